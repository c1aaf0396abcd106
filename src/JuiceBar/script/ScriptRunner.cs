using System.Globalization;
using System.Numerics;
using JuiceBar.Autoplay;
using JuiceBar.Engine.Headless;
using JuiceBar.Record;
using JuiceBar.Running;

namespace JuiceBar.Script;

/// <summary>
/// Runs parsed script commands, for any back end: <see cref="Frames"/> writes each frame's input and yields,
/// and the back end runs the frame. Every input command runs exactly one frame (tap and key run two: down,
/// then up); <c>set</c>, <c>state</c>, <c>autoplay</c>, <c>seed</c> and the back end's own lines run none; a recorded
/// <c>frame</c> line runs one frame of its own duration. Pointer lines
/// write window pixels to the back end's pointer (the letterbox takes them on in the window); an object
/// target is aimed at through the camera, and through the letterbox in the window. With a fixed frame rate
/// <c>wait SECONDS</c> runs ceil(SECONDS × fps) frames; in a window of real frame times it runs frames until
/// that much of the game's real-time clock has passed. While the autoplay is on it is asked before every
/// frame, after the script's own input for that frame; it writes game pixels straight to the game.
/// </summary>
public sealed class ScriptRunner(RunWorld run, IScriptBackEnd backEnd, string file)
{
    private readonly ScriptWorld scripted = new(run, file);
    private AutoPlayer? autoplay;

    /// <summary>True while the autoplay plays before every frame; <c>--autoplay</c> sets it for the whole run.</summary>
    public bool Autoplay { get; set; }

    /// <summary>
    /// Runs the commands in order; each item yielded is one frame for the back end to run. With
    /// <paramref name="start"/> the run first loads that scene and runs one frame of it, unless the script's
    /// first command is <c>scene NAME</c>; a first <c>frame</c> line is that first frame.
    /// </summary>
    public IEnumerable<ScriptFrame> Frames(IReadOnlyList<ScriptCommand> commands, string? start = null) => Frames(commands, commands, start);

    /// <summary>
    /// Runs commands read as they are played (a record's): <paramref name="head"/> holds the first of them, which
    /// decide how the run starts, as for <see cref="Frames(IReadOnlyList{ScriptCommand}, string?)"/>.
    /// </summary>
    public IEnumerable<ScriptFrame> Frames(IEnumerable<ScriptCommand> commands, IReadOnlyList<ScriptCommand> head, string? start)
    {
        if (start is not null && !StartsWithScene(head))
        {
            run.Start(start);
            // A recording's first frame line is the first frame of the start scene, as it was when played.
            if (FirstVerb(head) != ScriptVerb.Frame) yield return default;
        }
        var input = backEnd.Pointer;
        foreach (var command in commands)
        {
            switch (command.Verb)
            {
                case ScriptVerb.Scene:
                    scripted.LoadScene(command);
                    yield return Frame();
                    break;
                case ScriptVerb.Frames:
                    for (var i = 0; i < command.Count; i++) yield return Frame();
                    break;
                case ScriptVerb.Frame:
                    // Recorded input reached the game past any bars, so it goes straight to the game again.
                    foreach (var piece in (RecordedInput[])command.Extra!)
                    {
                        if (piece.Kind == RecordedInputKind.Focus) run.SetFocus(piece.Focused);
                        else piece.WriteTo(run.Input);
                    }
                    yield return Frame(command.Seconds);
                    break;
                case ScriptVerb.Seed:
                    break;
                case ScriptVerb.Wait:
                    if (backEnd.FramesPerSecond is { } fps)
                    {
                        for (var i = FramesToWait(command, fps); i > 0; i--) yield return Frame();
                        break;
                    }
                    var time = run.World.Time;
                    var until = time.UnscaledTimeAsDouble + command.Seconds;
                    // Sums of frame durations are not exact in binary; a positive wait runs at least one frame.
                    if (command.Seconds > 0) yield return Frame();
                    while (time.UnscaledTimeAsDouble + 1e-9 < until) yield return Frame();
                    break;
                case ScriptVerb.Press:
                    input.SetMousePosition(Resolve(command));
                    input.PressMouse();
                    yield return Frame();
                    break;
                case ScriptVerb.Move:
                    input.SetMousePosition(Resolve(command));
                    yield return Frame();
                    break;
                case ScriptVerb.Release:
                    input.ReleaseMouse();
                    yield return Frame();
                    break;
                case ScriptVerb.Tap:
                    input.SetMousePosition(Resolve(command));
                    input.PressMouse();
                    yield return Frame();
                    input.ReleaseMouse();
                    yield return Frame();
                    break;
                case ScriptVerb.Touch:
                    input.SetTouch(command.Count, command.Phase, Resolve(command));
                    yield return Frame();
                    break;
                case ScriptVerb.Key:
                    PressChord(input, command);
                    yield return Frame();
                    ReleaseChord(input, command);
                    yield return Frame();
                    break;
                case ScriptVerb.KeyDown:
                    PressChord(input, command);
                    yield return Frame();
                    break;
                case ScriptVerb.KeyUp:
                    ReleaseChord(input, command);
                    yield return Frame();
                    break;
                case ScriptVerb.Pad:
                    input.PressPad(command.Pad);
                    yield return Frame();
                    input.ReleasePad(command.Pad);
                    yield return Frame();
                    break;
                case ScriptVerb.Set:
                    scripted.WriteSetting(command);
                    break;
                case ScriptVerb.State:
                    scripted.LogState();
                    break;
                case ScriptVerb.Layout:
                    scripted.LogLayout();
                    break;
                case ScriptVerb.Autoplay:
                    SwitchAutoplay(command.Argument == "on");
                    break;
                case ScriptVerb.Focus:
                    run.SetFocus(command.Argument == "on");
                    break;
                case ScriptVerb.Extension:
                    backEnd.RunExtension(command, file);
                    break;
                default:
                    throw new ScriptError(file, command.Line, $"unsupported command {command.Verb}");
            }
        }
    }

