using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Menus;

/// <summary>The controls page of the options, in the shipped scenes: keys chosen by mouse, by keys and by controller, stored and in force at once.</summary>
[Collection(GameCollection.Name)]
public sealed class ControlsPageTests
{
    [Fact]
    public void A_key_chosen_with_the_mouse_swaps_with_its_holder_is_stored_read_at_the_next_start_and_defaults_put_the_shipped_keys_back()
    {
        var store = new MemorySettingsStore();
        var test = new TestHost(store: store).Open(SceneNames.Menu, 2);
        test.Host.Wait(0.5);
        test.Pointer.Tap("BtnOptions");
        test.Host.Frames(1);
        test.Pointer.Tap("Opt-Controls");
        test.Host.Frames(1);
        Assert.False(Shown(test.World, "OptionsPanel"));
        Assert.Equal(("Enter", "Backspace / Delete", "Shift+Tab"), (Shown(test, "serve"), Shown(test, "emptyBlender"), Shown(test, "previousBlender")));

        // M is the mute's: serve takes it, the mute takes serve's Enter, and the M pressed mutes nothing.
        test.Pointer.Tap("Key-serve");
        Assert.Equal(ControlsPage.WaitingText, Shown(test, "serve"));
        test.Pointer.Key(Key.M);
        Assert.Equal(("M", "Enter"), (Shown(test, "serve"), Shown(test, "mute")));
        Assert.Equal(("M", "Enter"), (store.GetString("keys.serve"), store.GetString("keys.mute")));
        Assert.False(test.World.Audio.Muted);

        // Held with Shift; a key of a pair taken swaps the whole pair for the old key; Escape while choosing keeps the key.
        test.Pointer.Tap("Key-candy");
        test.Host.Input.PressKey(Key.Shift);
        test.Pointer.Key(Key.Digit1);
        test.Host.Input.ReleaseKey(Key.Shift);
        test.Pointer.Tap("Key-crate1");
        test.Pointer.Key(Key.Delete);
        test.Pointer.Tap("Key-pause");
        test.Pointer.Key(Key.Escape);
        Assert.Equal(("Shift+1", "Delete", "1", "P"), (Shown(test, "candy"), Shown(test, "crate1"), Shown(test, "emptyBlender"), Shown(test, "pause")));
        Assert.True(Shown(test.World, "ControlsPanel"));

        // Escape otherwise goes back to the options.
        test.Pointer.Key(Key.Escape);
        test.Host.Frames(1);
        Assert.False(Shown(test.World, "ControlsPanel"));
        Assert.True(Shown(test.World, "OptionsPanel"));

        // The next start reads what the page stored.
        var next = new TestHost(store: store).Open(SceneNames.Menu, 2);
        Assert.Equal(("M", "Enter", "Shift+1", "Delete", "1"),
            (PlayerKeys.KeysOf("serve"), PlayerKeys.KeysOf("mute"), PlayerKeys.KeysOf("candy"), PlayerKeys.KeysOf("crate1"), PlayerKeys.KeysOf("emptyBlender")));
        Assert.DoesNotContain(next.LogTexts, t => t.StartsWith("Stored setting", StringComparison.Ordinal));

        next.Pointer.Tap("BtnOptions");
        next.Host.Frames(1);
        next.Pointer.Tap("Opt-Controls");
        next.Host.Frames(1);
        next.Pointer.Tap("Ctl-Defaults");
        Assert.Equal(("Enter", "M", "Backspace / Delete"), (Shown(next, "serve"), Shown(next, "mute"), Shown(next, "emptyBlender")));
        Assert.All(PlayerKeys.Actions, a => Assert.Equal("", store.GetString("keys." + a.name)));
        new TestHost(store: store).Open(SceneNames.Menu, 1);
        Assert.Equal("Backspace / Delete", PlayerKeys.KeysOf("emptyBlender"));
    }

    [Fact]
    public void In_a_paused_game_a_key_chosen_by_keys_alone_serves_at_once_and_a_pause_given_enter_leaves_enter_to_the_panel()
    {
        var session = new PlaySession(seed: 1);
        var player = session.Player;
        var customer = player.WaitForNewCustomer();
        player.WaitUntilSeated(customer);
        var blender = player.Blender(0);
        foreach (var id in TestPlayer.RecipeOf(customer))
        {
            var crate = player.Crate(id);
            player.RunUntil(() => crate.canCreate, 2, "the crate");
            player.Pointer.Key(CrateKey(id));
        }
        player.Pointer.Key(Key.Space);
        player.WaitForDrink(blender);

        player.Pointer.Key(Key.P);
        Focus(session, "Btn-Options");
        player.Pointer.Key(Key.Enter);
        session.Host.Frames(1);
        Focus(session, "Opt-Controls");
        player.Pointer.Key(Key.Enter);
        session.Host.Frames(1);
        Focus(session, "Key-serve");
        player.Pointer.Key(Key.Enter);
        Assert.Equal(ControlsPage.WaitingText, PageText(session, "serve"));

        // P while choosing is serve's new key, not a resume; the pause takes Enter.
        player.Pointer.Key(Key.P);
        Assert.Equal(0f, session.World.Time.timeScale);
        Assert.Equal(("P", "Enter"), (PlayerKeys.KeysOf("serve"), PlayerKeys.KeysOf("pause")));
        player.Pointer.Key(Key.Escape);
        session.Host.Frames(1);
        player.Pointer.Key(Key.Escape);
        session.Host.Frames(1);
        Assert.True(Shown(session.World, "PausePanel"));

        // On the panel Enter presses the focused button (Resume) and does not also pause again.
        Focus(session, "Btn-Resume");
        player.Pointer.Key(Key.Enter);
        session.Host.Frames(1);
        Assert.Equal(1f, session.World.Time.timeScale);

        // The first game's hint names the key in force.
        Assert.Equal("Drag the drink to the customer\nor press P", session.World.Find("HintText")!.textMesh!.text);
        var logged = session.Log.Entries.Count;
        player.Pointer.Key(Key.P);
        Assert.Contains("Order is correct.", session.LogSince(logged));
        player.Pointer.Key(Key.Enter);
        Assert.Equal(0f, session.World.Time.timeScale);
    }

