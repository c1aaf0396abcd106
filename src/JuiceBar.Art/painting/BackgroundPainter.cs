/*
 * Draws the wide scenes in fixed design coordinates on a canvas the caller supplies, keeping no
 * state between calls. Scenes are painted from back to front, and later shapes hide the loose ends
 * of earlier ones, so the order of the calls is part of the picture. Menu, Shop and CoinPacks
 * share Sunburst for the ground and Waves for the foot, while Shelves passes one Dice on to
 * ShelfItems and its small drawers. Scattered details come from a Dice built with a constant, so
 * the number and order of draws decide where things land. Helpers that move or clip the canvas
 * restore it before they return.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The big calm pictures behind everything: the bar's back wall, its shelves and its counter, and the
/// backgrounds of the menu screens. They stay soft and low in contrast so what stands in front reads.
/// </summary>
internal static class BackgroundPainter
{
    /// <summary>
    /// These are units of the drawing, not of the output: Pictures.Paint scales the canvas from a
    /// picture's design size to the size asked for. Many literals below are worked out for these
    /// values and do not follow a change, such as the right porthole at 1878, which is 2048 - 170.
    /// </summary>
    public const int WideWidth = 2048;
    public const int WideHeight = 1152;
    public const int ShelvesWidth = 2048;
    public const int ShelvesHeight = 256;
    public const int CounterWidth = 1792;
    public const int CounterHeight = 512;

    private static readonly SKColor Wood = Ink.Hex(0xC98B4E);

    /// <summary>The back wall of the bar: striped warm wallpaper, two round windows on the sea, wood panels below.</summary>
    public static void BarWall(SKCanvas canvas)
    {
        using (var wall = Ink.Vertical(0, WideHeight, Ink.Hex(0xFFE6C8), Ink.Hex(0xFFC89E))) canvas.DrawRect(0, 0, WideWidth, WideHeight, wall);
        using (var stripe = Ink.Fill(SKColors.White.Alpha(0.16f)))
        {
            // Stripes are 64 wide with gaps of 64, so the gaps are centred on 96, 224, 352 and so
            // on, where the dots go next.
            for (var x = 0f; x < WideWidth; x += 128) canvas.DrawRect(x, 0, 64, WideHeight, stripe);
        }
        using (var dot = Ink.Fill(Ink.Hex(0xFF9F6E).Alpha(0.18f)))
        {
            for (var x = 96f; x < WideWidth; x += 128)
            {
                // Every other column drops by 48, half the row step of 96, which staggers the
                // dots: x = 96 and 352 are shifted, 224 is not. Rows start at 40 and end at 424,
                // since the next, 520, is past 500.
                for (var y = 40f; y < 500; y += 96) canvas.DrawCircle(x, y + (x % 256 == 96 ? 48 : 0), 8, dot);
            }
        }
        // The portholes come before the panels because their frames reach down to y = 696, and the
        // rail and panels must cover everything below 622.
        Porthole(canvas, 170, 560, 118);
        Porthole(canvas, 1878, 560, 118);
        var panelTop = 640f;
        using (var panel = Ink.Vertical(panelTop, WideHeight, Wood.Shade(0.2f), Wood.Shade(-0.1f))) canvas.DrawRect(0, panelTop, WideWidth, WideHeight - panelTop, panel);
        using (var seam = Ink.Stroke(Wood.Shade(-0.35f), 6))
        {
            // Seams begin at 660, just above the rail's lower edge at 662, so the rail painted
            // next hides their upper ends.
            for (var x = 0f; x <= WideWidth; x += 160) canvas.DrawLine(x, panelTop + 20, x, WideHeight, seam);
        }
        // The rail runs 20 past both sides, which keeps its rounded corners and end outlines out
        // of the picture.
        Ink.Card(canvas, new SKRect(-20, panelTop - 18, WideWidth + 20, panelTop + 22), 12, Wood.Shade(-0.1f), outline: 5);
        Ink.Card(canvas, new SKRect(-20, 0, WideWidth + 20, 28), 8, Ink.Hex(0xFF9F6E), outline: 5);
    }

    /// <summary>The shelves along the wall: a plank on brackets with bottles, jars, bowls of fruit and small plants on it.</summary>
    public static void Shelves(SKCanvas canvas)
    {
        var dice = new Dice(2024);
        const float plank = 214;
        // The things on the shelf sit a little back in a soft haze, so the bubbles in front of them read first.
        using (var haze = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Ink.Hex(0xFFE6C8).Alpha(0.3f), SKBlendMode.SrcATop) })
        {
            // The layer gathers all the items and the filter tints them once, at Restore. SrcATop
            // keeps the layer's own alpha, so the gaps between items stay transparent instead of
            // turning into a cream block. The plank and brackets are painted after Restore and
            // keep their full colour.
            canvas.SaveLayer(haze);
            ShelfItems(canvas, dice, plank);
            canvas.Restore();
        }
        Ink.Card(canvas, new SKRect(0, plank, ShelvesWidth, plank + 30), 10, Wood, outline: 5);
        foreach (var x in new[] { 200f, 1024f, 1848f })
        {
            using var bracket = new SKPath();
            bracket.MoveTo(x - 14, plank + 28);
            bracket.LineTo(x + 14, plank + 28);
            bracket.LineTo(x + 4, plank + 56);
            bracket.LineTo(x - 4, plank + 56);
            bracket.Close();
            Ink.Blob(canvas, bracket, Wood.Shade(-0.2f), outline: 4, gloss: false);
        }
    }

    /// <summary>
    /// Fills the shelf from left to right until an item no longer fits. The items draw from the
    /// same dice as the loop, so an extra draw inside Bottle, for example, shifts the choice and
    /// spacing of everything to its right.
    /// </summary>
    private static void ShelfItems(SKCanvas canvas, Dice dice, float plank)
    {
        for (var x = 40f; x < ShelvesWidth - 60;)
        {
            var kind = dice.Pick(0, 5);
            // These widths belong to the kinds in the switch below, so both must change together;
            // the last case is the cups.
            var width = kind switch { 0 => 54f, 1 => 76f, 2 => 130f, 3 => 84f, _ => 70f };
            // Nothing stands over the shelf's end, where the picture would cut it in half.
            if (x + width > ShelvesWidth - 40) break;
            // The origin moves to the item's left end on the plank's top, so the item drawers work
            // from x = 0 to width with y = 0 as the floor and negative y going up.
            canvas.Save();
            canvas.Translate(x, plank);
            switch (kind)
            {
                case 0: Bottle(canvas, width, dice); break;
                case 1: Jar(canvas, width, dice); break;
                case 2: FruitBowl(canvas, width, dice); break;
                case 3: Succulent(canvas, width); break;
                default: Cups(canvas, width, dice); break;
            }
            canvas.Restore();
            // The step is the item's width plus a gap drawn between 18 and 46. At x = 1880 a jar
            // would still end at 1956, but a bowl would end at 2010, past the limit of 2008, and
            // would end the row.
            x += width + dice.Range(18, 46);
        }
    }

    /// <summary>The counter: the worktop seen from above, lighter toward its rounded front edge, over a panelled front.</summary>
    public static void Counter(SKCanvas canvas)
    {
        // The front edge lies just behind the crate row, which stands high enough to clear the banner.
        const float edge = 271;
        using (var top = Ink.Vertical(0, edge, Ink.Hex(0xE9D6C0), Ink.Hex(0xFFF4E6))) canvas.DrawRect(0, 0, CounterWidth, edge, top);
        using (var vein = Ink.Stroke(Ink.Hex(0xD9C2A8).Alpha(0.6f), 4))
        {
            var dice = new Dice(17);
            for (var i = 0; i < 14; i++)
            {
                using var line = new SKPath();
                var x = dice.Range(0, CounterWidth);
                // Starts lie between 40 and 231, and the curve stays between 20 above and 30 below
                // its start, so veins keep clear of the back strip ending at 18 and the lip
                // starting at 265.
                var y = dice.Range(40, edge - 40);
                line.MoveTo(x, y);
                line.CubicTo(x + 80, y - 20, x + 160, y + 30, x + 260, y + dice.Range(-20, 20));
                canvas.DrawPath(line, vein);
            }
        }
        using (var back = Ink.Fill(Ink.Hex(0xBFA488))) canvas.DrawRect(0, 0, CounterWidth, 18, back);
        // The front starts at 297 although the worktop ends at 271. The lip painted later spans
        // 265 to 301 and closes that gap; moving one of the three without the others would leave a
        // bare strip.
        var front = new SKRect(0, edge + 26, CounterWidth, CounterHeight);
        using (var panel = Ink.Vertical(front.Top, front.Bottom, UiPainter.Teal, UiPainter.Teal.Shade(-0.25f))) canvas.DrawRect(front, panel);
        using (var plank = Ink.Stroke(UiPainter.Teal.Shade(-0.4f), 5))
        {
            // The first seam stands at 64 and the last at 1728, which leaves half a board at each
            // end. They start at 307, below the lip.
            for (var x = 64f; x < CounterWidth; x += 128) canvas.DrawLine(x, front.Top + 10, x, front.Bottom, plank);
        }
        using (var lip = Ink.Vertical(edge - 6, edge + 30, Ink.Hex(0xFFFFFF), Ink.Hex(0xD9C2A8))) canvas.DrawRoundRect(new SKRect(-10, edge - 6, CounterWidth + 10, edge + 30), 14, 14, lip);
        using var lipEdge = Ink.Stroke(Ink.Hex(0xA8906E), 4);
        canvas.DrawLine(0, edge + 30, CounterWidth, edge + 30, lipEdge);
    }

    /// <summary>
    /// The main menu's background: a sunburst over a sea. The fruit around it are the scene's own objects,
    /// placed clear of the buttons.
    /// </summary>
    public static void Menu(SKCanvas canvas)
    {
        Sunburst(canvas, WideWidth, WideHeight, Ink.Hex(0xFFD166), Ink.Hex(0xFF8FA3));
        Waves(canvas, WideWidth, WideHeight, Ink.Hex(0x4CC9F0));
    }

    /// <summary>Fruit tumbling round the edges of a wide picture, as the intro splash shows them.</summary>
    public static void FruitBorder(SKCanvas canvas)
    {
        (Fruit fruit, float x, float y, float scale, float angle)[] fruits =
        [
            (Fruit.Orange, 20, 20, 1.8f, -10), (Fruit.Strawberry, 1600, 30, 1.7f, 15), (Fruit.Banana, 30, 700, 1.8f, 20),
            (Fruit.Watermelon, 1560, 680, 1.9f, -12), (Fruit.Kiwi, 440, 820, 1.2f, 0), (Fruit.Lemon, 1280, 840, 1.2f, 25),
            (Fruit.Apple, 1300, 20, 1.1f, -20), (Fruit.Pineapple, 420, 0, 1.2f, 10),
        ];
        // No ground is painted here, so whatever is already on the canvas shows between the fruit.
        // Where two overlap, the later entry lies on top.
        foreach (var (fruit, x, y, scale, angle) in fruits) Place(canvas, x, y, scale, angle, c => FruitPainter.Whole(c, fruit));
    }

    /// <summary>
    /// The career map: the sea with ripples and one long island of grass with sandy shores across the
    /// middle, where the levels stand. The path between the levels and the palms are the scene's own.
    /// </summary>
    public static void CareerMap(SKCanvas canvas)
    {
        using (var sea = Ink.Vertical(0, WideHeight, Ink.Hex(0x7FD8F5), Ink.Hex(0x2FA8D8))) canvas.DrawRect(0, 0, WideWidth, WideHeight, sea);
        using (var ripple = Ink.Stroke(SKColors.White.Alpha(0.35f), 6))
        {
            var dice = new Dice(12);
            for (var i = 0; i < 40; i++)
            {
                var x = dice.Range(0, WideWidth);
                var y = dice.Range(0, WideHeight);
                // Angles run clockwise from the right, so 200 to 340 is the upper part of the
                // oval, a small crest. Ripples are strewn over the whole sea, and the island
                // covers those beneath it.
                canvas.DrawArc(new SKRect(x, y, x + 60, y + 24), 200, 140, false, ripple);
            }
        }
        using var island = new SKPath();
        island.MoveTo(140, 380);
        island.CubicTo(160, 230, 520, 250, 760, 280);
        island.CubicTo(1000, 310, 1200, 220, 1500, 250);
        island.CubicTo(1800, 280, 1940, 300, 1930, 520);
        island.CubicTo(1920, 760, 1880, 880, 1560, 880);
        island.CubicTo(1260, 880, 1100, 930, 800, 900);
        island.CubicTo(500, 870, 140, 900, 120, 680);
        island.CubicTo(110, 560, 130, 470, 140, 380);
        island.Close();
        using var shore = new SKPath();
        shore.AddPath(island);
        // The shore is a copy of the island grown about a point near its middle. The height grows
        // by more because the island is far wider than tall, which keeps the sand about equally
        // broad: the left point at x = 120 moves out to about 93, and the top point at y = 280
        // moves up to about 259.
        var grow = SKMatrix.CreateScale(1.03f, 1.07f, 1024, 575);
        shore.Transform(grow);
        Ink.Blob(canvas, shore, Ink.Hex(0xFFE3A3), outline: 6, gloss: false);
        Ink.Blob(canvas, island, UiPainter.Leaf, outline: 6, gloss: false);
        using var tuft = Ink.Stroke(Ink.Hex(0x2E9A42).Alpha(0.5f), 5);
        var tufts = new Dice(21);
        for (var i = 0; i < 50; i++)
        {
            var x = tufts.Range(200, 1850);
            var y = tufts.Range(320, 850);
            // Both coordinates are drawn before this test, so a rejected tuft uses as many draws
            // as a kept one, and reshaping the island does not move the remaining tufts. Only the
            // foot is tested, and fewer than 50 may appear.
            if (!island.Contains(x, y)) continue;
            canvas.DrawLine(x, y, x - 6, y - 14, tuft);
            canvas.DrawLine(x + 8, y, x + 10, y - 16, tuft);
        }
    }

    /// <summary>The shop's background: plum stripes with sparkles.</summary>
    public static void Shop(SKCanvas canvas)
    {
        Sunburst(canvas, WideWidth, WideHeight, Ink.Hex(0x9B6BD8), Ink.Hex(0x5B2A86));
        var dice = new Dice(3);
        // Each sparkle takes three draws in the order x, y, size. The waves come last and cover
        // those near the bottom.
        for (var i = 0; i < 40; i++) Ink.Sparkle(canvas, dice.Range(0, WideWidth), dice.Range(0, WideHeight), dice.Range(10, 28), SKColors.White.Alpha(0.5f));
        Waves(canvas, WideWidth, WideHeight, Ink.Hex(0x2EC4B6));
    }

    /// <summary>The coin-pack screen's background: a golden sunburst showered with coins, kept clear of the packs and the title.</summary>
    public static void CoinPacks(SKCanvas canvas)
    {
        Sunburst(canvas, WideWidth, WideHeight, Ink.Hex(0xFFE28A), Ink.Hex(0xFFA62B));
        var dice = new Dice(4);
        for (var i = 0; i < 26; i++)
        {
            var x = dice.Range(0, WideWidth);
            var y = dice.Range(0, WideHeight);
            // This skip comes before the radius is drawn, so a rejected coin takes two draws and
            // others three. Changing this rectangle therefore rearranges the coins that follow,
            // not just those inside it. Only the coin's centre is tested.
            if (x is > 400 and < 1650 && y is > 200 and < 950) continue;
            var radius = dice.Range(26, 52);
            // Nor behind the screen's title along the top middle, where a coin hid its letters.
            if (MathF.Abs(x - WideWidth / 2f) < 420 + radius && y < 200 + radius) continue;
            UiPainter.Coin(canvas, x, y, radius);
        }
        Waves(canvas, WideWidth, WideHeight, Ink.Hex(0xFF8FA3));
    }

    /// <summary>Rays of two colours from the middle of a w × h picture.</summary>
    public static void Sunburst(SKCanvas canvas, float w, float h, SKColor light, SKColor dark)
    {
        using (var ground = Ink.Fill(dark))
        {
            // The gradient ends at 0.7 of the longer side. For 2048 × 1152 that is about 1434,
            // while a corner is about 1175 from the middle, so even the corners stop a little
            // short of the pure dark colour.
            ground.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), Math.Max(w, h) * 0.7f, [light.Shade(0.3f), light, dark], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, ground);
        }
        using var ray = Ink.Fill(SKColors.White.Alpha(0.12f));
        var reach = Math.Max(w, h) * 1.5f;
        for (var i = 0; i < 20; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(w / 2, h / 2);
            // Twenty wedges of 9 degrees, one every 18, fill the circle with equal rays and gaps.
            // The reach of 1.5 times the longer side puts the arcs outside the picture, so only
            // straight edges show. Passing false joins the arc to the centre point instead of
            // starting a new outline.
            wedge.ArcTo(new SKRect(w / 2 - reach, h / 2 - reach, w / 2 + reach, h / 2 + reach), i * 18f, 9f, false);
            wedge.Close();
            canvas.DrawPath(wedge, ray);
        }
    }

    private static void Waves(SKCanvas canvas, float w, float h, SKColor colour)
    {
        using var wave = new SKPath();
        wave.MoveTo(0, h - 90);
        // Each piece leaves and arrives with the same slope, so the pieces join without a kink,
        // and the line swings about 14 either side of h - 90. A width of 2048 takes exactly eight
        // pieces.
        for (var x = 0f; x < w; x += 256) wave.CubicTo(x + 64, h - 140, x + 192, h - 40, x + 256, h - 90);
        wave.LineTo(w, h);
        wave.LineTo(0, h);
        wave.Close();
        Ink.Blob(canvas, wave, colour, outline: 6, gloss: false);
    }

    private static void Place(SKCanvas canvas, float x, float y, float scale, float angle, Action<SKCanvas> picture)
    {
        canvas.Save();
        canvas.Translate(x, y);
        // The canvas calls act on the picture in reverse: it is scaled, then turned, then moved.
        // The pivot is therefore not scaled and lies at (x + 128, y + 128), which is (148, 148)
        // for the orange at (20, 20).
        canvas.RotateDegrees(angle, 128, 128);
        canvas.Scale(scale);
        picture(canvas);
        canvas.Restore();
    }

    private static void Porthole(SKCanvas canvas, float x, float y, float r)
    {
        Ink.Ball(canvas, x, y, r + 18, Wood, outline: 6);
        using var window = new SKPath();
        window.AddCircle(x, y, r);
        canvas.Save();
        // The sea and sand are drawn larger than the pane and rely on this clip for their round
        // edge. It has to be lifted before the rim is drawn, or the outer half of that stroke
        // would be cut off.
        canvas.ClipPath(window, antialias: true);
        using (var sky = Ink.Vertical(y - r, y + r, Ink.Hex(0x8FDCFF), Ink.Hex(0xD8F4FF))) canvas.DrawRect(x - r, y - r, 2 * r, 2 * r, sky);
        using (var sea = Ink.Vertical(y + 10, y + r, Ink.Hex(0x3AB5E6), Ink.Hex(0x1E8CC8))) canvas.DrawRect(x - r, y + 10, 2 * r, r, sea);
        Ink.Ball(canvas, x + r * 0.35f, y - r * 0.3f, r * 0.22f, Ink.Hex(0xFFE45C), outline: 0, gloss: false, shadow: false);
        using (var sand = Ink.Fill(Ink.Hex(0xFFE3A3))) canvas.DrawOval(new SKRect(x - r * 1.2f, y + r * 0.55f, x + r * 0.5f, y + r * 1.3f), sand);
        canvas.Restore();
        using var glint = Ink.Stroke(SKColors.White.Alpha(0.6f), 8);
        canvas.DrawArc(new SKRect(x - r + 14, y - r + 14, x + r - 14, y + r - 14), 200, 50, false, glint);
        using var rim = Ink.Stroke(Wood.Shade(-0.5f), 6);
        canvas.DrawCircle(x, y, r, rim);
    }

    private static void Bottle(SKCanvas canvas, float width, Dice dice)
    {
        // The second argument of Pick has to match the number of colours, as the result indexes
        // the array directly.
        var colour = Ink.Hex(new uint[] { 0xFF8A1F, 0x3DBE5A, 0xFF4F7B, 0xFFD23F, 0x8E5BE8 }[dice.Pick(0, 5)]);
        var height = dice.Range(120, 170);
        using var bottle = new SKPath();
        bottle.MoveTo(0, 0);
        bottle.LineTo(0, -height * 0.6f);
        bottle.QuadTo(0, -height * 0.72f, width * 0.35f, -height * 0.8f);
        bottle.LineTo(width * 0.35f, -height);
        bottle.LineTo(width * 0.65f, -height);
        bottle.LineTo(width * 0.65f, -height * 0.8f);
        bottle.QuadTo(width, -height * 0.72f, width, -height * 0.6f);
        bottle.LineTo(width, 0);
        bottle.Close();
        Ink.Blob(canvas, bottle, colour.Alpha(0.9f), outline: 4);
        Ink.Card(canvas, new SKRect(4, -height * 0.45f, width - 4, -height * 0.2f), 4, UiPainter.Cream, outline: 3, gloss: false, shadow: false);
    }

    private static void Jar(SKCanvas canvas, float width, Dice dice)
    {
        var height = dice.Range(80, 110);
        var jar = new SKRect(0, -height, width, 0);
        using (var glass = Ink.Fill(Ink.Hex(0xE6F7FF).Alpha(0.5f))) canvas.DrawRoundRect(jar, 14, 14, glass);
        var fill = Ink.Hex(new uint[] { 0xFF4F7B, 0xFFB12E, 0x86C232 }[dice.Pick(0, 3)]);
        using (var jam = Ink.Fill(fill.Alpha(0.85f))) canvas.DrawRoundRect(new SKRect(4, -height * 0.7f, width - 4, -4), 10, 10, jam);
        // The outline follows the jam so that the fill cannot cover it, and the lid comes last to
        // hide the glass's top edge, overlapping it by 2.
        using (var edge = Ink.Stroke(Ink.Hex(0x7FA8C0), 4)) canvas.DrawRoundRect(jar, 14, 14, edge);
        Ink.Card(canvas, new SKRect(-2, -height - 16, width + 2, -height + 2), 6, Ink.Hex(0xE8457A), outline: 4, shadow: false);
    }

    private static void FruitBowl(SKCanvas canvas, float width, Dice dice)
    {
        for (var i = 0; i < 3; i++)
        {
            // The cast checks nothing, so the numbers drawn must stay within the values Fruit
            // defines.
            var fruit = (Fruit)dice.Pick(0, 9);
            canvas.Save();
            canvas.Translate(6 + i * 36, -96 + (i == 1 ? -14 : 0));
            canvas.Scale(0.3f);
            FruitPainter.Whole(canvas, fruit);
            canvas.Restore();
        }
        using var bowl = new SKPath();
        bowl.MoveTo(0, -46);
        bowl.LineTo(width, -46);
        bowl.QuadTo(width - 10, 0, width / 2, 0);
        bowl.QuadTo(10, 0, 0, -46);
        bowl.Close();
        // The bowl is painted after the fruit so that it hides their lower parts and they seem to
        // sit in it.
        Ink.Blob(canvas, bowl, UiPainter.Teal, outline: 4);
    }

    private static void Succulent(SKCanvas canvas, float width)
    {
        for (var i = 0; i < 5; i++)
        {
            // The angles are -160, -125, -90, -55 and -20, spread evenly either side of -90. The
            // pot's rim at -56 is painted afterwards, over the leaves' anchor at -50.
            using var leaf = Ink.Leaf(width / 2, -50, 60, 14, -160 + i * 35);
            Ink.Blob(canvas, leaf, UiPainter.Leaf, outline: 3, gloss: false, shadow: false);
        }
        using var pot = new SKPath();
        pot.MoveTo(8, -56);
        pot.LineTo(width - 8, -56);
        pot.LineTo(width - 18, 0);
        pot.LineTo(18, 0);
        pot.Close();
        Ink.Blob(canvas, pot, Ink.Hex(0xE07A4A), outline: 4);
    }

    private static void Cups(SKCanvas canvas, float width, Dice dice)
    {
        for (var i = 0; i < 3; i++)
        {
            var colour = Ink.Hex(new uint[] { 0xFFF8EC, 0x4CC9F0, 0xFFD23F }[dice.Pick(0, 3)]);
            // Each cup is 8 narrower on both sides and 12 higher than the one before, and is
            // painted over it. At width 70 the third spans 16 to 54 and tops out at -68. Only the
            // lowest casts a shadow.
            var cup = new SKRect(i * 8, -44 - i * 12, width - i * 8, -i * 12);
            Ink.Card(canvas, cup, 8, colour, outline: 3, shadow: i == 0);
        }
    }
}
