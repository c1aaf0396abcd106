using JuiceBar.Autoplay;
using JuiceBar.Engine.Scene;
using JuiceBar.Graphics;
using JuiceBar.Input;
using JuiceBar.Measuring;
using JuiceBar.Running;
using JuiceBar.Script;
using JuiceBar.Services;
using JuiceBar.Sound;
using JuiceBar.Window;
using Raylib_cs;

namespace JuiceBar.Loop;

/// <summary>
/// The window's frame loop: each frame the input is written (by the mouse and keyboard, or by the script),
/// the world steps by the real frame duration (or the one the script or its frame rate fixes), sound is looked after and the
/// frame is drawn. Closing the window ends the loop at once, and so does the game's own Quit, after its frame.
/// </summary>
public sealed class DesktopSession : IWindowControl
{
    /// <summary>The longest frame the game's clock is told of: after a stall the game goes on, it does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The frame rate used when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// How long a frame lasts while the game rests (paused, its window left by the player): about four frames
    /// a second.
    /// </summary>
    public const double RestFrameTime = 0.25;

    /// <summary>How often a resting window still reads its events: the player's return is seen within this.</summary>
    public const double RestSlice = 1.0 / 30;

    /// <summary>
    /// Before a measurement begins each frame runs the game for several of the headless host's steps, so the
    /// game reaches its busy moment long before the real clock would.
    /// </summary>
    public const float ApproachStep = 0.02f;

    /// <summary>Steps of <see cref="ApproachStep"/> in each frame before a measurement begins.</summary>
    public const int ApproachStepsPerFrame = 5;

    private readonly RunWorld run;
    private readonly World world;
    private readonly FramePainter painter;
    private readonly SoundMixer audio;
    private readonly WindowPlacement placement;
    private readonly WindowInput deviceInput;
    private readonly RateNoticeWatch rateNotices = new();
    private readonly HandCursor cursor = new();
    private readonly double? fixedStep;
    private readonly FramePacer pacer;

    // A measured run notes when each of its first scenes is first on the screen (the intro, then the menu).
    private const int MarkedScenes = 3;
    private string? drawnScene;
    private int scenesMarked;
    private readonly DrawRecorder? recorder;

    /// <summary>
    /// Runs the world of <paramref name="run"/> in the window opened at <paramref name="windowOpened"/> (a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp: the game's clock runs from then, as the first frame's
    /// time includes the setting up of its painter); with a <paramref name="recorder"/> every frame's drawing
    /// calls are written down.
    /// </summary>
    public DesktopSession(RunWorld run, FramePainter painter, SoundMixer audio, WindowPlacement placement, long windowOpened,
        int? framesPerSecond = null, DrawRecorder? recorder = null)
    {
        pacer = new FramePacer(Raylib.WaitTime, windowOpened);
        this.run = run;
        this.recorder = recorder;
        world = run.World;
        this.painter = painter;
        this.audio = audio;
        this.placement = placement;
        Input = new LetterboxedInput(run.Input, () => painter.Letterbox);
        deviceInput = new WindowInput(Input);
        Script = new WindowScriptBackEnd(this, Input, framesPerSecond);
        fixedStep = 1.0 / framesPerSecond;
    }

    /// <summary>Called once, when the first frame has been drawn: work that should not delay it starts there.</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Where window-pixel input goes on its way to the game.</summary>
    public LetterboxedInput Input { get; }

    /// <summary>What a script run in this window writes to and runs its window lines on.</summary>
    public WindowScriptBackEnd Script { get; }

    /// <inheritdoc />
    public Letterbox Letterbox => painter.Letterbox;

    /// <inheritdoc />
    public bool SaveScreenshot(string path) => painter.Draw(world, path);

    /// <inheritdoc />
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>
    /// Runs frames until the window is closed, the script has run out, or the meter (when given) is full.
    /// Each item of <paramref name="script"/> stands for one frame whose input it has written; without a
    /// script the player plays (or <paramref name="player"/>, once the meter has begun when there is one).
    /// Until a meter that waits for a moment of the game has begun, each frame runs the game in
    /// <see cref="ApproachStepsPerFrame"/> fixed steps.
    /// </summary>
    public void Run(IEnumerable<ScriptFrame>? script, AutoPlayer? player, FrameMeter? meter)
    {
        try
        {
            Frames(script ?? PlayerFrames(player, meter is null ? null : () => meter.Started), meter, scripted: script is not null);
        }
        finally
        {
            placement.Follow(now: true);
        }
    }

