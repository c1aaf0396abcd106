/*
 * Draws a whole drink onto a canvas from hard-coded coordinates, painting from back to front so
 * that later calls cover earlier ones. Drink and Rubbish are the two ways in. Each builds one
 * glass outline, which casts the shadow, clips the contents and is traced again by GlassFront once
 * the contents are in. In Drink the straw goes in before the liquid, then come cream or ice, the
 * glass front and the fruit on the rim. Helpers that move or clip the canvas save and restore it
 * themselves, so they leave no state for the next step.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// A finished drink (384 × 512): a glass holding a layer for each ingredient of its recipe, from the
/// bottom up, topped with cream when it holds milk or yogurt, with a striped straw and the first fruit
/// of the recipe cut on the rim. The rubbish drink is murky, lumpy and has flies.
/// </summary>
internal static class GlassPainter
{
    public const int Width = 384;
    public const int Height = 512;

    /// <summary>
    /// The products' recipes by picture key, ingredient ids as the crates number them (1 orange, 2
    /// strawberry, 3 banana, 4 kiwi, 5 pineapple, 6 mango, 7 watermelon, 8 apple, 9 lemon, 10 milk,
    /// 11 yogurt, 12 coconut water).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int[]> Recipes = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        ["glass-tropical-sunrise"] = [1, 5, 6],
        ["glass-berry-blast"] = [2, 2, 11],
        ["glass-banana-cream"] = [3, 10],
        ["glass-kiwi-cooler"] = [4, 8, 9],
        ["glass-pineapple-breeze"] = [5, 12],
        ["glass-mango-lassi"] = [6, 11],
        ["glass-watermelon-splash"] = [7, 7, 9],
        ["glass-apple-crunch"] = [8, 8],
        ["glass-citrus-zing"] = [1, 1, 9],
        ["glass-strawberry-shake"] = [2, 3, 10],
        ["glass-coconut-paradise"] = [3, 5, 6, 12],
        ["glass-sunset-smoothie"] = [1, 2, 6, 11],
        ["glass-green-machine"] = [4, 4, 8, 12],
        ["glass-melon-dream"] = [7, 10],
    };

    /// <summary>
    /// Heights on the canvas, where y grows downward: the rim lies above the liquid's surface, and
    /// the liquid fills the 300 units from 176 to 476. Cream, ice, straw and garnish use literal
    /// coordinates chosen to match, so moving one of these means adjusting those as well.
    /// </summary>
    private const float Rim = 132;
    private const float Bottom = 476;
    private const float LiquidTop = 176;
    private static readonly SKColor[] StrawColours = [Ink.Hex(0xFF4F7B), Ink.Hex(0x2FB3E8), Ink.Hex(0x8E5BE8), Ink.Hex(0x34C26A), Ink.Hex(0xFF8A1F)];

    /// <summary>The drink of the given recipe; <paramref name="seed"/> varies the straw's colour and angle.</summary>
    public static void Drink(SKCanvas canvas, int[] recipe, int seed)
    {
        // The recipe needs at least one id, because Layers reads the last band for the surface.
        // The seed must not be negative, because it indexes the straw colours by remainder.
        using var glass = GlassShape();
        Ink.Shadow(canvas, glass, 0.22f);
        var creamy = recipe.Any(id => id is 10 or 11);
        // Parity picks the side and the remainder by five picks the colour, so ten seeds in a row
        // give ten different straws. Seed 7 gives colour index 2 and a lean of -1.
        var lean = seed % 2 == 0 ? 1f : -1f;
        // The straw goes in before the liquid, whose slight transparency then lets the sunken part
        // show faintly.
        Straw(canvas, StrawColours[seed % StrawColours.Length], lean);
        Layers(canvas, glass, recipe);
        if (creamy) Cream(canvas);
        else Ice(canvas, glass);
        GlassFront(canvas, glass);
        // Ids up to 9 are fruit. A recipe of liquids alone falls back to id 1, so there is still
        // something to cut for the rim.
        var fruit = recipe.FirstOrDefault(id => id <= 9, 1);
        Garnish(canvas, (Fruit)(fruit - 1), lean);
    }

    /// <summary>A drink gone wrong: murky, lumpy, a bent straw, a stink and three flies.</summary>
    public static void Rubbish(SKCanvas canvas)
    {
        using var glass = GlassShape();
        Ink.Shadow(canvas, glass, 0.22f);
        using (var bent = Ink.Stroke(Ink.Hex(0x8A8F70), 16))
        {
            using var straw = new SKPath();
            straw.MoveTo(170, 400);
            straw.LineTo(214, 150);
            straw.LineTo(150, 58);
            canvas.DrawPath(straw, bent);
        }
        // The murk and scum are drawn wider than the glass, and this clip trims them to its walls.
        // It must be lifted before the stink and the flies, which lie partly or wholly outside the
        // glass.
        canvas.Save();
        canvas.ClipPath(glass, antialias: true);
        using (var murk = Ink.Vertical(200, Bottom, Ink.Hex(0x8E8A3C).Alpha(0.96f), Ink.Hex(0x4E4226).Alpha(0.98f)))
        {
            canvas.DrawRect(new SKRect(0, 206, Width, Height), murk);
        }
        // Lumps and bubbles draw from the same dice in turn, so an extra draw among the lumps also
        // moves the bubbles.
        var dice = new Dice(99);
        for (var i = 0; i < 14; i++)
        {
            var x = dice.Range(110, 280);
            var y = dice.Range(240, 460);
            Ink.Ball(canvas, x, y, dice.Range(7, 16), i % 2 == 0 ? Ink.Hex(0x6E6A2A) : Ink.Hex(0x7A5A30), outline: 3, gloss: false, shadow: false);
        }
        using (var scum = Ink.Fill(Ink.Hex(0xA8A456)))
        {
            using var top = new SKPath();
            top.MoveTo(60, 214);
            // Ten arcs of 30 units make the wavy skin. Control points alternate between y 192,
            // where x is a multiple of 60, and y 210. The last arc ends at x 360, beyond the glass
            // wall, where the clip hides it.
            for (var x = 60f; x <= 330; x += 30) top.QuadTo(x + 15, 200 + (x % 60 == 0 ? -8 : 10), x + 30, 212);
            top.LineTo(330, 228);
            top.LineTo(60, 228);
            top.Close();
            canvas.DrawPath(top, scum);
        }
        for (var i = 0; i < 6; i++)
        {
            using var ring = Ink.Stroke(Ink.Hex(0xC8C478), 3);
            canvas.DrawCircle(dice.Range(110, 280), dice.Range(214, 230), dice.Range(5, 10), ring);
        }
        canvas.Restore();
        GlassFront(canvas, glass);
        Stink(canvas, 110, 100);
        Stink(canvas, 250, 92);
        Fly(canvas, 84, 64, 20, 1.6f);
        Fly(canvas, 316, 170, -15, 1.4f);
        Fly(canvas, 240, 46, 35, 1.7f);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose of it. The walls taper from 284 wide at
    /// the rim to 212 just above the rounded bottom corners.
    /// </summary>
    private static SKPath GlassShape()
    {
        var path = new SKPath();
        path.MoveTo(50, Rim);
        path.LineTo(334, Rim);
        path.LineTo(298, Bottom - 24);
        path.QuadTo(295, Bottom, 270, Bottom);
        path.LineTo(114, Bottom);
        path.QuadTo(89, Bottom, 86, Bottom - 24);
        path.Close();
        return path;
    }

    private static void Straw(SKCanvas canvas, SKColor colour, float lean)
    {
        var (x0, y0, x1, y1) = lean > 0 ? (176f, 420f, 268f, 24f) : (208f, 420f, 116f, 24f);
        using (var body = Ink.Stroke(colour, 20)) canvas.DrawLine(x0, y0, x1, y1, body);
        using var stripe = Ink.Stroke(SKColors.White, 20);
        // Round caps would add 10 units to each end of a 12-unit dash, making 32 in a 28-unit
        // repeat, and the white would swallow the coloured stripes.
        stripe.StrokeCap = SKStrokeCap.Butt;
        stripe.PathEffect = SKPathEffect.CreateDash([12, 16], 0);
        canvas.DrawLine(x0, y0, x1, y1, stripe);
        using var edge = Ink.Stroke(colour.Shade(-0.5f), 3);
        // An offset of 10 is half the straw's width, which puts the two dark lines right on its
        // edges.
        var (nx, ny) = Normal(x0, y0, x1, y1, 10);
        canvas.DrawLine(x0 + nx, y0 + ny, x1 + nx, y1 + ny, edge);
        canvas.DrawLine(x0 - nx, y0 - ny, x1 - nx, y1 - ny, edge);
    }

    private static void Layers(SKCanvas canvas, SKPath glass, int[] recipe)
    {
        // One band per run of equal ingredients, thicker for a doubled one; from the bottom up.
        var bands = new List<(SKColor colour, int weight)>();
        foreach (var id in recipe)
        {
            var colour = Colour(id);
            // Bands merge by colour, not id, and only when adjacent: the same ingredient further
            // up starts a new band.
            if (bands.Count > 0 && bands[^1].colour == colour) bands[^1] = (colour, bands[^1].weight + 1);
            else bands.Add((colour, 1));
        }
        var total = recipe.Length;
        canvas.Save();
        canvas.ClipPath(glass, antialias: true);
        var y = Bottom;
        var height = Bottom - LiquidTop;
        foreach (var (colour, weight) in bands)
        {
            // Weights add up to the recipe's length, so the last band ends at LiquidTop. For [2,
            // 2, 11], with two different juice colours, the first band runs from 476 to 276 and
            // the second from 276 to 176.
            var top = y - height * weight / total;
            using var paint = Ink.Horizontal(80, 304, colour.Shade(0.2f).Alpha(0.93f), colour.Shade(-0.12f).Alpha(0.93f));
            // One extra unit above and below makes neighbouring bands overlap, so no thin gap
            // shows between them.
            canvas.DrawRect(new SKRect(0, top - 1, Width, y + 1), paint);
            // A soft seam where two layers meet.
            if (y < Bottom)
            {
                using var seam = Ink.Fill(colour.Alpha(0.55f));
                seam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                canvas.DrawRect(new SKRect(0, y - 4, Width, y + 8), seam);
            }
            y = top;
        }
        using var surface = Ink.Fill(bands[^1].colour.Shade(0.35f));
        canvas.DrawOval(new SKRect(40, LiquidTop - 12, 344, LiquidTop + 12), surface);
        // The bubbles depend on the sum of the ids, not on the seed or the order. [5, 12] and [6,
        // 11] both add up to 17 and start the dice from 122.
        var dice = new Dice((uint)recipe.Sum() * 7 + 3);
        for (var i = 0; i < 10; i++)
        {
            var bx = dice.Range(110, 280);
            var by = dice.Range(LiquidTop + 40, Bottom - 30);
            var r = dice.Range(3, 7);
            using var ring = Ink.Stroke(SKColors.White.Alpha(0.6f), 2);
            canvas.DrawCircle(bx, by, r, ring);
        }
        canvas.Restore();
    }

    private static void Cream(SKCanvas canvas)
    {
        // No clip is set here, because the cream rises above the rim. Its flat base at 182 sits
        // just below the liquid's top, which leaves no gap between them.
        using var cream = new SKPath();
        cream.MoveTo(54, 182);
        cream.CubicTo(44, 150, 90, 132, 108, 146);
        cream.CubicTo(112, 108, 166, 102, 180, 124);
        cream.CubicTo(192, 90, 256, 96, 260, 132);
        cream.CubicTo(290, 122, 340, 142, 330, 182);
        cream.Close();
        Ink.Blob(canvas, cream, Ink.Hex(0xFFFBF2), outline: 5);
        using var swirl = Ink.Stroke(Ink.Hex(0xE8DCCB), 4);
        using var line = new SKPath();
        line.MoveTo(100, 170);
        line.CubicTo(140, 150, 200, 176, 280, 158);
        canvas.DrawPath(line, swirl);
        using var tip = new SKPath();
        tip.MoveTo(170, 120);
        tip.CubicTo(176, 92, 196, 84, 206, 96);
        tip.CubicTo(196, 104, 196, 116, 200, 124);
        tip.Close();
        Ink.Blob(canvas, tip, Ink.Hex(0xFFFBF2), outline: 4, shadow: false);
    }

    private static void Ice(SKCanvas canvas, SKPath glass)
    {
        canvas.Save();
        canvas.ClipPath(glass, antialias: true);
        (float x, float y, float angle)[] cubes = [(112, 172, -12), (200, 180, 14), (272, 162, -6)];
        foreach (var (x, y, angle) in cubes)
        {
            // Each cube turns about its own centre inside its own save and restore; otherwise the
            // tilts would add up from cube to cube.
            canvas.Save();
            canvas.RotateDegrees(angle, x, y);
            var cube = new SKRect(x - 30, y - 28, x + 30, y + 28);
            using (var body = Ink.Fill(SKColors.White.Alpha(0.55f))) canvas.DrawRoundRect(cube, 12, 12, body);
            using (var edge = Ink.Stroke(Ink.Hex(0xBFE6F5), 4)) canvas.DrawRoundRect(cube, 12, 12, edge);
            Ink.Shine(canvas, x - 12, y - 12, 9, 0.9f);
            canvas.Restore();
        }
        canvas.Restore();
    }

    private static void GlassFront(SKCanvas canvas, SKPath glass)
    {
        using (var tint = Ink.Fill(Ink.Hex(0xE8F6FF).Alpha(0.16f))) canvas.DrawPath(glass, tint);
        canvas.Save();
        canvas.ClipPath(glass, antialias: true);
        Ink.GlassStreak(canvas, 74, 102, 120, 100, Rim + 20, Bottom - 40, 0.45f);
        using (var thin = Ink.Fill(SKColors.White.Alpha(0.3f))) canvas.DrawRect(new SKRect(288, Rim + 30, 296, Bottom - 80), thin);
        using (var foot = Ink.Fill(Ink.Hex(0xD8F0FA).Alpha(0.6f))) canvas.DrawRect(new SKRect(0, Bottom - 18, Width, Bottom), foot);
        canvas.Restore();
        // The outline waits until the clip is lifted, since the clip would cut away the outer half
        // of its stroke.
        using (var edge = Ink.Stroke(Ink.Hex(0x7FA8C0), 6)) canvas.DrawPath(glass, edge);
        using var rim = Ink.Stroke(Ink.Hex(0xF4FBFF), 5);
        canvas.DrawOval(new SKRect(50, Rim - 11, 334, Rim + 11), rim);
        using var rimEdge = Ink.Stroke(Ink.Hex(0x7FA8C0), 3);
        canvas.DrawOval(new SKRect(48, Rim - 13, 336, Rim + 13), rimEdge);
    }

    private static void Garnish(SKCanvas canvas, Fruit fruit, float lean)
    {
        canvas.Save();
        // The fruit sits on the side away from the straw's top: on the left when the straw leans
        // right, and the reverse.
        var x = lean > 0 ? 10f : 250f;
        canvas.Translate(x, 64);
        // Rotating before scaling keeps the pivot in full-size units, at (70, 116) or (310, 116)
        // on the canvas, close to the rim. Scaling first would shrink the pivot's offset to about
        // (28, 24).
        canvas.RotateDegrees(lean > 0 ? -18 : 18, 60, 52);
        canvas.Scale(0.47f);
        FruitPainter.Sliced(canvas, fruit);
        canvas.Restore();
    }

    private static void Stink(SKCanvas canvas, float x, float y)
    {
        using var wave = Ink.Stroke(Ink.Hex(0x8BC34A).Alpha(0.85f), 6);
        using var path = new SKPath();
        // The wave climbs from 50 below the given point, through it, to 36 above.
        path.MoveTo(x, y + 50);
        path.CubicTo(x - 18, y + 34, x + 18, y + 18, x, y);
        path.CubicTo(x - 14, y - 12, x + 10, y - 24, x + 2, y - 36);
        canvas.DrawPath(path, wave);
    }

    private static void Fly(SKCanvas canvas, float x, float y, float angle, float size)
    {
        canvas.Save();
        // Scaling and turning share the pivot (x, y), so the body stays centred there whatever the
        // size, and everything below can use unscaled offsets. A size of 1.6 turns the body's
        // radius of 10 into 16.
        canvas.Scale(size, size, x, y);
        canvas.RotateDegrees(angle, x, y);
        using (var wing = Ink.Fill(Ink.Hex(0xDDF2FF).Alpha(0.8f)))
        {
            canvas.DrawOval(new SKRect(x - 16, y - 22, x - 2, y - 2), wing);
            canvas.DrawOval(new SKRect(x + 2, y - 22, x + 16, y - 2), wing);
        }
        using (var wingEdge = Ink.Stroke(Ink.Hex(0x6A7A88), 2))
        {
            canvas.DrawOval(new SKRect(x - 16, y - 22, x - 2, y - 2), wingEdge);
            canvas.DrawOval(new SKRect(x + 2, y - 22, x + 16, y - 2), wingEdge);
        }
        Ink.Ball(canvas, x, y, 10, Ink.Hex(0x2A2A32), outline: 2, shadow: false);
        using (var eye = Ink.Fill(Ink.Hex(0xD0303A)))
        {
            canvas.DrawCircle(x - 5, y - 6, 3.5f, eye);
            canvas.DrawCircle(x + 5, y - 6, 3.5f, eye);
        }
        using var trail = Ink.Stroke(Ink.Hex(0x4A4A52).Alpha(0.6f), 2.5f);
        trail.PathEffect = SKPathEffect.CreateDash([5, 7], 0);
        using var loop = new SKPath();
        loop.MoveTo(x + 14, y + 8);
        loop.CubicTo(x + 40, y + 30, x + 10, y + 48, x - 6, y + 30);
        canvas.DrawPath(loop, trail);
        canvas.Restore();
    }

    /// <summary>
    /// Ids count from 1 while the casts count from 0, so both enums must keep their members in id
    /// order: 8 becomes fruit 7 and 11 becomes liquid 1. Nothing checks for ids outside 1 to 12.
    /// </summary>
    private static SKColor Colour(int id) => id <= 9 ? Flavours.Juice((Fruit)(id - 1)) : Flavours.Juice((Liquid)(id - 10));

    /// <summary>
    /// Turns the line's direction a quarter and scales it to the given length. From (176, 420) to
    /// (268, 24) with length 10 it gives about (9.7, 2.3). The two points must differ, or the
    /// division by zero yields NaN.
    /// </summary>
    private static (float x, float y) Normal(float x0, float y0, float x1, float y1, float length)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        return (-dy / d * length, dx / d * length);
    }
}
