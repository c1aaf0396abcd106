using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

/// <summary>The shipped screens walked by keys: a focus that Tab and the arrows move, and Enter or Space that press as a tap does.</summary>
[Collection(GameCollection.Name)]
public sealed class MenuKeysTests
{
    [Fact]
    public void The_main_menu_is_walked_in_reading_order_and_by_direction_and_enter_presses_as_a_tap()
    {
        var test = new TestHost().Open(SceneNames.Menu);
        test.Host.Wait(0.5);
        Assert.Null(test.World.Find("FocusRing"));

        // The first key shows the focus on the first button; the next ones move it.
        Assert.Equal("Button-01", Press(test, Key.Tab));
        Assert.NotNull(test.World.Find("FocusRing"));
        Assert.Equal("Button-02", Press(test, Key.Tab));
        Assert.Equal("Button-01", Press(test, Key.Tab, shift: true));
        Assert.Equal("Button-02", Press(test, Key.Down));
        Assert.Equal("Button-03", Press(test, Key.Down));
        Assert.Equal("Button-02", Press(test, Key.Up));
        Assert.Equal("Button-03", Press(test, Key.Down));
        // The nearest that way, a step aside counting twice: Options lies nearer to the left than the jukebox.
        Assert.Equal("BtnOptions", Press(test, Key.Left));
        Assert.Equal("Jukebox", Press(test, Key.Left));
        Assert.Equal("BtnOptions", Press(test, Key.Right));
        Assert.Equal("Button-04", Press(test, Key.Up));
        Assert.Equal("Button-03", Press(test, Key.Up));

        Press(test, Key.Enter);
        test.Host.Wait(1.2);
        Assert.Equal(SceneNames.Shop, test.Scene);
    }

    [Fact]
    public void On_the_career_map_only_open_levels_and_the_back_button_take_the_focus_and_space_chooses_a_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.UserLevelAdvance, 1);
        var test = new TestHost(store: store).Open(SceneNames.LevelSelection);
        test.Host.Wait(0.2);

        var seen = new List<string> { Press(test, Key.Tab)! };
        for (var i = 0; i < 5; i++) seen.Add(Press(test, Key.Tab)!);

        Assert.Equal(["Level-1", "Level-2", "BackButton", "Level-1", "Level-2", "BackButton"], seen);
        Press(test, Key.Tab);
        Assert.Equal("Level-2", Press(test, Key.Tab));
        Press(test, Key.Space);
        test.Host.Wait(0.5);
        Assert.Equal(SceneNames.Game, test.Scene);
        Assert.Equal(2, store.GetInt(SettingsKeys.CareerLevelId));
    }

    [Fact]
    public void In_a_game_the_keys_move_the_focus_only_over_the_pause_panel_and_enter_resumes()
    {
        var test = new TestHost().Open(SceneNames.Game);
        test.Host.Wait(0.5);
        Assert.Null(Press(test, Key.Tab));
        Assert.Null(test.World.Find("FocusRing"));

        test.Pointer.Key(Key.P);
        Assert.Equal(0f, test.World.Time.timeScale);
        Assert.Equal("Btn-Resume", Press(test, Key.Tab));
        Assert.Equal("Btn-Menu", Press(test, Key.Down));
        Assert.Equal("Btn-Resume", Press(test, Key.Up));
        Press(test, Key.Enter);

        Assert.Equal(1f, test.World.Time.timeScale);
        Assert.False(test.World.Find("FocusRing")?.activeSelf ?? false);
    }

    // Presses the key (with Shift held if asked) and gives the name of the focused button after it.
    private static string? Press(TestHost test, Key key, bool shift = false)
    {
        if (shift) test.Host.Input.PressKey(Key.Shift);
        test.Pointer.Key(key);
        if (shift)
        {
            test.Host.Input.ReleaseKey(Key.Shift);
            test.Host.Frames(1);
        }
        return Focus(test.World)?.Focused?.name;
    }

    private static MenuFocus? Focus(World world)
    {
        var objects = new List<GameObject>();
        world.GetObjects(objects);
        foreach (var o in objects)
        {
            if (o.GetComponent<MenuFocus>() is { } focus) return focus;
        }
        return null;
    }
}