    [Fact]
    public void The_controller_reaches_the_page_turns_click_to_carry_on_for_the_game_at_once_and_b_leaves_a_key_as_it_was()
    {
        var store = new MemorySettingsStore();
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        player.Wait(0.2);
        Pad(session, PadButton.Start);
        Walk(session, "Btn-Options", PadButton.Down, PadButton.Down, PadButton.Down, PadButton.Down);
        Pad(session, PadButton.A);
        session.Host.Frames(1);
        Walk(session, "Opt-Controls", PadButton.Down, PadButton.Down, PadButton.Down, PadButton.Right);
        Pad(session, PadButton.A);
        session.Host.Frames(1);

        // The first move shows the focus on the first key; the columns lie side by side.
        Walk(session, "Key-candy", PadButton.Right, PadButton.Right, PadButton.Right, PadButton.Down);
        Pad(session, PadButton.A);
        Assert.Equal(ControlsPage.WaitingText, PageText(session, "candy"));
        Pad(session, PadButton.B);
        Assert.Equal("C", PageText(session, "candy"));
        Assert.True(Shown(session.World, "ControlsPanel"));

        for (var i = 0; i < 8 && MenuFocus.Of(session.World)!.Focused?.name is not ("Ctl-Done" or "Ctl-Defaults" or "Ctl-Carry"); i++) Pad(session, PadButton.Down);
        for (var i = 0; i < 3 && MenuFocus.Of(session.World)!.Focused?.name != "Ctl-Carry"; i++) Pad(session, PadButton.Left);
        Walk(session, "Ctl-Carry");
        Pad(session, PadButton.A);
        Assert.Equal(1, store.GetInt(SettingsKeys.ClickToCarry));
        Pad(session, PadButton.B);
        session.Host.Frames(1);
        Pad(session, PadButton.B);
        session.Host.Frames(1);
        Pad(session, PadButton.B);
        Assert.Equal(1f, session.World.Time.timeScale);

        // Clicks carry in this very game: a click on a crate and a click on the blender put the ingredient in.
        var pointer = player.Pointer;
        pointer.Tap("Crate-Banana");
        pointer.MoveTo(pointer.ScreenPoint(pointer.Named("Blender-1")));
        pointer.Tap("Blender-1");
        Assert.Equal([3], player.Blender(0).deliveryQueueItemsContent);
    }

    private static Key CrateKey(int id) => id switch
    {
        10 => Key.Digit0,
        11 => Key.Minus,
        12 => Key.Equal,
        _ => Key.Digit0 + id,
    };

    // Whether the named object (found shown or hidden) is up.
    private static bool Shown(JuiceBar.Engine.Scene.World world, string name)
    {
        var objects = new List<JuiceBar.Engine.Scene.GameObject>();
        world.GetObjects(objects);
        return objects.Single(o => o.name == name).activeSelf;
    }

    private static string Shown(TestHost test, string action) => test.World.Find("Key-" + action + "-Text")!.textMesh!.text;

    private static string PageText(PlaySession session, string action) => session.World.Find("Key-" + action + "-Text")!.textMesh!.text;

    // Moves the focus by Tab until it rests on the named button.
    private static void Focus(PlaySession session, string name)
    {
        var focus = MenuFocus.Of(session.World)!;
        for (var i = 0; i < 40 && focus.Focused?.name != name; i++) session.Player.Pointer.Key(Key.Tab);
        Assert.Equal(name, focus.Focused?.name);
    }

    // Moves the focus with the direction pad, one press each, and expects it on the named button.
    private static void Walk(PlaySession session, string name, params PadButton[] moves)
    {
        var seen = new List<string?>();
        foreach (var move in moves)
        {
            Pad(session, move);
            seen.Add(MenuFocus.Of(session.World)!.Focused?.name);
        }
        Assert.True(seen.Count == 0 || seen[^1] == name, string.Join(", ", seen));
        Assert.Equal(name, MenuFocus.Of(session.World)!.Focused?.name);
    }

    private static void Pad(PlaySession session, PadButton button)
    {
        session.Host.Input.PressPad(button);
        session.Host.Frames(1);
        session.Host.Input.ReleasePad(button);
        session.Host.Frames(1);
    }
}
