using System.Globalization;
using System.Numerics;

namespace JuiceBar.Engine.App;

/// <summary>Small helpers the game's rules are written with. All text is culture-invariant.</summary>
public static class GameMath
{
    /// <summary>The start value of <see cref="FindMinInArray"/>: entries at or above it are never taken.</summary>
    public const float NoMinimum = 1_000_000f;

    /// <summary>
    /// (smallest value, its index): starts from (1 000 000, −1) and takes an entry only when it is
    /// strictly smaller than the best so far, so ties go to the first index and an empty list, or one
    /// whose values are all 1 000 000 or more, gives (1 000 000, −1).
    /// </summary>
    public static Vector2 FindMinInArray(ReadOnlySpan<float> values)
    {
        var best = NoMinimum;
        var index = -1;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] < best)
            {
                best = values[i];
                index = i;
            }
        }
        return new Vector2(best, index);
    }

    /// <summary>b·s + a·(1 − s) with c = x clamped to [0, 1] and s = 3c² − 2c³.</summary>
    public static float Smoothstep(float a, float b, float x)
    {
        var c = Math.Clamp(x, 0f, 1f);
        var s = c * c * (3f - 2f * c);
        return b * s + a * (1f - s);
    }

    /// <summary>At least two digits with the sign before them: 5 → "05", −1 → "-01", 123 → "123".</summary>
    public static string PadTwo(int value) =>
        value < 0 ? "-" + (-(long)value).ToString("00", CultureInfo.InvariantCulture) : value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="a"/> + <paramref name="b"/>, held at the int range instead of wrapping around:
    /// a stored balance near the top must not turn into a debt.
    /// </summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The shortest text that reads back as the same float: 30 → "30", 12.5 → "12.5".</summary>
    public static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>An integer as invariant decimal text.</summary>
    public static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);
}
