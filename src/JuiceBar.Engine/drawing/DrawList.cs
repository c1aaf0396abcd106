using System.Numerics;
using System.Runtime.InteropServices;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Drawing;

/// <summary>
/// Everything the main camera sees in one frame, in the order it is drawn: far to near (larger z first),
/// then by sorting order, then in creation order. Built from the world each frame into lists that are kept,
/// so a frame allocates nothing.
/// </summary>
/// <remarks>
/// Each corner of a shape goes through its object's world transform and the orthographic camera, so
/// rotation, scale and parents show as they are. A quad spans its mesh size in the local x-y plane with the
/// picture's v growing along +y; a plane spans it in the local x-z plane with u growing along −x and v
/// along −z, so a plane turned (90, 180, 0) faces the camera upright. Texture v runs up the picture
/// (v = 1 is its top row), while the stored rows run down; the items carry the stored direction.
/// </remarks>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> FarToNear = CompareItems;
    private readonly List<GameObject> objects = [];
    private readonly List<DrawItem> items = [];

    /// <summary>The items of the last build, in drawing order.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>The colour behind everything: the main camera's background, black without a camera.</summary>
    public Color Background { get; private set; } = Color.black;

    /// <summary>Collects and sorts what the world's main camera sees now.</summary>
    public void Build(World world)
    {
        items.Clear();
        var camera = world.MainCamera;
        Background = camera?.backgroundColor ?? Color.black;
        if (camera is null) return;
        var pixelsPerUnit = world.Screen.Height / (2f * camera.orthographicSize);
        world.GetObjects(objects);
        foreach (var o in objects)
        {
            if (!o.activeInHierarchy) continue;
            if (o.renderer is { enabled: true } renderer) AddShape(o, renderer, camera);
            if (o.textMesh is { enabled: true } text && text.text.Length > 0) AddText(o, text, camera, pixelsPerUnit);
            if (o.Swarm is { enabled: true, Count: > 0 } swarm) AddSwarm(o, swarm, camera, pixelsPerUnit);
        }
        objects.Clear();
        CollectionsMarshal.AsSpan(items).Sort(FarToNear);
    }

    private void AddShape(GameObject o, Renderer renderer, Camera camera)
    {
        var material = renderer.sharedMaterial;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        var (u0, u1) = (offset.X, offset.X + scale.X);
        var (v0, v1) = (offset.Y, offset.Y + scale.Y);
        var half = renderer.MeshSize * 0.5f;
        var t = o.transform;
        var drawn = DrawnPose(t, camera);
        var tint = Faded(material?.color ?? Color.white, drawn.Alpha);
        var drawnOffset = t.DrawnOffset;
        if (renderer.DrawOpacity < 1f) tint = tint with { a = tint.a * Math.Clamp(renderer.DrawOpacity, 0f, 1f) };
        var item = new DrawItem
        {
            Kind = DrawKind.Shape,
            // A drawn offset in z moves the shape in the order of drawing too: in front of or behind its neighbours.
            Depth = t.position.Z + drawnOffset.Z,
            SortingOrder = renderer.sortingOrder,
            Order = o.CreationIndex * 2,
            Tint = tint,
            Texture = renderer.DrawPicture ?? material?.mainTexture,
            Blend = material?.BlendMode ?? BlendMode.Alpha,
            Text = "",
        };
        var shape = new Shaping(renderer, drawnOffset);
        if (renderer.mesh == MeshShape.Quad)
        {
            item.P0 = shape.Corner(t, camera, -half.X, half.Y, false);
            item.P1 = shape.Corner(t, camera, -half.X, -half.Y, false);
            item.P2 = shape.Corner(t, camera, half.X, -half.Y, false);
            item.P3 = shape.Corner(t, camera, half.X, half.Y, false);
        }
        else
        {
            item.P0 = shape.Corner(t, camera, half.X, -half.Y, true);
            item.P1 = shape.Corner(t, camera, half.X, half.Y, true);
            item.P2 = shape.Corner(t, camera, -half.X, half.Y, true);
            item.P3 = shape.Corner(t, camera, -half.X, -half.Y, true);
        }
        (item.T0, item.T1, item.T2, item.T3) = (Stored(u0, v1), Stored(u0, v0), Stored(u1, v0), Stored(u1, v1));
        if (drawn.Scale != 1f)
        {
            (item.P0, item.P1, item.P2, item.P3) = (drawn.Apply(item.P0), drawn.Apply(item.P1), drawn.Apply(item.P2), drawn.Apply(item.P3));
        }
        items.Add(item);
    }

    // A renderer's drawn-only stretch and turn about its pivot, in the shape's own two axes, and the drawn
    // offset of its object and parents, in the world.
    private readonly struct Shaping(Renderer renderer, Vector3 drawnOffset)
    {
        private readonly Vector2 scale = renderer.DrawScale;
        private readonly Vector2 pivot = renderer.DrawPivot;
        private readonly float cos = MathF.Cos(renderer.DrawTurn);
        private readonly float sin = MathF.Sin(renderer.DrawTurn);

        public Vector2 Corner(Transform t, Camera camera, float a, float b, bool plane)
        {
            var (x, y) = ((a - pivot.X) * scale.X, (b - pivot.Y) * scale.Y);
            var (ta, tb) = (x * cos - y * sin + pivot.X, x * sin + y * cos + pivot.Y);
            var local = plane ? new Vector3(ta, 0f, tb) : new Vector3(ta, tb, 0f);
            return camera.WorldToScreenPoint(t.TransformPoint(local) + drawnOffset);
        }
    }

    private void AddText(GameObject o, TextMesh text, Camera camera, float pixelsPerUnit)
    {
        var t = o.transform;
        var position = t.position;
        var drawn = DrawnPose(t, camera);
        var size = text.characterSize * MathF.Abs(t.lossyScale.Y) * pixelsPerUnit * drawn.Scale;
        items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Depth = position.Z,
            Order = o.CreationIndex * 2 + 1,
            P0 = drawn.Apply(camera.WorldToScreenPoint(position + text.DrawOffset + t.DrawnOffset)),
            Tint = Faded(text.color, drawn.Alpha),
            Text = text.text,
            TextSize = size,
            Anchor = text.anchor,
            Outline = Faded(text.OutlineColor, drawn.Alpha),
            OutlineWidth = text.OutlineWidth * size,
            MaxWidth = text.MaxWidth * MathF.Abs(t.lossyScale.X) * pixelsPerUnit * drawn.Scale,
        });
    }

    private void AddSwarm(GameObject o, SpriteSwarm swarm, Camera camera, float pixelsPerUnit)
    {
        var material = swarm.material;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        var (u0, u1) = (offset.X, offset.X + scale.X);
        var (v0, v1) = (offset.Y, offset.Y + scale.Y);
        var tint = material?.color ?? Color.white;
        for (var i = 0; i < swarm.Count; i++)
        {
            ref readonly var sprite = ref swarm.Sprites[i];
            if (sprite.Alpha <= 0f || sprite.Scale <= 0f) continue;
            var centre = camera.WorldToScreenPoint(sprite.Position);
            var half = swarm.Size * (0.5f * sprite.Scale * pixelsPerUnit);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Shape,
                Depth = sprite.Position.Z,
                SortingOrder = swarm.sortingOrder,
                Order = o.CreationIndex * 2,
                Tint = Faded(tint, sprite.Alpha),
                Texture = material?.mainTexture,
                Blend = material?.BlendMode ?? BlendMode.Alpha,
                Text = "",
                P0 = centre + new Vector2(-half.X, -half.Y),
                P1 = centre + new Vector2(-half.X, half.Y),
                P2 = centre + new Vector2(half.X, half.Y),
                P3 = centre + new Vector2(half.X, -half.Y),
                T0 = Stored(u0, v1),
                T1 = Stored(u0, v0),
                T2 = Stored(u1, v0),
                T3 = Stored(u1, v1),
            });
        }
    }

    // The drawing-only scales and fades of the object and the objects above it, as one map of screen
    // points: each scale about its own object's true screen position, the nearest applied first. Most
    // objects have none, and then the walk up reads one float an object.
    private static DrawnMap DrawnPose(Transform t, Camera camera)
    {
        var map = new DrawnMap(1f, Vector2.Zero, 1f);
        var scaling = true;
        for (var a = t; a is not null; a = a.parent)
        {
            map.Alpha *= a.DrawnAlpha;
            if (!scaling) continue;
            if (a.DrawnScale != 1f)
            {
                var s = a.DrawnScale;
                var pivot = camera.WorldToScreenPoint(a.position + a.DrawnOffset);
                map.Scale *= s;
                map.Shift = map.Shift * s + pivot * (1f - s);
            }
            if (a.KeepsDrawnSize) scaling = false;
        }
        return map;
    }

    private static Color Faded(Color colour, float alpha) => alpha >= 1f ? colour : colour with { a = colour.a * MathF.Max(0f, alpha) };

    private record struct DrawnMap(float Scale, Vector2 Shift, float Alpha)
    {
        public readonly Vector2 Apply(Vector2 point) => point * Scale + Shift;
    }

    private static Vector2 Stored(float u, float v) => new(u, 1f - v);

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        if (byDepth != 0) return byDepth;
        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.Order.CompareTo(b.Order);
    }
}
