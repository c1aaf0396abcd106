
namespace JuiceBar.Script;

/// <summary>
/// A script that cannot be run: names the file, the line and the problem. The message escapes every control
/// character, since the problem quotes the script back and the line goes to the player's terminal.
/// </summary>
public sealed class ScriptError(string file, int line, string problem)
    : Exception(ScriptParser.Quoted($"{file}:{line}: {problem}"))
{
    /// <summary>The script file.</summary>
    public string File { get; } = file;

    /// <summary>The 1-based line number.</summary>
    public int Line { get; } = line;

    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
