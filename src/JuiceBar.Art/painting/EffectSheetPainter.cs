using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The sprite sheets the atlas animation plays: a grid of frames read left to right along a row and rows
/// from the top down. The pour is a creamy stream that wobbles and splashes; the smoke a puff with
/// sparkles that swells and fades.
/// </summary>
internal static class EffectSheetPainter
{
    /// <summary>Paints each frame of a <paramref name="columns"/> × <paramref name="rows"/> sheet of the given size.</summary>
    public static void Sheet(SKCanvas canvas, int width, int height, int columns, int rows, Action<SKCanvas, float, float, float> frame)
    {
        var w = (float)width / columns;
        var h = (float)height / rows;
        var count = columns * rows;
        for (var i = 0; i < count; i++)
        {
            canvas.Save();
            canvas.Translate(i % columns * w, i / columns * h);
            canvas.ClipRect(new SKRect(0, 0, w, h));
            frame(canvas, w, h, (float)i / count);
            canvas.Restore();
        }
    }

    /// <summary>One frame of the pour at phase <paramref name="t"/> (0 to just under 1) in a w × h cell.</summary>
    public static void Pour(SKCanvas canvas, float w, float h, float t)
    {
        var colour = Ink.Hex(0xFFF4E2);
        var wobble = MathF.Sin(t * MathF.PI * 2) * w * 0.1f;
        using var stream = new SKPath();
        var top = w * 0.5f;
        stream.MoveTo(top - w * 0.2f, 0);
        stream.CubicTo(top - w * 0.2f + wobble, h * 0.3f, top - w * 0.12f - wobble, h * 0.6f, top - w * 0.1f + wobble, h * 0.86f);
        stream.LineTo(top + w * 0.1f + wobble, h * 0.86f);
        stream.CubicTo(top + w * 0.12f - wobble, h * 0.6f, top + w * 0.2f + wobble, h * 0.3f, top + w * 0.2f, 0);
        stream.Close();
        using (var paint = Ink.Horizontal(top - w * 0.2f, top + w * 0.2f, colour.Shade(-0.05f).Alpha(0.95f), Ink.Hex(0xE8D8C0).Alpha(0.95f)))
        {
            canvas.DrawPath(stream, paint);
        }
        using (var shine = Ink.Stroke(SKColors.White.Alpha(0.8f), w * 0.05f))
        {
            canvas.DrawLine(top - w * 0.08f, h * 0.04f, top - w * 0.05f + wobble, h * 0.8f, shine);
        }
        using (var edge = Ink.Stroke(Ink.Hex(0xC8B8A0), 3)) canvas.DrawPath(stream, edge);
        // The splash at the foot, its drops flying out and falling back as the phase goes round.
        for (var i = 0; i < 5; i++)
        {
            var phase = (t + i * 0.2f) % 1f;
            var side = i % 2 == 0 ? -1f : 1f;
            var x = top + side * w * (0.12f + 0.3f * phase);
            var y = h * 0.88f - MathF.Sin(phase * MathF.PI) * h * 0.1f;
            Ink.Ball(canvas, x, y, w * 0.06f * (1 - phase * 0.5f), colour, outline: 2, gloss: false, shadow: false);
        }
        // Drops running down beside the stream, one step further each frame.
        for (var i = 0; i < 3; i++)
        {
            var fall = (t + i / 3f) % 1f;
            var side = i % 2 == 0 ? -1f : 1f;
            Ink.Ball(canvas, top + side * w * 0.28f, h * (0.05f + 0.75f * fall), w * 0.045f, colour, outline: 2, gloss: false, shadow: false);
        }
        using var pool = Ink.Fill(colour.Alpha(0.9f));
        canvas.DrawOval(new SKRect(top - w * 0.32f, h * 0.86f, top + w * 0.32f, h * 0.94f), pool);
    }

    /// <summary>One frame of the smoke puff at phase <paramref name="t"/> in a w × h cell.</summary>
    public static void Smoke(SKCanvas canvas, float w, float h, float t)
    {
        var grow = 0.45f + 0.95f * MathF.Sqrt(t + 0.05f);
        var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.45f;
        var cx = w / 2;
        var cy = h * (0.58f - 0.12f * t);
        (float dx, float dy, float r, uint colour)[] puffs =
        [
            (0, 0, 0.2f, 0xFFFFFF), (-0.18f, 0.06f, 0.15f, 0xFFF0F6), (0.18f, 0.05f, 0.16f, 0xF0FAFF),
            (-0.08f, -0.14f, 0.14f, 0xFFFBEA), (0.1f, -0.12f, 0.15f, 0xFFFFFF), (0, 0.14f, 0.13f, 0xF4FFF0),
        ];
        foreach (var (dx, dy, r, colour) in puffs)
        {
            var x = cx + dx * w * grow * 1.1f;
            var y = cy + dy * h * grow * 1.1f;
            Ink.Ball(canvas, x, y, r * w * grow, Ink.Hex(colour).Alpha(0.92f * fade), outline: 3, gloss: false, shadow: false, line: Ink.Hex(0xD2D8E4).Alpha(0.9f * fade));
            Ink.Shine(canvas, x - r * w * grow * 0.35f, y - r * w * grow * 0.4f, r * w * grow * 0.25f, 0.7f * fade);
        }
        var dice = new Dice(7);
        for (var i = 0; i < 6; i++)
        {
            var a = dice.Range(0, MathF.PI * 2);
            var d = (0.25f + 0.25f * t) * w;
            var twinkle = MathF.Abs(MathF.Sin((t * 3 + i * 0.37f) * MathF.PI));
            Ink.Sparkle(canvas, cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), w * 0.05f * (0.5f + twinkle), Ink.Hex(0xFFE45C).Alpha(fade));
        }
    }
}
