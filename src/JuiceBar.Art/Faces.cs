using SkiaSharp;

namespace JuiceBar.Art;

/// <summary>
/// The game's one text face: the rounded face a player's copy carries beside the program
/// (<c>fonts/Quicksand-Bold.ttf</c>, whatever the system has installed), else, in a build from source that
/// carries none, the first of these families installed on the system, in bold, found once through the
/// painting library's font manager. The pictures' lettering and the window's texts use that same face, so
/// a button's painted label and the score beside it match.
/// </summary>
public static class Faces
{
    private static readonly Lazy<SKTypeface> Bold = new(FindBold);

    /// <summary>Rounded, friendly faces first, then plain sans-serifs that draw every text.</summary>
    public static IReadOnlyList<string> Preferred { get; } =
    [
        "Nunito", "Varela Round", "Quicksand", "Comfortaa", "M PLUS Rounded 1c", "Ubuntu",
        "DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans", "Arial", "Helvetica",
    ];

    /// <summary>The face in use: the first preferred family installed, else whatever sans-serif the system offers.</summary>
    public static SKTypeface Typeface => Bold.Value;

    /// <summary>
    /// The first of <see cref="Preferred"/> whose match is that very family. A font manager answers every
    /// family with some stand-in, so <paramref name="familyOf"/> gives the family of the face it would really
    /// use for a name (null for none), and only an answer that names the family asked for counts.
    /// </summary>
    public static string? FirstInstalled(Func<string, string?> familyOf)
    {
        ArgumentNullException.ThrowIfNull(familyOf);
        foreach (var family in Preferred)
        {
            if (string.Equals(familyOf(family), family, StringComparison.OrdinalIgnoreCase)) return family;
        }
        return null;
    }

    /// <summary>
    /// The face's font file, for a drawing library that lays out its own glyphs: the bytes the font manager
    /// reads the face from. Null when the face has no file to give (a built-in stand-in).
    /// </summary>
    public static unsafe FaceFile? ReadFile()
    {
        var typeface = Typeface;
        using var stream = typeface.OpenStream(out _);
        if (stream is null || !stream.HasLength || stream.Length <= 0) return null;
        var data = new byte[stream.Length];
        fixed (byte* start = data)
        {
            for (var read = 0; read < data.Length;)
            {
                var count = stream.Read((IntPtr)(start + read), data.Length - read);
                if (count <= 0) return null;
                read += count;
            }
        }
        return new FaceFile(typeface.FamilyName, data);
    }

    /// <summary>The face file a player's copy carries, in the folder <c>fonts</c> beside the program.</summary>
    public const string BundledFile = "Quicksand-Bold.ttf";

    /// <summary>
    /// The face carried in <paramref name="programFolder"/>'s <c>fonts</c> folder; null when there is none
    /// or the file is not a font the painting library reads (then the system's faces serve).
    /// </summary>
    internal static SKTypeface? Bundled(string programFolder)
    {
        var path = Path.Combine(programFolder, "fonts", BundledFile);
        return File.Exists(path) ? SKTypeface.FromFile(path) : null;
    }

    private static SKTypeface FindBold()
    {
        if (Bundled(AppContext.BaseDirectory) is { } carried) return carried;
        var fonts = SKFontManager.Default;
        var family = FirstInstalled(name =>
        {
            using var match = fonts.MatchFamily(name, SKFontStyle.Bold);
            return match?.FamilyName;
        });
        return (family is null ? null : fonts.MatchFamily(family, SKFontStyle.Bold)) ?? fonts.MatchCharacter('A') ?? SKTypeface.Default;
    }
}

/// <summary>A font file's contents and the family it holds.</summary>
public sealed record FaceFile(string Family, byte[] Data);
