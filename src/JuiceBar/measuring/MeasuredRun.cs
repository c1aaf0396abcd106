using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Running;
using JuiceBar.Script;
using JuiceBar.Window;

namespace JuiceBar.Measuring;

/// <summary>
/// The measuring driver (<c>--measure N</c>, <c>--record-drawing DIR</c>): wraps the window's back end, takes
/// the start-up marks, runs N frames as fast as the machine allows (without a script, of the busy game scene,
/// approached in fixed steps) and then reports them; a drawing recording marks where the measured frames
/// begin. The window's own loop knows nothing of it.
/// </summary>
public sealed class MeasuredRun : IBackEnd
{
    private readonly DesktopRun window;
    private readonly int measureFrames;

    /// <summary>
    /// Measures <paramref name="measureFrames"/> frames of <paramref name="window"/> (none: only its recording, if
    /// it makes one, marks its first frame as the measured ones' start). The start-up marks begin now.
    /// </summary>
    public MeasuredRun(DesktopRun window, int measureFrames)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentOutOfRangeException.ThrowIfNegative(measureFrames);
        this.window = window;
        this.measureFrames = measureFrames;
        StartupMarks.Enabled = measureFrames > 0;
        StartupMarks.MarkMain("command line read");
    }

    /// <inheritdoc />
    public IScriptExtension? Extension => window.Extension;

    /// <inheritdoc />
    public IOpenedBackEnd? Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors) =>
        window.Open(beginStartUp, output, errors) is { } opened ? new Measured(opened, measureFrames, output) : null;

    /// <inheritdoc />
    public void Dispose() => window.Dispose();

    private sealed class Measured(OpenedWindow window, int measureFrames, TextWriter output) : IOpenedBackEnd
    {
        public IAudioOutput Audio => window.Audio;

        public IApplicationServices Application => window.Application;

        public void Run(RunWorld run, Func<IScriptBackEnd, IEnumerable<ScriptFrame>>? script, AutoPlayer? player)
        {
            ArgumentNullException.ThrowIfNull(run);
            var world = run.World;
            // Measured without a script, the run is the busy game scene, approached in the headless host's fixed
            // steps, the autoplay serving once it is busy.
            var busy = measureFrames > 0 && script is null && run.StartScene == BusyScene.SceneName ? new BusyScene(world) : null;
            if (busy is not null)
            {
                BusyScene.ChooseFreePlay(world);
                player ??= new AutoPlayer(world, run.Input);
            }
            var meter = measureFrames > 0
                ? new FrameMeter(measureFrames, busy is null ? null : () => busy.Reached() || world.Time.TimeAsDouble > BusyScene.LongestApproach)
                : null;
            window.Run(run, script, player, new MeasuringHooks(meter, window.DrawRecorder));
            output.Flush();
            if (meter is null) return;
            meter.Report(output, busy is not null ? BusyScene.Description : run.StartScene is { } start ? $"\"{start}\"" : "the script");
            StartupMarks.Report(output);
        }
    }
}
