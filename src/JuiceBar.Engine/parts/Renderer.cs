using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>The shape a renderer draws, in its object's local space.</summary>
public enum MeshShape
{
    /// <summary>A rectangle of <see cref="Renderer.MeshSize"/> in the local x-y plane, facing −z.</summary>
    Quad,

    /// <summary>
    /// A rectangle of <see cref="Renderer.MeshSize"/> (x by z) in the local x-z plane, facing +y; turned 90°
    /// about x it faces the camera, and a tiny y scale leaves it untouched.
    /// </summary>
    Plane,
}

/// <summary>Draws its object's mesh with a material. Part of a scene object; it has no hooks.</summary>
public sealed class Renderer : Component
{
    private Material? ownMaterial;

    /// <summary>The shape to draw.</summary>
    public MeshShape mesh { get; set; } = MeshShape.Quad;

    /// <summary>Width and height of the shape in local units, before the object's scale.</summary>
    public System.Numerics.Vector2 MeshSize { get; set; } = System.Numerics.Vector2.One;

    /// <summary>
    /// The material as set in the scene, possibly shared with other renderers. Setting it drops this
    /// renderer's own copy.
    /// </summary>
    public Material? sharedMaterial
    {
        get => ownMaterial ?? sharedSource;
        set
        {
            sharedSource = value;
            ownMaterial = null;
        }
    }

    private Material? sharedSource;

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one is made, so changes show on
    /// this renderer alone.
    /// </summary>
    public Material material
    {
        get
        {
            if (ownMaterial is null)
            {
                ownMaterial = sharedSource is null ? new Material("Default") : new Material(sharedSource);
            }
            return ownMaterial;
        }
        set => ownMaterial = value;
    }

    /// <summary>Draw order among objects at the same depth; higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (Renderer)source;
        enabled = other.enabled;
        mesh = other.mesh;
        MeshSize = other.MeshSize;
        sharedSource = other.sharedMaterial;
        sortingOrder = other.sortingOrder;
    }
}
