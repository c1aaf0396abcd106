using System.Numerics;

namespace JuiceBar.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent and children.
/// World values are derived from the parent chain when read. Units are world units; angles are degrees.
/// </summary>
public sealed class Transform : Component
{
    private Transform? parentTransform;
    internal readonly List<Transform> childList = [];

    internal Transform() { }

    /// <summary>Position relative to the parent (the world position when there is none).</summary>
    public Vector3 localPosition { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>
    /// How much larger this object and everything under it is drawn, about this object's position (1, the
    /// default, as it stands). Drawing only: positions, picking and colliders keep the true transform, so a
    /// panel can grow into view while its buttons already answer where they stand.
    /// </summary>
    public float DrawnScale { get; set; } = 1f;

    /// <summary>How opaque this object and everything under it is drawn (1, the default: as its colours say). Drawing only.</summary>
    public float DrawnAlpha { get; set; } = 1f;

    /// <summary>
    /// This object and everything under it keep their drawn size whatever the drawn scale of the objects
    /// above it (a panel's shade over the whole screen stays over the whole screen while the panel grows).
    /// </summary>
    public bool KeepsDrawnSize { get; set; }

    /// <summary>
    /// Moves where this object and everything under it are drawn, in world units, and nothing else: the
    /// position, picking and every report keep the object where it is. For drawn motion only (a return
    /// glide, a drop's fall); offsets of the parents add up, and the z part moves the object in the order
    /// of drawing as well.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>The sum of <see cref="DrawOffset"/> over this transform and its parents.</summary>
    public Vector3 DrawnOffset
    {
        get
        {
            var sum = Vector3.Zero;
            for (var t = this; t is not null; t = t.parentTransform) sum += t.DrawOffset;
            return sum;
        }
    }

    /// <summary>The parent transform, or null at the top of the hierarchy.</summary>
    public Transform? parent => parentTransform;

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => childList;

    /// <summary>Number of direct children.</summary>
    public int childCount => childList.Count;

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => childList[index];

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentTransform is null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parentTransform is null ? localRotation : parentTransform.rotation * localRotation;
        set => localRotation = parentTransform is null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    /// <summary>World scale, the product of the local scales up the chain (rotation is not taken into account).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScale : parentTransform.lossyScale * localScale;

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y; each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => localRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World rotation as Euler angles in degrees, applied z, then x, then y; each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Moves the object by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var point = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parentTransform is null ? point : parentTransform.TransformPoint(point);
    }

    /// <summary>Converts a world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var point = parentTransform is null ? world : parentTransform.InverseTransformPoint(world);
        return Vector3.Transform(point - localPosition, Quaternion.Inverse(localRotation)) / SafeScale(localScale);
    }

    /// <summary>
    /// Attaches this transform to <paramref name="newParent"/> (null: the top of the hierarchy). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        parentTransform?.childList.Remove(this);
        parentTransform = newParent;
        newParent?.childList.Add(this);
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            localScale = newParent is null ? worldScale : worldScale / SafeScale(newParent.lossyScale);
        }
        gameObject.World?.RefreshActive(gameObject);
    }

    internal void DetachFromParent()
    {
        parentTransform?.childList.Remove(this);
        parentTransform = null;
    }

    internal void AttachClone(Transform clonedParent)
    {
        parentTransform = clonedParent;
        clonedParent.childList.Add(this);
    }

    internal static Vector3 SafeScale(Vector3 scale) => new(NonZero(scale.X), NonZero(scale.Y), NonZero(scale.Z));

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? (value < 0 ? -1e-12f : 1e-12f) : value;

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (Transform)source;
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        DrawnScale = other.DrawnScale;
        DrawnAlpha = other.DrawnAlpha;
        KeepsDrawnSize = other.KeepsDrawnSize;
    }
}
