namespace JuiceBar.Art.Painting;

/// <summary>Every picture key a painter knows, with the painter and its parameters.</summary>
internal static class PictureTable
{
    /// <summary>The table, built once.</summary>
    public static IReadOnlyDictionary<string, PictureEntry> Entries { get; } = Build();

    /// <summary>The keys of the table.</summary>
    public static IReadOnlyCollection<string> Keys { get; } = [.. Entries.Keys];

    private static Dictionary<string, PictureEntry> Build()
    {
        var table = new Dictionary<string, PictureEntry>(StringComparer.Ordinal);
        return table;
    }
}
