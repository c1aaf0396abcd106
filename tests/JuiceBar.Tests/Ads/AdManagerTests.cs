/*
 * Plays whole sessions of the ad manager in a simulated game scene and checks what it logs and
 * what the ad bridge shows. Game builds the scene, Start brings it up, and Host.Frames then moves
 * it on a fixed number of frames, so the results can be stated to the frame. PressP and Click
 * queue input and run one frame to let the game see it. Where only later log lines matter, a test
 * notes the entry count first and skips that many.
 */
using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Ads;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.Menus;

namespace JuiceBar.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class AdManagerTests
{
    private const string Interstitial = "juicebar-house-interstitial";
    private const string Banner = "juicebar-house-banner";
    /// <summary>
    /// The point (1240, 40), 40 in from the right edge of a 1280 wide screen; it has to fall inside
    /// the interstitial's close button.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1280f - 16f - 24f, 40f);

    /// <summary>A game scene with the ad manager on its tagged object and the pause manager.</summary>
    private static MenuScene Game(Action<AdManager>? configure = null)
    {
        // The configure callback runs once the component exists and before the test calls Start,
        // so changed unit ids are in place when the scene starts.
        return new MenuScene(SceneNames.Game, world =>
        {
            var ads = world.CreateObject("AdManager");
            ads.tag = Tags.AdManager;
            var manager = ads.AddComponent<AdManager>();
            configure?.Invoke(manager);
            world.CreateObject("PauseManager").AddComponent<PauseManager>();
        });
    }

    /// <summary>
    /// Pairs each text with its frame, so comparing two runs checks the timing as well as the
    /// wording and order.
    /// </summary>
    private static List<(long Frame, string Text)> Lines(MenuScene game) => [.. game.Log.Entries.Select(e => (e.Frame, e.Text))];

    private static void PressP(MenuScene game)
    {
        // The key is down for exactly one frame; its release waits for whichever frame the test
        // runs next.
        game.Host.Input.PressKey(Key.P);
        game.Host.Frames(1);
        game.Host.Input.ReleaseKey(Key.P);
    }

    private static void Click(MenuScene game, Vector2 point)
    {
        // Move, press and release are all queued before the single frame, so that frame gets the
        // whole click.
        game.Host.Input.SetMousePosition(point);
        game.Host.Input.PressMouse();
        game.Host.Input.ReleaseMouse();
        game.Host.Frames(1);
    }

    [Fact]
    public void Start_up_shows_the_banner_and_the_first_interstitial_as_soon_as_it_has_loaded_the_same_way_every_run()
    {
        // The first run's lines are the reference and the second run must repeat them, frame
        // numbers included.
        List<(long, string)>? first = null;
        for (var run = 0; run < 2; run++)
        {
            var game = Game().Start();
            var bridge = game.World.Ads;
            // The banner is up straight after Start, though its loaded event is logged only in
            // frame 26. It is centred across 1280: 480 + 320 + 480.
            Assert.Equal(new BannerView(true, new ScreenRect(480f, 670f, 320f, 50f), "defaultBanner"), bridge.Banner);
            Assert.Equal((Banner, Interstitial), (bridge.BannerUnitId, bridge.InterstitialUnitId));

            game.Host.Frames(25);
            Assert.True(bridge.Interstitial.Shown);
            // The opened event is logged a frame after the loaded one, so a few more frames let it
            // reach the log before the comparison.
            game.Host.Frames(10);

            first ??= Lines(game);
            Assert.Equal(first, Lines(game));
        }
        Assert.Equal(
        [
            (1L, "Admob Inited."),
            (26L, "handler onAdmobBannerEvent---onAdLoaded" + Banner),
            (26L, "handler onAdmobEvent---onAdLoaded" + Interstitial),
            (27L, "handler onAdmobEvent---onAdOpened" + Interstitial),
        ], first);
    }

