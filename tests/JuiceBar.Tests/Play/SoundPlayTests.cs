using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Play;

/// <summary>Sounds of the shipped scene that a player should hear at the moments they belong to.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundPlayTests
{
    // The blend time stored by the shop's blender upgrade (0: none bought, the scene's 6 s).
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_drink_ready_sound_starts_when_the_drink_is_ready_with_or_without_the_faster_blender(int upgradedSeconds)
    {
        var store = new MemorySettingsStore();
        if (upgradedSeconds > 0) store.SetInt(SettingsKeys.UpgradedBlenderTime, upgradedSeconds);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var blender = player.Blender(0);
        var speaker = blender.gameObject.audio!;

        player.Fill(blender, 8, 8);
        player.StartBlending(blender);
        player.RunUntil(() => blender.blendIsFinished, 10, "the end of blending");
        Assert.Same(blender.productReadySfx, speaker.clip);

        // A source that started its clip now falls silent once that clip's length has passed; one still
        // busy with the blending sound has not started it at all (a busy source only takes the new clip).
        player.Wait(blender.productReadySfx!.length + 0.05);
        Assert.False(speaker.isPlaying, "the drink-ready sound was never started");
    }
}
