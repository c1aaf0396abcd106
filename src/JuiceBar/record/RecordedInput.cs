using System.Globalization;
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Running;
using JuiceBar.Script;

namespace JuiceBar.Record;

/// <summary>What one piece of a recorded frame's input is.</summary>
public enum RecordedInputKind
{
    /// <summary><c>at X,Y</c>: the mouse is at a point of the game's screen.</summary>
    At,
    /// <summary><c>down</c>: the mouse button goes down.</summary>
    Down,
    /// <summary><c>up</c>: the mouse button goes up.</summary>
    Up,
    /// <summary><c>keydown K</c>: a key goes down.</summary>
    KeyDown,
    /// <summary><c>keyup K</c>: a key goes up.</summary>
    KeyUp,
    /// <summary><c>touch ID PHASE X,Y</c>: a finger is in a phase at a point of the game's screen.</summary>
    Touch,
    /// <summary><c>focus on|off</c>: the window got or lost the player's attention.</summary>
    Focus,
    /// <summary><c>rightdown</c>: the secondary mouse button goes down.</summary>
    RightDown,
    /// <summary><c>rightup</c>: the secondary mouse button goes up.</summary>
    RightUp,
    /// <summary><c>pad BUTTON down</c>: a controller button goes down.</summary>
    PadDown,
    /// <summary><c>pad BUTTON up</c>: a controller button goes up.</summary>
    PadUp,
    /// <summary><c>pad LeftX VALUE</c> or <c>pad LeftY VALUE</c>: the controller's left stick stands there from now on.</summary>
    PadAxis,
}

