using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>
/// An orthographic camera that looks along +z with y up and x growing to the right on screen. Its own
/// rotation is not used. Screen points are window pixels with the origin at the top left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>The colour behind everything.</summary>
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>The world point under a screen point, on the camera's own plane (depth 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var view = World.Screen;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * view.Aspect;
        var origin = transform.position;
        return new Vector3(
            origin.X + (screen.X / view.Width * 2f - 1f) * halfWidth,
            origin.Y + (1f - screen.Y / view.Height * 2f) * halfHeight,
            origin.Z);
    }

    /// <summary>The screen point (window pixels, origin top left) at which a world point is drawn.</summary>
    public Vector2 WorldToScreenPoint(Vector3 point)
    {
        var view = World.Screen;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * view.Aspect;
        var origin = transform.position;
        return new Vector2(
            ((point.X - origin.X) / halfWidth + 1f) * 0.5f * view.Width,
            (1f - (point.Y - origin.Y) / halfHeight) * 0.5f * view.Height);
    }

    /// <summary>The ray from the camera's plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen), Vector3.UnitZ);

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (Camera)source;
        enabled = other.enabled;
        orthographicSize = other.orthographicSize;
        backgroundColor = other.backgroundColor;
    }
}
