using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>One copy of a <see cref="SpriteSwarm"/>'s picture: where it is drawn, how large and how opaque.</summary>
public struct SwarmSprite
{
    /// <summary>Its centre in world units; z orders it among the scene's objects as an object's z does.</summary>
    public Vector3 Position;

    /// <summary>Its size as a multiple of the swarm's <see cref="SpriteSwarm.Size"/>.</summary>
    public float Scale;

    /// <summary>How opaque it is drawn, 0 to 1.</summary>
    public float Alpha;
}

/// <summary>
/// A few copies of one picture drawn at points of their own, upright, for effects that must not add
/// objects to the scene (coins in flight): nothing picks them, nothing lists them, they only draw. The
/// copies live in a fixed array, so moving them every frame allocates nothing. Part of a scene object; it
/// has no hooks.
/// </summary>
public sealed class SpriteSwarm : Component
{
    /// <summary>The most copies drawn at once.</summary>
    public const int Capacity = 24;

    /// <summary>The picture and colour of every copy.</summary>
    public Material? material;

    /// <summary>Width and height of a copy at scale 1, in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Draw order among items at the same depth, as a renderer's.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The copies; the first <see cref="Count"/> are drawn.</summary>
    public SwarmSprite[] Sprites { get; } = new SwarmSprite[Capacity];

    /// <summary>How many of <see cref="Sprites"/> are drawn, 0 to <see cref="Capacity"/>.</summary>
    public int Count
    {
        get => count;
        set => count = Math.Clamp(value, 0, Capacity);
    }

    private int count;

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (SpriteSwarm)source;
        material = other.material;
        Size = other.Size;
        sortingOrder = other.sortingOrder;
    }
}
