using System.Globalization;
using System.Text;
using JuiceBar.Art;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// How large each picture has been shown (game pixels to each of its design pixels), kept in a small text
/// file beside the painted pictures from one run to the next, so that a later run paints every picture it
/// has shown before at its window's size ahead of need, before the scene that shows it is even loaded. A
/// line is a key, the design width and height, and the size shown; a line that does not read so is passed
/// over, as a damaged picture file is, and the file is written whole again when the window closes.
/// </summary>
public static class ShownSizes
{
    /// <summary>The file's name in the picture cache's folder.</summary>
    public const string FileName = "shown-sizes.txt";

    /// <summary>The file beside the current picture cache, or none without one.</summary>
    public static string? DefaultFile => Pictures.Cache is { } cache ? Path.Combine(cache.Directory, FileName) : null;

    /// <summary>The sizes kept in <paramref name="file"/>; none when it is missing or cannot be read.</summary>
    public static List<(Texture Design, float Density)> Load(string file)
    {
        var sizes = new List<(Texture, float)>();
        try
        {
            if (!File.Exists(file)) return sizes;
            foreach (var line in File.ReadLines(file))
            {
                var parts = line.Split(' ');
                if (parts.Length == 4 && parts[0].Length > 0
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width is > 0 and <= PictureSteps.MaxSide
                    && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height is > 0 and <= PictureSteps.MaxSide
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var density) && density > 0f && float.IsFinite(density))
                {
                    sizes.Add((new Texture(parts[0], width, height), density));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only painting ahead is lost: the pictures are painted larger once they are seen larger.
        }
        return sizes;
    }

    /// <summary>Writes <paramref name="sizes"/> to <paramref name="file"/>, whole or not at all.</summary>
    public static void Save(string file, IEnumerable<(Texture Design, float Density)> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var text = new StringBuilder();
        foreach (var (design, density) in sizes)
        {
            // Keys with spaces or line ends cannot be read back: they are left out.
            if (design.Key.Length == 0 || design.Key.AsSpan().IndexOfAny(" \r\n") >= 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"{design.Key} {design.width} {design.height} {density:R}\n");
        }
        var partial = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            if (Path.GetDirectoryName(file) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllText(partial, text.ToString());
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(partial);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A stray part file is never read.
            }
        }
    }
}
