using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Flow;
using JuiceBar.Tests.Play;

namespace JuiceBar.Tests.Scenes;

/// <summary>
/// The whole program with all its scenes in a headless host, as a player meets it: started from its first
/// scene, or opened at one screen; driven only through the mouse and the keys.
/// </summary>
internal sealed class GameRun
{
    private readonly TestHost test;

    public GameRun(ISettingsStore? store = null, ulong seed = 1)
    {
        test = new TestHost(store: store, seed: seed);
        Player = new TestPlayer(test);
    }

    public HeadlessHost Host => test.Host;

    public World World => test.World;

    public ISettingsStore Store => test.Store;

    public MemoryLogSink Log => test.Log;

    /// <summary>The hand on the mouse and the keys.</summary>
    public Pointer Pointer => test.Pointer;

    /// <summary>The player of the game scene.</summary>
    public TestPlayer Player { get; }

    public string Scene => World.ActiveSceneName;

    public MainGameController Game => Player.Game;

    /// <summary>
    /// Starts the program at its first scene and runs until the main menu shows, then waits for the
    /// interstitial that the start-up shows and closes it, as a player must before anything else.
    /// </summary>
    public GameRun Launch()
    {
        test.Open(GameContent.FirstScene!);
        RunUntil(() => Scene == "Menu-c#", 1, "the main menu");
        CloseInterstitial();
        return this;
    }

    /// <summary>Opens one screen directly, without the intro (so with no ad manager), and runs its first frame.</summary>
    public GameRun Open(string scene)
    {
        test.Open(scene);
        return this;
    }

    /// <summary>Waits for the interstitial on the screen and its close button, and clicks that.</summary>
    public void CloseInterstitial()
    {
        var bridge = World.Ads;
        RunUntil(() => bridge.Interstitial.CloseOffered, 3, "the interstitial's close button");
        var close = bridge.Interstitial.CloseButton;
        Pointer.Tap(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        Assert.False(bridge.Interstitial.Shown);
    }

    /// <summary>The active object of that name.</summary>
    public GameObject Named(string name) => Pointer.Named(name);

    /// <summary>
    /// Runs frames until a scene is loaded (another one or the same again) and returns how many ran, the
    /// loading frame included; −1 if none was loaded within <paramref name="limit"/> frames.
    /// </summary>
    public int FramesUntilLoad(int limit = 200)
    {
        var camera = World.MainCamera!.gameObject;
        for (var frames = 1; frames <= limit; frames++)
        {
            Host.Frames(1);
            if (camera.IsDestroyed) return frames;
        }
        return -1;
    }

    /// <summary>Runs frames until a scene is loaded and then that scene's first frame; returns the scene's name.</summary>
    public string NextScene(int limit = 200)
    {
        Assert.NotEqual(-1, FramesUntilLoad(limit));
        Host.Frames(1);
        return Scene;
    }

    public void RunUntil(Func<bool> done, double maxSeconds, string what) => Player.RunUntil(done, maxSeconds, what);

    public List<string> LogTexts => test.LogTexts;
}
