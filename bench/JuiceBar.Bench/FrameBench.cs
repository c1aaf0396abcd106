using BenchmarkDotNet.Attributes;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Engine.Time;

namespace JuiceBar.Bench;

/// <summary>Turns its object a little every frame, and pulses a counter in a timed sequence.</summary>
public sealed class Spinner : Component
{
    public float speed = 90f;
    private float angle;
    private int pulses;

    protected override void Start() => StartSequence(Pulse());

    protected override void Update() => angle = (angle + speed * Time.deltaTime) % 360f;

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            pulses++;
            yield return Wait.NextFrame;
        }
    }
}

/// <summary>Keeps a smoothed copy of a value after the updates, as a display that follows the game would.</summary>
public sealed class Follower : Component
{
    public float target = 1f;
    private float shown;

    protected override void LateUpdate() => shown += (target - shown) * 0.1f;
}

/// <summary>
/// One frame of a busy scene: 200 objects, each with a component that updates, one that late-updates and
/// a running timed sequence. Steady state only: the scene is loaded and started before measuring.
/// Not sealed: BenchmarkDotNet derives from benchmark classes.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Busy", w =>
        {
            for (var i = 0; i < 200; i++)
            {
                var o = w.CreateObject($"Item {i}");
                o.AddComponent<Spinner>();
                o.AddComponent<Follower>();
            }
        });
        world = new World(new WorldServices(scenes, new MemorySettingsStore(), new GameRandom(1), new SilentAudioOutput(),
            new RecordingApplicationServices(), new AdBridge()));
        world.LoadSceneImmediately("Busy");
        for (var i = 0; i < 10; i++) world.Step(0.02);
        if (world.Sequences.Count != 200) throw new InvalidOperationException("The sequences did not start.");
    }

    [Benchmark]
    public void Frame() => world.Step(0.02);
}