/// <summary>
/// One piece of the input of a <c>frame</c> line, in the order it reached the game. Points are pixels of the
/// game's screen (1280 × 720), as the game got them: a replay writes them straight to the game, past any bars.
/// </summary>
public readonly record struct RecordedInput(RecordedInputKind Kind, Vector2 Point = default, Key Key = default, int Finger = 0,
    TouchPhase Phase = default, bool Focused = false, PadButton Pad = default, PadAxis Axis = default, float Value = 0f)
{
    /// <summary>Writes this piece of input to the game (a change of focus is the world's, not the input's: see <see cref="RunWorld.SetFocus"/>).</summary>
    public void WriteTo(IInputWriter game)
    {
        ArgumentNullException.ThrowIfNull(game);
        switch (Kind)
        {
            case RecordedInputKind.At:
                game.SetMousePosition(Point);
                break;
            case RecordedInputKind.Down:
                game.PressMouse();
                break;
            case RecordedInputKind.Up:
                game.ReleaseMouse();
                break;
            case RecordedInputKind.KeyDown:
                game.PressKey(Key);
                break;
            case RecordedInputKind.KeyUp:
                game.ReleaseKey(Key);
                break;
            case RecordedInputKind.Touch:
                game.SetTouch(Finger, Phase, Point);
                break;
            case RecordedInputKind.RightDown:
                game.PressRightMouse();
                break;
            case RecordedInputKind.RightUp:
                game.ReleaseRightMouse();
                break;
            case RecordedInputKind.PadDown:
                game.PressPad(Pad);
                break;
            case RecordedInputKind.PadUp:
                game.ReleasePad(Pad);
                break;
            case RecordedInputKind.PadAxis:
                game.SetPadAxis(Axis, Value);
                break;
        }
    }

    /// <summary>The script words of a touch phase, as <c>touch</c> lines write them.</summary>
    public static string PhaseWord(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => "began",
        TouchPhase.Moved => "moved",
        TouchPhase.Stationary => "stationary",
        TouchPhase.Ended => "ended",
        _ => "canceled",
    };

    /// <summary>Parses the input words of a <c>frame</c> line, after its seconds; null with the problem when they are not input.</summary>
    public static RecordedInput[]? Parse(string[] words, int from, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(words);
        var pieces = new List<RecordedInput>();
        string? missing = null;
        for (var i = from; i < words.Length; i++)
        {
            var word = words[i];
            string? Next(string what)
            {
                if (i + 1 < words.Length) return words[++i];
                missing = $"'{word}' needs {what}";
                return null;
            }
            switch (word)
            {
                case "at":
                    if (Next("a point x,y") is not { } at) return Fail(missing!, out problem);
                    if (!TryParsePoint(at, out var point)) return Fail($"'{at}' is not a point (x,y in game pixels)", out problem);
                    pieces.Add(new RecordedInput(RecordedInputKind.At, point));
                    break;
                case "down":
                    pieces.Add(new RecordedInput(RecordedInputKind.Down));
                    break;
                case "up":
                    pieces.Add(new RecordedInput(RecordedInputKind.Up));
                    break;
                case "rightdown":
                    pieces.Add(new RecordedInput(RecordedInputKind.RightDown));
                    break;
                case "rightup":
                    pieces.Add(new RecordedInput(RecordedInputKind.RightUp));
                    break;
                case "keydown":
                case "keyup":
                    if (Next("a key") is not { } keyWord) return Fail(missing!, out problem);
                    if (!KeyNames.TryParse(keyWord, out var key)) return Fail($"'{keyWord}' is not a key ({KeyNames.Listing})", out problem);
                    pieces.Add(new RecordedInput(word == "keydown" ? RecordedInputKind.KeyDown : RecordedInputKind.KeyUp, Key: key));
                    break;
                case "pad":
                    if (Next("a controller button and down or up, or a stick axis and its value") is not { } padWord) return Fail(missing!, out problem);
                    if (TryParseAxis(padWord, out var axis))
                    {
                        if (Next("the stick's value, from -1 to 1") is not { } valueWord) return Fail(missing!, out problem);
                        if (!float.TryParse(valueWord, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value is >= -1f and <= 1f))
                        {
                            return Fail($"'{valueWord}' is not a stick's value (from -1 to 1)", out problem);
                        }
                        pieces.Add(new RecordedInput(RecordedInputKind.PadAxis, Axis: axis, Value: value));
                        break;
                    }
                    // Records written before the stick had values of its own give its directions as buttons.
                    if (Next("down or up") is not { } padState) return Fail(missing!, out problem);
                    if (!ScriptParser.TryParsePad(padWord, out var pad)) return Fail($"'{padWord}' is not a controller button ({ScriptParser.PadListing})", out problem);
                    if (padState is not ("down" or "up")) return Fail($"'{padState}' is not down or up", out problem);
                    pieces.Add(new RecordedInput(padState == "down" ? RecordedInputKind.PadDown : RecordedInputKind.PadUp, Pad: pad));
                    break;
                case "focus":
                    if (Next("on or off") is not { } focusWord) return Fail(missing!, out problem);
                    if (focusWord is not ("on" or "off")) return Fail($"'{focusWord}' is not on or off", out problem);
                    pieces.Add(new RecordedInput(RecordedInputKind.Focus, Focused: focusWord == "on"));
                    break;
                case "touch":
                    if (Next("a finger id, a phase and a point") is not { } idWord || Next("a phase and a point") is not { } phaseWord
                        || Next("a point") is not { } touchAt)
                    {
                        return Fail(missing!, out problem);
                    }
                    if (!int.TryParse(idWord, NumberStyles.None, CultureInfo.InvariantCulture, out var finger))
                    {
                        return Fail($"'{idWord}' is not a finger id (a whole number from 0)", out problem);
                    }
                    if (!TryParsePhase(phaseWord, out var phase)) return Fail($"'{phaseWord}' is not a touch phase", out problem);
                    if (!TryParsePoint(touchAt, out var touchPoint)) return Fail($"'{touchAt}' is not a point (x,y in game pixels)", out problem);
                    pieces.Add(new RecordedInput(RecordedInputKind.Touch, touchPoint, Finger: finger, Phase: phase));
                    break;
                default:
                    return Fail($"'{word}' is not frame input (at, down, up, rightdown, rightup, keydown, keyup, touch, pad or focus)", out problem);
            }
        }
        problem = null;
        return [.. pieces];
    }

    // Recorded points are written in their shortest round-trip form, which may have an exponent.
    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0) return false;
        if (!float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)) return false;
        if (!float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
        point = new Vector2(x, y);
        // NaN, Infinity and numbers too large for a float (which parse as infinity) are no pixel of the screen.
        return float.IsFinite(x) && float.IsFinite(y);
    }

    private static bool TryParseAxis(string word, out PadAxis axis)
    {
        axis = word.Equals("LeftY", StringComparison.OrdinalIgnoreCase) ? PadAxis.LeftY : PadAxis.LeftX;
        return word.Equals("LeftX", StringComparison.OrdinalIgnoreCase) || axis == PadAxis.LeftY;
    }

    private static bool TryParsePhase(string word, out TouchPhase phase)
    {
        phase = word switch
        {
            "began" => TouchPhase.Began,
            "moved" => TouchPhase.Moved,
            "stationary" => TouchPhase.Stationary,
            "ended" => TouchPhase.Ended,
            "canceled" => TouchPhase.Canceled,
            _ => (TouchPhase)(-1),
        };
        return (int)phase >= 0;
    }

    private static RecordedInput[]? Fail(string message, out string? problem)
    {
        problem = message;
        return null;
    }
}
