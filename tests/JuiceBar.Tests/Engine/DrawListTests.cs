/*
 * Builds one-frame scenes, turns them into a DrawList and compares the resulting items with pixel
 * positions worked out by hand. A test passes a scene-building action to Build, or to Single when
 * exactly one item is expected, and Shape supplies textured meshes for it. Build puts the camera
 * in first, runs the action, steps one frame and only then fills the list. Corners, TextureCorners
 * and Names reduce items to values that can be compared, with positions rounded but texels left
 * exact. Screen y runs down while world y runs up, so a higher object has a smaller pixel y.
 */
using System.Numerics;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Engine;

/// <summary>
/// What the main camera sees, on a 1280 × 720 screen through an orthographic camera of half height 5 at
/// (0, 0, −10): 72 game pixels a unit, the world's origin at pixel (640, 360).
/// </summary>
public sealed class DrawListTests
{
    private static readonly Vector2 TopLeftOfPicture = new(0, 0), BottomRightOfPicture = new(1, 1);

    [Fact]
    public void A_quad_is_drawn_with_x_to_the_right_y_up_and_its_picture_upright()
    {
        // The quad spans x 1 to 3 and y 0.5 to 1.5. At 72 pixels a unit that is 640 + 72 = 712 to
        // 640 + 216 = 856 across, and 360 − 108 = 252 to 360 − 36 = 324 down.
        var item = Single(world => Shape(world, "Quad", new Vector3(2, 1, 0), new Vector2(2, 1)));

        // Corners going round: top left, bottom left, bottom right, top right, each with its texel.
        Assert.Equal([new(712, 252), new(712, 324), new(856, 324), new(856, 252)], Corners(item));
        Assert.Equal([TopLeftOfPicture, new(0, 1), BottomRightOfPicture, new(1, 0)], TextureCorners(item));
    }

    [Fact]
    public void A_plane_turned_to_face_the_camera_shows_its_picture_upright_and_unmirrored()
    {
        var item = Single(world =>
        {
            var plane = Shape(world, "Glass", new Vector3(-1, 0, 0), new Vector2(2, 1), MeshShape.Plane);
            // The plane needs both turns: 90° about x stands it up, and 180° about y goes with it
            // to give the upright, unmirrored picture checked below.
            plane.transform.rotation = Euler.ToQuaternion(90f, 180f, 0f);
        });

        // The plane's mesh size is x by z: 2 units wide and 1 high once turned.
        Assert.Equal(new Vector2(496, 324), CornerWithTexel(item, TopLeftOfPicture));
        // Corners are looked up by texel because the turned plane need not list them in the quad's
        // order. Two opposite corners are enough to catch a flip or a mirror: x −2 to 0 gives 496
        // to 640, and y 0.5 to −0.5 gives 324 to 396.
        Assert.Equal(new Vector2(640, 396), CornerWithTexel(item, BottomRightOfPicture));
    }

