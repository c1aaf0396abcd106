using System.Text.Json;

namespace JuiceBar.Game.Data;

/// <summary>
/// The career levels, read from the JSON data file that ships next to the program beside the catalogue,
/// and checked against the catalogue when loaded. The career map shows one button per level.
/// </summary>
public sealed class LevelList
{
    /// <summary>The file's name.</summary>
    public const string FileName = "levels.json";

    /// <summary>Most levels the career map has room for: three rows of six.</summary>
    public const int MostLevels = 18;

    private LevelList(IReadOnlyList<LevelEntry> levels) => Levels = levels;

    /// <summary>Where the shipped file lies: content/ beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The levels in id order: entry n − 1 is level n.</summary>
    public IReadOnlyList<LevelEntry> Levels { get; }

    /// <summary>Loads the shipped file, checking its product numbers against a catalogue of <paramref name="productCount"/> products.</summary>
    public static LevelList LoadDefault(int productCount) => Load(DefaultPath, productCount);

    /// <summary>
    /// Loads and checks the file at <paramref name="path"/> against a catalogue of <paramref name="productCount"/>
    /// products; throws one <see cref="CatalogueError"/> for the first problem.
    /// </summary>
    public static LevelList Load(string path, int productCount)
    {
        using var document = CatalogueJson.Read(path);
        var levels = new List<LevelEntry>();
        foreach (var entry in CatalogueJson.Section(path, document, "levels", JsonValueKind.Array).EnumerateArray())
        {
            var item = new CatalogueItem(path, $"level {levels.Count + 1}", entry).RequireObject();
            levels.Add(ReadLevel(item, entry));
        }
        LevelValidation.Check(path, levels, productCount);
        return new LevelList(levels);
    }

    private static LevelEntry ReadLevel(CatalogueItem item, JsonElement entry) => new(
        item.WholeNumber("id"),
        item.WholeNumber("goal"),
        item.WholeNumber("time"),
        item.WholeNumber("prize"),
        Flag(item, entry, "candy"),
        item.WholeNumber("blenders"),
        item.WholeNumbers("products"));

    private static bool Flag(CatalogueItem item, JsonElement entry, string property)
    {
        if (!entry.TryGetProperty(property, out var value)) throw item.Error($"\"{property}\" is missing");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw item.Error($"\"{property}\" must be true or false, found {value.GetRawText()}"),
        };
    }
}
