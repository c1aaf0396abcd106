using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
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
    public GameRun(ISettingsStore? store = null, ulong seed = 1)
    {
        GameContent.ResetSharedState();
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(GameContent.CreateScenes(), Store, seed, 50);
        Host.World.Log.AddSink(Log);
        Player = new TestPlayer(Host);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ISettingsStore Store { get; }

    public MemoryLogSink Log { get; } = new();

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
        Host.Load(GameContent.FirstScene!);
        Host.Frames(1);
        RunUntil(() => Scene == "Menu-c#", 1, "the main menu");
        CloseInterstitial();
        return this;
    }

    /// <summary>Opens one screen directly, without the intro (so with no ad manager), and runs its first frame.</summary>
    public GameRun Open(string scene)
    {
        Host.Load(scene);
        Host.Frames(1);
        return this;
    }

    /// <summary>Waits for the interstitial on the screen and its close button, and clicks that.</summary>
    public void CloseInterstitial()
    {
        var bridge = World.Ads;
        RunUntil(() => bridge.Interstitial.CloseOffered, 3, "the interstitial's close button");
        var close = bridge.Interstitial.CloseButton;
        TapAt(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        Assert.False(bridge.Interstitial.Shown);
    }

    /// <summary>The active object of that name.</summary>
    public GameObject Named(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\" in {Scene}");

    public Vector2 ScreenPoint(GameObject target) => World.MainCamera!.WorldToScreenPoint(target.transform.position);

    /// <summary>A click on an object: the button goes down in one frame and up in the next; both frames run.</summary>
    public void Tap(GameObject target) => TapAt(ScreenPoint(target));

    public void Tap(string name) => Tap(Named(name));

    public void TapAt(Vector2 point)
    {
        Host.Input.SetMousePosition(point);
        Host.Input.PressMouse();
        Host.Frames(1);
        Host.Input.ReleaseMouse();
        Host.Frames(1);
    }

    /// <summary>A key goes down in one frame and up in the next; both frames run.</summary>
    public void Key(Key key)
    {
        Host.Input.PressKey(key);
        Host.Frames(1);
        Host.Input.ReleaseKey(key);
        Host.Frames(1);
    }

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
            if (camera.isDestroyed) return frames;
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

    public List<string> LogTexts => [.. Log.Texts];
}
