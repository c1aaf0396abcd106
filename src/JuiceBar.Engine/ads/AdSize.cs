namespace JuiceBar.Engine.Ads;

/// <summary>The size of a banner in screen pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The bridge's standard banner: 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);
}
