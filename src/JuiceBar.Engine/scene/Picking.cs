using System.Numerics;
using JuiceBar.Engine.Parts;

namespace JuiceBar.Engine.Scene;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction);

/// <summary>What a pick ray hit: the collider's object, the world point and the distance along the ray.</summary>
public readonly record struct RaycastHit(GameObject gameObject, BoxCollider collider, Vector3 point, float distance)
{
    /// <summary>The hit object's transform.</summary>
    public Transform transform => gameObject.transform;
}

/// <summary>Ray tests against the enabled box colliders of active objects.</summary>
internal static class Picking
{
    /// <summary>
    /// The nearest hit along the ray with no distance limit, ties going to the earlier-created object.
    /// Boxes behind the ray's origin are not hit; a ray starting inside a box hits it at distance 0.
    /// </summary>
    public static bool Raycast(List<BoxCollider> colliders, Ray ray, out RaycastHit hit)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var box in colliders)
        {
            if (box.destroyed || !box.enabled || !box.gameObject.activeInHierarchyFlag) continue;
            if (!Intersect(box, ray, out var distance) || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(box.gameObject, box, ray.origin + ray.direction * distance, distance);
        }
        return !float.IsPositiveInfinity(best);
    }

    private static bool Intersect(BoxCollider box, Ray ray, out float distance)
    {
        var t = box.transform;
        var inverse = Quaternion.Inverse(t.rotation);
        var scale = Transform.SafeScale(t.lossyScale);
        // In the box's local space the ray keeps its parameter, so distances stay in world units.
        var origin = Vector3.Transform(ray.origin - t.position, inverse) / scale - box.center;
        var direction = Vector3.Transform(ray.direction, inverse) / scale;
        var half = box.size * 0.5f;
        var near = 0f;
        var far = float.PositiveInfinity;
        distance = 0;
        return Slab(origin.X, direction.X, half.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, half.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, half.Z, ref near, ref far)
            && (distance = near) >= 0;
    }

    private static bool Slab(float origin, float direction, float half, ref float near, ref float far)
    {
        var extent = MathF.Abs(half);
        if (MathF.Abs(direction) < 1e-12f) return origin >= -extent && origin <= extent;
        var t1 = (-extent - origin) / direction;
        var t2 = (extent - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > near) near = t1;
        if (t2 < far) far = t2;
        return near <= far;
    }
}