    /// <summary>
    /// True when the script loads its own first scene, so the run needs none of its own: its first command is
    /// <c>scene NAME</c>, not counting the lines that leave the game alone (<c>seed</c>, the back end's own).
    /// </summary>
    public static bool StartsWithScene(IReadOnlyList<ScriptCommand> commands) => FirstVerb(commands) == ScriptVerb.Scene;

    /// <summary>True when the script loads scenes or writes settings of its own, which a record of its frames would not hold.</summary>
    public static bool ChangesTheGameBetweenFrames(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            if (command.Verb is ScriptVerb.Scene or ScriptVerb.Set) return true;
        }
        return false;
    }

    // Modifiers go down before the key and up after it, as fingers do.
    private static void PressChord(Engine.Input.IInputWriter input, ScriptCommand command)
    {
        if (command.Shift) input.PressKey(Engine.Input.Key.Shift);
        if (command.Alt) input.PressKey(Engine.Input.Key.Alt);
        input.PressKey(command.Key);
    }

    private static void ReleaseChord(Engine.Input.IInputWriter input, ScriptCommand command)
    {
        input.ReleaseKey(command.Key);
        if (command.Alt) input.ReleaseKey(Engine.Input.Key.Alt);
        if (command.Shift) input.ReleaseKey(Engine.Input.Key.Shift);
    }

    private static ScriptVerb? FirstVerb(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            if (command.Verb is not (ScriptVerb.Extension or ScriptVerb.Seed)) return command.Verb;
        }
        return null;
    }

    /// <summary>The seed a script's <c>seed N</c> line gives its run, or null when it has none.</summary>
    public static ulong? SeedOf(IReadOnlyList<ScriptCommand> commands) =>
        commands.Count > 0 && commands[0].Verb == ScriptVerb.Seed
            ? ulong.Parse(commands[0].Argument, NumberStyles.None, CultureInfo.InvariantCulture)
            : null;

    /// <summary>Gives the autoplay its turn, when it is on, just before the frame runs.</summary>
    private ScriptFrame Frame(double? seconds = null)
    {
        if (Autoplay) (autoplay ??= new AutoPlayer(run.World, run.Input)).BeforeFrame();
        return new ScriptFrame(seconds);
    }

    private void SwitchAutoplay(bool on)
    {
        // Switched off in the middle of a drag, it lets go in the next frame rather than leave the button held.
        if (!on) autoplay?.Stop();
        Autoplay = on;
    }

    private int FramesToWait(ScriptCommand command, int fps)
    {
        // A count past int.MaxValue would saturate: the run would spin through 2^31 frames instead of failing.
        if (command.Seconds * fps > int.MaxValue)
        {
            throw new ScriptError(file, command.Line, string.Create(CultureInfo.InvariantCulture,
                $"waiting {command.Seconds} seconds at {fps} fps is more than {int.MaxValue} frames"));
        }
        // A wait of any positive length runs at least one frame, however short (1e-300 s rounds to none).
        return command.Seconds > 0 ? Math.Max(1, HeadlessHost.FramesFor(command.Seconds, fps)) : 0;
    }

    /// <summary>The window point a target names.</summary>
    private Vector2 Resolve(ScriptCommand command) =>
        ScriptParser.TryParsePoint(command.Target, out var point) ? point : backEnd.ToWindow(scripted.ObjectOnScreen(command));
}
