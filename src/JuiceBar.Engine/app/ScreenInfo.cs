namespace JuiceBar.Engine.App;

/// <summary>The size of the game's screen in pixels (the window's drawing area at 16:9).</summary>
public readonly record struct ScreenInfo(int Width, int Height)
{
    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The reference screen: 1280 × 720.</summary>
    public static ScreenInfo Default => new(1280, 720);
}
