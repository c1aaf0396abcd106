using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Game.Data;

/// <summary>A key, held with Shift or not, that performs an action.</summary>
public readonly record struct KeyBinding(Key Key, bool Shift = false)
{
    /// <summary>The binding as settings and scripts write it: "Tab", "Shift+Tab", "7".</summary>
    public override string ToString() => Shift ? "Shift+" + KeyNames.Name(Key) : KeyNames.Name(Key);

    /// <summary>
    /// Parses "Tab", "shift+tab", "7": a key name with "Shift+" in front or not. Escape (which always goes
    /// back), Shift and Alt are no binding.
    /// </summary>
    public static bool TryParse(string text, out KeyBinding binding)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shift = text.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
        var name = shift ? text["Shift+".Length..] : text;
        var known = KeyNames.TryParse(name, out var key) && CanBind(key);
        binding = new KeyBinding(key, shift);
        return known;
    }

    /// <summary>Whether <paramref name="key"/> may perform an action: every key but Escape, Shift and Alt.</summary>
    public static bool CanBind(Key key) => key is not (Key.Escape or Key.Shift or Key.Alt);
}

/// <summary>
/// Every action a key performs, in the kitchen and around it, with the keys the player chose: the string
/// setting "keys." + the action's name holds a key name as the script language writes it ("Shift+" in front
/// for a key held with Shift; empty for the shipped key). The choices are read once, when the game starts;
/// a rebind on the controls page is stored and takes effect at once. No key does two things: a key that
/// another action had passes to that action the chosen action's old key. A stored value that is no key name
/// is logged with its setting and value, and the action keeps its key. Escape is no action's: it goes back.
/// </summary>
public static class PlayerKeys
{
    /// <summary>The actions, in the order the controls page lists them, with the page's words for them.</summary>
    public static readonly (string name, string label)[] Actions =
    [
        ("crate1", "Crate 1"), ("crate2", "Crate 2"), ("crate3", "Crate 3"), ("crate4", "Crate 4"),
        ("crate5", "Crate 5"), ("crate6", "Crate 6"), ("crate7", "Crate 7"), ("crate8", "Crate 8"),
        ("crate9", "Crate 9"), ("crate10", "Crate 10"), ("crate11", "Crate 11"), ("crate12", "Crate 12"),
        ("nextBlender", "Next blender"), ("previousBlender", "Previous blender"), ("startBlender", "Start blender"),
        ("serve", "Serve"), ("emptyBlender", "Empty blender"), ("candy", "Candy"),
        (Pause, "Pause"), (Restart, "Restart"), (Mute, "Sound off / on"), (FullScreen, "Full screen"),
    ];

    /// <summary>Pauses and resumes the game.</summary>
    public const string Pause = "pause";

    /// <summary>Starts the game again.</summary>
    public const string Restart = "restart";

    /// <summary>Turns all sound off and on again, anywhere.</summary>
    public const string Mute = "mute";

    /// <summary>Switches between a window and the whole screen (Alt+Enter does too, whatever this key is).</summary>
    public const string FullScreen = "fullScreen";

    /// <summary>The keys as the game ships them, in the order of <see cref="Actions"/>; an action may have more than one.</summary>
    public static readonly (string action, KeyBinding key)[] Defaults =
    [
        ("crate1", new(Key.Digit1)), ("crate2", new(Key.Digit2)), ("crate3", new(Key.Digit3)), ("crate4", new(Key.Digit4)),
        ("crate5", new(Key.Digit5)), ("crate6", new(Key.Digit6)), ("crate7", new(Key.Digit7)), ("crate8", new(Key.Digit8)),
        ("crate9", new(Key.Digit9)), ("crate10", new(Key.Digit0)), ("crate11", new(Key.Minus)), ("crate12", new(Key.Equal)),
        ("nextBlender", new(Key.Tab)), ("previousBlender", new(Key.Tab, Shift: true)), ("startBlender", new(Key.Space)),
        ("serve", new(Key.Enter)), ("emptyBlender", new(Key.Backspace)), ("emptyBlender", new(Key.Delete)), ("candy", new(Key.C)),
        (Pause, new(Key.P)), (Restart, new(Key.R)), (Mute, new(Key.M)), (FullScreen, new(Key.F11)),
    ];

    // The bindings in force: the defaults until the store is read, then the player's.
    private static readonly List<(string action, KeyBinding key)> Table = [.. Defaults];
    private static bool loaded;
    private static int version;

    /// <summary>Changes with every change of the bindings, so that a holder of a copy knows to look again.</summary>
    public static int Version => version;

    /// <summary>The bindings in force, in the order of <see cref="Actions"/>.</summary>
    public static IReadOnlyList<(string action, KeyBinding key)> Current => Table;

    /// <summary>The setting's name for <paramref name="action"/>: "keys.serve".</summary>
    public static string SettingOf(string action) => SettingsKeys.KeyBindingPrefix + action;

    /// <summary>Puts the shipped keys back in force and forgets that the store was read: a run starts afresh.</summary>
    public static void Reset()
    {
        Table.Clear();
        Table.AddRange(Defaults);
        loaded = false;
        version = 0;
    }

