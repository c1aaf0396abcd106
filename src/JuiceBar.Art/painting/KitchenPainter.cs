/*
 * Paints the candy, the candy jar and the trash bin with fixed coordinates, so each method expects
 * a canvas already set to its design space. Jar calls Candy at a smaller scale for its sweets, and
 * other painters reuse Candy too, so a change to its look or its 128-pixel square shows in all of
 * them. Every method paints back to front, and each clip or transform is bracketed by Save and
 * Restore so the caller gets its canvas state back.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>The candy, the candy jar (260 × 320) and the trash bin, closed and open (260 × 320).</summary>
internal static class KitchenPainter
{
    public const int CandySide = 128;
    /// <summary>
    /// PictureTable gives the trash bin this size as well, so the jar and the bin change together.
    /// The drawings use literal coordinates and do not follow these constants.
    /// </summary>
    public const int JarWidth = 260;
    public const int JarHeight = 320;

    private static readonly SKColor BinGreen = Ink.Hex(0x3BAA7A);
    private static readonly uint[] CandyColours = [0xFF4F7B, 0xFFD23F, 0x3DBE5A, 0x2FB3E8, 0x8E5BE8, 0xFF8A1F];

    /// <summary>A wrapped candy filling a 128 × 128 square: a striped sweet with twisted ends.</summary>
    public static void Candy(SKCanvas canvas, SKColor colour)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var twist = new SKPath();
            // For side -1 the twist starts at x = 34 and reaches 0; for side 1 it runs from 94 to
            // 128. Both inner points lie under the ball painted next (32 to 96), which hides the
            // joins.
            var x = 64 + side * 30;
            twist.MoveTo(x, 64);
            twist.LineTo(x + side * 34, 36);
            twist.QuadTo(x + side * 26, 64, x + side * 34, 92);
            twist.Close();
            Ink.Blob(canvas, twist, colour.Shade(0.25f), outline: 4, shadow: false);
        }
        Ink.Ball(canvas, 64, 64, 32, colour, outline: 5);
        canvas.Save();
        using var clip = new SKPath();
        // Radius 30 against the ball's 32 keeps the slanted stripes off its outline.
        clip.AddCircle(64, 64, 30);
        canvas.ClipPath(clip, antialias: true);
        using var stripe = Ink.Stroke(SKColors.White.Alpha(0.85f), 7);
        for (var i = -2; i <= 2; i++) canvas.DrawLine(44 + i * 18, 100, 84 + i * 18, 28, stripe);
        canvas.Restore();
        Ink.Shine(canvas, 54, 50, 7, 0.9f);
    }

    /// <summary>The candy jar: a round glass jar with a pink lid, full of wrapped sweets or, empty, showing its bare bottom.</summary>
    public static void Jar(SKCanvas canvas, bool full)
    {
        using var jar = new SKPath();
        jar.MoveTo(70, 70);
        jar.LineTo(190, 70);
        jar.CubicTo(190, 100, 246, 110, 246, 190);
        jar.CubicTo(246, 270, 210, 306, 130, 306);
        jar.CubicTo(50, 306, 14, 270, 14, 190);
        jar.CubicTo(14, 110, 70, 100, 70, 70);
        jar.Close();
        Ink.Shadow(canvas, jar, 0.2f);
        using (var glass = Ink.Fill(Ink.Hex(0xE6F7FF).Alpha(0.3f))) canvas.DrawPath(jar, glass);
        canvas.Save();
        canvas.ClipPath(jar, antialias: true);
        var dice = new Dice(31);
        // Empty, the glass shows its bottom: a pale shadow where the candy stood, and a lone wrapper.
        if (!full)
        {
            using (var floor = Ink.Fill(Ink.Hex(0x7FA8C0).Alpha(0.22f))) canvas.DrawOval(new SKRect(40, 270, 220, 306), floor);
            canvas.Save();
            canvas.Translate(150, 262);
            canvas.RotateDegrees(-24, 16, 8);
            canvas.Scale(0.3f);
            Candy(canvas, Ink.Hex(0xFF4F7B).Alpha(0.55f));
            canvas.Restore();
        }
        for (var row = 0; row < (full ? 5 : 0); row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Odd rows shift half a column (25), so sweets nest like bricks. The last one can
                // pass the glass at x = 246, where the jar clip cuts it.
                var x = 30 + col * 50 + (row % 2) * 25 + dice.Range(-6, 6);
                var y = 290 - row * 42 + dice.Range(-5, 5);
                // Only row 4, based at 290 - 168 = 122, can get here, when its jitter is below -2.
                // A skipped sweet draws no angle or colour, so moving this test changes the later
                // draws from the same dice.
                if (y < 120) continue;
                canvas.Save();
                // At half scale the candy is 64 wide, so its centre is (32, 32). That offset puts
                // it on (x, y) and serves as the pivot, because the rotation is set before the
                // scale.
                canvas.Translate(x - 32, y - 32);
                canvas.RotateDegrees(dice.Range(-40, 40), 32, 32);
                canvas.Scale(0.5f);
                Candy(canvas, Ink.Hex(CandyColours[dice.Pick(0, CandyColours.Length)]));
                canvas.Restore();
            }
        }
        canvas.Restore();
        canvas.Save();
        canvas.ClipPath(jar, antialias: true);
        using (var streak = Ink.Fill(SKColors.White.Alpha(0.5f))) canvas.DrawRoundRect(new SKRect(36, 130, 56, 250), 10, 10, streak);
        canvas.Restore();
        // Stroked after the clip is lifted, since the clip would cut off the outer half of the
        // 6-pixel line.
        using (var edge = Ink.Stroke(Ink.Hex(0x7FA8C0), 6)) canvas.DrawPath(jar, edge);
        Ink.Card(canvas, new SKRect(56, 34, 204, 76), 14, Ink.Hex(0xFF7EB6), outline: 6);
        Ink.Card(canvas, new SKRect(104, 14, 156, 40), 10, Ink.Hex(0xE8457A), outline: 5);
        Ink.Card(canvas, new SKRect(70, 168, 190, 222), 16, Ink.Hex(0xFFF8EC), outline: 4, gloss: false);
        using var heart = Ink.Heart(130, 196, 34);
        Ink.Blob(canvas, heart, Ink.Hex(0xFF4F7B), outline: 3, gloss: false, shadow: false);
    }

    /// <summary>The trash bin with its lid shut, or flipped open and showing the dark inside.</summary>
    public static void TrashBin(SKCanvas canvas, bool open)
    {
        using var body = new SKPath();
        body.MoveTo(40, 110);
        body.LineTo(220, 110);
        body.LineTo(204, 292);
        body.QuadTo(202, 308, 186, 308);
        body.LineTo(74, 308);
        body.QuadTo(58, 308, 56, 292);
        body.Close();
        Ink.Blob(canvas, body, BinGreen);
        using (var rib = Ink.Stroke(BinGreen.Shade(-0.3f), 8))
        {
            // The ribs follow the tapering body: the left one runs from x = 90.5 at the top to 95
            // at the bottom, while the middle one stays upright.
            foreach (var x in new[] { 92f, 130f, 168f }) canvas.DrawLine(x + (x - 130) * 0.04f, 138, x - (x - 130) * 0.08f, 282, rib);
        }
        DrawRecycle(canvas, 130, 210);
        if (open)
        {
            using var mouth = Ink.Fill(Ink.Hex(0x1E2A24));
            canvas.DrawOval(new SKRect(38, 96, 222, 126), mouth);
            using var lid = new SKPath();
            lid.AddRoundRect(new SKRect(30, 80, 230, 108), 14, 14);
            // A negative angle turns counter-clockwise on screen, so the lid hinges near its left
            // end. Turning the path and not the canvas leaves the rim below in place.
            lid.Transform(SKMatrix.CreateRotationDegrees(-58, 36, 100));
            Ink.Blob(canvas, lid, BinGreen.Shade(0.15f));
            using var rim = Ink.Stroke(BinGreen.Shade(-0.5f), 6);
            canvas.DrawOval(new SKRect(38, 96, 222, 126), rim);
            Ink.Sparkle(canvas, 200, 60, 16, Ink.Hex(0xFFF1A8));
        }
        else
        {
            Ink.Card(canvas, new SKRect(26, 88, 234, 122), 16, BinGreen.Shade(0.15f));
            Ink.Card(canvas, new SKRect(100, 64, 160, 94), 12, BinGreen.Shade(-0.1f), outline: 5);
        }
    }

    private static void DrawRecycle(SKCanvas canvas, float x, float y)
    {
        using var arrow = Ink.Stroke(SKColors.White.Alpha(0.9f), 9);
        for (var i = 0; i < 3; i++)
        {
            canvas.DrawArc(new SKRect(x - 30, y - 30, x + 30, y + 30), i * 120 + 15, 80, false, arrow);
            // The angle where the arc ends: 15 + 80 = 95 degrees past i * 120.
            var a = (i * 120 + 95) * MathF.PI / 180;
            var tip = new SKPoint(x + 30 * MathF.Cos(a), y + 30 * MathF.Sin(a));
            using var head = new SKPath();
            // Adding 1.57, about a quarter turn, points along the sweep, so the head's tip lies 12
            // ahead and its base spans radii 21 to 39.
            head.MoveTo(tip.X + 12 * MathF.Cos(a + 1.57f), tip.Y + 12 * MathF.Sin(a + 1.57f));
            head.LineTo(tip.X - 9 * MathF.Cos(a), tip.Y - 9 * MathF.Sin(a));
            head.LineTo(tip.X + 9 * MathF.Cos(a), tip.Y + 9 * MathF.Sin(a));
            head.Close();
            using var fill = Ink.Fill(SKColors.White.Alpha(0.9f));
            canvas.DrawPath(head, fill);
        }
    }
}
