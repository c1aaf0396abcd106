using System.Numerics;
using JuiceBar.Autoplay;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Runner;

namespace JuiceBar.Desktop;

/// <summary>
/// Runs a script in the window with the runner's meaning of every command, except that frames are the
/// window's real frames: <see cref="Frames"/> writes each frame's input and then yields, and the window runs
/// the frame. <c>wait SECONDS</c> runs frames until that much of the game's real-time clock has passed.
/// Points (x,y) are window pixels and go through the letterbox like the mouse; object and tag targets are
/// aimed at through the camera and the letterbox. While the autoplay is on it is asked before every frame,
/// after the script's own input for that frame; it writes game pixels straight to the game.
/// </summary>
public sealed class WindowScriptRunner(World world, IInputWriter input, IWindowControl window, string file)
{
    private readonly ScriptWorld scripted = new(world, file);
    private AutoPlayer? autoplay;

    /// <summary>True while the autoplay plays before every frame; <c>--autoplay</c> sets it for the whole run.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Runs the steps in order; each item yielded is one frame for the window to run.</summary>
    public IEnumerable<int> Frames(IReadOnlyList<WindowStep> steps)
    {
        foreach (var step in steps)
        {
            if (step.Window is { } windowCommand)
            {
                RunWindowCommand(windowCommand);
                continue;
            }
            var command = step.Command!;
            switch (command.Verb)
            {
                case ScriptVerb.Scene:
                    scripted.LoadScene(command);
                    yield return Frame();
                    break;
                case ScriptVerb.Frames:
                    for (var i = 0; i < command.Count; i++) yield return Frame();
                    break;
                case ScriptVerb.Wait:
                    var until = world.Time.UnscaledTimeAsDouble + command.Seconds;
                    // Sums of frame durations are not exact in binary.
                    while (world.Time.UnscaledTimeAsDouble + 1e-9 < until) yield return Frame();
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
                    input.PressKey(command.Key);
                    yield return Frame();
                    input.ReleaseKey(command.Key);
                    yield return Frame();
                    break;
                case ScriptVerb.KeyDown:
                    input.PressKey(command.Key);
                    yield return Frame();
                    break;
                case ScriptVerb.KeyUp:
                    input.ReleaseKey(command.Key);
                    yield return Frame();
                    break;
                case ScriptVerb.Set:
                    scripted.WriteSetting(command);
                    break;
                case ScriptVerb.State:
                    world.Log.Log(GameStateReport.Describe(world));
                    break;
                case ScriptVerb.Layout:
                    world.Log.Log(LayoutReport.Describe(world));
                    break;
                case ScriptVerb.Autoplay:
                    SwitchAutoplay(command.Argument == "on");
                    break;
                default:
                    throw new ScriptError(file, command.Line, $"unsupported command {command.Verb}");
            }
        }
    }

    /// <summary>Gives the autoplay its turn, when it is on, just before the frame runs.</summary>
    private int Frame()
    {
        if (Autoplay) (autoplay ??= new AutoPlayer(world, world.Input)).BeforeFrame();
        return 1;
    }

    private void SwitchAutoplay(bool on)
    {
        // Switched off in the middle of a drag, it lets go in the next frame rather than leave the button held.
        if (!on) autoplay?.Stop();
        Autoplay = on;
    }

    private void RunWindowCommand(WindowCommand command)
    {
        switch (command.Verb)
        {
            case WindowVerb.Screenshot:
                if (!window.SaveScreenshot(Path.GetFullPath(command.Path)))
                {
                    throw new ScriptError(file, command.Line, $"cannot write the screenshot {command.Path}");
                }
                break;
            case WindowVerb.Window:
                window.Resize(command.Width, command.Height);
                break;
        }
    }

    /// <summary>The window point a target names.</summary>
    private Vector2 Resolve(ScriptCommand command) =>
        ScriptParser.TryParsePoint(command.Target, out var point) ? point : window.Letterbox.ToWindow(scripted.ObjectOnScreen(command));
}
