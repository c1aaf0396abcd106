using Raylib_cs;

namespace JuiceBar.Graphics;

/// <summary>
/// The bars beside the game's picture when the window's shape is not the game's: a deep plum ground with
/// soft awning stripes running away from the picture, a shadow the picture casts on them, and a warm rim
/// that frames the picture like the counter's trim. Drawn in window pixels with plain shapes, so they are
/// sharp at every size and cost a handful of rectangles.
/// </summary>
public static class LetterboxBars
{
    private static readonly Color GroundTop = new(62, 36, 64, 255);
    private static readonly Color GroundBottom = new(40, 23, 44, 255);
    private static readonly Color Stripe = new(255, 214, 170, 14);
    private static readonly Color Shadow = new(12, 6, 14, 150);
    private static readonly Color Clear = new(12, 6, 14, 0);
    private static readonly Color Rim = new(255, 186, 102, 255);
    private static readonly Color RimShade = new(150, 70, 48, 255);

    // Sizes in pixels of the game's own screen, scaled with the picture.
    private const float StripeWidth = 28f;
    private const float ShadowDepth = 22f;
    private const float RimWidth = 3f;
    private const float RimShadeWidth = 2f;

    /// <summary>
    /// Draws the bars of a <paramref name="frameWidth"/> × <paramref name="frameHeight"/> window around the
    /// picture at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, shown at <paramref name="scale"/> window pixels per game pixel; nothing when the picture fills it.
    /// </summary>
    public static void Draw(int frameWidth, int frameHeight, int x, int y, int width, int height, float scale)
    {
        var sides = x > 0 || x + width < frameWidth;
        var ends = y > 0 || y + height < frameHeight;
        if (!sides && !ends) return;
        Raylib.DrawRectangleGradientV(0, 0, frameWidth, frameHeight, GroundTop, GroundBottom);
        var stripe = Math.Max(2, (int)MathF.Round(StripeWidth * scale));
        if (ends)
        {
            // Above and below the picture the stripes stand upright, across the bar.
            for (var left = x + stripe / 2; left < x + width; left += 2 * stripe)
            {
                var w = Math.Min(stripe, x + width - left);
                Raylib.DrawRectangle(left, 0, w, y, Stripe);
                Raylib.DrawRectangle(left, y + height, w, frameHeight - y - height, Stripe);
            }
        }
        if (sides)
        {
            for (var top = y + stripe / 2; top < y + height; top += 2 * stripe)
            {
                var h = Math.Min(stripe, y + height - top);
                Raylib.DrawRectangle(0, top, x, h, Stripe);
                Raylib.DrawRectangle(x + width, top, frameWidth - x - width, h, Stripe);
            }
        }

        var depth = Math.Max(2, (int)MathF.Round(ShadowDepth * scale));
        var rim = Math.Max(1, (int)MathF.Round(RimWidth * scale));
        var rimShade = Math.Max(1, (int)MathF.Round(RimShadeWidth * scale));
        if (ends)
        {
            Raylib.DrawRectangleGradientV(x, y - depth, width, depth, Clear, Shadow);
            Raylib.DrawRectangleGradientV(x, y + height, width, depth, Shadow, Clear);
            Raylib.DrawRectangle(x, y - rim - rimShade, width, rimShade, RimShade);
            Raylib.DrawRectangle(x, y - rim, width, rim, Rim);
            Raylib.DrawRectangle(x, y + height, width, rim, Rim);
            Raylib.DrawRectangle(x, y + height + rim, width, rimShade, RimShade);
        }
        if (sides)
        {
            Raylib.DrawRectangleGradientH(x - depth, y, depth, height, Clear, Shadow);
            Raylib.DrawRectangleGradientH(x + width, y, depth, height, Shadow, Clear);
            Raylib.DrawRectangle(x - rim - rimShade, y, rimShade, height, RimShade);
            Raylib.DrawRectangle(x - rim, y, rim, height, Rim);
            Raylib.DrawRectangle(x + width, y, rim, height, Rim);
            Raylib.DrawRectangle(x + width + rim, y, rimShade, height, RimShade);
        }
    }
}
