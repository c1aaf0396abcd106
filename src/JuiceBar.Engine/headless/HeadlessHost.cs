using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Engine.Headless;

/// <summary>
/// The headless loop, which the program's runs without a window and the tests' hosts share: every frame lasts
/// exactly 1/<see cref="FramesPerSecond"/> seconds of real time unless its caller fixes its length. A host
/// made from scenes has a world of its own: silent (sources still count as playing for their clip's length),
/// its links only recorded and its adverts from a bridge of its own. The same seed, input and stored
/// settings give the same run.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Action<double> step;
    private readonly RecordingApplicationServices? application;

    /// <summary>Makes a host with its own world.</summary>
    public HeadlessHost(SceneRegistry scenes, ISettingsStore settings, ulong seed = 0, int framesPerSecond = 50)
        : this(Worlds.Create(scenes, settings, seed, application: new RecordingApplicationServices()), framesPerSecond)
    {
    }

    /// <summary>
    /// Runs <paramref name="world"/>, each frame through <paramref name="step"/> (the world's own step when
    /// null: a run that records its frames steps through its recorder).
    /// </summary>
    public HeadlessHost(World world, int framesPerSecond = 50, Action<double>? step = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        FramesPerSecond = framesPerSecond;
        World = world;
        application = world.Application as RecordingApplicationServices;
        this.step = step ?? world.Step;
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>The recorded application services (links asked for, notices, sleep timeout), when the world records them.</summary>
    public RecordingApplicationServices Application =>
        application ?? throw new InvalidOperationException("This host's world does not record its application services.");

    /// <summary>Frames per second of real time.</summary>
    public int FramesPerSecond { get; }

    /// <summary>The exact duration of one frame in seconds.</summary>
    public double FrameDuration => 1.0 / FramesPerSecond;

    /// <summary>Where input for the next frame is written.</summary>
    public IInputWriter Input => World.Input;

    /// <summary>Loads a scene outside a frame.</summary>
    public void Load(string scene) => World.LoadSceneImmediately(scene);

    /// <summary>Runs one frame lasting <paramref name="seconds"/>, or <see cref="FrameDuration"/> when null.</summary>
    public void Frame(double? seconds = null) => step(seconds ?? FrameDuration);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs the frames that <paramref name="seconds"/> of real time take, rounded up.</summary>
    public void Wait(double seconds) => Frames(FramesFor(seconds));

    /// <summary>ceil(<paramref name="seconds"/> × frames per second), allowing for rounding in the product.</summary>
    public int FramesFor(double seconds) => FramesFor(seconds, FramesPerSecond);

    /// <summary>
    /// The frames that <paramref name="seconds"/> take at <paramref name="framesPerSecond"/>: ceil(seconds × rate),
    /// allowing for rounding in the product, so 0.05 s at 60 fps is 3 frames, not 4.
    /// </summary>
    public static int FramesFor(double seconds, int framesPerSecond)
    {
        var exact = seconds * framesPerSecond;
        return (int)Math.Ceiling(exact - 1e-9);
    }
}
