
namespace JuiceBar.Script;

/// <summary>
/// Lines that only one back end's scripts have (the window's <c>screenshot</c> and <c>window</c>): the parser
/// hands it every line whose verb the script language does not know, and the back end runs what it parsed,
/// between frames.
/// </summary>
public interface IScriptExtension
{
    /// <summary>
    /// Parses a line: an <see cref="ScriptVerb.Extension"/> command, or null when the extension does not know
    /// <paramref name="verb"/> either. A line it knows but cannot read throws <see cref="ScriptError"/>.
    /// </summary>
    ScriptCommand? Parse(string file, int line, string verb, string rest);
}
