using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Engine.Time;

namespace JuiceBar.Tests.Engine;

/// <summary>
/// Hook calls in the order they happened. A plain class on purpose: the cloner would copy a list field
/// into a new list, but a reference to this is shared by a template and its clones.
/// </summary>
public sealed class HookLog
{
    private readonly List<string> entries = [];

    public void Add(string entry) => entries.Add(entry);

    /// <summary>Everything written since the last call, and forgets it.</summary>
    public string[] Take()
    {
        var taken = entries.ToArray();
        entries.Clear();
        return taken;
    }
}

/// <summary>Writes "label.Hook" for every lifecycle hook, and runs an optional action inside Update.</summary>
public sealed class Recorder : Component
{
    public HookLog? Log;
    public string label = "";
    public Action<Recorder>? OnUpdate;

    protected override void Awake() => Note(nameof(Awake));

    protected override void OnEnable() => Note(nameof(OnEnable));

    protected override void Start() => Note(nameof(Start));

    protected override void Update()
    {
        Note(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note(nameof(LateUpdate));

    protected override void OnDisable() => Note(nameof(OnDisable));

    protected override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string hook) => Log?.Add($"{label}.{hook}");
}

/// <summary>Hosts with test scenes, and the small routines the tests run as timed sequences.</summary>
internal static class TestWorld
{
    public const string Main = "Main";

    /// <summary>A host with one scene, already loaded.</summary>
    public static HeadlessHost Start(Action<World> build, int fps = 50) => Start(fps, (Main, build));

    /// <summary>A host with several scenes; the first is loaded.</summary>
    public static HeadlessHost Start(int fps, params (string name, Action<World> build)[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var (name, build) in scenes) registry.Register(name, build);
        var host = new HeadlessHost(registry, new MemorySettingsStore(), seed: 7, framesPerSecond: fps);
        host.Load(scenes[0].name);
        return host;
    }

    /// <summary>A live object named after its label, with a recorder.</summary>
    public static Recorder AddRecorder(this World world, string label, HookLog log, GameObject? parent = null)
    {
        var recorder = world.CreateObject(label, parent).AddComponent<Recorder>();
        recorder.label = label;
        recorder.Log = log;
        return recorder;
    }

    /// <summary>A template object (outside the scene) with a recorder.</summary>
    public static Recorder TemplateRecorder(string label, HookLog log)
    {
        var recorder = new GameObject(label).AddComponent<Recorder>();
        recorder.label = label;
        recorder.Log = log;
        return recorder;
    }

    /// <summary>Writes "label@frame" each frame, for ever.</summary>
    public static IEnumerator<Wait> EveryFrame(HookLog log, string label, World world)
    {
        while (true)
        {
            log.Add($"{label}@{world.Time.frameCount}");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Waits once and writes the frame in which it resumed.</summary>
    public static IEnumerator<Wait> After(Wait wait, List<long> resumedIn, World world)
    {
        yield return wait;
        resumedIn.Add(world.Time.frameCount);
    }
}
