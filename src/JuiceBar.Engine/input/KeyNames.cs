namespace JuiceBar.Engine.Input;

/// <summary>
/// The written names of the keys, as scripts, records and stored key bindings spell them: a letter (A to Z), a
/// digit (0 to 9), or a word (Minus, Equal, Tab, Enter, Space, Backspace, Delete, Up, Down, Left, Right, F11,
/// Escape, Shift, Alt). Reading ignores case; writing gives the forms listed here.
/// </summary>
public static class KeyNames
{
    private static readonly string[] Names = BuildNames();
    private static readonly Dictionary<string, Key> ByName = BuildLookup();

    /// <summary>The list of accepted names, for messages: "A to Z, 0 to 9, Minus, ...".</summary>
    public const string Listing = "a letter, a digit, Minus, Equal, Tab, Enter, Space, Backspace, Delete, Up, Down, Left, Right, F11, Escape, Shift or Alt";

    /// <summary>The name of <paramref name="key"/>: "P", "7", "Escape", "Shift".</summary>
    public static string Name(Key key) => Names[(int)key];

    /// <summary>The key named <paramref name="text"/>, in any case; false for a name that is not a key.</summary>
    public static bool TryParse(string text, out Key key)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ByName.TryGetValue(text, out key);
    }

    private static string[] BuildNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var key in keys)
        {
            var name = key.ToString();
            names[(int)key] = name.StartsWith("Digit", StringComparison.Ordinal) ? name["Digit".Length..] : name;
        }
        return names;
    }

    private static Dictionary<string, Key> BuildLookup()
    {
        var lookup = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < Names.Length; i++) lookup[Names[i]] = (Key)i;
        return lookup;
    }
}
