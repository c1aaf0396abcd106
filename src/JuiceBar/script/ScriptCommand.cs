
namespace JuiceBar.Script;

/// <summary>The commands of the script language.</summary>
public enum ScriptVerb
{
    /// <summary><c>scene NAME</c>: load a scene and run one frame.</summary>
    Scene,
    /// <summary><c>frames N</c>: run N frames.</summary>
    Frames,
    /// <summary><c>wait SECONDS</c>: run ceil(SECONDS × fps) frames.</summary>
    Wait,
    /// <summary><c>frame SECONDS [INPUT...]</c>: the input (game pixels, straight to the game) and one frame of SECONDS, as recorded.</summary>
    Frame,
    /// <summary><c>seed N</c>: the run's seed, in place of <c>--seed</c>; only as the first line; no frame.</summary>
    Seed,
    /// <summary><c>press TARGET</c>: the primary mouse button goes down over TARGET; one frame.</summary>
    Press,
    /// <summary><c>move TARGET</c>: the mouse moves to TARGET (held or not); one frame.</summary>
    Move,
    /// <summary><c>release</c>: the primary mouse button goes up where the mouse is; one frame.</summary>
    Release,
    /// <summary><c>tap TARGET</c>: press in one frame, release in the next.</summary>
    Tap,
    /// <summary><c>touch ID PHASE TARGET</c>: a touch in a phase at TARGET; one frame.</summary>
    Touch,
    /// <summary><c>key K</c>: down in one frame, up in the next.</summary>
    Key,
    /// <summary><c>keydown K</c>: down; one frame.</summary>
    KeyDown,
    /// <summary><c>keyup K</c>: up; one frame.</summary>
    KeyUp,
    /// <summary><c>pad BUTTON</c>: a controller button down in one frame, up in the next.</summary>
    Pad,
    /// <summary><c>set KEY int|float|string VALUE</c>: write a stored setting; no frame.</summary>
    Set,
    /// <summary><c>state</c>: log the game state as <c>state {json}</c>; no frame.</summary>
    State,
    /// <summary><c>layout</c>: log the active scene's objects where they are now, as <c>layout [json, ...]</c>; no frame.</summary>
    Layout,
    /// <summary><c>autoplay on|off</c>: the autoplay plays (or stops playing) before every later frame; no frame.</summary>
    Autoplay,
    /// <summary><c>focus on|off</c>: the game gets (or loses) the player's attention, as a window does; no frame.</summary>
    Focus,
    /// <summary>A line of the back end's own (the window's <c>screenshot</c> and <c>window</c>), in <see cref="ScriptCommand.Extra"/>; no frame.</summary>
    Extension,
}

/// <summary>
/// One parsed script line. Targets are resolved when the line runs. An <see cref="ScriptVerb.Extension"/> line
/// carries what its extension parsed in <paramref name="Extra"/>. A key line's <paramref name="Shift"/> and
/// <paramref name="Alt"/> are held with its key: down before it, up after it.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Argument = "", string Target = "", int Count = 0,
    double Seconds = 0, Engine.Input.TouchPhase Phase = default, Engine.Input.Key Key = default, string Kind = "", string Value = "",
    object? Extra = null, bool Shift = false, bool Alt = false, Engine.Input.PadButton Pad = default);
