using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// The headless back end: no window and no sound (sources still count as playing for their clip's length),
/// links and notices only recorded, and every frame exactly 1/<see cref="FramesPerSecond"/> seconds long
/// unless a script line fixes its length, run as fast as the machine allows. Window points are the game's
/// own pixels. Always open: opening only waits for the settings, so their messages come first.
/// </summary>
public sealed class FixedStepDriver : IBackEnd, IOpenedBackEnd, IScriptBackEnd
{
    private RunWorld? running;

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

    /// <summary>The recorded links, notices and sleep timeout.</summary>
    public RecordingApplicationServices Links { get; } = new();

    /// <inheritdoc />
    IApplicationServices IOpenedBackEnd.Application => Links;

    /// <inheritdoc />
    public IInputWriter Pointer => running?.Input ?? throw new InvalidOperationException("The driver runs no world yet.");

    /// <inheritdoc />
    public IOpenedBackEnd? Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(beginStartUp);
        _ = beginStartUp().Settings;
        return this;
    }

    /// <inheritdoc />
    public void Run(RunWorld run, Func<IScriptBackEnd, IEnumerable<ScriptFrame>>? script, AutoPlayer? player)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (script is null) throw new InvalidOperationException("A run without a window needs a script.");
        running = run;
        var host = new HeadlessHost(run.World, FramesPerSecond, run.Step);
        foreach (var frame in script(this)) host.Frame(frame.Duration);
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
