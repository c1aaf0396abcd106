/*
 * Draws each liquid in two forms, as a closed or opened container and as the layer poured into the
 * blender, with fixed coordinates on the caller's canvas. The container form picks one private
 * painter per liquid, while the poured form uses a single shape for all of them and varies only
 * colour, opacity and bubble seed. Shapes are stacked back to front, so reordering the calls
 * changes what is hidden. Clips are released before the final outlines, because an outline is
 * centred on its path and a clip to that path would cut off its outer half.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The liquids: each as the container a crate hands out (256 × 256), and as the poured layer it leaves in
/// the blender (180 × 256), a body of liquid with a wavy top and a few bubbles.
/// </summary>
internal static class LiquidPainter
{
    public const int WholeSide = 256;
    public const int PouredWidth = 180;
    public const int PouredHeight = 256;

    /// <summary>The container, filling a 256 × 256 square.</summary>
    public static void Whole(SKCanvas canvas, Liquid liquid)
    {
        switch (liquid)
        {
            case Liquid.Milk: MilkCarton(canvas); break;
            case Liquid.Yogurt: YogurtPot(canvas); break;
            // Any value other than milk and yogurt lands here, so a liquid added to the enum is
            // drawn as a coconut until it gets its own case.
            default: Coconut(canvas); break;
        }
    }

    /// <summary>The poured layer, filling a 180 × 256 rectangle.</summary>
    public static void Poured(SKCanvas canvas, Liquid liquid)
    {
        // The blender mix pictures in PictureTable take their tint from the same call, so the
        // layer and the mix share one base colour.
        var colour = Flavours.Juice(liquid);
        // Coconut water is nearly clear, so it lets the jar behind it show.
        var opacity = liquid == Liquid.CoconutWater ? 0.72f : 0.95f;
        using var body = new SKPath();
        body.MoveTo(14, 58);
        body.CubicTo(40, 34, 62, 74, 90, 52);
        body.CubicTo(118, 30, 140, 72, 166, 50);
        body.LineTo(166, 214);
        body.CubicTo(166, 240, 150, 248, 124, 248);
        body.LineTo(56, 248);
        body.CubicTo(30, 248, 14, 240, 14, 214);
        body.Close();
        Ink.Shadow(canvas, body, 0.18f);
        using (var paint = Ink.Vertical(40, 248, colour.Shade(0.4f).Alpha(opacity), colour.Shade(-0.12f).Alpha(opacity)))
        {
            canvas.DrawPath(body, paint);
        }
        using (var foam = Ink.Stroke(SKColors.White.Alpha(0.85f), 9))
        {
            using var top = new SKPath();
            top.MoveTo(22, 58);
            // Follows the wave of the body's top edge but starts and ends 8 pixels inside its
            // sides, so the thick line stays within the liquid.
            top.CubicTo(44, 40, 64, 76, 90, 56);
            top.CubicTo(116, 36, 140, 74, 158, 54);
            canvas.DrawPath(top, foam);
        }
        // Offsetting the enum value gives seeds 41, 42 and 43, so each liquid has its own bubble
        // pattern. Reordering the enum would swap those patterns.
        var dice = new Dice((uint)liquid + 41);
        for (var i = 0; i < 9; i++)
        {
            var r = dice.Range(4, 11);
            // With a radius of at most 11, these ranges keep a ring within x = 19 to 161 and y =
            // 79 to 236, inside the body, so no clip is needed.
            var x = dice.Range(30, 150);
            var y = dice.Range(90, 225);
            using var ring = Ink.Stroke(SKColors.White.Alpha(0.7f), 2.5f);
            canvas.DrawCircle(x, y, r, ring);
            Ink.Shine(canvas, x - r * 0.35f, y - r * 0.35f, r * 0.3f, 0.8f);
        }
        using (var streak = Ink.Fill(SKColors.White.Alpha(0.35f))) canvas.DrawRoundRect(new SKRect(28, 80, 42, 220), 7, 7, streak);
        using var edge = Ink.Stroke(colour.Shade(-0.35f).Alpha(0.9f), 5);
        canvas.DrawPath(body, edge);
    }

    private static void MilkCarton(SKCanvas canvas)
    {
        var blue = Ink.Hex(0x3D8FE0);
        using var side = new SKPath();
        side.MoveTo(160, 92);
        side.LineTo(204, 72);
        side.LineTo(204, 214);
        side.LineTo(160, 238);
        side.Close();
        using var front = new SKPath();
        front.AddRoundRect(new SKRect(58, 92, 162, 238), 6, 6);
        using var roof = new SKPath();
        roof.MoveTo(58, 94);
        roof.LineTo(84, 42);
        roof.LineTo(186, 26);
        roof.LineTo(204, 74);
        roof.LineTo(162, 94);
        roof.Close();
        // Only the front casts a shadow, and it is laid down first; the three panels switch theirs
        // off so that none darkens its neighbour.
        Ink.Shadow(canvas, front);
        Ink.Blob(canvas, side, Ink.Hex(0xD8E6F2), gloss: false, shadow: false);
        // Overlaps the side panel by 2 pixels and is painted after it, which leaves no gap at the
        // corner. The roof then laps over the front's top edge in the same way.
        Ink.Blob(canvas, front, Ink.Hex(0xFAFCFF), gloss: false, shadow: false);
        Ink.Blob(canvas, roof, Ink.Hex(0xE6EEF8), gloss: false, shadow: false);
        using (var fin = Ink.Fill(Ink.Hex(0xC8D6E6))) canvas.DrawRoundRect(new SKRect(80, 22, 190, 36), 5, 5, fin);
        canvas.Save();
        canvas.ClipPath(front, antialias: true);
        // The clip rounds the band's lower corners to match the carton, since the rectangle itself
        // is square.
        using (var band = Ink.Fill(blue)) canvas.DrawRect(new SKRect(58, 176, 162, 238), band);
        using (var wave = Ink.Fill(Ink.Hex(0x7DB8F0)))
        {
            // The crest weaves across y = 176, where the band begins, to break up its straight
            // upper edge.
            using var crest = new SKPath();
            crest.MoveTo(58, 180);
            crest.CubicTo(80, 164, 110, 196, 162, 170);
            crest.LineTo(162, 186);
            crest.CubicTo(110, 208, 80, 176, 58, 194);
            crest.Close();
            canvas.DrawPath(crest, wave);
        }
        canvas.Restore();
        using (var drop = Ink.Drop(110, 140, 26)) Ink.Blob(canvas, drop, blue, outline: 4, shadow: false);
        using var edge = Ink.Stroke(Ink.Hex(0x6E8AA8), Ink.Outline);
        // The band and wave have painted over the inner half of the front's outline, so it is
        // stroked again here.
        canvas.DrawPath(front, edge);
        Ink.Shine(canvas, 76, 116, 8, 0.9f);
    }

    private static void YogurtPot(SKCanvas canvas)
    {
        var pink = Ink.Hex(0xF46FA0);
        using var cup = new SKPath();
        cup.MoveTo(44, 86);
        cup.LineTo(212, 86);
        cup.LineTo(190, 226);
        cup.CubicTo(188, 236, 180, 240, 170, 240);
        cup.LineTo(86, 240);
        cup.CubicTo(76, 240, 68, 236, 66, 226);
        cup.Close();
        Ink.Blob(canvas, cup, Ink.Hex(0xFFF6FA));
        canvas.Save();
        canvas.ClipPath(cup, antialias: true);
        // The rectangle is wider than the cup, and the clip cuts its ends to the slope of the
        // sides.
        using (var band = Ink.Fill(pink)) canvas.DrawRect(new SKRect(30, 128, 226, 200), band);
        canvas.Restore();
        using (var heart = Ink.Heart(128, 164, 44)) Ink.Blob(canvas, heart, Ink.Hex(0xFFFFFF), outline: 4, gloss: false, shadow: false);
        // The lid reaches down to y = 92, over the cup's top edge at 86, so it has to follow the
        // cup.
        Ink.Card(canvas, new SKRect(34, 68, 222, 92), 10, Ink.Hex(0xD8DCE6), outline: 5);
        using (var foil = Ink.Stroke(Ink.Hex(0xB8BCC8), 3))
        {
            // Gives nine slanted ridges, from x = 52 to x = 196, all within the lid.
            for (var x = 52f; x < 210; x += 18) canvas.DrawLine(x, 74, x + 8, 86, foil);
        }
        using var tab = new SKPath();
        tab.MoveTo(206, 72);
        tab.CubicTo(232, 58, 244, 72, 236, 88);
        tab.LineTo(214, 88);
        tab.Close();
        Ink.Blob(canvas, tab, Ink.Hex(0xD8DCE6), outline: 4, gloss: false, shadow: false);
    }

    private static void Coconut(SKCanvas canvas)
    {
        using var shell = new SKPath();
        shell.AddOval(new SKRect(30, 74, 226, 244));
        Ink.Blob(canvas, shell, Ink.Hex(0x8A5A30));
        canvas.Save();
        canvas.ClipPath(shell, antialias: true);
        using (var hair = Ink.Stroke(Ink.Hex(0x5E3A1C), 3))
        {
            var dice = new Dice(77);
            for (var i = 0; i < 60; i++)
            {
                // Strands may start outside the oval or run past it, and the shell clip cuts them.
                // Each strand takes four rolls in a fixed order, so adding one would alter all
                // that follow.
                var x = dice.Range(30, 226);
                var y = dice.Range(110, 244);
                canvas.DrawLine(x, y, x + dice.Range(-10, 10), y + dice.Range(6, 14), hair);
            }
        }
        canvas.Restore();
        // The top is cut open: a white rim of flesh around the water.
        using (var rim = Ink.Fill(Ink.Hex(0xFFFBF0))) canvas.DrawOval(new SKRect(52, 82, 204, 126), rim);
        // The smaller oval leaves flesh showing, 12 pixels wide at the sides and 6 at the top and
        // bottom.
        using (var water = Ink.Vertical(90, 120, Ink.Hex(0xE4F4E0), Ink.Hex(0xBCDDB6))) canvas.DrawOval(new SKRect(64, 88, 192, 120), water);
        using (var rimEdge = Ink.Stroke(Ink.Hex(0x5E3A1C), 5)) canvas.DrawOval(new SKRect(52, 82, 204, 126), rimEdge);
        // Starts on the water at y = 104 and is drawn after the rim's edge, so it passes in front
        // of the far rim.
        using (var straw = Ink.Stroke(Ink.Hex(0xFF5C8A), 14)) canvas.DrawLine(140, 104, 176, 20, straw);
        using (var stripe = Ink.Stroke(SKColors.White, 5))
        {
            // The line is about 91 pixels long and the pattern repeats every 22, so four full
            // dashes and a short fifth show on the straw.
            stripe.PathEffect = SKPathEffect.CreateDash([10, 12], 0);
            canvas.DrawLine(140, 104, 176, 20, stripe);
        }
        Hibiscus(canvas, 70, 94, 26);
    }

    /// <summary>A small five-petal flower, the tropical touch on a coconut or a glass.</summary>
    public static void Hibiscus(SKCanvas canvas, float x, float y, float radius)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petals are 72 degrees apart, and the -90 puts the first one straight up.
            var a = (i * 72 - 90) * MathF.PI / 180;
            Ink.Ball(canvas, x + radius * 0.55f * MathF.Cos(a), y + radius * 0.55f * MathF.Sin(a), radius * 0.5f, Ink.Hex(0xFF4F7B), outline: 3, gloss: false, shadow: false);
        }
        // Petals start 0.05 of the radius from the middle, so this disc of 0.25 covers the hole
        // and has to come last.
        Ink.Ball(canvas, x, y, radius * 0.25f, Ink.Hex(0xFFE04A), outline: 2, gloss: false, shadow: false);
    }
}
