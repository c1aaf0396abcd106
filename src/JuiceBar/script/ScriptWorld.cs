using System.Globalization;
using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Output;
using JuiceBar.Running;

namespace JuiceBar.Script;

/// <summary>What a script line does to the world, the same whether the headless host or the window runs it.</summary>
public sealed class ScriptWorld(RunWorld run, string file)
{
    private readonly World world = run.World;
    private readonly List<GameObject> tagged = [];

    /// <summary>Loads the scene the line names, at once; an unknown name is a script error.</summary>
    public void LoadScene(ScriptCommand command)
    {
        if (!world.Scenes.Contains(command.Argument))
        {
            throw new ScriptError(file, command.Line, $"there is no scene named \"{command.Argument}\"");
        }
        run.LoadScene(command.Argument);
    }

    /// <summary>Logs one <c>state {json}</c> line with the game state as the scene has it now.</summary>
    public void LogState() => world.Log.Log(GameStateReport.Describe(world));

    /// <summary>Logs the <c>layout</c> line: the active scene's objects where they lie at this moment.</summary>
    public void LogLayout() => world.Log.Log(LayoutReport.Describe(world));

    /// <summary>Writes the stored setting of a <c>set</c> line (the parser has checked its value).</summary>
    public void WriteSetting(ScriptCommand command)
    {
        var settings = world.Settings;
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

    /// <summary>
    /// The game-screen point (1280 × 720, origin top left) at which the object a target names is drawn, through
    /// the main camera; a target given as x,y is not an object and is left to the caller.
    /// </summary>
    public Vector2 ObjectOnScreen(ScriptCommand command)
    {
        var target = command.Target;
        var found = target.StartsWith("tag:", StringComparison.Ordinal) ? FindTagged(command) : world.Find(target);
        if (found is null) throw new ScriptError(file, command.Line, $"there is no active object named \"{target}\"");
        var camera = world.MainCamera
            ?? throw new ScriptError(file, command.Line, $"the scene \"{world.ActiveSceneName}\" has no main camera to aim at \"{target}\"");
        return camera.WorldToScreenPoint(found.transform.position);
    }

    private GameObject FindTagged(ScriptCommand command)
    {
        // The parser has checked the target already.
        ScriptParser.TryParseTag(command.Target, out var text, out var index);
        world.FindAllWithTag(text, tagged);
        if (index < tagged.Count) return tagged[index];
        throw new ScriptError(file, command.Line,
            $"there is no active object {command.Target}: {tagged.Count} active object(s) have the tag \"{text}\"");
    }
}
