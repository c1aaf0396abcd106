using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// Text painted into pictures: the game's face (<see cref="Faces"/>) in bold, found through the font
/// manager, filled with a soft vertical gradient over a thick rounded outline and a drop shadow.
/// </summary>
internal static class Lettering
{
    /// <summary>The typeface in use: a bold sans-serif, or whatever the system offers.</summary>
    public static SKTypeface Typeface => Faces.Typeface;

    /// <summary>
    /// Draws <paramref name="text"/> centred on (<paramref name="x"/>, <paramref name="y"/>) at up to
    /// <paramref name="size"/> pixels, shrunk to fit <paramref name="maxWidth"/>.
    /// </summary>
    public static void Title(SKCanvas canvas, string text, float x, float y, float size, float maxWidth, SKColor fill, SKColor outline)
    {
        using var font = FontFor(text, size, maxWidth);
        var width = font.MeasureText(text);
        // Centre on the capital height so mixed-case words sit in the middle of their button.
        var baseline = y + font.Metrics.CapHeight / 2f;
        var left = x - width / 2f;
        var edge = Math.Max(2f, font.Size * 0.16f);

        using (var shadow = Ink.Fill(SKColors.Black.Alpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, edge * 0.6f);
            canvas.DrawText(text, left + edge * 0.25f, baseline + edge * 0.8f, font, shadow);
        }
        using (var line = Ink.Stroke(outline, edge * 2f))
        {
            canvas.DrawText(text, left, baseline, font, line);
        }
        using var paint = Ink.Vertical(baseline - font.Metrics.CapHeight, baseline, fill.Shade(0.35f), fill);
        canvas.DrawText(text, left, baseline, font, paint);
    }

    /// <summary>Plain text centred on (x, y), one colour, no outline.</summary>
    public static void Plain(SKCanvas canvas, string text, float x, float y, float size, float maxWidth, SKColor fill)
    {
        using var font = FontFor(text, size, maxWidth);
        using var paint = Ink.Fill(fill);
        canvas.DrawText(text, x - font.MeasureText(text) / 2f, y + font.Metrics.CapHeight / 2f, font, paint);
    }

    private static SKFont FontFor(string text, float size, float maxWidth)
    {
        var font = new SKFont(Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        if (width > maxWidth && width > 0) font.Size = size * maxWidth / width;
        return font;
    }
}
