using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Engine;

/// <summary>Clicks on a 1280 × 720 window through an orthographic camera of half-height 5 (72 pixels a unit).</summary>
public sealed class PickingTests
{
    public static TheoryData<float, float, string?> Clicks => new()
    {
        // window pixel (origin top left), the object hit
        // the centre: the near box, though a disabled collider and an inactive object lie nearer still
        { 640, 360, "Near" },
        // beside the near box, on the larger box behind it
        { 640 + 72 * 1.2f, 360, "Far" },
        // on the thin plane at world (4, 2), turned to face the camera
        { 928, 216, "Plane" },
        { 928 + 72 * 0.9f, 216 - 72 * 0.9f, "Plane" },
        { 928 + 72 * 1.1f, 216, null },
        { 10, 10, null },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_hits_the_nearest_enabled_box_of_an_active_object(float x, float y, string? expected)
    {
        var world = CounterScene();

        var hit = world.Raycast(new Vector2(x, y), out var result);

        Assert.Equal(expected, hit ? result.gameObject.name : null);
        if (expected == "Plane")
        {
            var target = world.MainCamera!.ScreenToWorldPoint(new Vector2(x, y));
            Assert.True(Vector3.Distance(new Vector3(target.X, target.Y, 1), result.point) < 1e-3f, $"hit at {result.point}");
            Assert.Equal(11f, result.distance, 1e-3f);
        }
    }

    private static World CounterScene()
    {
        var host = TestWorld.Start(world =>
        {
            var camera = world.CreateObject("Camera");
            camera.transform.position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().orthographicSize = 5;

            Box(world, "Far", new Vector3(0, 0, 5), new Vector3(3, 3, 3));
            Box(world, "Near", Vector3.Zero, Vector3.One);
            Box(world, "Switched off", new Vector3(0, 0, -5), Vector3.One).enabled = false;
            Box(world, "Put away", new Vector3(0, 0, -6), Vector3.One).gameObject.SetActive(false);

            // Built as the game builds its flat pictures: a 10 × 10 plane, scaled down and turned to the camera.
            var plane = Box(world, "Plane", new Vector3(4, 2, 1), new Vector3(10, 0.001f, 10));
            plane.transform.localScale = new Vector3(0.2f, 1, 0.2f);
            plane.transform.eulerAngles = new Vector3(90, 180, 0);
        });
        return host.World;
    }

    private static BoxCollider Box(World world, string name, Vector3 position, Vector3 size)
    {
        var o = world.CreateObject(name);
        o.transform.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static TheoryData<Vector2, Vector3> ScreenPoints => new()
    {
        // window pixel, world point for a camera at (2, 3, -10)
        { new(640, 360), new(2, 3, -10) },
        { new(0, 0), new(2 - 80f / 9, 8, -10) },
        { new(1280, 720), new(2 + 80f / 9, -2, -10) },
        { new(640 + 72, 360 + 144), new(3, 1, -10) },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_and_world_points_convert_both_ways(Vector2 screen, Vector3 expected)
    {
        Camera camera = null!;
        TestWorld.Start(world =>
        {
            var o = world.CreateObject("Camera");
            o.transform.position = new Vector3(2, 3, -10);
            camera = o.AddComponent<Camera>();
        });

        var point = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(expected, point) < 1e-4f, $"expected {expected}, got {point}");
        Assert.True(Vector2.Distance(screen, camera.WorldToScreenPoint(point)) < 1e-3f);
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(screen).direction);
    }
}
