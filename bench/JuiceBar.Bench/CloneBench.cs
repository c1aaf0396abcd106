using System.Numerics;
using BenchmarkDotNet.Attributes;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Bench;

/// <summary>A counter's settings: numbers, a list, references into its own hierarchy and one outside it.</summary>
public sealed class Counter : Component
{
    public int Slots = 3;
    public float speed = 1.5f;
    public List<int> Prices = [];
    public GameObject[] Stations = [];
    public GameObject? Register;
}

/// <summary>A station on the counter: an amount, a place and a link back to its counter.</summary>
public sealed class Station : Component
{
    public int Amount;
    public float Fill;
    public Counter? Counter;
    public Transform? Spout;
}

/// <summary>
/// Cloning a ten-object template (a root, three stations with two parts each) holding five game components,
/// then destroying the clone and running the frame that clears it away, so the world stays the same size.
/// The scene around it has no other objects, or 200 plain ones as a full game scene has.
/// Not sealed: BenchmarkDotNet derives from benchmark classes.
/// </summary>
[MemoryDiagnoser]
public class CloneBench
{
    private World world = null!;
    private GameObject template = null!;

    [Params(0, 200)]
    public int SceneObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        GameObject register = null!;
        scenes.Register("Bar", w =>
        {
            register = w.CreateObject("Register");
            for (var i = 0; i < SceneObjects; i++) w.CreateObject($"Prop {i}");
        });
        world = new World(new WorldServices(scenes, new MemorySettingsStore(), new GameRandom(1), new SilentAudioOutput(),
            new RecordingApplicationServices(), new AdBridge()));
        world.LoadSceneImmediately("Bar");
        template = BuildTemplate(register);
        world.Step(0.02);
    }

    private static GameObject BuildTemplate(GameObject register)
    {
        var root = new GameObject("Counter");
        var counter = root.AddComponent<Counter>();
        counter.Prices = [3, 5, 8];
        counter.Register = register;
        var stations = new List<GameObject>();
        for (var s = 0; s < 3; s++)
        {
            var station = Child($"Station {s}", root);
            var spout = Child("Spout", station);
            Child("Cup", station);
            stations.Add(station);
            if (s == 2) continue;
            // Four stations' worth of components in all: two here, and two on the first spouts.
            var part = station.AddComponent<Station>();
            part.Amount = s;
            part.Fill = 0.5f;
            part.Counter = counter;
            part.Spout = spout.transform;
            var tap = spout.AddComponent<Station>();
            tap.Counter = counter;
        }
        counter.Stations = [.. stations];
        return root;
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = Vector3.UnitX;
        return child;
    }

    [Benchmark]
    public void CloneAndDestroy()
    {
        var clone = world.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
        world.Destroy(clone);
        world.Step(0.02);
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => world.Step(0.02);
}
