using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// The headless back end: no window and no sound (sources still count as playing for their clip's length),
/// links only recorded, and every frame exactly 1/<see cref="FramesPerSecond"/> seconds long, run as fast as
/// the machine allows. Window points are the game's own pixels.
/// </summary>
public sealed class FixedStepDriver : IFrameDriver, IScriptBackEnd
{
    private RunWorld? attached;

    /// <summary>A driver of <paramref name="framesPerSecond"/> frames a second (1 or more).</summary>
    public FixedStepDriver(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        FramesPerSecond = framesPerSecond;
    }

    /// <summary>Frames per second; every frame lasts exactly its inverse.</summary>
    public int FramesPerSecond { get; }

    /// <inheritdoc />
    int? IScriptBackEnd.FramesPerSecond => FramesPerSecond;

    /// <inheritdoc />
    public IScriptExtension? Extension => null;

    /// <inheritdoc />
    public IAudioOutput Audio { get; } = new SilentAudioOutput();

    /// <summary>The recorded links and sleep timeout.</summary>
    public RecordingApplicationServices Links { get; } = new();

    /// <inheritdoc />
    IApplicationServices IFrameDriver.Application => Links;

    /// <inheritdoc />
    public IInputWriter Pointer => attached?.Input ?? throw new InvalidOperationException("The driver runs no world yet.");

    /// <inheritdoc />
    public void BeginStartUp()
    {
    }

    /// <inheritdoc />
    public bool Open(Task<SceneRegistry> scenes, string? firstScene, Task<ISettingsStore> settings, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.GetAwaiter().GetResult();
        return true;
    }

    /// <inheritdoc />
    public IScriptBackEnd Attach(RunWorld run)
    {
        attached = run;
        return this;
    }

    /// <inheritdoc />
    public void Run(RunWorld run, IEnumerable<ScriptFrame>? frames, AutoPlayer? player)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (frames is null) throw new InvalidOperationException("A run without a window needs a script.");
        var step = 1.0 / FramesPerSecond;
        foreach (var frame in frames) run.Step(frame.Duration ?? step);
    }

    /// <inheritdoc />
    public System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 game) => game;

    /// <inheritdoc />
    public void RunExtension(ScriptCommand command, string file) =>
        throw new InvalidOperationException($"A run without a window has no line {command.Verb}.");

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
