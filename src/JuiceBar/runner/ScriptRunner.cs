using System.Globalization;
using System.Numerics;
using JuiceBar.Autoplay;
using JuiceBar.Engine;
using JuiceBar.Engine.Headless;

namespace JuiceBar.Runner;

/// <summary>
/// Runs parsed script commands against a headless host. Every input command runs exactly one frame
/// (tap and key run two: down, then up); <c>set</c> and <c>autoplay</c> run none. While the autoplay is on
/// it is asked before every frame, after the script's own input for that frame has been written.
/// </summary>
public sealed class ScriptRunner(HeadlessHost host, string file)
{
    private readonly List<GameObject> tagged = [];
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
                LoadScene(command);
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
                WriteSetting(command);
                break;
            case ScriptVerb.State:
                host.World.Log.Log(GameStateReport.Describe(host.World));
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

    private void LoadScene(ScriptCommand command)
    {
        if (!host.World.Scenes.Contains(command.Argument))
        {
            throw new ScriptError(file, command.Line, $"there is no scene named \"{command.Argument}\"");
        }
        host.Load(command.Argument);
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

    private void WriteSetting(ScriptCommand command)
    {
        var settings = host.World.Settings;
        switch (command.Kind)
        {
            case "int":
                settings.SetInt(command.Argument, int.Parse(command.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                break;
            case "float":
                settings.SetFloat(command.Argument, float.Parse(command.Value, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                settings.SetString(command.Argument, command.Value);
                break;
        }
    }

    /// <summary>The screen point (window pixels of the 1280 × 720 screen, origin top left) a target names.</summary>
    private Vector2 Resolve(ScriptCommand command)
    {
        var target = command.Target;
        if (ScriptParser.TryParsePoint(target, out var point)) return point;
        var found = target.StartsWith("tag:", StringComparison.Ordinal) ? FindTagged(command) : host.World.Find(target);
        if (found is null) throw new ScriptError(file, command.Line, $"there is no active object named \"{target}\"");
        var camera = host.World.MainCamera
            ?? throw new ScriptError(file, command.Line, $"the scene \"{host.World.ActiveSceneName}\" has no main camera to aim at \"{target}\"");
        return camera.WorldToScreenPoint(found.transform.position);
    }

    private GameObject? FindTagged(ScriptCommand command)
    {
        // The parser has checked the target already.
        ScriptParser.TryParseTag(command.Target, out var text, out var index);
        host.World.FindAllWithTag(text, tagged);
        if (index < tagged.Count) return tagged[index];
        throw new ScriptError(file, command.Line,
            $"there is no active object {command.Target}: {tagged.Count} active object(s) have the tag \"{text}\"");
    }
}
