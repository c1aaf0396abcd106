/*
 * Runs the effects with the time scale at 0 and compares them with their state just before the
 * pause. The objects come from the helpers of the other effect tests, so their timings hold here
 * as well. What counts game time must freeze and then carry on from where it stopped, while the
 * floating text moves by a fixed step per frame.
 */
using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Effects;

namespace JuiceBar.Tests.Effects;

/// <summary>A paused game (time scale 0): what stands still and what goes on by frames.</summary>
[Collection(GameCollection.Name)]
public sealed class PausedEffectsTests
{
    [Fact]
    public void Paused_the_atlas_pulse_pour_and_removals_stand_still_while_the_floating_text_keeps_rising()
    {
        Renderer atlas = null!;
        GameObject pulse = null!, pour = null!, smoke = null!, text = null!;
        var host = EffectScene.Load(world =>
        {
            atlas = AnimatedAtlasTests.Atlas(world, new Texture("sheet", 64, 32));
            pulse = world.CreateObject("Pulse");
            pulse.AddComponent<ScaleAnimator>();
            pour = JuiceAnimationTests.Pour(world);
            smoke = world.CreateObject("Smoke");
            smoke.AddComponent<DestroyThis>();
            text = TextMeshControllerTests.FloatingText(world, "$7");
        });
        // These 0.6 s get every effect under way, and take the text past its 23 growing frames
        // into the slow rise.
        host.Frames(30);
        var offset = atlas.material.mainTextureOffset;
        var pulseScale = pulse.transform.localScale;
        var pourScale = pour.transform.localScale;
        var textHeight = text.transform.position.Y;

        host.World.Time.timeScale = 0f;
        // 4.2 s of real time: an atlas on the real clock would have moved on by 42 frames, not a whole turn of 8.
        host.Frames(210);

        Assert.Equal(offset, atlas.material.mainTextureOffset);
        Assert.Equal(pulseScale, pulse.transform.localScale);
        Assert.Equal(pourScale, pour.transform.localScale);
        // The 4.2 s pause outlasts each removal delay (1.5 s, 1.6 s and 2 s), so a timer on real
        // time would have fired.
        Assert.False(pour.IsDestroyed);
        Assert.True(JuiceAnimation.juiceAnimationIsRunning);
        Assert.False(smoke.IsDestroyed);
        Assert.False(text.IsDestroyed);
        // 210 frames of slow rise at 0.01 each make 2.1.
        Assert.Equal(textHeight + 2.1f, text.transform.position.Y, 0.001f);

        host.World.Time.timeScale = 1f;
        // With the 30 frames before the pause this makes 130 of game time, past the 76 the smoke
        // needs, the pour's 81 and the text's 124.
        host.Frames(100);
        Assert.True(pour.IsDestroyed);
        Assert.True(smoke.IsDestroyed);
        Assert.True(text.IsDestroyed);
        Assert.NotEqual(pulseScale, pulse.transform.localScale);
    }

    [Fact]
    public void Paused_the_floating_text_still_grows_by_frames()
    {
        GameObject text = null!;
        var host = EffectScene.Load(world => text = TextMeshControllerTests.FloatingText(world, "$7"));
        host.World.Time.timeScale = 0f;

        host.Frames(23);

        JuiceAnimationTests.AssertNear(new Vector3(2.035f, 2.035f, 1f), text.transform.localScale);
        JuiceAnimationTests.AssertNear(new Vector3(0f, 0.575f, 0f), text.transform.position);
    }
}
