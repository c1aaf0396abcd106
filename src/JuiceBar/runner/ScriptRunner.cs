using System.Globalization;
using System.Numerics;
using JuiceBar.Autoplay;
using JuiceBar.Engine.Headless;

namespace JuiceBar.Runner;

/// <summary>
/// Runs parsed script commands against a headless host. Every input command runs exactly one frame
/// (tap and key run two: down, then up); <c>set</c> and <c>autoplay</c> run none. While the autoplay is on
/// it is asked before every frame, after the script's own input for that frame has been written.
/// </summary>
public sealed class ScriptRunner(HeadlessHost host, string file)
{
    private readonly ScriptWorld scripted = new(host.World, file);
    private AutoPlayer? autoplay;

    /// <summary>True while the autoplay plays before every frame; <c>--autoplay</c> sets it for the whole run.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Runs every command in order.</summary>
    public void Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands) Run(command);
    }

    /// <summary>Runs one command.</summary>
    public void Run(ScriptCommand command)
    {
        var input = host.Input;
        switch (command.Verb)
        {
            case ScriptVerb.Scene:
                scripted.LoadScene(command);
                Frames(1);
                break;
            case ScriptVerb.Frames:
                Frames(command.Count);
                break;
            case ScriptVerb.Wait:
                Frames(FramesToWait(command));
                break;
            case ScriptVerb.Press:
                input.SetMousePosition(Resolve(command));
                input.PressMouse();
                Frames(1);
                break;
            case ScriptVerb.Move:
                input.SetMousePosition(Resolve(command));
                Frames(1);
                break;
            case ScriptVerb.Release:
                input.ReleaseMouse();
                Frames(1);
                break;
            case ScriptVerb.Tap:
                input.SetMousePosition(Resolve(command));
                input.PressMouse();
                Frames(1);
                input.ReleaseMouse();
                Frames(1);
                break;
            case ScriptVerb.Touch:
                input.SetTouch(command.Count, command.Phase, Resolve(command));
                Frames(1);
                break;
            case ScriptVerb.Key:
                input.PressKey(command.Key);
                Frames(1);
                input.ReleaseKey(command.Key);
                Frames(1);
                break;
            case ScriptVerb.KeyDown:
                input.PressKey(command.Key);
                Frames(1);
                break;
            case ScriptVerb.KeyUp:
                input.ReleaseKey(command.Key);
                Frames(1);
                break;
            case ScriptVerb.Set:
                scripted.WriteSetting(command);
                break;
            case ScriptVerb.State:
                host.World.Log.Log(GameStateReport.Describe(host.World));
                break;
            case ScriptVerb.Layout:
                host.World.Log.Log(LayoutReport.Describe(host.World));
                break;
            case ScriptVerb.Autoplay:
                SwitchAutoplay(command.Argument == "on");
                break;
            default:
                throw new ScriptError(file, command.Line, $"unsupported command {command.Verb}");
        }
    }

    private void Frames(int count)
    {
        if (!Autoplay)
        {
            host.Frames(count);
            return;
        }
        autoplay ??= new AutoPlayer(host.World, host.Input);
        for (var i = 0; i < count; i++)
        {
            autoplay.BeforeFrame();
            host.Frames(1);
        }
    }

    private void SwitchAutoplay(bool on)
    {
        // Switched off in the middle of a drag, it lets go in the next frame rather than leave the button held.
        if (!on) autoplay?.Stop();
        Autoplay = on;
    }

    private int FramesToWait(ScriptCommand command)
    {
        // A count past int.MaxValue would saturate: the run would spin through 2^31 frames instead of failing.
        if (command.Seconds * host.FramesPerSecond > int.MaxValue)
        {
            throw new ScriptError(file, command.Line, string.Create(CultureInfo.InvariantCulture,
                $"waiting {command.Seconds} seconds at {host.FramesPerSecond} fps is more than {int.MaxValue} frames"));
        }
        return host.FramesFor(command.Seconds);
    }

    /// <summary>The screen point (window pixels of the 1280 × 720 screen, origin top left) a target names.</summary>
    private Vector2 Resolve(ScriptCommand command) =>
        ScriptParser.TryParsePoint(command.Target, out var point) ? point : scripted.ObjectOnScreen(command);
}
