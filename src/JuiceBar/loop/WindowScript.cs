using System.Globalization;
using JuiceBar.Script;

namespace JuiceBar.Loop;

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

/// <summary>
/// The window's own lines, an extension of the script language: <c>screenshot FILE</c> and
/// <c>window WIDTH HEIGHT</c>. The script parser hands them over like any other line, so comments, line
/// numbers and the order of problems are the language's own.
/// </summary>
public sealed class WindowScript : IScriptExtension
{
    /// <summary>The smallest and largest window side a script may ask for, in pixels.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    /// <summary>The one set of window lines.</summary>
    public static readonly WindowScript Lines = new();

    private WindowScript()
    {
    }

    /// <summary>Parses the text of a script for the window.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string file, string text) => ScriptParser.Parse(file, text, Lines);

    /// <inheritdoc />
    public ScriptCommand? Parse(string file, int line, string verb, string rest) => verb switch
    {
        "screenshot" => Extension(line, ParseScreenshot(file, line, rest)),
        "window" => Extension(line, ParseWindow(file, line, rest)),
        _ => null,
    };

    private static ScriptCommand Extension(int line, WindowCommand command) => new(line, ScriptVerb.Extension, Extra: command);

    private static WindowCommand ParseScreenshot(string file, int number, string rest)
    {
        if (rest.Length == 0) throw new ScriptError(file, number, "'screenshot' needs a file name");
        return new WindowCommand(number, WindowVerb.Screenshot, Path: rest);
    }

    private static WindowCommand ParseWindow(string file, int number, string rest)
    {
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
}