    // A frame is made (its input, the game's step, its draw list), painted, handed to the renderer and shown.
    // While the loop keeps up with its frame rate it waits for the frame's time to be up, then reads the
    // input and makes the next frame, so what the player does shows as soon as it can. Once it cannot keep
    // up (the renderer takes longer than a frame, or the frame rate is uncapped), the next frame is made
    // while the renderer's threads are still drawing this one: the game's work then costs no time on the
    // screen. A script's frames are always made one after the other, as its lines (a screenshot, say)
    // draw frames of their own between them.
    private void Frames(IEnumerable<ScriptFrame> frames, FrameMeter? meter, bool scripted)
    {
        using var frame = frames.GetEnumerator();
        if (Closing() || !Make(frame, meter)) return;
        meter?.BeginFrame();
        while (true)
        {
            // A recording holds every frame, and marks where the measured ones begin.
            if (meter is not { Started: false }) recorder?.BeginMeasured();
            // The frame shows the world as it is now; by the time it is on the screen the next may be made.
            var (scene, gameTime, pictures) = (world.ActiveSceneName, world.Time.TimeAsDouble, painter.TextureCount);
            painter.Paint(world);
            var overlap = !scripted && pacer.Behind;
            var more = true;
            if (overlap)
            {
                Raylib.PollInputEvents();
                more = !Closing() && Make(frame, meter);
            }
            Canvas.Present();
            pacer.EndFrame(FrameRate(uncapped: meter is not null), hold: !overlap);
            if (!overlap) Raylib.PollInputEvents();
            if (!scripted && meter is null && Away()) Rest();
            if (FirstFrameShown is { } firstFrameShown)
            {
                FirstFrameShown = null;
                firstFrameShown();
            }
            if (meter is not null)
            {
                var firstOfScene = !ReferenceEquals(scene, drawnScene);
                if (firstOfScene)
                {
                    drawnScene = scene;
                    if (scenesMarked++ < MarkedScenes) StartupMarks.Mark("\"" + drawnScene + "\" drawn");
                }
                meter.EndFrame(painter.TextureCount != pictures, scene, firstOfScene, gameTime);
                if (meter.Done) return;
                meter.BeginFrame();
            }
            if (!overlap) more = !Closing() && Make(frame, meter);
            if (!more) return;
        }
    }

    // A paused game whose window the player has left (another window has the focus, or it is minimised)
    // shows nothing that moves: it is drawn a few times a second, not sixty.
    private bool Away() => world.Time.timeScale == 0 && (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());

    // Waits out a resting frame in short slices, reading the window's events in each (so nothing the player
    // does is lost, and closing is seen at once), and ends it early once the player is back: the focus
    // returns, or the pointer or a key moves.
    private void Rest()
    {
        for (var waited = 0.0; waited < RestFrameTime; waited += RestSlice)
        {
            // A plain sleep: the window library's own wait spins its last moments, which a resting game need not.
            Thread.Sleep(TimeSpan.FromSeconds(RestSlice));
            Raylib.PollInputEvents();
            deviceInput.Collect();
            if (Closing() || !Away() || deviceInput.Waiting || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero) return;
        }
    }

    // Closing the window ends the loop at once; the game's own Quit ends it once its frame is shown.
    private bool Closing() => Raylib.WindowShouldClose() || world.Application.QuitRequested;

    // One frame's input (the script's or the player's), the game's step and the frame's draw list; false
    // when the frames have run out. Until a meter that waits for a moment of the game has begun, the game
    // runs in the approach's fixed steps.
    private bool Make(IEnumerator<ScriptFrame> frame, FrameMeter? meter)
    {
        deviceInput.Collect();
        if (!frame.MoveNext()) return false;
        placement.Follow();
        var frameTime = frame.Current.Duration ?? fixedStep ?? Math.Min(pacer.FrameTime, MaxFrameTime);
        var approaching = meter is { Started: false };
        meter?.BeginStep();
        if (!approaching) run.Step(frameTime);
        for (var i = 0; approaching && i < ApproachStepsPerFrame; i++) run.Step(ApproachStep);
        meter?.EndStep();
        audio.Update();
        cursor.Follow(world, painter.Letterbox, Raylib.GetMousePosition(), world.Ads.Interstitial);
        if (rateNotices.Check(world) is { } notice) Notices.Show(notice);
        painter.Build(world);
        return true;
    }

    // The player's frames, without end: the keyboard gives the keys, and the mouse points unless the
    // autoplay plays instead, which it does once `playing` (when given) holds.
    private IEnumerable<ScriptFrame> PlayerFrames(AutoPlayer? player, Func<bool>? playing = null)
    {
        while (true)
        {
            // A script's run must not hang on what the desktop does; a player's game pauses when they look away.
            run.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            deviceInput.Poll(pointer: player is null);
            if (playing is null || playing()) player?.BeforeFrame();
            yield return default;
        }
    }

    // The rate the frames are held to: the game's own choice, or none while measured.
    private int FrameRate(bool uncapped) => uncapped ? 0 : world.Time.targetFrameRate > 0 ? world.Time.targetFrameRate : DefaultFrameRate;
}
