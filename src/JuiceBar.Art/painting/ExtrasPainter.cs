/*
 * Paints five pictures straight onto the canvas it is handed, using literal coordinates that match
 * the size constants, so the caller must supply a canvas whose units fit the picture. Shapes are
 * layered back to front, so the order of the calls decides what covers what. Most shapes go
 * through the Ink helpers, while plain lines, gradients and dashes use Skia directly. The sign
 * passes its drawing code to Neon, which replays it for the glow, and the jukebox places its notes
 * through Note. No state is kept between calls.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>The four extras the shop sells, as they stand in the bar, and the jukebox on the menu.</summary>
internal static class ExtrasPainter
{
    /// <summary>
    /// These sizes describe the space the drawings are laid out in. Only LightsWidth is read by the
    /// drawing code here, so changing another one does not rescale its picture; the literal
    /// coordinates must change with it.
    /// </summary>
    public const int PlantWidth = 256;
    public const int PlantHeight = 512;
    public const int LightsWidth = 2048;
    public const int LightsHeight = 128;
    public const int SignWidth = 512;
    public const int SignHeight = 256;
    public const int MotorSide = 256;
    public const int JukeboxWidth = 256;
    public const int JukeboxHeight = 320;

    /// <summary>A palm in a terracotta pot (256 × 512).</summary>
    public static void Plant(SKCanvas canvas)
    {
        // Drawn first so that the fronds cover its top at y 200 and the pot and rim cover its foot
        // at y 400.
        using (var trunk = Ink.Stroke(Ink.Hex(0x9C6B3A), 22)) canvas.DrawLine(128, 400, 124, 200, trunk);
        (float angle, float length)[] fronds = [(-170, 120), (-140, 130), (-110, 120), (-75, 125), (-40, 130), (-10, 120), (-92, 100)];
        // Angles are in degrees with y pointing down, so negative ones point upwards. The -92
        // frond comes last, in front of the others, and is the only one inside the -100 to -80
        // test that picks the lighter green.
        foreach (var (angle, length) in fronds)
        {
            using var frond = Ink.Leaf(124, 200, length, 34, angle);
            Ink.Blob(canvas, frond, angle is > -100 and < -80 ? Ink.Hex(0x5CC45A) : Ink.Hex(0x3DAA4A), outline: 5);
            using var rib = Ink.Stroke(Ink.Hex(0x2E8A36), 3);
            var a = angle * MathF.PI / 180;
            // The rib stops at 90% of the frond's length. For -92 and 100 it ends near (121, 110).
            canvas.DrawLine(124, 200, 124 + length * 0.9f * MathF.Cos(a), 200 + length * 0.9f * MathF.Sin(a), rib);
        }
        using var pot = new SKPath();
        pot.MoveTo(54, 380);
        pot.LineTo(202, 380);
        pot.LineTo(184, 500);
        pot.LineTo(72, 500);
        pot.Close();
        Ink.Blob(canvas, pot, Ink.Hex(0xE07A4A));
        Ink.Card(canvas, new SKRect(44, 366, 212, 400), 10, Ink.Hex(0xE8895A), outline: 5);
        using var band = Ink.Stroke(Ink.Hex(0xFFF8EC).Alpha(0.8f), 6);
        band.PathEffect = SKPathEffect.CreateDash([16, 12], 0);
        // At y 448 the tapering pot spans about x 64 to 192, so the band from 68 to 188 stays
        // inside its sides.
        canvas.DrawLine(68, 448, 188, 448, band);
    }

    /// <summary>Party lights strung along the wall (2048 × 128): a sagging wire with glowing bulbs.</summary>
    public static void StringLights(SKCanvas canvas)
    {
        uint[] colours = [0xFF4F7B, 0xFFD23F, 0x3DBE5A, 0x2FB3E8, 0xFF8A1F, 0x8E5BE8];
        using var wire = Ink.Stroke(Ink.Hex(0x3A3A48), 5);
        const float span = 256;
        // Counts on across the spans, so the colours do not restart at each sag: with four bulbs
        // per span and six colours, the second span starts at the fifth colour.
        var bulb = 0;
        // 2048 / 256 gives eight sags, each starting and ending at y 16 so that neighbouring wires
        // meet.
        for (var x0 = 0f; x0 < LightsWidth; x0 += span)
        {
            using var sag = new SKPath();
            sag.MoveTo(x0, 16);
            sag.QuadTo(x0 + span / 2, 76, x0 + span, 16);
            canvas.DrawPath(sag, wire);
            // Runs from 1 to 4, which leaves the joints between sags without a bulb.
            for (var i = 1; i < 5; i++)
            {
                var t = i / 5f;
                var x = x0 + span * t;
                // This is the height of the wire's quadratic curve at t, whose control point lies
                // 60 below its ends, plus 4 to hang the bulb just under it. At t = 0.2 it gives 16
                // + 19.2 + 4 = 39.2. If the sag in QuadTo changes, the 60 must follow or the bulbs
                // leave the wire.
                var y = 16 + 2 * t * (1 - t) * 60 + 4;
                var colour = Ink.Hex(colours[bulb++ % colours.Length]);
                using var glow = Ink.Fill(colour);
                // The gradient reaches zero alpha at radius 34, the radius of the circle drawn
                // next, so the glow has no visible rim.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y + 22), 34, [colour.Alpha(0.55f), colour.Alpha(0f)], SKShaderTileMode.Clamp);
                canvas.DrawCircle(x, y + 22, 34, glow);
                Ink.Card(canvas, new SKRect(x - 6, y - 4, x + 6, y + 8), 3, Ink.Hex(0x5A5A68), outline: 2, gloss: false, shadow: false);
                using var bulbShape = Ink.Drop(x, y + 26, 18);
                // Mirrors the drop top to bottom about y + 22, the centre of the glow.
                bulbShape.Transform(SKMatrix.CreateScale(1, -1, x, y + 22));
                Ink.Blob(canvas, bulbShape, colour.Shade(0.2f), outline: 3, shadow: false);
            }
        }
    }

    /// <summary>A neon sign (512 × 256): glowing pink "JUICE" over a cup outline on a dark board.</summary>
    public static void NeonSign(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(10, 10, 502, 246), 36, Ink.Hex(0x2A2340), outline: 8, line: Ink.Hex(0x15111F));
        // The lambda runs once per pass inside Neon. Its white is only a mask, since Neon replaces
        // the colour and keeps the coverage.
        Neon(canvas, Ink.Hex(0xFF4FA3), c =>
        {
            using var font = new SKFont(Lettering.Typeface, 110);
            using var stroke = Ink.Stroke(SKColors.White, 7);
            var width = font.MeasureText("JUICE");
            // Centres the word on x 220 instead of 256, leaving room for the cup on the right; 164
            // is the text baseline.
            c.DrawText("JUICE", 256 - width / 2 - 36, 164, font, stroke);
        });
        Neon(canvas, Ink.Hex(0x4FE3FF), c =>
        {
            using var line = Ink.Stroke(SKColors.White, 7);
            using var cup = new SKPath();
            cup.MoveTo(406, 96);
            cup.LineTo(470, 96);
            cup.LineTo(460, 190);
            cup.LineTo(416, 190);
            cup.Close();
            c.DrawPath(cup, line);
            c.DrawLine(446, 96, 466, 56, line);
        });
    }

    /// <summary>The turbo motor (256 × 256): a finned silver motor with a lightning badge.</summary>
    public static void TurboMotor(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(40, 190, 216, 228), 12, Ink.Hex(0x5A6472), outline: 5);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(28, 70, 228, 196), 40, 40);
        Ink.Blob(canvas, body, Ink.Hex(0xC8D2DC));
        using (var fin = Ink.Stroke(Ink.Hex(0x8C98A6), 8))
        {
            // Gives seven fins, from x 64 to 196 inclusive. The badge is drawn afterwards and
            // covers the middle ones.
            for (var x = 64f; x <= 196; x += 22) canvas.DrawLine(x, 84, x, 182, fin);
        }
        Ink.Ball(canvas, 128, 133, 44, Ink.Hex(0xE63946), outline: 6);
        using var bolt = new SKPath();
        bolt.MoveTo(136, 98);
        bolt.LineTo(108, 140);
        bolt.LineTo(128, 140);
        bolt.LineTo(118, 170);
        bolt.LineTo(150, 124);
        bolt.LineTo(130, 124);
        bolt.Close();
        Ink.Blob(canvas, bolt, Ink.Hex(0xFFE45C), outline: 4, shadow: false, line: Ink.Hex(0x8A5A10));
        Ink.Card(canvas, new SKRect(222, 116, 248, 150), 8, Ink.Hex(0x8C98A6), outline: 4);
        using var speed = Ink.Stroke(Ink.Hex(0x5A6472).Alpha(0.7f), 6);
        canvas.DrawLine(6, 96, 22, 96, speed);
        canvas.DrawLine(2, 134, 20, 134, speed);
        canvas.DrawLine(6, 172, 22, 172, speed);
    }

    /// <summary>The jukebox (256 × 320): an arched cabinet with coloured lights and floating notes.</summary>
    public static void Jukebox(SKCanvas canvas)
    {
        using var cabinet = new SKPath();
        cabinet.MoveTo(30, 310);
        cabinet.LineTo(30, 140);
        // Sweeps clockwise from the left side over the top to the right. Passing false continues
        // the current outline, so the arc joins the left wall instead of starting a separate
        // contour.
        cabinet.ArcTo(new SKRect(30, 40, 226, 236), 180, 180, false);
        cabinet.LineTo(226, 310);
        cabinet.Close();
        Ink.Blob(canvas, cabinet, Ink.Hex(0xE8457A));
        using var arch = new SKPath();
        arch.MoveTo(58, 200);
        arch.LineTo(58, 140);
        arch.ArcTo(new SKRect(58, 70, 198, 210), 180, 180, false);
        arch.LineTo(198, 200);
        arch.Close();
        using (var rainbow = Ink.Fill(SKColors.White))
        {
            // The centre matches that of the arch's curve, and the first colour is repeated at the
            // end so that the sweep closes without a seam.
            rainbow.Shader = SKShader.CreateSweepGradient(new SKPoint(128, 140), [Ink.Hex(0xFFD23F), Ink.Hex(0x3DBE5A), Ink.Hex(0x2FB3E8), Ink.Hex(0x8E5BE8), Ink.Hex(0xFF4F7B), Ink.Hex(0xFFD23F)]);
            canvas.DrawPath(arch, rainbow);
        }
        using (var edge = Ink.Stroke(Ink.Hex(0x7A1E44), 5)) canvas.DrawPath(arch, edge);
        Ink.Card(canvas, new SKRect(58, 214, 198, 290), 14, Ink.Hex(0x3A2A48), outline: 5);
        using (var grille = Ink.Stroke(Ink.Hex(0x6A5A78), 5))
        {
            for (var x = 76f; x < 190; x += 18) canvas.DrawLine(x, 226, x, 278, grille);
        }
        Note(canvas, 36, 40, Ink.Hex(0x2FB3E8));
        Note(canvas, 204, 24, Ink.Hex(0xFFD23F));
    }

    /// <summary>
    /// The position is the top of the note, 12 left of its stem; the head is centred 42 below it
    /// and drawn last to cover the stem's foot.
    /// </summary>
    private static void Note(SKCanvas canvas, float x, float y, SKColor colour)
    {
        using var stem = Ink.Stroke(colour.Shade(-0.4f), 6);
        canvas.DrawLine(x + 12, y + 40, x + 12, y, stem);
        canvas.DrawLine(x + 12, y, x + 30, y + 8, stem);
        Ink.Ball(canvas, x, y + 42, 13, colour, outline: 4, shadow: false);
    }

    /// <summary>
    /// Runs the shape three times, so it must draw the same thing on each call and leave the
    /// canvas's save stack balanced.
    /// </summary>
    private static void Neon(SKCanvas canvas, SKColor colour, Action<SKCanvas> shape)
    {
        // The glow: the shape drawn blurred in colour twice, then crisp with a white-hot core.
        foreach (var blur in new[] { 18f, 7f })
        {
            // SrcIn keeps the layer's alpha but takes its colour from the filter. The paint acts
            // when Restore merges the layer, so the strokes are tinted and blurred as one image.
            // The wide blur goes down before the narrow one.
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn), ImageFilter = SKImageFilter.CreateBlur(blur, blur) };
            canvas.SaveLayer(layer);
            shape(canvas);
            canvas.Restore();
        }
        // With no blur, this pass keeps the strokes sharp, and it must come last to sit on top of
        // the glow.
        using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(colour.Shade(0.55f), SKBlendMode.SrcIn) })
        {
            canvas.SaveLayer(tint);
            shape(canvas);
            canvas.Restore();
        }
    }
}
