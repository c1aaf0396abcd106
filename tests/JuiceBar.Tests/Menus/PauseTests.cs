/*
 * Drives the pause button, pause keys and end-panel buttons of a small game scene with simulated
 * input, then checks the time scale, master volume, log and active scene. Each test builds its
 * scene with Game, starts it, acts through Toggle, PressAndRelease or the pointer, and reads the
 * result from the scene's world. MainGameController.gameIsFinished is static and so outlives a
 * single scene; xUnit does not run tests of one collection in parallel, which keeps them from
 * changing it under one another.
 */
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class PauseTests
{
    /// <summary>
    /// The pause part of a game scene: the pause manager, the pause button, the end panel's two buttons and
    /// the pause panel with its three buttons; without a panel those three stand free.
    /// </summary>
    private static MenuScene Game(bool withPanel = true) => new(SceneNames.Game, world =>
    {
        var pause = world.CreateObject("PauseManager").AddComponent<PauseManager>();
        MenuScene.Button(world, "PauseBtn", 7f, 4f);
        MenuScene.Button(world, "End-Menu", -2f, -3f);
        MenuScene.Button(world, "End-Restart", 2f, -3f);
        var panel = withPanel ? world.CreateObject("PausePlane") : null;
        // Without a panel pausePlane stays null, so the same tests also cover a PauseManager that
        // has nothing to show or hide.
        pause.pausePlane = panel;
        string[] names = ["Btn-Resume", "Btn-Menu", "Btn-Restart"];
        for (var i = 0; i < names.Length; i++)
        {
            var button = MenuScene.Button(world, names[i], -3f + 3f * i, 0f);
            if (panel is not null) button.transform.SetParent(panel.transform);
        }
    });

    /// <summary>
    /// One frame runs with the key down and one after it is up, because the keys act on different
    /// edges: R on the press, Escape on the release.
    /// </summary>
    private static void PressAndRelease(MenuScene game, Key key)
    {
        game.Host.Input.PressKey(key);
        game.Host.Frames(1);
        game.Host.Input.ReleaseKey(key);
        game.Host.Frames(1);
    }

    /// <summary>
    /// A way other than "P" or "Escape" is taken as the name of an object to click, which must be
    /// findable at that moment.
    /// </summary>
    private static void Toggle(MenuScene game, string way)
    {
        switch (way)
        {
            case "P": PressAndRelease(game, Key.P); break;
            case "Escape": PressAndRelease(game, Key.Escape); break;
            default: game.Pointer.Click(game.World.Find(way)!); break;
        }
    }

    [Theory]
    [InlineData("P", true)]
    [InlineData("Escape", true)]
    [InlineData("PauseBtn", true)]
    [InlineData("Btn-Resume", false)] // tapped while playing, it pauses too
    public void Pausing_stops_time_and_sound_and_resuming_restores_the_time_scale_of_the_pause(string way, bool withPanel)
    {
        var game = Game(withPanel).Start();
        var panel = withPanel ? game.Object("PausePlane") : null;
        // NotEqual(true, ...) accepts both a hidden panel (false) and no panel at all (null).
        Assert.NotEqual(true, panel?.activeSelf);
        // 0.75 instead of the usual 1 tells a time scale that was remembered and restored from one
        // that is merely set back to 1.
        game.World.Time.timeScale = 0.75f;

        Toggle(game, way);
        Assert.Equal(0f, game.World.Time.timeScale);
        Assert.Equal(0f, game.World.Audio.masterVolume);
        Assert.Equal(withPanel ? true : null, panel?.activeSelf);

        // With the panel open, the PauseBtn case resumes through Btn-Resume; the other cases
        // repeat the way that paused.
        Toggle(game, way == "PauseBtn" && withPanel ? "Btn-Resume" : way);
        Assert.Equal(0.75f, game.World.Time.timeScale);
        Assert.Equal(1f, game.World.Audio.masterVolume);
        Assert.NotEqual(true, panel?.activeSelf);
        // The whole log is compared, so a toggle that fired twice for one press would show as
        // extra lines.
        Assert.Equal(["Game in Paused...", "Unpause"], game.LogTexts);
    }

    [Fact]
    public void Escape_toggles_when_it_is_released_not_when_it_goes_down()
    {
        var game = Game().Start();

        game.Host.Input.PressKey(Key.Escape);
        game.Host.Frames(3);
        Assert.Equal(1f, game.World.Time.timeScale);

        game.Host.Input.ReleaseKey(Key.Escape);
        game.Host.Frames(1);
        Assert.Equal(0f, game.World.Time.timeScale);
    }

    [Theory]
    [InlineData("Btn-Menu", SceneNames.Menu)]
    [InlineData("Btn-Restart", SceneNames.Game)]
    public void The_panel_buttons_that_leave_resume_first(string button, string scene)
    {
        var game = Game().Start();
        PressAndRelease(game, Key.P);

        game.Pointer.Click(game.World.Find(button)!);

        Assert.Equal(["Game in Paused...", "Unpause"], game.LogTexts);
        Assert.Equal(scene, game.ActiveScene);
        Assert.Null(game.World.Find("Btn-Menu"));
        Assert.Equal(1f, game.World.Time.timeScale);
        Assert.Equal(1f, game.World.Audio.masterVolume);
    }

    [Fact]
    public void R_restarts_at_once_without_resuming_and_the_new_game_starts_with_time_and_sound()
    {
        var game = Game().Start();
        PressAndRelease(game, Key.P);
        // Kept from before the restart: the scene's name would be the same afterwards, so only the
        // destroyed object proves that the scene was loaded anew.
        var oldButton = game.World.Find("PauseBtn")!;

        game.Host.Input.PressKey(Key.R);
        game.Host.Frames(1);

        Assert.True(oldButton.IsDestroyed);
        // No "Unpause" is logged, so the time scale and volume of 1 come from the new game's start
        // and not from resuming.
        Assert.Equal(["Game in Paused..."], game.LogTexts);
        Assert.Equal(1f, game.World.Time.timeScale);
        Assert.Equal(1f, game.World.Audio.masterVolume);
    }

    [Fact]
    public void After_the_game_has_ended_the_pause_button_does_nothing()
    {
        var game = Game().Start();
        MainGameController.gameIsFinished = true;

        game.Pointer.Click(game.World.Find("PauseBtn")!);

        Assert.Equal(1f, game.World.Time.timeScale);
        Assert.Empty(game.LogTexts);
    }

    [Theory]
    [InlineData("End-Menu", SceneNames.Menu)]
    [InlineData("End-Restart", SceneNames.Game)]
    public void The_end_panel_buttons_leave_at_once(string button, string scene)
    {
        var game = Game().Start();
        MainGameController.gameIsFinished = true;
        // In the End-Restart case the scene name does not change, so the old button's destruction
        // is what shows the reload.
        var oldButton = game.World.Find(button)!;

        game.Pointer.Click(oldButton);

        Assert.True(oldButton.IsDestroyed);
        Assert.Equal(scene, game.ActiveScene);
        Assert.Empty(game.LogTexts);
    }
}
