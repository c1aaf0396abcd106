using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using JuiceBar.Art.Painting;
using SkiaSharp;

namespace JuiceBar.Art;

/// <summary>Paints every picture of the game from its asset key, by our own code.</summary>
public static class Pictures
{
    /// <summary>
    /// Raised by hand when a painter's or the synthesizer's output changes in a way the build itself would not
    /// show (2: effects mastered by loudness; 3: the glows' faint warm rims and the wide glow).
    /// </summary>
    private const int PainterRevision = 3;

    private static readonly Lazy<ArtCache?> UserCache = new(ArtCache.ForCurrentUser);
    private static ArtCache? chosenCache;
    private static bool cacheChosen;

    /// <summary>
    /// The painters' version: a hash of this library's build, the drawing library's version,
    /// <see cref="PainterRevision"/> and the lettering's face. Cached pictures of another version are never used.
    /// </summary>
    public static ulong VersionHash { get; } = ComputeVersion();

    /// <summary><see cref="VersionHash"/> as 16 hex digits, as it appears in the cache folder's name.</summary>
    public static string Version { get; } = VersionHash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>
    /// Where <see cref="PaintRgba"/> keeps its pictures: the user's cache folder unless set otherwise;
    /// null paints every time.
    /// </summary>
    public static ArtCache? Cache
    {
        get => cacheChosen ? chosenCache : UserCache.Value;
        set
        {
            chosenCache = value;
            cacheChosen = true;
        }
    }

    /// <summary>Every key a painter knows (any other key gets the fallback card).</summary>
    public static IReadOnlyCollection<string> Keys => PictureTable.Keys;

    /// <summary>
    /// The picture for <paramref name="key"/> at the given size, as straight (not premultiplied) RGBA
    /// bytes, 4 per pixel, rows from the top down. Taken from <see cref="Cache"/> when it holds a sound copy.
    /// </summary>
    public static byte[] PaintRgba(string key, int width, int height)
    {
        var pixels = new byte[PixelBytes(width, height)];
        PaintInto(key, width, height, pixels);
        return pixels;
    }

    /// <summary>
    /// As <see cref="PaintRgba"/>, into the first <paramref name="width"/> × <paramref name="height"/> × 4
    /// bytes of <paramref name="pixels"/>, so the caller chooses where a large picture lives.
    /// </summary>
    public static void PaintInto(string key, int width, int height, Span<byte> pixels)
    {
        var target = pixels[..PixelBytes(width, height)];
        if (Cache is { } cache) cache.GetOrPaint(key, width, height, target, painted => Paint(key, width, height, painted));
        else Paint(key, width, height, target);
    }

    private static int PixelBytes(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        return checked(width * height * 4);
    }

    /// <summary>
    /// Paints many pictures on all cores (through the cache, as <see cref="PaintRgba"/> does); the result
    /// maps each key to its pixels. A key listed twice is an error.
    /// </summary>
    public static IReadOnlyDictionary<string, byte[]> PaintAll(IEnumerable<(string key, int width, int height)> pictures)
    {
        var list = pictures.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, width, height) in list)
        {
            if (!seen.Add(key)) throw new ArgumentException($"the picture \"{key}\" is listed twice", nameof(pictures));
            ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
            ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        }
        var painted = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        // The big pictures first, so no core is left with a large one at the end.
        var order = list.OrderByDescending(p => (long)p.width * p.height).ToList();
        Parallel.ForEach(order, p => painted[p.key] = PaintRgba(p.key, p.width, p.height));
        return painted;
    }

    /// <summary>True when a painter of its own knows <paramref name="key"/>; false for a key that would get the fallback card.</summary>
    public static bool IsKnown(string key) => PictureTable.Entries.ContainsKey(key);

    /// <summary>The size a known picture is designed at, in pixels; false for an unknown key.</summary>
    public static bool TryGetDesignSize(string key, out int width, out int height)
    {
        var found = PictureTable.Entries.TryGetValue(key, out var entry);
        width = found ? entry!.Width : 0;
        height = found ? entry!.Height : 0;
        return found;
    }

    /// <summary>Paints <paramref name="key"/> without the cache.</summary>
    public static byte[] Paint(string key, int width, int height)
    {
        var pixels = new byte[PixelBytes(width, height)];
        Paint(key, width, height, pixels);
        return pixels;
    }

    /// <summary>Paints <paramref name="key"/> without the cache into the first width × height × 4 bytes of <paramref name="pixels"/>.</summary>
    public static unsafe void Paint(string key, int width, int height, Span<byte> pixels)
    {
        var target = pixels[..PixelBytes(width, height)];
        var entry = PictureTable.Entries.TryGetValue(key, out var known) ? known : FallbackPainter.For(key);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no drawing surface of {width} × {height} pixels could be made");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale((float)width / entry.Width, (float)height / entry.Height);
        entry.Paint(canvas);
        canvas.Flush();
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* data = target)
        {
            if (!surface.ReadPixels(straight, (nint)data, width * 4, 0, 0)) throw new InvalidOperationException("the painted pixels could not be read back");
        }
    }

    private static ulong ComputeVersion()
    {
        var build = typeof(Pictures).Assembly.ManifestModule.ModuleVersionId;
        var skia = typeof(SKCanvas).Assembly.GetName().Version;
        // The face the lettering found is part of it: installing another font paints the labels afresh.
        var face = Lettering.Typeface.FamilyName;
        var text = string.Create(CultureInfo.InvariantCulture, $"{build}|{skia}|{PainterRevision}|{face}");
        return ArtCache.Checksum(Encoding.UTF8.GetBytes(text));
    }
}
