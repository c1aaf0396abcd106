using System.Globalization;
using JuiceBar.Runner;

namespace JuiceBar.Desktop;

/// <summary>The commands that only a script in the window has.</summary>
public enum WindowVerb
{
    /// <summary><c>screenshot FILE</c>: save the window as it shows the last frame as a PNG; no frame.</summary>
    Screenshot,

    /// <summary><c>window WIDTH HEIGHT</c>: resize the window (the game keeps its size, the bars change); no frame.</summary>
    Window,
}

/// <summary>One command of <see cref="WindowVerb"/>, with its line.</summary>
public sealed record WindowCommand(int Line, WindowVerb Verb, string Path = "", int Width = 0, int Height = 0);

/// <summary>One line of a window script: a command of the runner's language, or a window command.</summary>
public sealed record WindowStep(int Line, ScriptCommand? Command, WindowCommand? Window);

/// <summary>
/// Reads a script for the window: the runner's language plus <c>screenshot FILE</c> and
/// <c>window WIDTH HEIGHT</c>. The window's lines are taken out first (blanked, so the others keep their
/// line numbers) and the rest goes to the runner's parser; the first problem by line is reported.
/// </summary>
public static class WindowScript
{
    /// <summary>The smallest and largest window side a script may ask for, in pixels.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    /// <summary>Parses the text of a script file.</summary>
    public static IReadOnlyList<WindowStep> Parse(string file, string text)
    {
        var lines = text.Split('\n');
        var windowCommands = new List<WindowCommand>();
        ScriptError? windowError = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i].TrimEnd('\r')).Trim();
            var space = line.IndexOfAny([' ', '\t']);
            var verb = space < 0 ? line : line[..space];
            if (verb is not ("screenshot" or "window")) continue;
            lines[i] = "";
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                windowCommands.Add(ParseLine(file, i + 1, verb, rest));
            }
            catch (ScriptError error)
            {
                windowError ??= error;
            }
        }

        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = ScriptParser.Parse(file, string.Join('\n', lines));
        }
        catch (ScriptError error) when (windowError is not null && windowError.Line < error.Line)
        {
            throw windowError;
        }
        if (windowError is not null) throw windowError;
        return Merge(commands, windowCommands);
    }

    private static WindowCommand ParseLine(string file, int number, string verb, string rest)
    {
        if (verb == "screenshot")
        {
            if (rest.Length == 0) throw new ScriptError(file, number, "'screenshot' needs a file name");
            return new WindowCommand(number, WindowVerb.Screenshot, Path: rest);
        }
        var parts = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TryParseSide(parts[0], out var width) || !TryParseSide(parts[1], out var height))
        {
            throw new ScriptError(file, number, string.Create(CultureInfo.InvariantCulture,
                $"'window' needs a width and a height in pixels, whole numbers from {MinSide} to {MaxSide}, got '{rest}'"));
        }
        return new WindowCommand(number, WindowVerb.Window, Width: width, Height: height);
    }

    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= MinSide and <= MaxSide;

    private static List<WindowStep> Merge(IReadOnlyList<ScriptCommand> commands, List<WindowCommand> windowCommands)
    {
        var steps = new List<WindowStep>(commands.Count + windowCommands.Count);
        var w = 0;
        foreach (var command in commands)
        {
            for (; w < windowCommands.Count && windowCommands[w].Line < command.Line; w++)
            {
                steps.Add(new WindowStep(windowCommands[w].Line, null, windowCommands[w]));
            }
            steps.Add(new WindowStep(command.Line, command, null));
        }
        for (; w < windowCommands.Count; w++) steps.Add(new WindowStep(windowCommands[w].Line, null, windowCommands[w]));
        return steps;
    }

    // The runner's comment rule: a # at the start of a line or after white space (so Game-c# keeps its #).
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }
}
