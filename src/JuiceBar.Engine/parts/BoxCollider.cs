using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>A box in its object's local space that pick rays can hit while it is enabled and the object active.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Size of the box in local space.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>
    /// False for a box that only keeps presses from what lies behind it (a panel's cover over the screen):
    /// rays still hit it, but pressing it does nothing, so the pointer does not show it as something to press.
    /// </summary>
    public bool Pressable { get; set; } = true;

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (BoxCollider)source;
        enabled = other.enabled;
        center = other.center;
        size = other.size;
        Pressable = other.Pressable;
    }
}
