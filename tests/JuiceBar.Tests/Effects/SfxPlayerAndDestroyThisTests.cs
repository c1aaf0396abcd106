/*
 * Checks two small parts by letting scene time run: a player that starts clips by their index in
 * Sfx, and a part that removes its own object. Both scenes are built through EffectScene, which
 * adds a camera of its own.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>The indexed sound player's sound rule, and the self-removing object.</summary>
[Collection(GameCollection.Name)]
public sealed class SfxPlayerAndDestroyThisTests
{
    [Fact]
    public void A_sound_asked_for_during_another_replaces_the_clip_without_restarting()
    {
        AudioClip shortSound = new("tap", 1f), longSound = new("fanfare", 5f);
        SfxPlayer player = null!;
        var host = EffectScene.Load(world =>
        {
            var go = world.CreateObject("Sounds");
            go.AddComponent<AudioSource>();
            player = go.AddComponent<SfxPlayer>();
            player.Sfx = [shortSound, longSound];
        });
        var source = player.gameObject.audio!;

        player.playSfx(0);
        Assert.Same(shortSound, source.clip);
        Assert.True(source.isPlaying);

        host.Wait(0.5);
        player.playSfx(1);
        Assert.Same(longSound, source.clip);
        // 1.1 s after the tap began the source is silent: the swap kept the 1 s run already going,
        // not the fanfare's 5 s.
        host.Wait(0.6);
        Assert.False(source.isPlaying);

        // The source is idle now, so this call does start the clip, which still plays at 4.9 of
        // its 5 s.
        player.playSfx(1);
        host.Wait(4.9);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void DestroyThis_removes_its_object_1_5_s_after_its_first_frame()
    {
        GameObject smoke = null!;
        var host = EffectScene.Load(world =>
        {
            smoke = world.CreateObject("Smoke");
            world.CreateObject("Puff", smoke);
            smoke.AddComponent<DestroyThis>();
        });

        host.Frames(75);
        Assert.False(smoke.IsDestroyed);
        host.Frames(1);
        Assert.True(smoke.IsDestroyed);
        // Only the camera is left, so the child went with its parent.
        Assert.Equal(1, host.World.ObjectCount);
    }
}
