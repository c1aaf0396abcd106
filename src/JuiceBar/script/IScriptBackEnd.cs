using System.Numerics;
using JuiceBar.Engine.Input;

namespace JuiceBar.Script;

/// <summary>What the script runner needs of the back end that runs the script's frames.</summary>
public interface IScriptBackEnd
{
    /// <summary>Where the script's pointer and key lines write; points are window pixels.</summary>
    IInputWriter Pointer { get; }

    /// <summary>
    /// The fixed frame rate, in frames per second, or null when frames last as long as they really take; a
    /// <c>wait</c> then runs frames until the game's real-time clock has moved on by its seconds.
    /// </summary>
    int? FramesPerSecond { get; }

    /// <summary>The window point at which a point of the game's screen (game pixels) is shown.</summary>
    Vector2 ToWindow(Vector2 game);

    /// <summary>Runs a line of the back end's own script extension, from the script <paramref name="file"/>, between two frames.</summary>
    void RunExtension(ScriptCommand command, string file);
}
