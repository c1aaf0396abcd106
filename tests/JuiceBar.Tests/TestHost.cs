using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests;

/// <summary>
/// The one host fixture: a headless host as a test wants it. The game's shared values are put back first,
/// the scenes are the game's own unless the test registers others, the store is a fresh one in memory
/// unless the test passes its own, the log is kept, and <see cref="Pointer"/> plays through the mouse and keys.
/// </summary>
internal sealed class TestHost
{
    public TestHost(SceneRegistry? scenes = null, ISettingsStore? store = null, ulong seed = 1, int framesPerSecond = 50)
    {
        GameContent.ResetSharedState();
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(scenes ?? GameContent.CreateScenes(), Store, seed, framesPerSecond);
        Host.World.Log.AddSink(Log);
        Pointer = new Pointer(Host);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ISettingsStore Store { get; }

    public MemoryLogSink Log { get; } = new();

    public Pointer Pointer { get; }

    /// <summary>The name of the active scene.</summary>
    public string Scene => World.ActiveSceneName;

    /// <summary>The log texts, in the order written.</summary>
    public List<string> LogTexts => [.. Log.Texts];

    /// <summary>A registry of the given scenes, for tests that build their own.</summary>
    public static SceneRegistry Scenes(params (string name, Action<World> build)[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var (name, build) in scenes) registry.Register(name, build);
        return registry;
    }

    /// <summary>Loads a scene and runs <paramref name="frames"/> frames of it (by default its first; 0 leaves even that to come).</summary>
    public TestHost Open(string scene, int frames = 1)
    {
        Host.Load(scene);
        Host.Frames(frames);
        return this;
    }

    /// <summary>The log texts written since the first <paramref name="count"/> entries.</summary>
    public List<string> LogSince(int count) => [.. Log.Texts.Skip(count)];
}
