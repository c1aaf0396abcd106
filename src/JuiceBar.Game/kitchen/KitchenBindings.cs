using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// The kitchen's part of the player's keys (<see cref="PlayerKeys"/>): each action's name is its setting's
/// ("keys.crate1" … "keys.crate12", "keys.nextBlender", "keys.previousBlender", "keys.startBlender",
/// "keys.serve", "keys.emptyBlender", "keys.candy").
/// </summary>
public static class KitchenBindings
{
    private static readonly KitchenAction[] All = Enum.GetValues<KitchenAction>();
    private static readonly string[] Names = BuildNames();

    /// <summary>The action's name as its setting spells it: lower camel case ("emptyBlender").</summary>
    public static string NameOf(KitchenAction action) => Names[(int)action];

    /// <summary>The kitchen's actions among the keys in force, in their order, with their keys.</summary>
    public static (KitchenAction action, KeyBinding key)[] FromCurrent()
    {
        var bindings = new List<(KitchenAction action, KeyBinding key)>();
        foreach (var (name, key) in PlayerKeys.Current)
        {
            var index = Array.IndexOf(Names, name);
            if (index >= 0) bindings.Add((All[index], key));
        }
        return [.. bindings];
    }

    private static string[] BuildNames()
    {
        var names = new string[All.Length];
        foreach (var action in All)
        {
            var name = action.ToString();
            names[(int)action] = char.ToLowerInvariant(name[0]) + name[1..];
        }
        return names;
    }
}
