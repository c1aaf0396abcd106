using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// The kitchen's keys as the player chose them: the string setting "keys." + an action's name (crate1 …
/// crate12, nextBlender, previousBlender, startBlender, serve, emptyBlender, candy) holds a key name as the
/// script language writes it, with "Shift+" in front for a key held with Shift. A key that another action
/// had passes to that action the chosen action's old key, so no key does two things; a stored value that is
/// no key name is logged with its key and value and the action keeps its key.
/// </summary>
public static class KitchenBindings
{
    /// <summary>The setting's name for <paramref name="action"/>: "keys.serve".</summary>
    public static string SettingOf(KitchenAction action) => SettingsKeys.KeyBindingPrefix + NameOf(action);

    /// <summary>The action's name as its setting spells it: lower camel case ("emptyBlender").</summary>
    public static string NameOf(KitchenAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The shipped keys with the stored choices applied, in the order of <see cref="KitchenKeys.Defaults"/>.</summary>
    public static (KitchenAction action, KeyBinding key)[] Load(ISettingsStore settings, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var bindings = (((KitchenAction action, KeyBinding key)[])KitchenKeys.Defaults.Clone()).ToList();
        foreach (var action in Enum.GetValues<KitchenAction>())
        {
            var setting = SettingOf(action);
            if (!settings.HasKey(setting)) continue;
            var value = settings.GetString(setting);
            if (!TryParse(value, out var chosen))
            {
                log.Log("Stored setting \"" + setting + "\" holds \"" + value + "\", which is no key (a key name as scripts write it, Shift+ in front or not); the key stays as it was.");
                continue;
            }
            Bind(bindings, action, chosen);
        }
        return [.. bindings];
    }

    /// <summary>Parses "Tab", "shift+tab", "7": a key name with "Shift+" in front or not.</summary>
    public static bool TryParse(string text, out KeyBinding binding)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shift = text.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
        var name = shift ? text["Shift+".Length..] : text;
        var known = KeyNames.TryParse(name, out var key) && key is not (Key.Shift or Key.Alt or Key.Escape);
        binding = new KeyBinding(key, shift);
        return known;
    }

    private static void Bind(List<(KitchenAction action, KeyBinding key)> bindings, KitchenAction action, KeyBinding chosen)
    {
        var old = bindings.FindIndex(b => b.action == action);
        var oldKey = old >= 0 ? bindings[old].key : default;
        // Whoever had the chosen key takes this action's old one: a swap, as on the controls page.
        var holder = bindings.FindIndex(b => b.key == chosen && b.action != action);
        if (holder >= 0)
        {
            if (old >= 0) bindings[holder] = (bindings[holder].action, oldKey);
            else bindings.RemoveAt(holder);
        }
        // An action with two keys (Backspace and Delete) keeps only the chosen one.
        bindings.RemoveAll(b => b.action == action);
        var at = Math.Min(old < 0 ? bindings.Count : old, bindings.Count);
        bindings.Insert(at, (action, chosen));
    }
}
