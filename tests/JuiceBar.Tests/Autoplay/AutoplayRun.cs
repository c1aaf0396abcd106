using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Tests.Autoplay;

/// <summary>
/// The shipped scenes in a headless host at 50 frames a second, with the autoplay asked before every frame
/// (it plays only in the game scene) and a test hand for the menus that taps buttons through the same input.
/// </summary>
internal sealed class AutoplayRun
{
    private readonly TestHost test;

    public AutoplayRun(string firstScene, ulong seed = 1, ISettingsStore? store = null)
    {
        test = new TestHost(store: store, seed: seed);
        Player = new AutoPlayer(World, Host.Input);
        Pointer = new Pointer(World, Host.Input, Frames);
        test.Open(firstScene, frames: 0);
    }

    public HeadlessHost Host => test.Host;

    public World World => test.World;

    public ISettingsStore Store => test.Store;

    public MemoryLogSink Log => test.Log;

    public AutoPlayer Player { get; }

    /// <summary>The test's own hand; the autoplay is asked before each of its frames too.</summary>
    public Pointer Pointer { get; }

    /// <summary>When false the autoplay is not asked, and only the test's own input reaches the game.</summary>
    public bool Autoplay { get; set; } = true;

    public string Scene => World.ActiveSceneName;

    /// <summary>Runs frames, asking the autoplay before each one.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Autoplay) Player.BeforeFrame();
            Host.Frames(1);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="maxSeconds"/> of frames pass first.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var limit = Host.FramesFor(maxSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }

    /// <summary>The first active object with the name.</summary>
    public GameObject Named(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\" in \"{Scene}\"");

    /// <summary>Taps the named object and runs frames until the scene has changed to <paramref name="scene"/>.</summary>
    public void TapAndGoTo(string name, string scene)
    {
        Pointer.Tap(Named(name));
        Assert.True(RunUntil(() => Scene == scene, 3), $"tapping \"{name}\" did not lead to \"{scene}\"");
    }

    /// <summary>
    /// A store holding what the career map writes for a level with the given products (product numbers
    /// from 1), a goal out of reach and five minutes on the clock, and the candy stock.
    /// </summary>
    public static MemorySettingsStore CareerStore(int[] products, bool candy, int stock)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerLevelId, 1);
        store.SetInt(SettingsKeys.CareerGoalBalance, 100000);
        store.SetInt(SettingsKeys.CareerAvailableTime, 300);
        store.SetInt(SettingsKeys.AvailableProducts, products.Length);
        for (var i = 0; i < products.Length; i++) store.SetInt(SettingsKeys.CareerProduct(i), products[i]);
        store.SetInt(SettingsKeys.CanUseCandy, candy ? 1 : 0);
        store.SetInt(SettingsKeys.AvailableCandy, stock);
        return store;
    }

    /// <summary>The test's own hand takes the ingredient from its crate and drops it into the blender, a frame for each step.</summary>
    public void PutIn(int id, BlenderController blender)
    {
        var crate = Array.Find(World.FindAllWithTag("ingredient"), c => c.GetComponent<IngredientsController>()!.factoryID == id)!
            .GetComponent<IngredientsController>()!;
        Assert.True(RunUntil(() => crate.canCreate, 2));
        Pointer.Press(crate.transform.position);
        Pointer.MoveTo(blender.transform.position);
        Pointer.Release();
    }

    /// <summary>The test's own hand taps the blender's start button once it shows.</summary>
    public void StartBlending(BlenderController blender)
    {
        var button = blender.blenderStartButton!;
        Assert.True(RunUntil(() => button.collider!.enabled, 1));
        Pointer.Tap(button);
    }

    /// <summary>The first blender in play.</summary>
    public BlenderController FirstBlender() => World.FindWithTag("blender")!.GetComponent<BlenderController>()!;

    /// <summary>How many log lines have exactly this text.</summary>
    public int Logged(string text)
    {
        var count = 0;
        foreach (var entry in Log.Entries)
        {
            if (entry.Text == text) count++;
        }
        return count;
    }

    /// <summary>How many log lines end with this text.</summary>
    public int LoggedEnding(string text)
    {
        var count = 0;
        foreach (var entry in Log.Entries)
        {
            if (entry.Text.EndsWith(text, StringComparison.Ordinal)) count++;
        }
        return count;
    }
}
