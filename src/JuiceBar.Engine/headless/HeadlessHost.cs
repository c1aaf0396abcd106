using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Engine.Headless;

/// <summary>
/// Runs a world without a window: every frame lasts exactly 1/<see cref="FramesPerSecond"/> seconds of
/// real time, sound is silent (sources still count as playing for their clip's length), links are
/// only recorded and adverts come from a bridge of the host's own. The same seed, input and stored settings give the same run.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Makes a host with its own world.</summary>
    public HeadlessHost(SceneRegistry scenes, ISettingsStore settings, ulong seed = 0, int framesPerSecond = 50)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        FramesPerSecond = framesPerSecond;
        Application = new RecordingApplicationServices();
        World = new World(new WorldServices(scenes, settings, new GameRandom(seed), new SilentAudioOutput(), Application, new AdBridge()));
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>The recorded application services (links asked for, sleep timeout).</summary>
    public RecordingApplicationServices Application { get; }

    /// <summary>Frames per second of real time.</summary>
    public int FramesPerSecond { get; }

    /// <summary>The exact duration of one frame in seconds.</summary>
    public double FrameDuration => 1.0 / FramesPerSecond;

    /// <summary>Where input for the next frame is written.</summary>
    public IInputWriter Input => World.Input;

    /// <summary>Loads a scene outside a frame.</summary>
    public void Load(string scene) => World.LoadSceneImmediately(scene);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Step(FrameDuration);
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
