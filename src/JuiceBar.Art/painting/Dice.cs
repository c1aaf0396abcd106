namespace JuiceBar.Art.Painting;

/// <summary>
/// A small seeded random source for scattered details (seeds, speckles, bottles on a shelf), so a picture
/// comes out the same every time it is painted.
/// </summary>
internal sealed class Dice(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>A number in [low, high).</summary>
    public float Range(float low, float high) => low + (high - low) * Next();

    /// <summary>A whole number in [low, high).</summary>
    public int Pick(int low, int high) => low + (int)(Next() * (high - low));
}
