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

    /// <summary>
    /// Drawn-only stretch of the shape about <see cref="DrawPivot"/>, in its local x and y (x and z of a
    /// plane); 1 draws it as it is. Size, picking and the reports do not change with it.
    /// </summary>
    public System.Numerics.Vector2 DrawScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Drawn-only turn of the shape about <see cref="DrawPivot"/>, in radians, counter-clockwise in its local axes.</summary>
    public float DrawTurn { get; set; }

    /// <summary>The point of the shape, in its local units from its middle, that stretching and turning keep in place.</summary>
    public System.Numerics.Vector2 DrawPivot { get; set; }

    /// <summary>
    /// A picture drawn in place of the material's (with the material's colour and texture window), or
    /// null for the material's own: a blink, a passing face; the material itself stays as it is.
    /// </summary>
    public Texture? DrawPicture { get; set; }

    /// <summary>Drawn-only share of the material's opacity, 0 to 1: a fade that leaves the material alone.</summary>
    public float DrawOpacity { get; set; } = 1f;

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
        DrawScale = other.DrawScale;
        DrawTurn = other.DrawTurn;
        DrawPivot = other.DrawPivot;
        DrawPicture = other.DrawPicture;
        DrawOpacity = other.DrawOpacity;
    }
}