    [Fact]
    public void The_texture_offset_and_scale_pick_a_frame_of_an_atlas_with_v_running_up_the_picture()
    {
        var item = Single(world =>
        {
            var sheet = Shape(world, "Sheet", default, Vector2.One);
            // The top right frame of a 2 × 2 sheet: u from 0.5, v from 0.5 (the upper half).
            sheet.renderer!.material.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0.5f));
            sheet.renderer.material.SetTextureScale(Material.MainTex, new Vector2(0.5f, 0.5f));
        });

        // Texels count down from the top of the picture while v counts up, so v 0.5 to 1 becomes
        // 0.5 to 0. The top corners therefore carry 0 and the bottom ones 0.5.
        Assert.Equal([new(0.5f, 0), new(0.5f, 0.5f), new(1, 0.5f), new(1, 0)], TextureCorners(item));
    }

    [Fact]
    public void Corners_go_through_the_parents_scale_and_rotation()
    {
        var item = Single(world =>
        {
            var parent = world.CreateObject("Parent");
            parent.transform.localScale = new Vector3(2, 2, 1);
            // The parent's scale acts on the child before this turn: the offset (1, 0) grows to
            // (2, 0) and then turns to (0, 2), and the size 1 × 0.5 grows to 2 × 1 and then stands
            // on end.
            parent.transform.localRotation = Euler.ToQuaternion(0, 0, 90);
            var child = Shape(world, "Child", new Vector3(1, 0, 0), new Vector2(1, 0.5f), parent: parent);
            child.transform.localPosition = new Vector3(1, 0, 0);
        });

        // The child's centre is 2 units above the origin, and turned a quarter it is 1 unit wide and 2 high.
        var corners = Corners(item);
        // The smallest and largest coordinates are compared because the turn changes which corner
        // is top left. Here x is −0.5 to 0.5, so 604 to 676, and y is 1 to 3, so 288 up to 144.
        Assert.Equal(new Vector2(604, 144), new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)));
        Assert.Equal(new Vector2(676, 288), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    [Fact]
    public void Far_things_come_first_then_lower_sorting_orders_then_older_objects()
    {
        // The creation order differs from the drawing order on purpose: "near" is made first and
        // drawn last, and "over" is made before "older" but drawn after it because of its sorting
        // order.
        var list = Build(world =>
        {
            Shape(world, "near", new Vector3(0, 0, -1), Vector2.One);
            Shape(world, "far", new Vector3(0, 0, 5), Vector2.One);
            Shape(world, "over", new Vector3(0, 0, 0), Vector2.One).renderer!.sortingOrder = 1;
            Shape(world, "older", new Vector3(0, 0, 0), Vector2.One);
            Shape(world, "newer", new Vector3(0, 0, 0), Vector2.One);
            var label = Shape(world, "labelled", new Vector3(0, 0, 0), Vector2.One);
            label.AddComponent<TextMesh>().text = "x";
        });

        // Depth outranks the sorting order: "near" has order 0 but still follows "over", which has
        // order 1 and lies one unit farther away. A text comes straight after the mesh of its own
        // object.
        Assert.Equal(["far", "older", "newer", "labelled", "labelled:text", "over", "near"], Names(list));
    }

    [Fact]
    public void Only_active_objects_with_enabled_renderers_and_texts_are_drawn()
    {
        var list = Build(world =>
        {
            Shape(world, "shown", default, Vector2.One);
            Shape(world, "inactive", default, Vector2.One).SetActive(false);
            Shape(world, "disabled", default, Vector2.One).renderer!.enabled = false;
            // The child is itself active with an enabled renderer, so only its parent's state can
            // keep it out of the list.
            var parent = world.CreateObject("hidden parent");
            Shape(world, "child of hidden", default, Vector2.One, parent: parent);
            parent.SetActive(false);
            world.Destroy(Shape(world, "destroyed", default, Vector2.One));
            var quiet = world.CreateObject("quiet");
            quiet.AddComponent<TextMesh>().enabled = false;
            // This text is active and enabled; its empty string alone must keep it from making an
            // item.
            world.CreateObject("empty").AddComponent<TextMesh>().text = "";
        });

        Assert.Equal(["shown"], Names(list));
    }

    [Fact]
    public void A_text_is_placed_at_its_object_with_its_line_height_scaled_to_pixels()
    {
        var item = Single(world =>
        {
            var parent = world.CreateObject("Scaled");
            parent.transform.localScale = new Vector3(2, 2, 1);
            var text = world.CreateObject("Money", parent);
            text.transform.localPosition = new Vector3(1, -1, -1);
            var mesh = text.AddComponent<TextMesh>();
            mesh.text = "$12";
            mesh.characterSize = 0.25f;
            mesh.anchor = TextAnchor.LowerRight;
            mesh.color = new Color(1, 0.8f, 0);
        });

        Assert.Equal((DrawKind.Text, "$12", TextAnchor.LowerRight, new Color(1, 0.8f, 0)), (item.Kind, item.Text, item.Anchor, item.Tint));
        // The parent's scale doubles the offset to (2, −2), so the text lands at 640 + 144 = 784
        // and 360 + 144 = 504.
        Assert.Equal(new Vector2(784, 504), item.P0);
        // The character size 0.25 times the parent's scale 2 times 72 pixels a unit gives 36.
        Assert.Equal(36f, item.TextSize);
        Assert.Equal(-1f, item.Depth);
    }

    [Fact]
    public void A_drawn_scale_and_fade_reach_everything_under_the_object_but_one_that_keeps_its_size_and_never_its_transform()
    {
        GameObject? panel = null, button = null;
        var list = Build(world =>
        {
            // A panel at (2, 1) drawn at half its size and half opaque, its button one unit to its right
            // with a label, and a shade under it that keeps its size.
            panel = Shape(world, "panel", new Vector3(2, 1, 0), new Vector2(2, 2));
            button = Shape(world, "button", new Vector3(1, 0, -0.1f), new Vector2(1, 1), parent: panel);
            var label = world.CreateObject("label", button);
            var mesh = label.AddComponent<TextMesh>();
            (mesh.text, mesh.characterSize) = ("Go", 0.25f);
            var shade = Shape(world, "shade", new Vector3(0, 0, 0.1f), new Vector2(4, 4), parent: panel);
            // This exempts the shade from the panel's drawn scale only; the panel's fade still
            // reaches it, as the alpha check on all the items shows.
            shade.transform.KeepsDrawnSize = true;
            panel.transform.DrawnScale = 0.5f;
            panel.transform.DrawnAlpha = 0.5f;
        });
        var items = list.Items.ToArray();
        // Taking items by position relies on depth order: the shade at z 0.1 is farthest, then the
        // panel at 0, then the button at −0.1 with its label right after it.
        var (shadeItem, panelItem, buttonItem, labelItem) = (items[0], items[1], items[2], items[3]);

        // The panel's centre (784, 288) stays put; everything under it closes in on it at half the size.
        Assert.Equal([new(748, 252), new(748, 324), new(820, 324), new(820, 252)], Corners(panelItem));
        // The button's centre is 72 pixels right of the panel's, which halves to 36 and puts it at
        // 820. Its 72 pixel side halves to 36, so it spans 802 to 838.
        Assert.Equal([new(802, 270), new(802, 306), new(838, 306), new(838, 270)], Corners(buttonItem));
        // The label sits at the button's centre, and its size is 0.25 × 72 × 0.5 = 9.
        Assert.Equal((new Vector2(820, 288), 9f), (labelItem.P0, labelItem.TextSize));
        // Corner 2 is bottom right and corner 0 top left, so their difference in x is the full
        // width of four units.
        Assert.Equal(4 * 72f, Corners(shadeItem)[2].X - Corners(shadeItem)[0].X);
        Assert.All(items, item => Assert.Equal(0.5f, item.Tint.a));

        // The transform, and so picking and the layout, are where they always were.
        Assert.Equal(new Vector3(3, 1, -0.1f), button!.transform.position);
        Assert.Equal(Vector3.One, panel!.transform.localScale);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn_and_with_one_its_background_shows()
    {
        var none = Build(world => Shape(world, "seen by nobody", default, Vector2.One), camera: false);
        // An empty scene with only a camera still has a background to report, taken from that
        // camera.
        var blue = Build(_ => { }, background: new Color(0.2f, 0.4f, 0.9f));

        Assert.Empty(Names(none));
        Assert.Equal(Color.black, none.Background);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), blue.Background);
    }

    /// <summary>
    /// Gives the texture the object's own name, which Names later reads back as the texture key.
    /// The position is local, so under a parent it is an offset from that parent.
    /// </summary>
    private static GameObject Shape(World world, string name, Vector3 position, Vector2 size,
        MeshShape mesh = MeshShape.Quad, GameObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.transform.localPosition = position;
        var renderer = o.AddComponent<Renderer>();
        renderer.mesh = mesh;
        renderer.MeshSize = size;
        renderer.sharedMaterial = new Material(name, new Texture(name, 4, 4));
        return o;
    }

    private static DrawList Build(Action<World> build, bool camera = true, Color? background = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Test", world =>
        {
            if (camera)
            {
                var eye = world.CreateObject("Main Camera");
                // The camera stands at negative z and sees the objects around z 0, so a larger z
                // is farther away.
                eye.transform.position = new Vector3(0, 0, -10);
                var lens = eye.AddComponent<Camera>();
                lens.orthographicSize = 5;
                // With no colour given, the camera keeps its own default background.
                if (background is { } colour) lens.backgroundColor = colour;
            }
            build(world);
        });
        var host = new HeadlessHost(scenes, new MemorySettingsStore());
        host.Load("Test");
        host.Frames(1);
        var list = new DrawList();
        list.Build(host.World);
        return list;
    }

    /// <summary>
    /// Fails the test unless the scene yields exactly one item, so a stray or missing item is not
    /// mistaken for a wrong position.
    /// </summary>
    private static DrawItem Single(Action<World> build)
    {
        var items = Build(build).Items;
        Assert.Equal(1, items.Length);
        return items[0];
    }

    private static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.Items)
        {
            // A text item has no texture key to use here, so it borrows the name of the item
            // before it. It must follow a mesh: a text at the head of the list would make
            // names[^1] throw.
            names.Add(item.Kind == DrawKind.Text ? names[^1] + ":text" : item.Texture!.Key);
        }
        return names;
    }

    private static Vector2[] Corners(DrawItem item) => [Round(item.P0), Round(item.P1), Round(item.P2), Round(item.P3)];

    private static Vector2[] TextureCorners(DrawItem item) => [item.T0, item.T1, item.T2, item.T3];

    private static Vector2 CornerWithTexel(DrawItem item, Vector2 texel)
    {
        var corners = Corners(item);
        var texels = TextureCorners(item);
        // Texels are matched exactly. One found at no corner gives index −1, and the array access
        // then throws and fails the test.
        return corners[Array.IndexOf(texels, texel)];
    }

    // Rotations leave a few millionths of a pixel.
    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));
}
