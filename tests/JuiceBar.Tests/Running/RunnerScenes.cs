using System.Globalization;
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Running;

namespace JuiceBar.Tests.Running;

/// <summary>
/// Logs the input it sees each frame: mouse down (with the object under it), drags while held, mouse
/// up, every touch, and each key going down, being held and going up.
/// </summary>
public sealed class InputProbe : Component
{
    private Vector2 last;

    protected override void Update()
    {
        var at = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            var under = World.Raycast(at, out var hit) ? $" on {hit.gameObject.name}" : "";
            Debug.Log($"down at {Point(at)}{under}");
        }
        else if (Input.GetMouseButton(0) && at != last)
        {
            Debug.Log($"drag to {Point(at)}");
        }
        if (Input.GetMouseButtonUp(0)) Debug.Log($"up at {Point(at)}");
        last = at;

        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            Debug.Log($"touch {touch.fingerId} {touch.phase} at {Point(touch.position)}");
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (Input.GetKeyDown(key)) Debug.Log($"{key} down");
            else if (Input.GetKey(key)) Debug.Log($"{key} held");
            if (Input.GetKeyUp(key)) Debug.Log($"{key} up");
        }

        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (Input.GetPadButtonDown(button)) Debug.Log($"pad {button} down");
            if (Input.GetPadButtonUp(button)) Debug.Log($"pad {button} up");
        }
    }

    private static string Point(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#},{p.Y:0.#}");
}

/// <summary>Rolls a few numbers from the run's generator when it starts, so the seed shows in the log.</summary>
public sealed class Dice : Component
{
    protected override void Start() =>
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"rolled {Random.Range(0, 1000)} {Random.Range(0, 1000)} {Random.Range(0f, 1f):0.######}"));
}

/// <summary>Breaks on its first update.</summary>
public sealed class JammedBlender : Component
{
    protected override void Update()
    {
        Debug.Log("about to jam");
        throw new InvalidOperationException("the blender jammed");
    }
}

/// <summary>Asks for a scene that does not exist on its first update.</summary>
public sealed class WrongTurn : Component
{
    protected override void Update()
    {
        Debug.Log("heading out");
        World.LoadScene("Back Room");
    }
}

/// <summary>
/// The scenes the runner tests drive. Counter (the first scene) has a camera at the origin (orthographic
/// size 5, so the 1280 × 720 screen spans x −8.9..8.9 and y −5..5), a blender at (2, 1) with a collider,
/// its lid one unit above it, and crates tagged "crate" at (−4, −2), (0, −2) (inactive) and (4, −2).
/// </summary>
internal static class RunnerScenes
{
    public const string Counter = "Counter";
    public const string Sharp = "Game-c#";
    public const string Broken = "Broken";
    public const string Lost = "Lost";

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(Counter, BuildCounter);
        scenes.Register(Sharp, world =>
        {
            AddCamera(world);
            world.CreateObject("Dice").AddComponent<Dice>();
            world.CreateObject("Message").AddComponent<QuotedMessage>();
        });
        scenes.Register(Broken, world => world.CreateObject("Blender").AddComponent<JammedBlender>());
        scenes.Register(Lost, world => world.CreateObject("Waiter").AddComponent<WrongTurn>());
        return scenes;
    }

    private static void BuildCounter(World world)
    {
        AddCamera(world);
        world.CreateObject("Probe").AddComponent<InputProbe>();
        world.CreateObject("Dice").AddComponent<Dice>();

        var blender = world.CreateObject("Blender");
        blender.transform.position = new Vector3(2, 1, 0);
        blender.AddComponent<BoxCollider>();
        var lid = world.CreateObject("Lid", blender);
        lid.transform.localPosition = new Vector3(0, 1, 0);

        AddCrate(world, "Crate A", new Vector3(-4, -2, 0));
        AddCrate(world, "Crate B", new Vector3(0, -2, 0)).SetActive(false);
        AddCrate(world, "Crate C", new Vector3(4, -2, 0));
    }

    private static void AddCamera(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    private static GameObject AddCrate(World world, string name, Vector3 position)
    {
        var crate = world.CreateObject(name);
        crate.tag = "crate";
        crate.transform.position = position;
        crate.AddComponent<BoxCollider>();
        return crate;
    }
}

/// <summary>Logs a line that JSON has to escape.</summary>
public sealed class QuotedMessage : Component
{
    protected override void Start() => Debug.Log("order: \"mango\\lime\" — très bien");
}

/// <summary>What one run printed and wrote.</summary>
internal sealed record RunResult(int Exit, string Output, string Errors, string Log)
{
    /// <summary>The lines of standard output.</summary>
    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The JSON log as (frame, text) pairs.</summary>
    public (long Frame, string Text)[] Entries =>
        [.. Log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("frame").GetInt64(), json.RootElement.GetProperty("text").GetString()!);
        })];

    /// <summary>The frame in which <paramref name="text"/> was first logged.</summary>
    public long FrameOf(string text) => Entries.First(e => e.Text == text).Frame;
}

/// <summary>A temp folder holding one script, its store and its log; runs the script through the runner.</summary>
internal sealed class ScriptFolder : IDisposable
{
    private int runs;

    public ScriptFolder() => FullPath = Directory.CreateTempSubdirectory("juicebar-runner-").FullName;

    public string FullPath { get; }

    public string ScriptPath => Path.Combine(FullPath, "play.script");

    public string StorePath => Path.Combine(FullPath, "settings.db");

    public string Write(string script)
    {
        File.WriteAllText(ScriptPath, script);
        return ScriptPath;
    }

    /// <summary>Runs the script starting from Counter, with a fresh store and log for every run.</summary>
    public RunResult Run(string script, ulong seed = 0, int fps = 50)
    {
        Write(script);
        runs++;
        var store = Path.Combine(FullPath, $"run{runs}.db");
        var log = Path.Combine(FullPath, $"run{runs}.jsonl");
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = RunProcedure.Execute(new RunOptions(ScriptPath, store, seed, log, FirstScene: RunnerScenes.Counter), new FixedStepDriver(fps),
            output, errors, RunnerScenes.Create());
        return new RunResult(exit, output.ToString(), errors.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }

    public void Dispose() => Directory.Delete(FullPath, recursive: true);
}
