using System.Numerics;

namespace JuiceBar.Engine.Ads;

/// <summary>A rectangle in window pixels, origin top left, y growing downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside the rectangle or on its edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
