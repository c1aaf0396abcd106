using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// A wooden crate (256 × 192) heaped with what it hands out, with the ingredient's icon on a label on its
/// front: the same picture the request bubble shows for it.
/// </summary>
internal static class CratePainter
{
    public const int Width = 256;
    public const int Height = 192;

    /// <summary>Where the label lies on the crate, in design pixels.</summary>
    public static readonly SKRect Label = new(82, 100, 174, 184);

    private static readonly SKColor Wood = Ink.Hex(0xD9A35E);

    /// <summary>A crate of <paramref name="fruit"/>.</summary>
    public static void OfFruit(SKCanvas canvas, Fruit fruit)
    {
        // Big fruit sit fewer to a crate.
        var big = fruit is Fruit.Watermelon or Fruit.Pineapple;
        // A heap of kiwis or mangoes shows them cut, as their icons do: whole they look too like potatoes and oranges.
        Action<SKCanvas> item = fruit is Fruit.Kiwi or Fruit.Mango ? c => IconPainter.OfFruit(c, fruit) : c => FruitPainter.Whole(c, fruit);
        if (big)
        {
            Heap(canvas, [(62, 10, 0.5f), (158, 6, 0.5f), (112, 30, 0.54f)], item, 256);
        }
        else
        {
            Heap(canvas, [(40, 18, 0.44f), (104, 8, 0.44f), (166, 16, 0.44f), (72, 42, 0.44f), (138, 40, 0.44f)], item, 256);
        }
        Box(canvas, c => IconPainter.OfFruit(c, fruit));
    }

    /// <summary>A crate of <paramref name="liquid"/>.</summary>
    public static void OfLiquid(SKCanvas canvas, Liquid liquid)
    {
        Heap(canvas, [(30, 16, 0.46f), (104, 6, 0.46f), (178, 16, 0.46f)], c => LiquidPainter.Whole(c, liquid), 256);
        Box(canvas, c => IconPainter.OfLiquid(c, liquid));
    }

    private static void Heap(SKCanvas canvas, (float x, float y, float scale)[] places, Action<SKCanvas> item, float side)
    {
        foreach (var (x, y, scale) in places)
        {
            canvas.Save();
            canvas.Translate(x - 20, y);
            canvas.Scale(scale * 256 / side);
            item(canvas);
            canvas.Restore();
        }
    }

    private static void Box(SKCanvas canvas, Action<SKCanvas> icon)
    {
        var front = new SKRect(8, 96, 248, 186);
        Ink.Card(canvas, front, 10, Wood, gloss: false);
        using (var plank = Ink.Stroke(Wood.Shade(-0.3f), 4))
        {
            canvas.DrawLine(14, 126, 242, 126, plank);
            canvas.DrawLine(14, 156, 242, 156, plank);
        }
        using (var grain = Ink.Stroke(Wood.Shade(-0.15f).Alpha(0.6f), 2))
        {
            var dice = new Dice(5);
            for (var i = 0; i < 12; i++)
            {
                var y = dice.Range(102, 182);
                var x = dice.Range(20, 200);
                canvas.DrawLine(x, y, x + dice.Range(20, 40), y, grain);
            }
        }
        Ink.Card(canvas, new SKRect(8, 92, 40, 188), 8, Wood.Shade(-0.12f), gloss: false, shadow: false);
        Ink.Card(canvas, new SKRect(216, 92, 248, 188), 8, Wood.Shade(-0.12f), gloss: false, shadow: false);
        using (var rim = Ink.Fill(Wood.Shade(0.35f))) canvas.DrawRoundRect(new SKRect(12, 96, 244, 104), 4, 4, rim);
        Ink.Card(canvas, Label, 14, Ink.Hex(0xFFF8E6), outline: 4, gloss: false, shadow: false, line: Wood.Shade(-0.45f));
        canvas.Save();
        var inset = 5f;
        var side = Math.Min(Label.Width, Label.Height) - 2 * inset;
        canvas.Translate(Label.MidX - side / 2, Label.MidY - side / 2);
        canvas.Scale(side / IconPainter.Side);
        icon(canvas);
        canvas.Restore();
        foreach (var (x, y) in new (float, float)[] { (24, 110), (24, 172), (232, 110), (232, 172) })
        {
            Ink.Ball(canvas, x, y, 4, Ink.Hex(0x8C8C96), outline: 1.5f, gloss: false, shadow: false);
        }
    }
}
