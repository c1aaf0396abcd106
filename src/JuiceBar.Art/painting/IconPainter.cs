using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The ingredient icons (256 × 256): the one picture of each ingredient that the request bubble shows and
/// the crate's label carries, so an order and the crate that fills it are plainly the same thing. Each has
/// its own outline (a wheel, an almond, a crescent, a wide oval, a tall fruit with a crown, a bean, a
/// wedge standing on its rind, a box with a gable, a cup, a dome with a straw) and its own colour, so
/// neither a glance nor a colour-blind eye mixes two of them up.
/// </summary>
internal static class IconPainter
{
    public const int Side = 256;

    private static readonly SKColor LeafGreen = Ink.Hex(0x3FAE49);

    /// <summary>The icon of <paramref name="fruit"/>.</summary>
    public static void OfFruit(SKCanvas canvas, Fruit fruit)
    {
        switch (fruit)
        {
            case Fruit.Orange: OrangeWheel(canvas); break;
            case Fruit.Strawberry: Strawberry(canvas); break;
            case Fruit.Banana: Banana(canvas); break;
            case Fruit.Kiwi: KiwiHalf(canvas); break;
            case Fruit.Pineapple: Pineapple(canvas); break;
            case Fruit.Mango: Mango(canvas); break;
            case Fruit.Watermelon: MelonWedge(canvas); break;
            case Fruit.Apple: Apple(canvas); break;
            default: Lemon(canvas); break;
        }
    }

    /// <summary>The icon of <paramref name="liquid"/>.</summary>
    public static void OfLiquid(SKCanvas canvas, Liquid liquid)
    {
        switch (liquid)
        {
            case Liquid.Milk: MilkCarton(canvas); break;
            case Liquid.Yogurt: YogurtCup(canvas); break;
            default: CoconutHalf(canvas); break;
        }
    }

