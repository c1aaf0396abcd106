using JuiceBar.Autoplay;
using JuiceBar.Engine.Scene;
using JuiceBar.Graphics;
using JuiceBar.Input;
using JuiceBar.Running;
using JuiceBar.Script;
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
    /// The frame rate while nothing on the screen changes: the game still steps and reads its input this
    /// often, so what the player does shows within two of its frames.
    /// </summary>
    public const int StillFrameRate = 30;

    /// <summary>
    /// The longest a picture that does not change stays up without being painted again (seconds): a desktop
    /// that lost the window's pixels (another window lay over it) gets them back.
    /// </summary>
    public const double LongestStill = 0.25;

    private readonly RunWorld run;
    private readonly World world;
    private readonly FramePainter painter;
    private readonly SoundMixer audio;
    private readonly WindowPlacement placement;
    private readonly WindowInput deviceInput;
    private readonly HandCursor cursor = new();
    private readonly double? fixedStep;
    private readonly FramePacer pacer;
    private bool sleepingStill;

    /// <summary>
    /// Runs the world of <paramref name="run"/> in the window opened at <paramref name="windowOpened"/> (a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp: the game's clock runs from then, as the first frame's
    /// time includes the setting up of its painter).
    /// </summary>
    public DesktopSession(RunWorld run, FramePainter painter, SoundMixer audio, WindowPlacement placement, long windowOpened,
        int? framesPerSecond = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        // A frame that shows what it showed before need not end on time: it sleeps, where the window
        // library's own wait spins its last moments to end a frame exactly.
        pacer = new FramePacer(seconds =>
        {
            if (sleepingStill) Thread.Sleep(TimeSpan.FromSeconds(seconds));
            else Raylib.WaitTime(seconds);
        }, windowOpened);
        this.run = run;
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

    /// <inheritdoc />
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Runs frames until the window is closed, the script has run out, or <paramref name="hooks"/> end them.
    /// Each item of <paramref name="script"/> stands for one frame whose input it has written; without a
    /// script the player plays (or <paramref name="player"/>, whenever the hooks let it).
    /// </summary>
    public void Run(IEnumerable<ScriptFrame>? script, AutoPlayer? player, IFrameHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        try
        {
            Frames(script ?? PlayerFrames(player, hooks), hooks, scripted: script is not null);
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
    private void Frames(IEnumerable<ScriptFrame> frames, IFrameHooks hooks, bool scripted)
    {
        using var frame = frames.GetEnumerator();
        if (Closing() || !Make(frame, hooks)) return;
        hooks.Begin();
        var paintsChangesOnly = !scripted && !hooks.DrawsEveryFrame;
        var painted = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            hooks.Painting();
            // The frame shows the world as it is now; by the time it is on the screen the next may be made. A
            // frame that would show just what is on the screen already is not painted: the game goes on at a
            // lower rate until something changes.
            var (scene, gameTime, pictures) = (world.ActiveSceneName, world.Time.TimeAsDouble, painter.TextureCount);
            var still = paintsChangesOnly && painter.ShowsNothingNew(world)
                && System.Diagnostics.Stopwatch.GetElapsedTime(painted).TotalSeconds < LongestStill;
            if (!still)
            {
                painter.Paint(world);
                painted = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            else
            {
                painter.UploadAhead();
            }
            var overlap = !still && !scripted && pacer.Behind;
            var more = true;
            if (overlap)
            {
                Raylib.PollInputEvents();
                more = !Closing() && Make(frame, hooks);
            }
            if (!still) Canvas.Present();
            sleepingStill = still;
            pacer.EndFrame(still ? Math.Min(StillFrameRate, FrameRate(hooks.Uncapped)) : FrameRate(hooks.Uncapped), hold: !overlap);
            if (!overlap) Raylib.PollInputEvents();
            if (!scripted && !hooks.Uncapped && Away()) Rest();
            if (FirstFrameShown is { } firstFrameShown)
            {
                FirstFrameShown = null;
                firstFrameShown();
            }
            if (!hooks.Shown(new ShownFrame(scene, gameTime, painter.TextureCount != pictures))) return;
            if (!overlap) more = !Closing() && Make(frame, hooks);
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
    // when the frames have run out.
    private bool Make(IEnumerator<ScriptFrame> frame, IFrameHooks hooks)
    {
        deviceInput.Collect();
        if (!frame.MoveNext()) return false;
        placement.Follow();
        hooks.Step(run, frame.Current.Duration ?? fixedStep ?? Math.Min(pacer.FrameTime, MaxFrameTime));
        audio.Update();
        cursor.Follow(world, painter.Letterbox, Raylib.GetMousePosition(), world.Ads.Interstitial);
        painter.Build(world);
        return true;
    }

    // The player's frames, without end: the keyboard gives the keys, and the mouse points unless the
    // autoplay plays instead, whenever the hooks let it.
    private IEnumerable<ScriptFrame> PlayerFrames(AutoPlayer? player, IFrameHooks hooks)
    {
        while (true)
        {
            // A script's run must not hang on what the desktop does; a player's game pauses when they look away.
            if (hooks.FollowsFocus) run.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            deviceInput.Poll(pointer: player is null);
            if (hooks.AutoplayPlays) player?.BeforeFrame();
            yield return default;
        }
    }

    // The rate the frames are held to: the game's own choice, or none when uncapped.
    // The rate the frames are held to: the game's own choice, or none while measured.
    private int FrameRate(bool uncapped) => uncapped ? 0 : world.Time.targetFrameRate > 0 ? world.Time.targetFrameRate : DefaultFrameRate;
}
