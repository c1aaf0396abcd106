using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The house style every painter draws with: a soft shadow under each shape, a gradient fill lit from the
/// top left, a rounded outline in a darker shade of the fill, and a glossy highlight.
/// </summary>
internal static class Ink
{
    /// <summary>Outline width of ordinary shapes, in design pixels.</summary>
    public const float Outline = 6f;

    /// <summary>A colour from its hex RGB value, opaque.</summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The colour moved toward white (positive <paramref name="amount"/>) or toward a deep shade of itself
    /// (negative), keeping its alpha. Darkening keeps some saturation, so outlines stay the fill's own hue.
    /// </summary>
    public static SKColor Shade(this SKColor colour, float amount)
    {
        if (amount >= 0)
        {
            return new SKColor(Mix(colour.Red, 255, amount), Mix(colour.Green, 255, amount), Mix(colour.Blue, 255, amount), colour.Alpha);
        }
        var t = -amount;
        return new SKColor(Mix(colour.Red, colour.Red * 0.35f, t), Mix(colour.Green, colour.Green * 0.3f, t), Mix(colour.Blue, colour.Blue * 0.4f + 20, t), colour.Alpha);
    }

    /// <summary>The colour with another alpha (0 to 1).</summary>
    public static SKColor Alpha(this SKColor colour, float alpha) => colour.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>A colour between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static SKColor Blend(SKColor a, SKColor b, float t) =>
        new(Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));

    /// <summary>An anti-aliased fill paint of one colour.</summary>
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The slanted white highlight across see-through glass: a band from (left, top)–(right, top) down to
    /// (bottomRight, bottom)–(bottomLeft, bottom), drawn inside whatever clip is set.
    /// </summary>
    public static void GlassStreak(SKCanvas canvas, float left, float right, float bottomRight, float bottomLeft, float top, float bottom,
        float alpha)
    {
        using var streak = Fill(SKColors.White.Alpha(alpha));
        using var band = new SKPath();
        band.MoveTo(left, top);
        band.LineTo(right, top);
        band.LineTo(bottomRight, bottom);
        band.LineTo(bottomLeft, bottom);
        band.Close();
        canvas.DrawPath(band, streak);
    }

    /// <summary>An anti-aliased stroke paint with round ends and joins.</summary>
    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A shape in the house style: shadow, lit gradient, gloss and outline. <paramref name="outline"/> 0
    /// leaves the outline off; <paramref name="gloss"/> false the highlight.
    /// </summary>
    public static void Blob(SKCanvas canvas, SKPath path, SKColor fill, float outline = Outline, bool gloss = true, bool shadow = true, SKColor? line = null)
    {
        var bounds = path.Bounds;
        if (shadow) Shadow(canvas, path);
        using (var paint = LitPaint(bounds, fill)) canvas.DrawPath(path, paint);
        if (gloss) Gloss(canvas, path);
        if (outline > 0)
        {
            using var edge = Stroke(line ?? fill.Shade(-0.55f), outline);
            canvas.DrawPath(path, edge);
        }
    }

    /// <summary>A circle in the house style.</summary>
    public static void Ball(SKCanvas canvas, float x, float y, float radius, SKColor fill, float outline = Outline, bool gloss = true, bool shadow = true, SKColor? line = null)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, radius);
        Blob(canvas, path, fill, outline, gloss, shadow, line);
    }

    /// <summary>A rounded rectangle in the house style.</summary>
    public static void Card(SKCanvas canvas, SKRect rect, float corner, SKColor fill, float outline = Outline, bool gloss = true, bool shadow = true, SKColor? line = null)
    {
        using var path = new SKPath();
        path.AddRoundRect(rect, corner, corner);
        Blob(canvas, path, fill, outline, gloss, shadow, line);
    }

    /// <summary>A radial gradient lit from the top left of <paramref name="bounds"/>.</summary>
    public static SKPaint LitPaint(SKRect bounds, SKColor fill)
    {
        var centre = new SKPoint(bounds.Left + bounds.Width * 0.35f, bounds.Top + bounds.Height * 0.3f);
        var radius = Math.Max(bounds.Width, bounds.Height) * 0.9f;
        var paint = Fill(fill);
        paint.Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 1f),
            [fill.Shade(0.3f), fill, fill.Shade(-0.3f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A vertical gradient paint from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor top, SKColor bottom)
    {
        var paint = Fill(top);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A horizontal gradient paint from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static SKPaint Horizontal(float x0, float x1, SKColor left, SKColor right)
    {
        var paint = Fill(left);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), [left, right], SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>The soft shadow a shape casts a little below itself.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float strength = 0.28f)
    {
        var bounds = path.Bounds;
        var drop = Math.Max(3f, Math.Min(bounds.Width, bounds.Height) * 0.05f);
        using var paint = Fill(SKColors.Black.Alpha(strength));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, drop * 0.8f);
        canvas.Save();
        canvas.Translate(drop * 0.3f, drop);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>The glossy highlight: a soft white crescent in the shape's upper left.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength = 0.55f)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.45f),
            [SKColors.White.Alpha(strength), SKColors.White.Alpha(0f)], SKShaderTileMode.Clamp);
        var oval = new SKRect(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.25f, b.Top + b.Height * 0.5f);
        canvas.DrawOval(oval, paint);
        canvas.Restore();
    }

    /// <summary>A small white shine spot, the sparkle on a glossy surface.</summary>
    public static void Shine(SKCanvas canvas, float x, float y, float radius, float strength = 0.85f)
    {
        using var paint = Fill(SKColors.White.Alpha(strength));
        canvas.DrawOval(new SKRect(x - radius, y - radius * 0.7f, x + radius, y + radius * 0.7f), paint);
    }

    /// <summary>A four-pointed sparkle star.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var path = new SKPath();
        var thin = radius * 0.22f;
        path.MoveTo(x, y - radius);
        path.QuadTo(x + thin, y - thin, x + radius, y);
        path.QuadTo(x + thin, y + thin, x, y + radius);
        path.QuadTo(x - thin, y + thin, x - radius, y);
        path.QuadTo(x - thin, y - thin, x, y - radius);
        using var paint = Fill(colour);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A five-pointed star path.</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A heart path centred on (x, y), <paramref name="size"/> across.</summary>
    public static SKPath Heart(float x, float y, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        path.MoveTo(x, y + s * 0.9f);
        path.CubicTo(x - s * 1.3f, y + s * 0.05f, x - s * 0.9f, y - s * 1.05f, x, y - s * 0.45f);
        path.CubicTo(x + s * 0.9f, y - s * 1.05f, x + s * 1.3f, y + s * 0.05f, x, y + s * 0.9f);
        path.Close();
        return path;
    }

    /// <summary>A drop path (a sweat drop or a splash) with its point at the top.</summary>
    public static SKPath Drop(float x, float y, float size)
    {
        var path = new SKPath();
        path.MoveTo(x, y - size);
        path.CubicTo(x + size * 0.35f, y - size * 0.45f, x + size * 0.6f, y - size * 0.1f, x + size * 0.6f, y + size * 0.25f);
        path.ArcTo(new SKRect(x - size * 0.6f, y - size * 0.35f, x + size * 0.6f, y + size * 0.85f), 0, 180, false);
        path.CubicTo(x - size * 0.6f, y - size * 0.1f, x - size * 0.35f, y - size * 0.45f, x, y - size);
        path.Close();
        return path;
    }

    /// <summary>A leaf path from its stem point, pointing at <paramref name="angleDegrees"/>.</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angleDegrees)
    {
        var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.3f, -width, length * 0.75f, -width * 0.8f, length, 0);
        path.CubicTo(length * 0.75f, width * 0.8f, length * 0.3f, width, 0, 0);
        path.Close();
        path.Transform(SKMatrix.CreateRotationDegrees(angleDegrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return path;
    }

    private static byte Mix(float a, float b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * Math.Clamp(t, 0f, 1f)), 0f, 255f);
}
