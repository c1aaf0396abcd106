using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// One screen under test, registered under its real scene name beside empty stand-ins for the other
/// scenes, so that every scene change can be seen. The camera is at the origin: at 1280 × 720 the screen
/// shows x from −8.9 to 8.9 and y from −5 to 5.
/// </summary>
internal sealed class MenuScene
{
    private static readonly string[] SceneNamesInGame =
        [SceneNames.Menu, SceneNames.Game, SceneNames.LevelSelection, SceneNames.Shop, SceneNames.BuyCoinPack];

    private readonly string sceneName;

    private readonly TestHost test;

    public MenuScene(string sceneName, Action<World> build, ISettingsStore? store = null, int framesPerSecond = 50, ulong seed = 5)
    {
        this.sceneName = sceneName;
        var scenes = new SceneRegistry();
        scenes.Register(sceneName, world =>
        {
            world.CreateObject("Main Camera").AddComponent<Camera>();
            build(world);
        });
        foreach (var other in SceneNamesInGame)
        {
            if (other != sceneName) scenes.Register(other, static _ => { });
        }
        test = new TestHost(scenes, store, seed, framesPerSecond);
    }

    public HeadlessHost Host => test.Host;

    public ISettingsStore Store => test.Store;

    public MemoryLogSink Log => test.Log;

    public World World => test.World;

    /// <summary>The hand on the mouse and the keys; menu buttons answer a click, down and up in one frame.</summary>
    public Pointer Pointer => test.Pointer;

    public string ActiveScene => World.ActiveSceneName;

    /// <summary>Loads the screen and runs its first frame, in which the first-frame steps run.</summary>
    public MenuScene Start()
    {
        test.Open(sceneName);
        return this;
    }

    /// <summary>A button: a box collider and a renderer at (x, y, 1).</summary>
    public static GameObject Button(World world, string name, float x, float y)
    {
        var button = world.CreateObject(name);
        button.transform.position = new Vector3(x, y, 1f);
        button.AddComponent<BoxCollider>();
        button.AddComponent<Renderer>().sharedMaterial = new Material(name + "-look", color: new Color(0.2f, 0.4f, 0.6f));
        return button;
    }

    /// <summary>An object with a 3D text, out of the pick ray's way.</summary>
    public static GameObject Text(World world, string name, GameObject? parent = null)
    {
        var text = world.CreateObject(name, parent);
        text.AddComponent<TextMesh>();
        return text;
    }

    /// <summary>The first live object with the name, active or not.</summary>
    public GameObject Object(string name)
    {
        var all = new List<GameObject>();
        World.GetObjects(all);
        return all.First(o => o.name == name);
    }

    public Vector2 ScreenPoint(GameObject target) => Pointer.ScreenPoint(target);

    /// <summary>
    /// Runs frames until a scene is loaded (another one, or the same one again) and returns how many ran, the
    /// loading frame included; −1 if none was loaded within <paramref name="limit"/> frames.
    /// </summary>
    public int FramesUntilSceneChange(int limit = 500)
    {
        var camera = World.MainCamera!.gameObject;
        for (var frames = 1; frames <= limit; frames++)
        {
            Host.Frames(1);
            if (camera.IsDestroyed) return frames;
        }
        return -1;
    }

    public List<string> LogTexts => test.LogTexts;
}
