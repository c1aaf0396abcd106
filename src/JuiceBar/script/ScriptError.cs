
namespace JuiceBar.Script;

/// <summary>A script that cannot be run: names the file, the line and the problem.</summary>
public sealed class ScriptError(string file, int line, string problem) : Exception($"{file}:{line}: {problem}")
{
    /// <summary>The script file.</summary>
    public string File { get; } = file;

    /// <summary>The 1-based line number.</summary>
    public int Line { get; } = line;

    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
