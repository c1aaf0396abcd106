using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// How one picture is painted: the painter's drawing, made in a design space of
/// <paramref name="Width"/> by <paramref name="Height"/> pixels, which is scaled to the size asked for.
/// </summary>
internal sealed record PictureEntry(int Width, int Height, Action<SKCanvas> Paint);
