/*
 * Checks what the main menu does on opening and when its buttons are clicked. MainMenuScene.Create
 * only prepares the screen, so a test can fill the store or change the world before Start loads it
 * and runs the first frame. After a click the sound and the stored mode are read at once, while
 * FramesUntilSceneChange steps on and counts the frames to the next scene, at 50 per second.
 */
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Tests.GameFlow;

namespace JuiceBar.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class MainMenuTests
{
    [Fact]
    public void An_empty_store_gets_five_candies_and_nothing_else_and_shows_no_coins()
    {
        var store = new RecordingSettingsStore();
        var menu = MainMenuScene.Create(store).Start();

        // The coin count is shown as 0 without being written to the store.
        Assert.Equal([SettingsKeys.AvailableCandy], store.Writes);
        Assert.Equal(5, store.GetInt(SettingsKeys.AvailableCandy));
        Assert.Equal("Coins: 0", menu.Coins());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void A_stored_candy_count_is_kept_even_when_used_up(int stored, int expected)
    {
        var store = new MemorySettingsStore();
        // A stored 0 must stay 0: only a missing count is filled up to five, so the menu has to
        // tell the two apart.
        store.SetInt(SettingsKeys.AvailableCandy, stored);
        store.SetInt(SettingsKeys.PlayerMoney, 1234);
        var menu = MainMenuScene.Create(store).Start();

        Assert.Equal(expected, store.GetInt(SettingsKeys.AvailableCandy));
        Assert.Equal("Coins: 1234", menu.Coins());
    }

    [Fact]
    public void Opening_the_menu_restores_time_and_sound_that_a_paused_game_left_at_zero()
    {
        var menu = MainMenuScene.Create();
        // Set between Create and Start, so that only the opening of the menu can bring both back
        // to 1.
        menu.World.Time.timeScale = 0f;
        menu.World.Audio.masterVolume = 0f;

        menu.Start();

        Assert.Equal(1f, menu.World.Time.timeScale);
        Assert.Equal(1f, menu.World.Audio.masterVolume);
    }

    /// <summary>
    /// A null mode marks a button that opens its screen without writing a game mode.
    /// </summary>
    [Theory]
    [InlineData("Button-01", SettingsKeys.FreePlay, SceneNames.Game)]
    [InlineData("Button-02", SettingsKeys.Career, SceneNames.LevelSelection)]
    [InlineData("Button-03", null, SceneNames.Shop)]
    [InlineData("Button-04", null, SceneNames.BuyCoinPack)]
    public void A_button_clicks_records_its_mode_at_once_and_opens_its_screen_a_second_later(string button, string? mode, string scene)
    {
        var store = new RecordingSettingsStore();
        var menu = MainMenuScene.Create(store).Start();
        // Taken after Start because opening on an empty store already writes the candy count,
        // which must not be put down to the click.
        var writesBefore = store.Writes.Count;

        menu.Pointer.Click(menu.Object(button));

        Assert.Same(MainMenuScene.TapSfx, menu.Sound().clip);
        Assert.True(menu.Sound().isPlaying);
        Assert.Equal(mode is null ? [] : [SettingsKeys.GameMode], store.Writes.Skip(writesBefore));
        Assert.Equal(mode ?? "", store.GetString(SettingsKeys.GameMode));
        // 50 frames of 0.02 s make the one second, counted from the frame after the click.
        Assert.Equal(50, menu.FramesUntilSceneChange());
        Assert.Equal(scene, menu.ActiveScene);
    }

    [Fact]
    public void The_rate_button_clicks_and_pulses_here_while_the_rate_component_opens_the_store_page()
    {
        var store = new RecordingSettingsStore();
        var menu = MainMenuScene.Create(store).Start();
        var rate = menu.Object("BtnRate");
        var writesBefore = store.Writes.Count;

        menu.Pointer.Click(rate);

        Assert.Same(MainMenuScene.TapSfx, menu.Sound().clip);
        Assert.True(rate.transform.localScale.X > 1f);
        Assert.Equal(["market://details?id=com.juicebar.game"], menu.Host.Application.OpenedUrls);
        // 150 frames are three seconds, three times the delay of the other buttons; −1 says that
        // no scene was loaded in that time.
        Assert.Equal(-1, menu.FramesUntilSceneChange(limit: 150));
        Assert.Equal(writesBefore, store.Writes.Count);
    }

    [Fact]
    public void Of_two_buttons_tapped_within_a_second_the_later_mode_is_stored_and_the_first_scene_due_opens()
    {
        var menu = MainMenuScene.Create().Start();

        menu.Pointer.Click(menu.Object("Button-02"));
        menu.Host.Frames(12);
        menu.Pointer.Click(menu.Object("Button-01"));

        Assert.Equal(SettingsKeys.FreePlay, menu.Store.GetString(SettingsKeys.GameMode));
        // The first click's scene is due 50 frames after it. The 12 frames and the second click's
        // own use up 13, so 37 remain.
        Assert.Equal(50 - 13, menu.FramesUntilSceneChange());
        // The first tap's scene opens although the stored mode is already the second's, as the
        // later tap does not cancel the earlier change.
        Assert.Equal(SceneNames.LevelSelection, menu.ActiveScene);
    }
}
