/*
 * Draws every fruit as vector shapes on a canvas the caller supplies, either whole or cut. Whole
 * and Sliced each pick one private painter by fruit; the strawberry and apple outlines serve both
 * forms, and stems, veins, leaves and speckles are shared helpers. Each painter works from back to
 * front, so the order of its calls decides what covers what. Coordinates are fixed design pixels
 * with y growing downwards, so a caller who wants another size or place sets the canvas transform
 * first. Clips, shifts and turns made here are undone with Restore before the painter returns.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// Every fruit whole (256 × 256 design pixels) and sliced as it goes into the blender (256 × 224). Other
/// painters borrow these, shrunk, for crates, garnishes and shelves.
/// </summary>
internal static class FruitPainter
{
    /// <summary>
    /// These four sizes describe the design area, but the painters write their coordinates as plain
    /// numbers. Changing a constant therefore does not rescale a picture.
    /// </summary>
    public const int WholeWidth = 256;
    public const int WholeHeight = 256;
    public const int SlicedWidth = 256;
    public const int SlicedHeight = 224;

    /// <summary>
    /// Shared by the single leaves of the citrus fruits, mango and apple. The strawberry's calyx
    /// and the pineapple's crown use greens of their own.
    /// </summary>
    private static readonly SKColor LeafGreen = Ink.Hex(0x4CB848);
    private static readonly SKColor StemBrown = Ink.Hex(0x7A4A22);

    /// <summary>The whole fruit, filling a 256 × 256 square.</summary>
    public static void Whole(SKCanvas canvas, Fruit fruit)
    {
        // Apple is the default case, so a fruit added to the enum without a case here is drawn as
        // an apple instead of raising an error.
        switch (fruit)
        {
            case Fruit.Orange: Citrus(canvas, Ink.Hex(0xFF9A1C), round: true); break;
            case Fruit.Lemon: Citrus(canvas, Ink.Hex(0xFFDD33), round: false); break;
            case Fruit.Strawberry: Strawberry(canvas); break;
            case Fruit.Banana: Banana(canvas); break;
            case Fruit.Kiwi: Kiwi(canvas); break;
            case Fruit.Pineapple: Pineapple(canvas); break;
            case Fruit.Mango: Mango(canvas); break;
            case Fruit.Watermelon: Watermelon(canvas); break;
            default: Apple(canvas); break;
        }
    }

    /// <summary>The cut fruit, filling a 256 × 224 rectangle.</summary>
    public static void Sliced(SKCanvas canvas, Fruit fruit)
    {
        // The same fallback holds as in Whole: a value with no case of its own gets the apple
        // half. A new fruit needs a case in both switches.
        switch (fruit)
        {
            case Fruit.Orange: CitrusSlice(canvas, Ink.Hex(0xFF8A14), Ink.Hex(0xFFB03A)); break;
            case Fruit.Lemon: CitrusSlice(canvas, Ink.Hex(0xFFD21F), Ink.Hex(0xFFEC6E)); break;
            case Fruit.Strawberry: StrawberryHalf(canvas); break;
            case Fruit.Banana: BananaCoins(canvas); break;
            case Fruit.Kiwi: KiwiSlice(canvas); break;
            case Fruit.Pineapple: PineappleRing(canvas); break;
            case Fruit.Mango: MangoCubes(canvas); break;
            case Fruit.Watermelon: WatermelonWedge(canvas); break;
            default: AppleHalf(canvas); break;
        }
    }

    private static void Citrus(SKCanvas canvas, SKColor skin, bool round)
    {
        using var body = new SKPath();
        if (round)
        {
            body.AddCircle(128, 140, 94);
        }
        else
        {
            // A lemon: an oval with a small nub at each end.
            body.AddOval(new SKRect(30, 72, 226, 212));
            // Each nub straddles an end of the oval: the left one spans x 14 to 46 while the oval
            // starts at 30, so 16 pixels stick out.
            using var nubs = new SKPath();
            nubs.AddOval(new SKRect(14, 128, 46, 156));
            nubs.AddOval(new SKRect(210, 128, 242, 156));
            body.AddPath(nubs);
            // Simplify fuses the three overlapping ovals into one contour; without it the outline
            // would also be stroked along the edges hidden inside the lemon. The merged path has
            // to be computed before body is reset, as body is its source.
            using var merged = body.Simplify();
            body.Reset();
            body.AddPath(merged);
        }
        Ink.Blob(canvas, body, skin);
        Speckle(canvas, body, skin.Shade(-0.25f), 70, 2.2f, (uint)(round ? 11 : 12));
        Ink.Shine(canvas, 92, 100, 16);
        // The stem is set 4 pixels below the top of the skin, which is at y 46 for the round fruit
        // and 72 for the oval one. Stem starts 8 lower still, so its foot sits 12 pixels inside
        // the fruit and leaves no gap.
        Stem(canvas, 128, round ? 50 : 76);
        using var leaf = Ink.Leaf(134, round ? 52 : 78, 70, 26, -28);
        Ink.Blob(canvas, leaf, LeafGreen, outline: 5, shadow: false);
        // The vein repeats the leaf's root and angle, so the two calls must be changed together or
        // the vein slides off its leaf.
        Vein(canvas, 134, round ? 52 : 78, 62, -28);
    }

    private static void Strawberry(SKCanvas canvas)
    {
        using var body = StrawberryShape();
        Ink.Blob(canvas, body, Ink.Hex(0xF0303E));
        Seeds(canvas, body);
        Ink.Shine(canvas, 84, 104, 14);
        Calyx(canvas, 128, 70);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The outline mirrors itself about x 128,
    /// from the dip at y 72 to the point at y 238, and serves both the whole berry and the cut one.
    /// </summary>
    private static SKPath StrawberryShape()
    {
        var path = new SKPath();
        path.MoveTo(128, 72);
        path.CubicTo(170, 56, 226, 70, 222, 120);
        path.CubicTo(218, 170, 168, 222, 128, 238);
        path.CubicTo(88, 222, 38, 170, 34, 120);
        path.CubicTo(30, 70, 86, 56, 128, 72);
        path.Close();
        return path;
    }

    /// <summary>
    /// Lays a 7 by 7 grid over the berry and keeps the seeds whose centre is inside it. Contains
    /// tests only the centre, so the clip is still needed to trim a seed that hangs over the edge.
    /// </summary>
    private static void Seeds(SKCanvas canvas, SKPath body)
    {
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using var seed = Ink.Fill(Ink.Hex(0xFFE36A));
        using var pit = Ink.Fill(Ink.Hex(0xB81E2C));
        for (var row = 0; row < 7; row++)
        {
            for (var col = 0; col < 7; col++)
            {
                // Odd rows move right by 13, half the column step of 26, so seeds sit between
                // those of the row above: row 0 starts at x 52, row 1 at 65.
                var x = 52 + col * 26 + (row % 2) * 13f;
                var y = 96 + row * 21f;
                if (!body.Contains(x, y)) continue;
                canvas.DrawOval(new SKRect(x - 5, y - 6, x + 5, y + 6), pit);
                // The light seed ends 3 pixels higher than the dark pit under it, which leaves a
                // crescent of shade along its lower side.
                canvas.DrawOval(new SKRect(x - 3, y - 5, x + 3, y + 3), seed);
            }
        }
        canvas.Restore();
    }

    private static void Calyx(SKCanvas canvas, float x, float y)
    {
        // The leaves lie over the shoulders of the berry, spread out and hanging down.
        for (var i = 0; i < 5; i++)
        {
            // The angles run 168, 129, 90, 51 and 12 degrees. With y growing downwards 90 points
            // straight down, so the fan hangs from lower left to lower right, with the shorter
            // leaf in the middle.
            using var leaf = Ink.Leaf(x, y, i == 2 ? 36 : 50, 14, 168 - 39 * i);
            Ink.Blob(canvas, leaf, Ink.Hex(0x3FAE49), outline: 4, gloss: false, shadow: false);
        }
        Stem(canvas, x, y - 4);
    }

    private static void Banana(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(40, 60);
        // The first curve is the outer, lower side and the second the inner side coming back; the
        // two short lines between them make the blunt right end.
        body.CubicTo(24, 186, 140, 244, 228, 176);
        body.LineTo(236, 186);
        body.LineTo(240, 162);
        body.CubicTo(150, 180, 96, 134, 84, 56);
        body.Close();
        Ink.Blob(canvas, body, Ink.Hex(0xFFD83A));
        using (var ridge = Ink.Stroke(Ink.Hex(0xE8B320), 4))
        {
            using var line = new SKPath();
            line.MoveTo(62, 66);
            line.CubicTo(60, 170, 150, 212, 232, 172);
            canvas.DrawPath(line, ridge);
        }
        using var tip = Ink.Fill(Ink.Hex(0x6B4A1E));
        canvas.DrawRoundRect(new SKRect(44, 42, 82, 62), 6, 6, tip);
        // The dot is drawn after the ridge so that it hides the ridge's end: (232, 172) lies about
        // 6 pixels from the dot's centre, inside its radius of 7.
        canvas.DrawCircle(238, 174, 7, tip);
        Ink.Shine(canvas, 70, 128, 10);
    }

    // A whole kiwi is a brown egg that could be a potato on its own: its fuzz along the edge and a half cut
    // open in front of it, green with its ring of seeds, make it a kiwi at a glance.
    private static void Kiwi(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(18, 40, 206, 190));
        Ink.Blob(canvas, body, Ink.Hex(0x9A6A38));
        Speckle(canvas, body, Ink.Hex(0x6E4824), 130, 2.2f, 21);
        Speckle(canvas, body, Ink.Hex(0xC89B64), 50, 1.7f, 22);
        using (var fuzz = Ink.Stroke(Ink.Hex(0x7A5028), 2.2f))
        {
            for (var i = 0; i < 46; i++)
            {
                var a = i * MathF.PI * 2 / 46;
                // Centre (112, 115) and radii 94 and 75 are those of the body oval, so the hairs
                // start on its edge. Moving or resizing the oval means changing these numbers too.
                var (x, y) = (112 + 94 * MathF.Cos(a), 115 + 75 * MathF.Sin(a));
                // The extra 0.35 radians turns each hair away from straight outwards, so the whole
                // coat leans the same way round.
                canvas.DrawLine(x, y, x + 7 * MathF.Cos(a + 0.35f), y + 6 * MathF.Sin(a + 0.35f), fuzz);
            }
        }
        using (var dimple = Ink.Fill(Ink.Hex(0x5A3A1C))) canvas.DrawOval(new SKRect(14, 106, 26, 122), dimple);
        Ink.Shine(canvas, 66, 78, 12, 0.45f);

        // The cut half, facing the viewer, over the lower right of the whole one.
        const float cx = 166, cy = 178;
        using var half = new SKPath();
        // The rind oval is 72 by 62 in half-widths and the flesh 62 by 53, which leaves a brown
        // band about 10 pixels wide.
        half.AddOval(new SKRect(cx - 72, cy - 62, cx + 72, cy + 62));
        Ink.Blob(canvas, half, Ink.Hex(0x7A5028), outline: 6, gloss: false);
        using (var flesh = Ink.Fill(Ink.Hex(0x8CD038)))
        {
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 64, [Ink.Hex(0xEAF8A8), Ink.Hex(0x8CD038), Ink.Hex(0x5AA824)], [0.12f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(new SKRect(cx - 62, cy - 53, cx + 62, cy + 53), flesh);
        }
        using (var ray = Ink.Stroke(Ink.Hex(0xD4EC90).Alpha(0.7f), 2f))
        {
            for (var i = 0; i < 20; i++)
            {
                var a = Rad(i * 18);
                canvas.DrawLine(cx + 22 * MathF.Cos(a), cy + 19 * MathF.Sin(a), cx + 54 * MathF.Cos(a), cy + 46 * MathF.Sin(a), ray);
            }
        }
        using (var seed = Ink.Fill(Ink.Hex(0x16120C)))
        {
            for (var i = 0; i < 18; i++)
            {
                var a = Rad(i * 20f);
                var (x, y) = (cx + 31 * MathF.Cos(a), cy + 27 * MathF.Sin(a));
                canvas.Save();
                // Each seed is turned about its own centre by the angle of its place on the ring,
                // so its long axis points away from the core. Save and Restore keep the turns from
                // adding up.
                canvas.RotateDegrees(i * 20f, x, y);
                canvas.DrawOval(new SKRect(x - 5.5f, y - 2.6f, x + 5.5f, y + 2.6f), seed);
                canvas.Restore();
            }
        }
        using (var core = Ink.Fill(Ink.Hex(0xF7F4D2))) canvas.DrawOval(new SKRect(cx - 17, cy - 14, cx + 17, cy + 14), core);
        Ink.Shine(canvas, cx - 36, cy - 32, 8, 0.5f);
    }

    private static void Pineapple(SKCanvas canvas)
    {
        // The crown goes first so that the body, whose top is at y 92, covers the leaf roots at y
        // 96. The angles run from -150 to -30 in steps of 20, and the lengths rise from 48 at the
        // sides to 84 in the middle.
        for (var i = 0; i < 7; i++)
        {
            var angle = -90 + (i - 3) * 20f;
            using var leaf = Ink.Leaf(128, 96, 84 - Math.Abs(i - 3) * 12, 13, angle);
            Ink.Blob(canvas, leaf, i % 2 == 0 ? Ink.Hex(0x3DAA4A) : Ink.Hex(0x5CC45A), outline: 4, gloss: false, shadow: false);
        }
        using var body = new SKPath();
        body.AddOval(new SKRect(58, 92, 198, 244));
        Ink.Blob(canvas, body, Ink.Hex(0xF2AE32));
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var grid = Ink.Stroke(Ink.Hex(0xB9741A), 4))
        {
            // Two sets of slanted lines, 26 pixels apart, cross to form the diamonds. The range of
            // k reaches well past the body on both sides, and the clip cuts off the rest.
            for (var k = -6; k <= 6; k++)
            {
                canvas.DrawLine(128 + k * 26 - 90, 90, 128 + k * 26 + 90, 250, grid);
                canvas.DrawLine(128 + k * 26 + 90, 90, 128 + k * 26 - 90, 250, grid);
            }
        }
        using (var eye = Ink.Fill(Ink.Hex(0x8A5414)))
        {
            for (var k = -6; k <= 6; k++)
            {
                for (var j = 0; j < 8; j++)
                {
                    canvas.DrawCircle(128 + k * 26 + (j % 2) * 13f, 100 + j * 20.5f, 3, eye);
                }
            }
        }
        canvas.Restore();
        // The grid and eyes ran over what Blob had painted up to the edge, so gloss and outline
        // are laid on again. This waits for Restore because a stroke is centred on its path, and
        // the clip would cut away its outer half.
        Ink.Gloss(canvas, body, 0.35f);
        using var edge = Ink.Stroke(Ink.Hex(0xF2AE32).Shade(-0.55f), Ink.Outline);
        canvas.DrawPath(body, edge);
    }

    private static void Mango(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(70, 84);
        body.CubicTo(120, 40, 222, 70, 226, 146);
        body.CubicTo(230, 214, 150, 236, 96, 222);
        body.CubicTo(36, 206, 26, 124, 70, 84);
        body.Close();
        // The skin is a gradient, so the steps are made one by one here: shadow beneath, then
        // fill, gloss and outline. The outline follows the fill and gloss so that it covers their
        // rims.
        Ink.Shadow(canvas, body);
        using (var paint = Ink.Fill(SKColors.Orange))
        {
            // Once a shader is set, Skia takes the colour from it and only the alpha from the
            // paint, so the orange above is not seen. The blend runs from red at the upper right
            // to green at the lower left.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(200, 70), new SKPoint(60, 220),
                [Ink.Hex(0xF0483A), Ink.Hex(0xFF9A2A), Ink.Hex(0xFFD23F), Ink.Hex(0xB6D444)], [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, paint);
        }
        Ink.Gloss(canvas, body);
        using (var edge = Ink.Stroke(Ink.Hex(0xA8461C), Ink.Outline)) canvas.DrawPath(body, edge);
        Ink.Shine(canvas, 96, 104, 14);
        Stem(canvas, 78, 80);
        using var leaf = Ink.Leaf(80, 78, 74, 24, -60);
        Ink.Blob(canvas, leaf, LeafGreen, outline: 5, shadow: false);
        Vein(canvas, 80, 78, 66, -60);
    }

    private static void Watermelon(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(18, 52, 238, 226));
        Ink.Blob(canvas, body, Ink.Hex(0x46B04E));
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var stripe = Ink.Stroke(Ink.Hex(0x1E7A34), 13))
        {
            for (var k = -3; k <= 3; k++)
            {
                using var zig = new SKPath();
                var x0 = 128 + k * 32f;
                // Above the melon's top each stripe is drawn in towards the middle: x0 of 32
                // starts at about 60, and 224 at about 195.
                zig.MoveTo(x0 * 0.7f + 38, 44);
                // Steps of 18 make y / 18 grow by one each time, so the 7 pixel offset changes
                // sides at every point. The sine term bows a stripe away from the centre, most at
                // mid-height. For k = 1, x0 is 160, and at y 142 the point is 160 - 7 + 11.2,
                // about 164.
                for (var y = 52f; y <= 236; y += 18) zig.LineTo(x0 + (((int)(y / 18)) % 2 == 0 ? 7 : -7) + (x0 - 128) * (MathF.Sin((y - 52) / 184 * MathF.PI) * 0.35f), y);
                canvas.DrawPath(zig, stripe);
            }
        }
        canvas.Restore();
        Ink.Gloss(canvas, body, 0.35f);
        using (var edge = Ink.Stroke(Ink.Hex(0x46B04E).Shade(-0.55f), Ink.Outline)) canvas.DrawPath(body, edge);
        // The curled stem rises above the melon's top at y 52, so it is drawn after the clip has
        // been lifted.
        using var curl = Ink.Stroke(StemBrown, 6);
        using var stem = new SKPath();
        stem.MoveTo(128, 56);
        stem.CubicTo(126, 36, 148, 30, 150, 44);
        canvas.DrawPath(stem, curl);
    }

    private static void Apple(SKCanvas canvas)
    {
        using var body = AppleShape();
        Ink.Blob(canvas, body, Ink.Hex(0xE4353A));
        Ink.Shine(canvas, 84, 108, 16);
        Stem(canvas, 128, 72);
        using var leaf = Ink.Leaf(132, 62, 64, 24, -35);
        Ink.Blob(canvas, leaf, LeafGreen, outline: 5, shadow: false);
        Vein(canvas, 132, 62, 56, -35);
    }

    /// <summary>
    /// Returns a new path for the caller to dispose, mirrored about x 128, with a dip at the top (y
    /// 84) and a shallower one between the two feet (y 228).
    /// </summary>
    private static SKPath AppleShape()
    {
        var path = new SKPath();
        path.MoveTo(128, 84);
        path.CubicTo(160, 58, 226, 66, 226, 138);
        path.CubicTo(226, 196, 186, 238, 156, 236);
        path.CubicTo(142, 236, 136, 228, 128, 228);
        path.CubicTo(120, 228, 114, 236, 100, 236);
        path.CubicTo(70, 238, 30, 196, 30, 138);
        path.CubicTo(30, 66, 96, 58, 128, 84);
        path.Close();
        return path;
    }

    private static void CitrusSlice(SKCanvas canvas, SKColor rind, SKColor flesh)
    {
        const float cx = 128, cy = 112, r = 98;
        Ink.Ball(canvas, cx, cy, r, rind, gloss: false);
        using (var pith = Ink.Fill(Ink.Hex(0xFFF6DE))) canvas.DrawCircle(cx, cy, r - 11, pith);
        const int segments = 10;
        for (var i = 0; i < segments; i++)
        {
            // Each segment owns 36 degrees but fills 28, starting 4 in, so 8 degrees of pith show
            // between neighbours. Segment 0 runs from 4 to 32 degrees, and its tip lies on the
            // middle line at 18, 9 pixels from the centre.
            var a0 = i * 360f / segments + 4;
            using var wedge = new SKPath();
            wedge.MoveTo(cx + 9 * MathF.Cos(Rad(a0 + 14)), cy + 9 * MathF.Sin(Rad(a0 + 14)));
            // With forceMoveTo false, the arc is joined to the tip by a straight line, which forms
            // the first side of the wedge; Close makes the other.
            wedge.ArcTo(new SKRect(cx - r + 17, cy - r + 17, cx + r - 17, cy + r - 17), a0, 360f / segments - 8, false);
            wedge.Close();
            using var paint = Ink.Fill(flesh);
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [flesh.Shade(0.35f), flesh, flesh.Shade(-0.1f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(8) };
            using var softened = new SKPath();
            // GetFillPath turns the corner effect into an actual path with rounded corners, which
            // can then be filled with the gradient paint.
            round.GetFillPath(wedge, softened);
            canvas.DrawPath(softened, paint);
            Ink.Shine(canvas, cx + 55 * MathF.Cos(Rad(a0 + 18)), cy + 55 * MathF.Sin(Rad(a0 + 18)), 5, 0.5f);
        }
        using var line = Ink.Stroke(rind.Shade(-0.55f), Ink.Outline);
        canvas.DrawCircle(cx, cy, r, line);
        Ink.Shine(canvas, 84, 62, 12, 0.6f);
    }

    private static void StrawberryHalf(SKCanvas canvas)
    {
        canvas.Save();
        // The berry outline was laid out for the 256 high square. Moving it up by 16 puts its
        // point at y 222, inside the 224 high slice, and all numbers below are in the outline's
        // own coordinates.
        canvas.Translate(0, -16);
        using var body = StrawberryShape();
        Ink.Blob(canvas, body, Ink.Hex(0xE82838), gloss: false);
        using var inner = new SKPath();
        inner.MoveTo(128, 86);
        inner.CubicTo(164, 74, 206, 88, 204, 124);
        inner.CubicTo(200, 164, 160, 204, 128, 218);
        inner.CubicTo(96, 204, 56, 164, 52, 124);
        inner.CubicTo(50, 88, 92, 74, 128, 86);
        inner.Close();
        using (var paint = Ink.Fill(Ink.Hex(0xFF7A86)))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 140), 90, [Ink.Hex(0xFFE0E2), Ink.Hex(0xFF8A94), Ink.Hex(0xF04858)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(inner, paint);
        }
        using (var core = Ink.Fill(Ink.Hex(0xFFF1F0)))
        {
            using var heart = Ink.Heart(128, 138, 70);
            canvas.DrawPath(heart, core);
        }
        using (var vein = Ink.Stroke(Ink.Hex(0xFFD8DA), 3))
        {
            for (var i = 0; i < 9; i++)
            {
                // The angles run from 200 to 340 degrees, where the sine is negative, so
                // subtracting it sends the veins downwards. At i = 4 the angle is 270 and the vein
                // runs from (128, 170) to (128, 212). The -1 on the cosine makes the fan go from
                // right to left.
                var a = Rad(200 + i * 17.5f);
                canvas.DrawLine(128 + 30 * MathF.Cos(a) * -1, 140 - 30 * MathF.Sin(a), 128 + 72 * MathF.Cos(a) * -1, 140 - 72 * MathF.Sin(a), vein);
            }
        }
        // Blob was told to leave the gloss out because the cut face would have covered it; it goes
        // on here over flesh and veins, and the calyx then lies on top.
        Ink.Gloss(canvas, body, 0.3f);
        Calyx(canvas, 128, 72);
        canvas.Restore();
    }

    private static void BananaCoins(SKCanvas canvas)
    {
        (float x, float y)[] coins = [(80, 136), (176, 136), (128, 80)];
        // The coins overlap, their centres being closer than two radii of 58. The order of the
        // array is therefore the stacking order, and the upper coin, listed last, lies over the
        // other two.
        foreach (var (x, y) in coins)
        {
            Ink.Ball(canvas, x, y, 58, Ink.Hex(0xF7D44A), gloss: false);
            using var flesh = Ink.Fill(Ink.Hex(0xFFF3C4));
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), 50, [Ink.Hex(0xFFFBE8), Ink.Hex(0xFFEDB0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, 49, flesh);
            using var seed = Ink.Fill(Ink.Hex(0x8A6A2A));
            for (var i = 0; i < 3; i++)
            {
                // Angles 90, 210 and 330 put one seed straight below the centre and two above it
                // to the sides.
                var a = Rad(90 + i * 120);
                canvas.DrawCircle(x + 9 * MathF.Cos(a), y + 9 * MathF.Sin(a), 3.5f, seed);
            }
            using var ring = Ink.Stroke(Ink.Hex(0xF0DCA0), 3);
            canvas.DrawCircle(x, y, 26, ring);
            Ink.Shine(canvas, x - 22, y - 24, 9, 0.7f);
        }
    }

    /// <summary>
    /// The same layers as the cut half in Kiwi, from rind to core, but with larger sizes and
    /// numbers of its own. A change to the look of kiwi flesh has to be made in both places.
    /// </summary>
    private static void KiwiSlice(SKCanvas canvas)
    {
        const float cx = 128, cy = 112;
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - 104, cy - 96, cx + 104, cy + 96));
        Ink.Blob(canvas, body, Ink.Hex(0x8A5E30), gloss: false);
        using (var flesh = Ink.Fill(Ink.Hex(0x86C232)))
        {
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 96, [Ink.Hex(0xE6F5A8), Ink.Hex(0x9BD040), Ink.Hex(0x64A424)], [0.15f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(new SKRect(cx - 93, cy - 85, cx + 93, cy + 85), flesh);
        }
        using (var ray = Ink.Stroke(Ink.Hex(0xD4EC90).Alpha(0.7f), 2.5f))
        {
            for (var i = 0; i < 24; i++)
            {
                var a = Rad(i * 15);
                canvas.DrawLine(cx + 34 * MathF.Cos(a), cy + 30 * MathF.Sin(a), cx + 82 * MathF.Cos(a), cy + 74 * MathF.Sin(a), ray);
            }
        }
        using (var seed = Ink.Fill(Ink.Hex(0x1E1A14)))
        {
            for (var i = 0; i < 22; i++)
            {
                var a = Rad(i * 360f / 22);
                var x = cx + 44 * MathF.Cos(a);
                var y = cy + 39 * MathF.Sin(a);
                canvas.Save();
                canvas.RotateDegrees(i * 360f / 22, x, y);
                canvas.DrawOval(new SKRect(x - 6, y - 3, x + 6, y + 3), seed);
                canvas.Restore();
            }
        }
        using (var core = Ink.Fill(Ink.Hex(0xF7F4D2))) canvas.DrawOval(new SKRect(cx - 26, cy - 20, cx + 26, cy + 20), core);
        Ink.Shine(canvas, 78, 64, 12, 0.55f);
    }

    private static void PineappleRing(SKCanvas canvas)
    {
        const float cx = 128, cy = 112, r = 98;
        Ink.Ball(canvas, cx, cy, r, Ink.Hex(0xC7862A), gloss: false);
        using (var flesh = Ink.Fill(Ink.Hex(0xFFD84A)))
        {
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [Ink.Hex(0xFFF3A6), Ink.Hex(0xFFDB4C), Ink.Hex(0xF7C12E)], [0.2f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r - 12, flesh);
        }
        using (var fibre = Ink.Stroke(Ink.Hex(0xF2B928).Alpha(0.8f), 3))
        {
            for (var i = 0; i < 30; i++)
            {
                var a = Rad(i * 12);
                canvas.DrawLine(cx + 30 * MathF.Cos(a), cy + 30 * MathF.Sin(a), cx + (r - 16) * MathF.Cos(a), cy + (r - 16) * MathF.Sin(a), fibre);
            }
        }
        using (var eye = Ink.Fill(Ink.Hex(0x8A5414)))
        {
            for (var i = 0; i < 16; i++)
            {
                var a = Rad(i * 22.5f);
                // The skin shows between the flesh at radius 86 and the rim at 98, so r - 6, which
                // is 92, sets the eyes in the middle of that band.
                canvas.DrawCircle(cx + (r - 6) * MathF.Cos(a), cy + (r - 6) * MathF.Sin(a), 3.5f, eye);
            }
        }
        using (var core = Ink.Fill(Ink.Hex(0xFFF6C8))) canvas.DrawCircle(cx, cy, 24, core);
        using (var coreEdge = Ink.Stroke(Ink.Hex(0xE8C050), 3)) canvas.DrawCircle(cx, cy, 24, coreEdge);
        Ink.Shine(canvas, 82, 62, 12, 0.55f);
    }

    private static void MangoCubes(SKCanvas canvas)
    {
        using var skin = new SKPath();
        skin.AddOval(new SKRect(20, 18, 236, 210));
        Ink.Blob(canvas, skin, Ink.Hex(0xE2602E), gloss: false);
        using var flesh = new SKPath();
        flesh.AddOval(new SKRect(32, 28, 224, 198));
        canvas.Save();
        canvas.ClipPath(flesh, antialias: true);
        using (var under = Ink.Fill(Ink.Hex(0xE88A1C))) canvas.DrawPath(flesh, under);
        // Cut cheek turned inside out: diamond cubes standing out of the skin.
        canvas.RotateDegrees(45, 128, 113);
        for (var row = -4; row <= 4; row++)
        {
            for (var col = -4; col <= 4; col++)
            {
                // Cells are 40 wide and each cube fills 34, so the darker flesh shows as 6 pixel
                // cuts. For column 0 the cube spans x 111 to 145, centred on 128. The outer cells
                // lie beyond the oval and are clipped away.
                var x = 128 + col * 40f - 20;
                var y = 113 + row * 40f - 20;
                var cube = new SKRect(x + 3, y + 3, x + 37, y + 37);
                using var paint = Ink.LitPaint(cube, Ink.Hex(0xFFB12E));
                canvas.DrawRoundRect(cube, 10, 10, paint);
                Ink.Shine(canvas, x + 13, y + 12, 6, 0.55f);
            }
        }
        canvas.Restore();
        using var rim = Ink.Stroke(Ink.Hex(0xFFD070), 4);
        // Restore has dropped both clip and turn, so this oval is upright again and follows the
        // flesh edge exactly, covering the line where the cubes were cut off.
        canvas.DrawOval(new SKRect(32, 28, 224, 198), rim);
    }

    private static void WatermelonWedge(SKCanvas canvas)
    {
        const float cx = 128, top = 40, r = 112;
        var disc = new SKRect(cx - r, top - r, cx + r, top + r);
        using var rind = new SKPath();
        rind.MoveTo(cx - r, top);
        // A sweep of -180 from 180 degrees passes through 90, the lowest point, so the arc goes
        // from the left end along the bottom to the right end. Close then draws the flat cut at y
        // 40.
        rind.ArcTo(disc, 180, -180, false);
        rind.Close();
        Ink.Blob(canvas, rind, Ink.Hex(0x3FA64A), gloss: false);
        using (var pale = Ink.Fill(Ink.Hex(0xE8F7C8))) canvas.DrawArc(SKRect.Inflate(disc, -12, -12), 0, 180, true, pale);
        // Radii of 112, 100 and 92 give a green rind 12 pixels wide and a pale band of 8 around
        // the flesh.
        var fleshRect = SKRect.Inflate(disc, -20, -20);
        using (var flesh = Ink.Fill(Ink.Hex(0xFF4A5E)))
        {
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, top), r, [Ink.Hex(0xFF7A88), Ink.Hex(0xF83A50)], SKShaderTileMode.Clamp);
            canvas.DrawArc(fleshRect, 0, 180, true, flesh);
        }
        using (var seed = Ink.Fill(Ink.Hex(0x2A1A14)))
        {
            (float a, float d)[] seeds = [(30, 60), (60, 70), (90, 58), (120, 70), (150, 60), (45, 30), (105, 34), (75, 34), (135, 30)];
            foreach (var (a, d) in seeds)
            {
                // Seeds are given as an angle and a distance from the middle of the cut, with 90
                // pointing down: (90, 58) lands at (128, 98) and is not turned, while the others
                // turn with their angle.
                var x = cx + d * MathF.Cos(Rad(a));
                var y = top + d * MathF.Sin(Rad(a));
                canvas.Save();
                canvas.RotateDegrees(a - 90, x, y);
                using var drop = Ink.Drop(x, y, 8);
                canvas.DrawPath(drop, seed);
                canvas.Restore();
            }
        }
        using var cut = Ink.Stroke(Ink.Hex(0xC8283C), 5);
        // The line runs from x 28 to 228, the width of the pale half disc, so it stops short of
        // the green rind.
        canvas.DrawLine(cx - r + 12, top, cx + r - 12, top, cut);
        Ink.Shine(canvas, 84, 60, 10, 0.5f);
    }

    private static void AppleHalf(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(0, -18);
        using var body = AppleShape();
        Ink.Blob(canvas, body, Ink.Hex(0xD92E36), gloss: false);
        // A second path is needed because Transform changes it in place. Scaling by 0.9 about
        // (128, 150) moves the left side from x 30 to about 40, which leaves the red skin as a
        // rim.
        using var flesh = AppleShape();
        flesh.Transform(SKMatrix.CreateScale(0.9f, 0.9f, 128, 150));
        using (var paint = Ink.Fill(Ink.Hex(0xFFF3CF)))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 150), 100, [Ink.Hex(0xFFFBEA), Ink.Hex(0xFFEDB8)], SKShaderTileMode.Clamp);
            canvas.DrawPath(flesh, paint);
        }
        using (var core = Ink.Stroke(Ink.Hex(0xE8D49A), 4))
        {
            using var star = Ink.Star(128, 156, 40, 20);
            canvas.DrawPath(star, core);
        }
        using (var seed = Ink.Fill(Ink.Hex(0x5A3416)))
        {
            for (var i = 0; i < 5; i++)
            {
                // Starting at -90 puts the first seed straight above the core, at (128, 134), and
                // the rest follow every 72 degrees, each turned by the same step.
                var a = Rad(-90 + i * 72);
                var x = 128 + 22 * MathF.Cos(a);
                var y = 156 + 22 * MathF.Sin(a);
                canvas.Save();
                canvas.RotateDegrees(i * 72, x, y);
                using var drop = Ink.Drop(x, y, 8);
                canvas.DrawPath(drop, seed);
                canvas.Restore();
            }
        }
        Stem(canvas, 128, 80);
        canvas.Restore();
    }

    /// <summary>
    /// The given point lies on the stem, not at its foot: the line runs from 8 below it to 14
    /// above, leaning 4 to the left. For y = 50 it spans 58 to 36.
    /// </summary>
    private static void Stem(SKCanvas canvas, float x, float y)
    {
        using var stem = Ink.Stroke(StemBrown, 9);
        canvas.DrawLine(x, y + 8, x - 4, y - 14, stem);
    }

    /// <summary>
    /// Starts 8 pixels out from the root and ends at the given length, measured from the root.
    /// Callers pass 8 less than the leaf's own length, such as 62 for a leaf of 70, so the vein
    /// stops before the tip.
    /// </summary>
    private static void Vein(SKCanvas canvas, float x, float y, float length, float angleDegrees)
    {
        using var vein = Ink.Stroke(Ink.Hex(0x2E8A36), 3);
        var a = Rad(angleDegrees);
        canvas.DrawLine(x + 8 * MathF.Cos(a), y + 8 * MathF.Sin(a), x + length * MathF.Cos(a), y + length * MathF.Sin(a), vein);
    }

    /// <summary>Small dots scattered inside a shape: a citrus peel's pores, a kiwi's fuzz.</summary>
    private static void Speckle(SKCanvas canvas, SKPath shape, SKColor colour, int count, float radius, uint seed)
    {
        // The count is the number of throws, not of dots: points that fall in the box but outside
        // the shape are dropped. The 8 pixel inset on each side means the shape must be more than
        // 16 pixels wide and high for the ranges to run forwards.
        var dice = new Dice(seed);
        var bounds = shape.Bounds;
        using var dot = Ink.Fill(colour.Alpha(0.55f));
        for (var i = 0; i < count; i++)
        {
            var x = dice.Range(bounds.Left + 8, bounds.Right - 8);
            var y = dice.Range(bounds.Top + 8, bounds.Bottom - 8);
            // Only the centre is tested against the shape. The size varies too: a radius of 2.2
            // gives dots from about 1.3 to 2.6.
            if (shape.Contains(x, y)) canvas.DrawCircle(x, y, radius * dice.Range(0.6f, 1.2f), dot);
        }
    }

    /// <summary>
    /// Sine and cosine want radians, while Skia's turns and arcs take degrees. Angles are therefore
    /// mostly kept in degrees and converted only where a point is computed.
    /// </summary>
    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
