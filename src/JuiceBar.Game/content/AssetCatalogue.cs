using System.Text.Json;
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Content;

/// <summary>
/// Every picture (with its size in pixels, and its frame grid for a sprite sheet) and every sound (with
/// its length) that the scenes use, read from the JSON data file that ships next to the program. Hands
/// out one shared <see cref="Texture"/> or <see cref="AudioClip"/> per key.
/// </summary>
public sealed class AssetCatalogue
{
    /// <summary>The file's name.</summary>
    public const string FileName = "assets.json";

    private const int LargestSide = 4096;
    private const double LongestSound = 600;

    // Every listed picture and sound is made in memory at start-up; these are several times what
    // the game uses, and keep a list from taking the machine's memory.
    private const int MostPictures = 512;
    private const int MostSounds = 128;

    private readonly string path;
    private readonly Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int columns, int rows)> grids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);

    private AssetCatalogue(string path) => this.path = path;

    /// <summary>Where the shipped file lies: content/ beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Every picture key.</summary>
    public IEnumerable<string> PictureKeys => pictures.Keys;

    /// <summary>Every sound key.</summary>
    public IEnumerable<string> SoundKeys => sounds.Keys;

    /// <summary>Loads the shipped file.</summary>
    public static AssetCatalogue LoadDefault() => Load(DefaultPath);

    /// <summary>Loads and checks the file at <paramref name="path"/>; throws one <see cref="CatalogueError"/> for the first problem.</summary>
    public static AssetCatalogue Load(string path)
    {
        var catalogue = new AssetCatalogue(path);
        using var document = CatalogueJson.Read(path);
        var pictureList = CatalogueJson.Section(path, document, "pictures", JsonValueKind.Object);
        CheckCount(path, pictureList, "pictures", MostPictures);
        foreach (var entry in pictureList.EnumerateObject())
        {
            catalogue.AddPicture(entry.Name, new CatalogueItem(path, $"picture \"{entry.Name}\"", entry.Value).RequireObject());
        }
        var soundList = CatalogueJson.Section(path, document, "sounds", JsonValueKind.Object);
        CheckCount(path, soundList, "sounds", MostSounds);
        foreach (var entry in soundList.EnumerateObject())
        {
            catalogue.AddSound(entry.Name, new CatalogueItem(path, $"sound \"{entry.Name}\"", entry.Value).RequireObject());
        }
        return catalogue;
    }

    /// <summary>The one texture of <paramref name="key"/>; an unknown key is a <see cref="CatalogueError"/> naming it.</summary>
    public Texture Picture(string key) =>
        pictures.TryGetValue(key, out var texture) ? texture : throw new CatalogueError(path, $"there is no picture \"{key}\"");

    /// <summary>The frame grid of a sprite sheet: columns and rows; (1, 1) for a plain picture.</summary>
    public (int columns, int rows) Grid(string key)
    {
        Picture(key);
        return grids.TryGetValue(key, out var grid) ? grid : (1, 1);
    }

    /// <summary>The one clip of <paramref name="key"/>; an unknown key is a <see cref="CatalogueError"/> naming it.</summary>
    public AudioClip Sound(string key) =>
        sounds.TryGetValue(key, out var clip) ? clip : throw new CatalogueError(path, $"there is no sound \"{key}\"");

    /// <summary>True when the file lists a picture of that key.</summary>
    public bool HasPicture(string key) => pictures.ContainsKey(key);

    /// <summary>True when the file lists a sound of that key.</summary>
    public bool HasSound(string key) => sounds.ContainsKey(key);

    private void AddPicture(string key, CatalogueItem item)
    {
        CheckKey(key, item, pictures.ContainsKey(key));
        var width = Side(item, "width");
        var height = Side(item, "height");
        var columns = item.WholeNumber("columns", 1);
        var rows = item.WholeNumber("rows", 1);
        // A sheet is cut into equal frames, so its grid must divide it exactly.
        if (columns < 1 || rows < 1 || width % columns != 0 || height % rows != 0)
        {
            throw item.Error($"a grid of {columns} × {rows} frames does not divide {width} × {height} pixels into equal frames");
        }
        pictures.Add(key, new Texture(key, width, height));
        if (columns > 1 || rows > 1) grids.Add(key, (columns, rows));
    }

    private void AddSound(string key, CatalogueItem item)
    {
        CheckKey(key, item, sounds.ContainsKey(key));
        var seconds = item.Number("seconds");
        if (!(seconds > 0 && seconds <= LongestSound)) throw item.Error($"\"seconds\" is {seconds}; a sound lasts more than 0 and at most {LongestSound} seconds");
        sounds.Add(key, new AudioClip(key, (float)seconds));
    }

    private static void CheckCount(string path, JsonElement list, string section, int most)
    {
        var count = 0;
        foreach (var _ in list.EnumerateObject()) count++;
        if (count > most) throw new CatalogueError(path, $"\"{section}\" lists {count}; the game makes at most {most} at start-up");
    }

    private static void CheckKey(string key, CatalogueItem item, bool seen)
    {
        if (seen) throw item.Error("the key is listed twice");
        // Keys become file names when the art is made, so they stay plain.
        foreach (var c in key)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
            {
                throw item.Error("a key is made of lower-case letters, digits and hyphens");
            }
        }
        if (key.Length == 0) throw item.Error("a key is made of lower-case letters, digits and hyphens");
    }

    private static int Side(CatalogueItem item, string property)
    {
        var pixels = item.WholeNumber(property);
        if (pixels is < 1 or > LargestSide) throw item.Error($"\"{property}\" is {pixels}; a side is 1 to {LargestSide} pixels");
        return pixels;
    }
}
