using System.Numerics;
using System.Text.Json;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Running;

namespace JuiceBar.Output;

/// <summary>
/// Where every named object of a scene lies on a 1280 × 720 screen, so that tools driving the real window
/// (a person's mouse, xdotool) know where to point. One JSON object per line, in creation order.
/// </summary>
public static class LayoutReport
{
    /// <summary>
    /// Loads <paramref name="scene"/> headless on an empty in-memory store (nothing on disk is read or
    /// written), lets it run its first frame, and writes one line per object: name, tag, whether it is
    /// active and pressable (an enabled box collider meant to be pressed, on an active object), and its screen rectangle in
    /// window pixels (origin top left) from its collider box while that is switched on, else its picture, else its position.
    /// </summary>
    public static int Write(string scene, TextWriter output, TextWriter errors, SceneRegistry? scenes = null)
    {
        try
        {
            return WriteScene(scene, output, errors, scenes);
        }
        catch (Game.Data.CatalogueError error)
        {
            // A broken data file, or a picture a scene uses that the asset list lacks: the same one
            // line a run gives.
            errors.WriteLine(error.Message);
            return ExitStatus.UsageError;
        }
    }

    private static int WriteScene(string scene, TextWriter output, TextWriter errors, SceneRegistry? scenes)
    {
        GameContent.ResetSharedState();
        var registry = scenes ?? GameContent.CreateScenes();
        if (!registry.Contains(scene))
        {
            errors.WriteLine($"There is no scene named \"{scene}\". Scenes: {string.Join(", ", registry.Names)}.");
            return ExitStatus.UsageError;
        }
        var host = new HeadlessHost(registry, new MemorySettingsStore());
        host.Load(scene);
        host.Frames(1);
        var camera = host.World.MainCamera;
        if (camera is null)
        {
            errors.WriteLine($"The scene \"{scene}\" has no main camera.");
            return ExitStatus.UsageError;
        }
        var objects = new List<GameObject>();
        host.World.GetObjects(objects);
        foreach (var o in objects) output.WriteLine(Describe(o, camera));
        output.Flush();
        return ExitStatus.Success;
    }

    /// <summary>
    /// The script's <c>layout</c> line: "layout " and a JSON array of the objects of the active scene as they
    /// are at this moment (clones such as customers, bubbles and icons included), each as one line of the
    /// report above; an empty array when the scene has no main camera.
    /// </summary>
    public static string Describe(World world)
    {
        var text = new System.Text.StringBuilder("layout [");
        if (world.MainCamera is { } camera)
        {
            var objects = new List<GameObject>();
            world.GetObjects(objects);
            for (var i = 0; i < objects.Count; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(Describe(objects[i], camera));
            }
        }
        return text.Append(']').ToString();
    }

    private static string Describe(GameObject o, Camera camera)
    {
        var (min, max) = ScreenBounds(o, camera);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", o.name);
            json.WriteString("tag", o.tag);
            json.WriteBoolean("active", o.activeInHierarchy);
            json.WriteBoolean("pressable", o.activeInHierarchy && o.collider is { enabled: true, Pressable: true });
            json.WriteNumber("x", MathF.Round(min.X, 1));
            json.WriteNumber("y", MathF.Round(min.Y, 1));
            json.WriteNumber("width", MathF.Round(max.X - min.X, 1));
            json.WriteNumber("height", MathF.Round(max.Y - min.Y, 1));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static (Vector2 min, Vector2 max) ScreenBounds(GameObject o, Camera camera)
    {
        var t = o.transform;
        // A switched-off press box (a bubble's icon, a hidden start button) says nothing of what is drawn.
        if (o.collider is { enabled: true } box) return Project(camera, t, box.center, box.size);
        if (o.renderer is { } picture)
        {
            var size = picture.mesh == MeshShape.Plane
                ? new Vector3(picture.MeshSize.X, 0, picture.MeshSize.Y)
                : new Vector3(picture.MeshSize.X, picture.MeshSize.Y, 0);
            return Project(camera, t, Vector3.Zero, size);
        }
        var point = camera.WorldToScreenPoint(t.position);
        return (point, point);
    }

    private static (Vector2 min, Vector2 max) Project(Camera camera, Transform t, Vector3 center, Vector3 size)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = center + size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var screen = camera.WorldToScreenPoint(t.TransformPoint(local));
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return (min, max);
    }
}