    [Fact]
    public void A_pause_with_no_interstitial_ready_logs_the_unit_shows_nothing_and_still_pauses()
    {
        var game = Game(ads => ads.admobInterstitialID = "unit-7").Start();
        // Long enough for the start-up interstitial to load, open and become closable. Closing it
        // uses up the only one loaded, so none is ready at the pause.
        game.Host.Frames(100);
        Click(game, CloseButton);
        game.Host.Frames(1);
        Assert.False(game.World.Ads.Interstitial.Shown);
        var before = game.Log.Entries.Count;

        PressP(game);

        // Order matters here: the pause message comes first, then the bare unit id.
        Assert.Equal(["Game in Paused...", "unit-7"], game.LogTexts.Skip(before));
        Assert.False(game.World.Ads.Interstitial.Shown);
        Assert.Equal(0f, game.World.Time.timeScale);
    }

    [Fact]
    public void A_pause_shows_an_interstitial_that_is_ready_and_its_close_button_works_while_the_game_is_paused()
    {
        var game = Game().Start();
        var bridge = game.World.Ads;
        game.Host.Frames(25);
        // A second one loaded while the first is on screen cannot be shown at once, so it waits.
        bridge.LoadInterstitial();
        game.Host.Frames(75);
        Click(game, CloseButton);
        Assert.True(bridge.IsInterstitialReady());

        PressP(game);
        Assert.True(bridge.Interstitial.Shown);
        Assert.Equal(0f, game.World.Time.timeScale);

        // Frames still pass for the ad while timeScale is 0, so its close button answers after the
        // same 75 frame wait as before.
        game.Host.Frames(75);
        Click(game, CloseButton);
        game.Host.Frames(1);
        Assert.False(bridge.Interstitial.Shown);
        // One close came before the pause and one during it.
        Assert.Equal(2, game.LogTexts.Count(text => text == "handler onAdmobEvent---onAdClosed" + Interstitial));
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_is_only_logged_and_never_asked_for_again()
    {
        var game = Game();
        // Must be set before Start, because start-up is when the interstitial is requested.
        game.World.Ads.HasFill = false;
        game.Start();

        // About twenty times the usual 25 frame load; as the whole log is compared, a second
        // request would show up as an extra line.
        game.Host.Frames(500);

        Assert.Equal(
        [
            "Admob Inited.",
            "handler onAdmobBannerEvent---onAdLoaded" + Banner,
            "handler onAdmobEvent---onAdFailedToLoad" + Interstitial + AdBridge.NoFillMessage,
        ], game.LogTexts);
        Assert.False(game.World.Ads.Interstitial.Shown);
    }

    [Fact]
    public void Rewarded_video_native_banner_and_banner_events_are_only_logged_in_the_next_frame()
    {
        var game = Game(ads => ads.admobBannerID = "unit-b").Start();
        var ads = game.World.FindWithTag(Tags.AdManager)!.GetComponent<AdManager>()!;
        var before = game.Log.Entries.Count;

        ads.onRewardedVideoEvent("onRewarded", "10 coins");
        ads.onNativeBannerEvent("onAdClicked", "!");
        ads.onBannerEvent("onAdOpened", "");
        // The handlers only queue their text: nothing is logged until the next frame runs.
        Assert.Equal(before, game.Log.Entries.Count);
        game.Host.Frames(1);

        Assert.Equal(
        [
            "handler onRewardedVideoEvent---onRewarded   10 coins",
            "handler onAdmobNativeBannerEvent---onAdClickedunit-b!",
            "handler onAdmobBannerEvent---onAdOpenedunit-b",
        ], game.LogTexts.Skip(before));
        Assert.False(game.World.Ads.Interstitial.Shown);
    }

    [Fact]
    public void The_ad_manager_outlives_its_scene_and_handles_the_events_that_come_after()
    {
        var game = Game().Start();
        var ads = game.World.FindWithTag(Tags.AdManager)!;

        // The scene changes before the interstitial has loaded, so its loaded and opened events
        // both arrive in the menu. Assert.Same then rules out a newly made manager.
        game.World.LoadScene(SceneNames.Menu);
        game.Host.Frames(30);

        Assert.Equal(SceneNames.Menu, game.ActiveScene);
        Assert.Same(ads, game.World.FindWithTag(Tags.AdManager));
        Assert.Contains("handler onAdmobEvent---onAdOpened" + Interstitial, game.LogTexts);
    }
}
