/*
 * Checks how the screens lead to one another by tapping buttons in the shipped scenes and counting
 * frames until the next load. The host runs 50 frames to the second, so the expected counts are
 * exact delays: 5 for a tenth of a second, 50 for a second. GameRun.Open goes straight to a
 * screen, with no interstitial in the way; only the test that begins at the intro has one to close
 * before it can tap.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Ads;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Scenes;

/// <summary>The intro, the main menu's buttons and the way back from the other screens, in the shipped scenes.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuFlowTests
{
    [Fact]
    public void The_intro_opens_the_menu_after_a_tenth_of_a_second_and_its_one_ad_manager_outlives_every_screen()
    {
        var run = new GameRun().Open(GameContent.FirstScene!);
        var adManager = run.World.FindWithTag("AdManager")!;

        Assert.Equal(IntroSceneBuilder.SceneName, run.Scene);
        Assert.Equal(5, run.FramesUntilLoad());
        Assert.Equal(SceneNames.Menu, run.Scene);
        // The start-up's interstitial has to be closed before the menu's buttons are tapped, as
        // Launch does too.
        run.CloseInterstitial();
        // Two round trips make four more scene loads, each a chance for the ad manager to be lost
        // or doubled.
        foreach (var button in new[] { "Button-03", "Button-04" })
        {
            run.Pointer.Tap(button);
            run.NextScene();
            run.Pointer.Tap("BackButton");
            Assert.Equal(SceneNames.Menu, run.NextScene());
        }

        // Single rules out a second manager, and Same rules out a replacement for the one the
        // intro made.
        Assert.Same(adManager, Assert.Single(run.World.FindAllWithTag("AdManager")));
        Assert.NotNull(adManager.GetComponent<AdManager>());
        Assert.Single(run.LogTexts, t => t == "Admob Inited.");
    }

    [Theory]
    [InlineData("Button-01", SceneNames.Game, SettingsKeys.FreePlay)]
    [InlineData("Button-02", SceneNames.LevelSelection, SettingsKeys.Career)]
    [InlineData("Button-03", SceneNames.Shop, "")]
    [InlineData("Button-04", SceneNames.BuyCoinPack, "")]
    public void Each_main_button_records_its_mode_at_once_and_opens_its_screen_a_second_later(string button, string scene, string mode)
    {
        var run = new GameRun().Open(SceneNames.Menu);

        run.Pointer.Tap(button);

        // Read before the frames of the delay run, so a mode written only when the new screen
        // loads would fail.
        Assert.Equal(mode, run.Store.GetString(SettingsKeys.GameMode));
        Assert.Equal(50, run.FramesUntilLoad());
        Assert.Equal(scene, run.Scene);
    }

    [Fact]
    public void The_menu_shows_the_balance_seeds_candy_plays_music_and_its_rate_button_opens_the_store_page_without_leaving()
    {
        var run = new GameRun();
        // The balance goes into the store before the menu opens, because the text is checked right
        // after the menu's first frame.
        run.Store.SetInt(SettingsKeys.PlayerMoney, 1234);
        run.Open(SceneNames.Menu);
        var jukebox = run.Named("Jukebox");

        Assert.Equal("Coins: 1234", run.Named("CoinText").textMesh!.text);
        Assert.Equal(5, run.Store.GetInt(SettingsKeys.AvailableCandy));
        Assert.True(jukebox.audio!.isPlaying);
        Assert.True(jukebox.GetComponent<JukeboxController>()!.jukeboxSongs.Count >= 3);
        Assert.All(jukebox.GetComponent<JukeboxController>()!.jukeboxSongs, song => Assert.True(song.length >= 30f, song.Key));

        run.Pointer.Tap("BtnRate");

        Assert.Equal(["market://details?id=com.juicebar.game"], run.Host.Application.OpenedUrls);
        // 75 frames are a second and a half, longer than the 50 after which the other main buttons
        // load their screens, so a delayed load would show up.
        Assert.Equal(-1, run.FramesUntilLoad(limit: 75));
    }

    [Theory]
    [InlineData(SceneNames.LevelSelection, false)]
    [InlineData(SceneNames.Shop, false)]
    [InlineData(SceneNames.BuyCoinPack, false)]
    [InlineData(SceneNames.LevelSelection, true)]
    [InlineData(SceneNames.Shop, true)]
    [InlineData(SceneNames.BuyCoinPack, true)]
    public void The_back_button_and_Escape_lead_from_each_screen_to_the_main_menu(string screen, bool escape)
    {
        var run = new GameRun().Open(screen);

        if (escape)
        {
            // The key is pressed without running a frame, so the frame that handles it is the
            // first one FramesUntilLoad counts.
            run.Host.Input.PressKey(Key.Escape);
            // Escape goes back at the end of its own frame.
            Assert.Equal(1, run.FramesUntilLoad());
        }
        else
        {
            var back = run.Named("BackButton");
            run.Pointer.Tap(back);
            // The screen's controller alone answers the tap: one click from its own source (the button's stays
            // silent) and the whole one-second wait (50 frames) after the release, with no earlier load cutting it short.
            Assert.False(back.audio!.isPlaying);
            var objects = new List<GameObject>();
            run.World.GetObjects(objects);
            // Searches the whole scene, so a second source playing anywhere would fail the test,
            // not just one on the button.
            Assert.Single(objects, o => o.audio is { isPlaying: true });
            Assert.Equal(50, run.FramesUntilLoad());
        }
        Assert.Equal(SceneNames.Menu, run.Scene);
    }
}
