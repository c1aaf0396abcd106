
namespace JuiceBar.Script;

/// <summary>
/// One frame that a script (or the window's player) hands to the back end, its input already written.
/// <paramref name="Duration"/> is the frame's length in seconds when the script fixes it; null leaves it to
/// the back end: the fixed step without a window, the real frame time in the window.
/// </summary>
public readonly record struct ScriptFrame(double? Duration = null);
