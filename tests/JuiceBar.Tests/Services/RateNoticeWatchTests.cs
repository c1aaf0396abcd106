/*
 * Checks that RateNoticeWatch hands over the notice of a failed rating a single time. The test
 * builds a world whose OpenUrl fails, triggers the button through Rate and polls Check. It then
 * reloads the scene under the same watch, which must stay quiet until the new button fails too.
 */
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Menus;
using JuiceBar.Services;

namespace JuiceBar.Tests.Services;

public sealed class RateNoticeWatchTests
{
    /// <summary>A desktop where no link can be opened.</summary>
    private sealed class NoOpener : IApplicationServices
    {
        public int sleepTimeout { get; set; } = -2;

        public bool QuitRequested => false;

        public bool OpenUrl(string url) => false;

        public void Quit() { }
    }

    [Fact]
    public void Each_notice_of_a_rate_button_is_passed_on_once_also_after_the_scene_is_reloaded()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Menu", world => world.CreateObject("BtnRate").AddComponent<RateUs>());
        var world = new World(new WorldServices(scenes, new MemorySettingsStore(), new GameRandom(0), new SilentAudioOutput(), new NoOpener(), new AdBridge()));
        var watch = new RateNoticeWatch();
        world.LoadSceneImmediately("Menu");
        world.Step(0.02);

        Assert.Null(watch.Check(world));
        Rate(world);
        Assert.Equal(RateUs.OpenFailedNotice, watch.Check(world));
        Assert.Null(watch.Check(world));

        // The reload builds a new RateUs while the watch keeps its state, so the null below shows
        // that loading alone repeats no old notice.
        world.LoadSceneImmediately("Menu");
        world.Step(0.02);
        Assert.Null(watch.Check(world));
        Rate(world);
        Assert.Equal(RateUs.OpenFailedNotice, watch.Check(world));
    }

    private static void Rate(World world)
    {
        // Looked up on each call, because a reload replaces the button.
        world.Find("BtnRate")!.GetComponent<RateUs>()!.Rate();
        world.Step(0.02);
    }
}
