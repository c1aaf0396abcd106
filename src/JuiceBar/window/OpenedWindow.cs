using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Content;
using JuiceBar.Graphics;
using JuiceBar.Loop;
using JuiceBar.Running;
using JuiceBar.Script;
using JuiceBar.Services;
using JuiceBar.Sound;

namespace JuiceBar.Window;

/// <summary>
/// The open window, shown at its last place, with its painter, its mixer and the desktop's services: runs a
/// run's frames in the window's loop (<see cref="DesktopSession"/>). Its parts belong to the
/// <see cref="DesktopRun"/> that opened it, which closes them.
/// </summary>
public sealed class OpenedWindow : IOpenedBackEnd
{
    private readonly FramePainter painter;
    private readonly SoundMixer mixer;
    private readonly WindowPlacement placement;
    private readonly long windowOpened;
    private readonly int? framesPerSecond;

    internal OpenedWindow(FramePainter painter, SoundMixer mixer, WindowPlacement placement, DesktopApplicationServices application,
        long windowOpened, int? framesPerSecond, DrawRecorder? drawRecorder)
    {
        this.painter = painter;
        this.mixer = mixer;
        this.placement = placement;
        this.windowOpened = windowOpened;
        this.framesPerSecond = framesPerSecond;
        Application = application;
        DrawRecorder = drawRecorder;
    }

    /// <inheritdoc />
    public IAudioOutput Audio => mixer;

    /// <inheritdoc />
    public IApplicationServices Application { get; }

    /// <summary>Where every uploaded picture and every frame's drawing calls are written down; null when they are not.</summary>
    public DrawRecorder? DrawRecorder { get; }

    /// <inheritdoc />
    public void Run(RunWorld run, Func<IScriptBackEnd, IEnumerable<ScriptFrame>>? script, AutoPlayer? player) =>
        Run(run, script, player, PlainFrames.Instance);

    /// <summary>Runs as <see cref="Run(RunWorld, Func{IScriptBackEnd, IEnumerable{ScriptFrame}}?, AutoPlayer?)"/> does, each frame as <paramref name="hooks"/> have it.</summary>
    public void Run(RunWorld run, Func<IScriptBackEnd, IEnumerable<ScriptFrame>>? script, AutoPlayer? player, IFrameHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(run);
        // The frames are the window's work, on its thread; the script's lines are read there as they come.
        WindowThread.Invoke(() =>
        {
            var session = new DesktopSession(run, painter, mixer, placement, windowOpened, framesPerSecond)
            {
                // The code that clones each kind of the game's components is built on a worker once the first frame
                // is on the screen, rather than in the frame that first clones one (the first customer's, say).
                FirstFrameShown = () => Task.Run(PrepareCloning),
            };
            session.Run(script?.Invoke(session.Script), player, hooks);
        });
    }

    private static void PrepareCloning()
    {
        foreach (var type in typeof(GameContent).Assembly.GetTypes()) Component.PrepareCloning(type);
    }
}