    /// <summary>Reads the player's choices from <paramref name="settings"/>, once a run; later calls do nothing.</summary>
    public static void Load(ISettingsStore settings, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        if (loaded) return;
        loaded = true;
        foreach (var (action, _) in Actions)
        {
            var setting = SettingOf(action);
            // Absent or empty: the shipped key.
            var value = settings.GetString(setting);
            if (value.Length == 0) continue;
            if (!KeyBinding.TryParse(value, out var chosen))
            {
                log.Log("Stored setting \"" + setting + "\" holds \"" + value + "\", which is no key (a key name as scripts write it, Shift+ in front or not); the key stays as it was.");
                continue;
            }
            Bind(action, chosen);
        }
        version++;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> (the one that had it takes the action's old
    /// key) and stores every action's key, so that the next start reads exactly what is in force now.
    /// </summary>
    public static void Rebind(ISettingsStore settings, string action, KeyBinding key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!KeyBinding.CanBind(key.Key) || IndexOf(action) < 0) return;
        Bind(action, key);
        version++;
        Store(settings);
    }

    /// <summary>Puts the shipped keys back in force and stores that (an empty setting is the shipped key).</summary>
    public static void RestoreDefaults(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Table.Clear();
        Table.AddRange(Defaults);
        version++;
        foreach (var (action, _) in Actions) settings.SetString(SettingOf(action), "");
    }

    /// <summary>The keys of <paramref name="action"/> as the controls page shows them: "Enter", "Backspace / Delete".</summary>
    public static string KeysOf(string action)
    {
        var text = "";
        foreach (var (name, key) in Table)
        {
            if (name != action) continue;
            text = text.Length == 0 ? key.ToString() : text + " / " + key;
        }
        return text;
    }

    /// <summary>The first key of <paramref name="action"/>, for a hint that names it.</summary>
    public static KeyBinding? FirstKeyOf(string action)
    {
        foreach (var (name, key) in Table)
        {
            if (name == action) return key;
        }
        return null;
    }

    /// <summary>The keys that move and press the focus on a menu or panel, which there mean nothing else.</summary>
    public static bool IsMenuKey(Key key) => key is Key.Tab or Key.Enter or Key.Space or Key.Up or Key.Down or Key.Left or Key.Right;

    /// <summary>
    /// True when a key of <paramref name="action"/> went down in this frame, with Shift as it needs (see
    /// <see cref="ShiftFits"/>). While a menu or panel has the keys (<paramref name="menuHasKeys"/>), a key of
    /// its focus (<see cref="IsMenuKey"/>) is the focus's alone: a pause given Enter does not also press a button.
    /// </summary>
    public static bool WentDown(InputState input, string action, bool menuHasKeys = false)
    {
        ArgumentNullException.ThrowIfNull(input);
        var shift = input.GetKey(Key.Shift);
        foreach (var (name, key) in Table)
        {
            if (name != action || !input.GetKeyDown(key.Key) || !ShiftFits(key, shift)) continue;
            if (menuHasKeys && IsMenuKey(key.Key)) continue;
            return true;
        }
        return false;
    }

    /// <summary>
    /// A binding with Shift needs Shift; one without it needs Shift up only when the same key with Shift
    /// does something else (Tab and Shift+Tab), so that Shift held by the way does not stop a key.
    /// </summary>
    public static bool ShiftFits(KeyBinding key, bool shift)
    {
        if (key.Shift) return shift;
        if (!shift) return true;
        foreach (var (_, other) in Table)
        {
            if (other.Key == key.Key && other.Shift) return false;
        }
        return true;
    }

    private static int IndexOf(string action) => Table.FindIndex(b => b.action == action);

    private static void Bind(string action, KeyBinding chosen)
    {
        var old = IndexOf(action);
        if (old < 0) return;
        var oldKey = Table[old].key;
        if (oldKey == chosen && Table.FindAll(b => b.action == action).Count == 1) return;
        // Whoever had the chosen key takes this action's old one, and only that: a swap.
        var holder = Table.FindIndex(b => b.key == chosen && b.action != action);
        if (holder >= 0)
        {
            var other = Table[holder].action;
            Table.RemoveAll(b => b.action == other);
            Table.Insert(Math.Min(PlaceOf(other), Table.Count), (other, oldKey));
        }
        // An action with two keys (Backspace and Delete) keeps only the chosen one.
        Table.RemoveAll(b => b.action == action);
        Table.Insert(Math.Min(PlaceOf(action), Table.Count), (action, chosen));
    }

    // Where an action's binding goes to keep the table in the order of the actions.
    private static int PlaceOf(string action)
    {
        var rank = Array.FindIndex(Actions, a => a.name == action);
        var at = 0;
        while (at < Table.Count && Array.FindIndex(Actions, a => a.name == Table[at].action) < rank) at++;
        return at;
    }

    private static void Store(ISettingsStore settings)
    {
        foreach (var (action, _) in Actions)
        {
            // Only the shipped pair of Backspace and Delete is two keys, with no single name: an empty setting keeps it.
            var keys = KeysOf(action);
            settings.SetString(SettingOf(action), keys.Contains(" / ", StringComparison.Ordinal) ? "" : keys);
        }
    }
}
