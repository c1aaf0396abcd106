using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests.Window;

/// <summary>
/// A picture a scene shows flat on the screen: its texture, tint, centre and size in world units, its
/// depth (larger is farther) and, for something pressable, the world box of its collider.
/// </summary>
internal sealed record ShownPicture(string Name, Texture Texture, Color Tint, Vector2 Centre, Vector2 Size, float Depth = 0, (Vector2 Min, Vector2 Max)? PressBox = null)
{
    public Vector2 Min => Centre - Size / 2;

    public Vector2 Max => Centre + Size / 2;
}

/// <summary>
/// A scene as the headless engine builds it on an empty store, after its first frame, so the window tests
/// know where its things stand without copying the layout; and the arithmetic from world units to game
/// pixels and on to the pixels of a letterboxed window, done here by hand rather than by the code under test.
/// </summary>
internal sealed class SceneLayout
{
    private readonly List<GameObject> objects = [];
    private readonly Vector3 eye;
    private readonly float halfHeight;

    private SceneLayout(World world)
    {
        world.GetObjects(objects);
        var camera = world.MainCamera!;
        eye = camera.transform.position;
        halfHeight = camera.orthographicSize;
        Background = camera.backgroundColor;
    }

    public Color Background { get; }

    public static SceneLayout Load(string scene = "Game-c#")
    {
        GameContent.ResetSharedState();
        var host = new HeadlessHost(GameContent.CreateScenes(), new MemorySettingsStore());
        host.Load(scene);
        host.Frames(1);
        return new SceneLayout(host.World);
    }

    /// <summary>The picture of the first object with that name or tag, active or not; it must face the camera unturned.</summary>
    public ShownPicture Picture(string nameOrTag)
    {
        var o = objects.First(x => x.name == nameOrTag || x.tag == nameOrTag);
        Assert.True(IsFlatPicture(o), $"{o.name} is not a flat, unturned quad showing its whole picture");
        return Shown(o);
    }

    /// <summary>Every active, shown, flat picture, in creation order.</summary>
    public IEnumerable<ShownPicture> Pictures() =>
        objects.Where(o => o.activeInHierarchy && o.renderer is { enabled: true } && IsFlatPicture(o)).Select(Shown);

    /// <summary>The world point (x, y) in pixels of the 1280 × 720 game screen, origin top left.</summary>
    public Vector2 GamePoint(Vector2 world)
    {
        var halfWidth = halfHeight * 1280f / 720f;
        return new Vector2(((world.X - eye.X) / halfWidth + 1) * 640, (1 - (world.Y - eye.Y) / halfHeight) * 360);
    }

    /// <summary>A game point in a window of the given size that shows the game scaled to fit and centred.</summary>
    public static Vector2 WindowPoint(Vector2 game, int width, int height)
    {
        var scale = Math.Min(width / 1280f, height / 720f);
        return new Vector2((width - 1280 * scale) / 2 + game.X * scale, (height - 720 * scale) / 2 + game.Y * scale);
    }

    public Vector2 WindowPoint(Vector2 world, (int width, int height) window) => WindowPoint(GamePoint(world), window.width, window.height);

    private static bool IsFlatPicture(GameObject o) =>
        o.renderer is { mesh: MeshShape.Quad, sharedMaterial.mainTexture: not null } renderer
        && o.transform.rotation == Quaternion.Identity
        && renderer.sharedMaterial!.mainTextureOffset == Vector2.Zero && renderer.sharedMaterial.mainTextureScale == Vector2.One;

    private static ShownPicture Shown(GameObject o)
    {
        var renderer = o.renderer!;
        var material = renderer.sharedMaterial!;
        var scale = o.transform.lossyScale;
        var position = o.transform.position;
        (Vector2, Vector2)? press = null;
        if (o.activeInHierarchy && o.collider is { enabled: true } box)
        {
            var centre = new Vector2(position.X + box.center.X * scale.X, position.Y + box.center.Y * scale.Y);
            var half = new Vector2(box.size.X * scale.X, box.size.Y * scale.Y) / 2;
            press = (centre - half, centre + half);
        }
        return new ShownPicture(o.name, material.mainTexture!, material.color, new Vector2(position.X, position.Y),
            renderer.MeshSize * new Vector2(scale.X, scale.Y), position.Z, press);
    }
}