    // An orange cut across: a full wheel of segments, the whole square wide.
    private static void OrangeWheel(SKCanvas canvas)
    {
        const float cx = 128, cy = 128, r = 112;
        Ink.Ball(canvas, cx, cy, r, Ink.Hex(0xFF8A12), outline: 7, gloss: false);
        using (var pith = Ink.Fill(Ink.Hex(0xFFF1D2))) canvas.DrawCircle(cx, cy, r - 16, pith);
        const int segments = 8;
        using var flesh = Ink.Fill(Ink.Hex(0xFF9E1E));
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * 360f / segments + 5;
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            wedge.ArcTo(new SKRect(cx - r + 26, cy - r + 26, cx + r - 26, cy + r - 26), a0, 360f / segments - 10, false);
            wedge.Close();
            using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(10) };
            using var softened = new SKPath();
            round.GetFillPath(wedge, softened);
            canvas.DrawPath(softened, flesh);
        }
        using (var core = Ink.Fill(Ink.Hex(0xFFF1D2))) canvas.DrawCircle(cx, cy, 12, core);
        Ink.Shine(canvas, 86, 78, 14, 0.55f);
    }

    // A whole strawberry, point down, under a big crown of leaves.
    private static void Strawberry(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(128, 86);
        body.CubicTo(176, 66, 236, 82, 230, 136);
        body.CubicTo(224, 184, 170, 230, 128, 248);
        body.CubicTo(86, 230, 32, 184, 26, 136);
        body.CubicTo(20, 82, 80, 66, 128, 86);
        body.Close();
        Ink.Blob(canvas, body, Ink.Hex(0xE8182C), outline: 7);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using var seed = Ink.Fill(Ink.Hex(0xFFE36A));
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 7; col++)
            {
                var x = 48 + col * 27 + (row % 2) * 13f;
                var y = 118 + row * 22f;
                canvas.DrawOval(new SKRect(x - 4, y - 6, x + 4, y + 4), seed);
            }
        }
        canvas.Restore();
        for (var i = 0; i < 5; i++)
        {
            using var leaf = Ink.Leaf(128, 84, i == 2 ? 64 : 74, 22, 200 - 55 * i);
            Ink.Blob(canvas, leaf, LeafGreen, outline: 6, gloss: false, shadow: false, line: Ink.Hex(0x1E5A28));
        }
        using var stem = Ink.Stroke(Ink.Hex(0x2E7A30), 12);
        canvas.DrawLine(128, 80, 134, 34, stem);
    }

    // One banana lying on its back, a fat golden crescent across the square.
    private static void Banana(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(30, 52);
        body.CubicTo(70, 60, 70, 170, 236, 136);
        body.LineTo(246, 150);
        body.CubicTo(210, 236, 20, 240, 14, 64);
        body.Close();
        Ink.Blob(canvas, body, Ink.Hex(0xFFD81E), outline: 7);
        using (var ridge = Ink.Stroke(Ink.Hex(0xE0A010), 5))
        {
            using var line = new SKPath();
            line.MoveTo(30, 80);
            line.CubicTo(40, 190, 150, 216, 234, 152);
            canvas.DrawPath(line, ridge);
        }
        Ink.Shine(canvas, 52, 120, 10);
        using var tip = Ink.Fill(Ink.Hex(0x5A3A14));
        canvas.DrawRoundRect(new SKRect(12, 40, 38, 66), 6, 6, tip);
        canvas.DrawCircle(242, 146, 9, tip);
    }

    // A kiwi cut in half: a wide oval face of green with its ring of black seeds, in a brown rim.
    private static void KiwiHalf(SKCanvas canvas)
    {
        const float cx = 128, cy = 130;
        using var body = new SKPath();
        body.AddOval(new SKRect(cx - 118, cy - 74, cx + 118, cy + 74));
        Ink.Blob(canvas, body, Ink.Hex(0x7A5028), outline: 7, gloss: false);
        using (var flesh = Ink.Fill(Ink.Hex(0x8CD038)))
        {
            flesh.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 110, [Ink.Hex(0xE8F8A0), Ink.Hex(0x8CD038), Ink.Hex(0x5AA824)], [0.1f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(new SKRect(cx - 104, cy - 61, cx + 104, cy + 61), flesh);
        }
        using (var seed = Ink.Fill(Ink.Hex(0x16120C)))
        {
            for (var i = 0; i < 18; i++)
            {
                var a = i * MathF.PI * 2 / 18;
                var x = cx + 56 * MathF.Cos(a);
                var y = cy + 32 * MathF.Sin(a);
                canvas.Save();
                canvas.RotateDegrees(i * 20f, x, y);
                canvas.DrawOval(new SKRect(x - 8, y - 3.5f, x + 8, y + 3.5f), seed);
                canvas.Restore();
            }
        }
        using (var core = Ink.Fill(Ink.Hex(0xF8F6D8))) canvas.DrawOval(new SKRect(cx - 28, cy - 15, cx + 28, cy + 15), core);
        Ink.Shine(canvas, 74, 90, 12, 0.5f);
    }

    // A whole pineapple, tall and narrow under a tall spiky crown.
    private static void Pineapple(SKCanvas canvas)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = -90 + (i - 2) * 22f;
            using var leaf = Ink.Leaf(128, 104, 98 - Math.Abs(i - 2) * 18, 15, angle);
            Ink.Blob(canvas, leaf, i % 2 == 0 ? Ink.Hex(0x2E9A42) : Ink.Hex(0x4CBE54), outline: 6, gloss: false, shadow: false, line: Ink.Hex(0x1E5A28));
        }
        using var body = new SKPath();
        body.AddOval(new SKRect(72, 98, 184, 250));
        Ink.Blob(canvas, body, Ink.Hex(0xC88A2C), outline: 7);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var grid = Ink.Stroke(Ink.Hex(0x6A3E0E), 6))
        {
            for (var k = -5; k <= 5; k++)
            {
                canvas.DrawLine(128 + k * 28 - 80, 96, 128 + k * 28 + 80, 252, grid);
                canvas.DrawLine(128 + k * 28 + 80, 96, 128 + k * 28 - 80, 252, grid);
            }
        }
        canvas.Restore();
    }

    // A mango lying tilted, a fat bean that blushes red above and stays green below, with its leaf.
    private static void Mango(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(70, 96);
        body.CubicTo(120, 50, 228, 80, 232, 156);
        body.CubicTo(236, 224, 150, 246, 96, 232);
        body.CubicTo(30, 216, 22, 134, 70, 96);
        body.Close();
        Ink.Shadow(canvas, body);
        using (var paint = Ink.Fill(SKColors.Red))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(200, 80), new SKPoint(80, 230),
                [Ink.Hex(0xE8304A), Ink.Hex(0xFF7A30), Ink.Hex(0xFFB838)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, paint);
        }
        Ink.Gloss(canvas, body, 0.4f);
        using (var edge = Ink.Stroke(Ink.Hex(0xA8301C), 7)) canvas.DrawPath(body, edge);
        using var stem = Ink.Stroke(Ink.Hex(0x5A3A14), 10);
        canvas.DrawLine(76, 96, 66, 72, stem);
        using var leaf = Ink.Leaf(72, 80, 96, 30, -50);
        Ink.Blob(canvas, leaf, LeafGreen, outline: 6, shadow: false, line: Ink.Hex(0x1E5A28));
    }

    // A slice of watermelon standing on its rind, its point up: a triangle of pink with black seeds.
    private static void MelonWedge(SKCanvas canvas)
    {
        using var rind = new SKPath();
        rind.MoveTo(128, 20);
        rind.LineTo(238, 196);
        rind.QuadTo(128, 262, 18, 196);
        rind.Close();
        Ink.Blob(canvas, rind, Ink.Hex(0x1E8A3A), outline: 7, gloss: false);
        using var pale = new SKPath();
        pale.MoveTo(128, 30);
        pale.LineTo(228, 192);
        pale.QuadTo(128, 248, 28, 192);
        pale.Close();
        using (var band = Ink.Fill(Ink.Hex(0xDDF5C0))) canvas.DrawPath(pale, band);
        using var flesh = new SKPath();
        flesh.MoveTo(128, 34);
        flesh.LineTo(222, 186);
        flesh.QuadTo(128, 234, 34, 186);
        flesh.Close();
        using (var pink = Ink.Fill(Ink.Hex(0xFF5C7C))) canvas.DrawPath(flesh, pink);
        using var seed = Ink.Fill(Ink.Hex(0x1A1010));
        foreach (var (x, y) in new (float, float)[] { (128, 92), (108, 128), (148, 128), (88, 158), (128, 160), (168, 158) })
        {
            using var drop = Ink.Drop(x, y, 10);
            canvas.DrawPath(drop, seed);
        }
    }

    // A red apple, smaller than the square, with a long stem and a big leaf standing up.
    private static void Apple(SKCanvas canvas)
    {
        using var body = new SKPath();
        body.MoveTo(128, 116);
        body.CubicTo(156, 94, 212, 100, 212, 164);
        body.CubicTo(212, 212, 178, 246, 152, 244);
        body.CubicTo(140, 244, 136, 238, 128, 238);
        body.CubicTo(120, 238, 116, 244, 104, 244);
        body.CubicTo(78, 246, 44, 212, 44, 164);
        body.CubicTo(44, 100, 100, 94, 128, 116);
        body.Close();
        Ink.Blob(canvas, body, Ink.Hex(0x8C0C2A), outline: 7);
        Ink.Shine(canvas, 86, 140, 14);
        using var stem = Ink.Stroke(Ink.Hex(0x5A3A14), 12);
        canvas.DrawLine(128, 118, 120, 46, stem);
        using var leaf = Ink.Leaf(126, 72, 110, 40, -28);
        Ink.Blob(canvas, leaf, LeafGreen, outline: 6, shadow: false, line: Ink.Hex(0x1E5A28));
    }

    // A lemon: an almond with a nub at each end, standing aslant, a cool lime-tinged yellow.
    private static void Lemon(SKCanvas canvas)
    {
        canvas.RotateDegrees(-34, 128, 132);
        canvas.Scale(0.86f, 0.86f, 128, 132);
        using var body = new SKPath();
        body.MoveTo(8, 132);
        body.CubicTo(40, 104, 60, 62, 128, 60);
        body.CubicTo(196, 62, 216, 104, 248, 132);
        body.CubicTo(216, 160, 196, 204, 128, 206);
        body.CubicTo(60, 204, 40, 160, 8, 132);
        body.Close();
        Ink.Blob(canvas, body, Ink.Hex(0xEDE93C), outline: 8, line: Ink.Hex(0x7A7410));
        using var pore = Ink.Fill(Ink.Hex(0xB8B020).Alpha(0.55f));
        var dice = new Dice(13);
        for (var i = 0; i < 40; i++)
        {
            var x = dice.Range(40, 216);
            var y = dice.Range(80, 190);
            if (body.Contains(x, y)) canvas.DrawCircle(x, y, 2.4f, pore);
        }
        Ink.Shine(canvas, 96, 96, 16);
    }

    // A milk carton: a tall white box with a gabled roof and a blue band with a drop.
    private static void MilkCarton(SKCanvas canvas)
    {
        var blue = Ink.Hex(0x2A7AD8);
        using var box = new SKPath();
        box.MoveTo(66, 92);
        box.LineTo(128, 28);
        box.LineTo(190, 92);
        box.LineTo(190, 246);
        box.LineTo(66, 246);
        box.Close();
        Ink.Blob(canvas, box, Ink.Hex(0xF6F9FF), outline: 7);
        canvas.Save();
        canvas.ClipPath(box, antialias: true);
        using (var band = Ink.Fill(blue)) canvas.DrawRect(new SKRect(60, 170, 196, 250), band);
        using (var roof = Ink.Fill(Ink.Hex(0xC8DCF4))) canvas.DrawRect(new SKRect(60, 20, 196, 92), roof);
        canvas.Restore();
        using (var seam = Ink.Stroke(Ink.Hex(0x6E8AA8), 5)) canvas.DrawLine(66, 92, 190, 92, seam);
        using var drop = Ink.Drop(128, 140, 28);
        Ink.Blob(canvas, drop, blue, outline: 5, shadow: false, line: Ink.Hex(0x14407A));
    }

    // A yogurt cup: wide at the top, narrow at the foot, pink with a white heart and a silver lid.
    private static void YogurtCup(SKCanvas canvas)
    {
        using var cup = new SKPath();
        cup.MoveTo(22, 96);
        cup.LineTo(234, 96);
        cup.LineTo(200, 238);
        cup.LineTo(56, 238);
        cup.Close();
        Ink.Blob(canvas, cup, Ink.Hex(0xFF7AAE), outline: 7);
        using (var heart = Ink.Heart(128, 166, 64)) Ink.Blob(canvas, heart, SKColors.White, outline: 5, gloss: false, shadow: false, line: Ink.Hex(0xB83A6A));
        Ink.Card(canvas, new SKRect(12, 70, 244, 102), 12, Ink.Hex(0xD8DCE6), outline: 6);
    }

    // Half a brown coconut, its white flesh and water up top and a striped straw standing in it.
    private static void CoconutHalf(SKCanvas canvas)
    {
        using (var straw = Ink.Stroke(Ink.Hex(0x1A6FA8), 20)) canvas.DrawLine(150, 118, 196, 20, straw);
        using (var straw = Ink.Stroke(Ink.Hex(0x2FB3E8), 12)) canvas.DrawLine(150, 118, 196, 20, straw);
        using var shell = new SKPath();
        shell.MoveTo(16, 122);
        shell.LineTo(240, 122);
        shell.CubicTo(236, 206, 190, 246, 128, 246);
        shell.CubicTo(66, 246, 20, 206, 16, 122);
        shell.Close();
        Ink.Blob(canvas, shell, Ink.Hex(0x9A5A26), outline: 7);
        using (var hair = Ink.Stroke(Ink.Hex(0x4A2A12), 4))
        {
            var dice = new Dice(78);
            for (var i = 0; i < 26; i++)
            {
                var x = dice.Range(40, 216);
                var y = dice.Range(146, 230);
                canvas.DrawLine(x, y, x + dice.Range(-8, 8), y + dice.Range(6, 12), hair);
            }
        }
        Ink.Card(canvas, new SKRect(10, 104, 246, 138), 17, SKColors.White, outline: 6, gloss: false, shadow: false, line: Ink.Hex(0x4A2A12));
        using var water = Ink.Fill(Ink.Hex(0xCDEFD8));
        canvas.DrawRoundRect(new SKRect(34, 112, 222, 130), 9, 9, water);
    }
}
