/*
 * Scales float channels to bytes through one shared helper, so values outside 0 to 1 saturate
 * instead of wrapping.
 */
using RColor = Raylib_cs.Color;

namespace JuiceBar.Graphics;

/// <summary>The game's colours (0 to 1 per channel) as the drawing library's bytes.</summary>
internal static class ColorConvert
{
    public static RColor ToBytes(Engine.Parts.Color c, float opacity = 1f) =>
        new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a * opacity));

    public static RColor Opaque(Engine.Parts.Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), (byte)255);

    /// <summary>
    /// Multiplies the alpha already there: 200 at opacity 0.5 gives 100.
    /// </summary>
    public static RColor WithOpacity(RColor c, float opacity) => new(c.R, c.G, c.B, Channel(c.A / 255f * opacity));

    /// <summary>
    /// NaN passes through Clamp, and casting it to byte is unspecified, hence the explicit 0; 1.2
    /// becomes 306, then 255.
    /// </summary>
    private static byte Channel(float value) =>
        float.IsNaN(value) ? (byte)0 : (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
