using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.GameFlow;

/// <summary>
/// A small game scene built the way the scene builder builds one: a camera, the controller (first, so its
/// set-up precedes everything else), the three displays, two blenders, three shop extras, the inactive end
/// panel and one customer template. Its customers carry a disabled <see cref="CustomerController"/>, so
/// only the seat data the game writes on it is seen, not the customer's own behaviour.
/// </summary>
internal sealed class GameSceneFixture
{
    public const string SceneName = "Game";

    public static readonly Vector3 FirstBlenderPlace = new(2f, -1f, 0f);

    public readonly AudioClip TimeEndSfx;
    public readonly AudioClip WinSfx = new("win", 1f);
    public readonly AudioClip LoseSfx = new("lose", 10f);
    public readonly Texture WonTexture = new("won", 8, 8);
    public readonly Texture LostTexture = new("lost", 8, 8);

    private readonly GameObject customerTemplate;
    private readonly TestHost test;

    public GameSceneFixture(ISettingsStore store, int seats = 4, int framesPerSecond = 50, float timeEndLength = 1f, ulong seed = 7)
    {
        Seats = seats;
        TimeEndSfx = new AudioClip("time-end", timeEndLength);
        customerTemplate = new GameObject("Customer") { tag = "customer" };
        customerTemplate.AddComponent<CustomerController>().enabled = false;
        test = new TestHost(TestHost.Scenes((SceneName, Build)), store, seed, framesPerSecond);
    }

    public HeadlessHost Host => test.Host;

    public MemoryLogSink Log => test.Log;

    public int Seats { get; }

    public MainGameController Controller { get; private set; } = null!;

    public List<GameObject> Blenders { get; } = [];

    public List<GameObject> Extras { get; } = [];

    public GameObject EndPanel { get; private set; } = null!;

    public GameObject EndStatus { get; private set; } = null!;

    public string Clock => Controller.timeText!.textMesh!.text;

    public string Money => Controller.moneyText!.textMesh!.text;

    public string Goal => Controller.missionText!.textMesh!.text;

    public AudioSource Sound => Controller.gameObject.audio!;

    public float SceneTime => Host.World.Time.timeSinceLevelLoad;

    public GameObject[] Customers => Host.World.FindAllWithTag("customer");

    public static Vector3 SeatPosition(int seat) => new(-6f + 3f * seat, 0.8f, 0.2f);

    /// <summary>Loads the scene and runs <paramref name="frames"/> frames.</summary>
    public GameSceneFixture Start(int frames = 0)
    {
        Host.Load(SceneName);
        Host.Frames(frames);
        return this;
    }

    /// <summary>Runs frame by frame for <paramref name="seconds"/> and gives the scene time of each customer creation.</summary>
    public List<float> CreationTimes(double seconds)
    {
        var times = new List<float>();
        var count = Customers.Length;
        for (var frame = Host.FramesFor(seconds); frame > 0; frame--)
        {
            Host.Frames(1);
            var now = Customers.Length;
            for (; count < now; count++) times.Add(SceneTime);
        }
        return times;
    }

    /// <summary>Runs frames until the scene time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (SceneTime < seconds - 1e-4) Host.Frames(1);
    }

    private void Build(World world)
    {
        Blenders.Clear();
        Extras.Clear();
        world.CreateObject("Main Camera").AddComponent<Camera>();

        var game = world.CreateObject("GameManager");
        game.tag = "GameController";
        game.AddComponent<AudioSource>();
        Controller = game.AddComponent<MainGameController>();

        Controller.timeText = Display(world, "TimeText");
        Controller.moneyText = Display(world, "MoneyText");
        Controller.missionText = Display(world, "MissionText");

        for (var i = 0; i < 2; i++)
        {
            var blender = world.CreateObject("Blender-" + (i + 1));
            blender.tag = "blender";
            blender.transform.position = FirstBlenderPlace + new Vector3(2.5f * i, 0f, 0f);
            Blenders.Add(blender);
        }
        Controller.availableBlenderGo = [.. Blenders];

        // Extras 1 and 3 stand in the scene as placed; only a purchase may keep them.
        for (var k = 1; k <= 3; k++)
        {
            var extra = world.CreateObject("Extra-" + k);
            extra.SetActive(k != 2);
            Extras.Add(extra);
        }
        Controller.additionalItems = [.. Extras];

        EndPanel = world.CreateObject("EndGamePlane");
        EndStatus = world.CreateObject("EndStatus", EndPanel);
        EndStatus.AddComponent<Renderer>().sharedMaterial = new Material("status");
        EndPanel.SetActive(false);
        Controller.endGamePlane = EndPanel;
        Controller.endGameStatus = EndStatus;
        Controller.endGameTextures = [WonTexture, LostTexture];

        Controller.timeEndSfx = TimeEndSfx;
        Controller.winSfx = WinSfx;
        Controller.loseSfx = LoseSfx;

        Controller.customers = [customerTemplate];
        for (var seat = 0; seat < Seats; seat++)
        {
            // Taken as placed: the set-up must free every seat.
            Controller.availableSeatForCustomers.Add(false);
            Controller.seatPositions.Add(SeatPosition(seat));
        }
    }

    private static GameObject Display(World world, string name)
    {
        var display = world.CreateObject(name);
        display.AddComponent<TextMesh>();
        return display;
    }
}
