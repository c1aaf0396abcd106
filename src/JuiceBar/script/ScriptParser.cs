using System.Globalization;
using System.Text.RegularExpressions;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Record;

namespace JuiceBar.Script;

/// <summary>
/// Reads a script: one command a line; a <c>#</c> at the start of a line or after white space starts a
/// comment (so scene names such as Game-c# keep their #). Every syntax problem is found before anything
/// runs and reported with its line. A back end's own lines (the window's) come from its extension.
/// </summary>
public static partial class ScriptParser
{
    /// <summary>Parses the text of a script file; verbs the language does not know go to <paramref name="extension"/>.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string file, string text, IScriptExtension? extension = null)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (ParseLine(file, i + 1, lines[i], extension, commands.Count == 0) is { } command) commands.Add(command);
        }
        return commands;
    }

    /// <summary>
    /// Parses one line of a script read a line at a time (a record played as it is read); null for a blank or
    /// comment line. <paramref name="first"/> says no command came before it.
    /// </summary>
    public static ScriptCommand? ParseLine(string file, int number, string text, IScriptExtension? extension, bool first)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = StripComment(text.TrimEnd('\r')).Trim();
        return line.Length == 0 ? null : ParseCommand(file, number, line, extension, first);
    }

    /// <summary>
    /// Text of the script quoted back in an error line, with every control character (a terminal's escapes
    /// included) written as \xNN, so a line read back to the player can do nothing but be read.
    /// </summary>
    public static string Quoted(string text) => OneLine.Of(text);

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    private static ScriptCommand ParseCommand(string file, int number, string line, IScriptExtension? extension, bool first)
    {
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        ScriptError Fail(string problem) => new(file, number, problem);
        string Need(string what) => rest.Length > 0 ? rest : throw Fail($"'{verb}' needs {what}");
        void NoArguments()
        {
            if (rest.Length > 0) throw Fail($"'{verb}' takes no arguments, got '{rest}'");
        }

        switch (verb)
        {
            case "scene":
                return new ScriptCommand(number, ScriptVerb.Scene, Argument: Need("a scene name"));
            case "frames":
                return new ScriptCommand(number, ScriptVerb.Frames, Count: ParseCount(Need("a frame count"), Fail));
            case "frame":
                return ParseFrame(number, Need("a duration in seconds"), Fail);
            case "seed":
                if (!ulong.TryParse(Need("a seed (a whole number from 0 to 2^64-1)"), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    throw Fail($"'{rest}' is not a seed (a whole number from 0 to 2^64-1)");
                }
                // The seed is needed before the world exists, so it can only be the script's first line.
                return first ? new ScriptCommand(number, ScriptVerb.Seed, Argument: rest) : throw Fail("'seed' must come before every other line");
            case "wait":
                return new ScriptCommand(number, ScriptVerb.Wait, Seconds: ParseSeconds(Need("a number of seconds"), Fail));
            case "press":
            case "move":
            case "tap":
                var target = CheckTarget(Need("a target (x,y, an object name or tag:TAG[i])"), Fail);
                var targetVerb = verb == "press" ? ScriptVerb.Press : verb == "move" ? ScriptVerb.Move : ScriptVerb.Tap;
                return new ScriptCommand(number, targetVerb, Target: target);
            case "release":
                NoArguments();
                return new ScriptCommand(number, ScriptVerb.Release);
            case "state":
                NoArguments();
                return new ScriptCommand(number, ScriptVerb.State);
            case "layout":
                NoArguments();
                return new ScriptCommand(number, ScriptVerb.Layout);
            case "touch":
                return ParseTouch(number, Need("a finger id, a phase and a target"), Fail);
            case "key":
            case "keydown":
            case "keyup":
                var keyVerb = verb == "key" ? ScriptVerb.Key : verb == "keydown" ? ScriptVerb.KeyDown : ScriptVerb.KeyUp;
                return ParseKeyChord(number, keyVerb, Need("a key (" + KeyNames.Listing + ", with Shift+ or Alt+ in front)"), Fail);
            case "pad":
                var padName = Need("a controller button (" + PadListing + ")");
                return TryParsePad(padName, out var pad)
                    ? new ScriptCommand(number, ScriptVerb.Pad, Pad: pad)
                    : throw Fail($"'{padName}' is not a controller button ({PadListing})");
            case "set":
                return ParseSet(number, Need("a key, a kind (int, float or string) and a value"), Fail);
            case "autoplay":
            case "focus":
                var setting = Need("on or off");
                return setting is "on" or "off"
                    ? new ScriptCommand(number, verb == "focus" ? ScriptVerb.Focus : ScriptVerb.Autoplay, Argument: setting)
                    : throw Fail($"'{setting}' is not on or off");
            default:
                return extension?.Parse(file, number, verb, rest) ?? throw Fail($"unknown command '{verb}'");
        }
    }

    private static int ParseCount(string text, Func<string, ScriptError> fail) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? count
            : throw fail($"'{text}' is not a frame count (a whole number from 0)");

    private static double ParseSeconds(string text, Func<string, ScriptError> fail) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds)
            && seconds <= 1e7
            ? seconds
            : throw fail($"'{text}' is not a number of seconds (a number from 0)");

    private static ScriptCommand ParseTouch(int number, string rest, Func<string, ScriptError> fail)
    {
        var parts = rest.Split([' ', '\t'], 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3) throw fail("'touch' needs a finger id, a phase (began, moved, stationary or ended) and a target");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            throw fail($"'{parts[0]}' is not a finger id (a whole number from 0)");
        }
        var phase = parts[1] switch
        {
            "began" => TouchPhase.Began,
            "moved" => TouchPhase.Moved,
            "stationary" => TouchPhase.Stationary,
            "ended" => TouchPhase.Ended,
            _ => throw fail($"'{parts[1]}' is not a touch phase (began, moved, stationary or ended)"),
        };
        return new ScriptCommand(number, ScriptVerb.Touch, Count: id, Phase: phase, Target: CheckTarget(parts[2].Trim(), fail));
    }

    // "Shift+Tab", "Alt+Enter", "alt+shift+7": modifiers first, then the key; each part a key name in any case.
    private static ScriptCommand ParseKeyChord(int number, ScriptVerb verb, string text, Func<string, ScriptError> fail)
    {
        var parts = text.Split('+');
        bool shift = false, alt = false;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i].Equals("Shift", StringComparison.OrdinalIgnoreCase)) shift = true;
            else if (parts[i].Equals("Alt", StringComparison.OrdinalIgnoreCase)) alt = true;
            else throw fail($"'{parts[i]}' in '{text}' is not Shift or Alt");
        }
        var last = parts[^1];
        if (!TryParseKey(last, out var key)) throw fail($"'{last}' is not a key ({KeyNames.Listing})");
        return new ScriptCommand(number, verb, Key: key, Shift: shift, Alt: alt);
    }

    /// <summary>The controller buttons' names, for messages.</summary>
    public const string PadListing = "A, B, X, Y, LB, RB, Start, Up, Down, Left or Right";

    /// <summary>Parses a controller button's name (A, B, X, Y, LB, RB, Start, Up, Down, Left, Right), in any case.</summary>
    public static bool TryParsePad(string text, out PadButton button) =>
        Enum.TryParse(text, ignoreCase: true, out button) && Enum.IsDefined(button) && !char.IsDigit(text[0]) && text[0] != '-';

    /// <summary>Parses a key name (<see cref="KeyNames"/>), in any case.</summary>
    public static bool TryParseKey(string text, out Key key) => KeyNames.TryParse(text, out key);

    private static ScriptCommand ParseFrame(int number, string rest, Func<string, ScriptError> fail)
    {
        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds is >= 0 and <= 1e7))
        {
            throw fail($"'{words[0]}' is not a frame duration (a number of seconds from 0)");
        }
        var input = RecordedInput.Parse(words, 1, out var problem) ?? throw fail(problem!);
        return new ScriptCommand(number, ScriptVerb.Frame, Seconds: seconds, Extra: input);
    }

    private static ScriptCommand ParseSet(int number, string rest, Func<string, ScriptError> fail)
    {
        var parts = rest.Split([' ', '\t'], 3, StringSplitOptions.None);
        if (parts.Length < 2 || parts[0].Length == 0) throw fail("'set' needs a key, a kind (int, float or string) and a value");
        var key = parts[0];
        var kind = parts[1];
        var value = parts.Length == 3 ? parts[2] : "";
        switch (kind)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                {
                    throw fail($"'{value}' is not a 32-bit integer");
                }
                break;
            case "float":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
                {
                    throw fail($"'{value}' is not a float");
                }
                // Parsing gives infinity for a number too large; the store would keep it as such.
                if (!float.IsFinite(parsed)) throw fail($"'{value}' is out of range for a float (at most 3.4028235E+38 either side of 0)");
                break;
            case "string":
                break;
            default:
                throw fail($"'{kind}' is not a kind of setting (int, float or string)");
        }
        return new ScriptCommand(number, ScriptVerb.Set, Argument: key, Kind: kind, Value: value);
    }

    private static string CheckTarget(string target, Func<string, ScriptError> fail)
    {
        if (target.StartsWith("tag:", StringComparison.Ordinal) && !TryParseTag(target, out _, out _))
        {
            throw fail($"'{target}' is not a tag target (tag:TAG or tag:TAG[i])");
        }
        if ((LooksLikePoint().IsMatch(target) || HalvesAreNumbers(target)) && !TryParsePoint(target, out _))
        {
            throw fail($"'{target}' is not a point (x,y in window pixels)");
        }
        return target;
    }

    /// <summary>Parses "x,y" in window pixels.</summary>
    public static bool TryParsePoint(string target, out System.Numerics.Vector2 point)
    {
        point = default;
        var comma = target.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0) return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(target.AsSpan(0, comma).Trim(), style, CultureInfo.InvariantCulture, out var x)) return false;
        if (!float.TryParse(target.AsSpan(comma + 1).Trim(), style, CultureInfo.InvariantCulture, out var y)) return false;
        point = new System.Numerics.Vector2(x, y);
        // A number too large for a float parses as infinity; no pixel lies there.
        return float.IsFinite(x) && float.IsFinite(y);
    }

    // NaN, Infinity or 1e300 either side of a comma is meant as a point, though none of them is a pixel.
    private static bool HalvesAreNumbers(string target)
    {
        var comma = target.IndexOf(',', StringComparison.Ordinal);
        return comma >= 0
            && double.TryParse(target.AsSpan(0, comma).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            && double.TryParse(target.AsSpan(comma + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Parses "tag:TAG" (index 0) or "tag:TAG[i]", i a whole number from 0 written in ASCII digits.</summary>
    public static bool TryParseTag(string target, out string tag, out int index)
    {
        var match = TagTarget().Match(target);
        tag = match.Success ? match.Groups[1].Value : "";
        index = 0;
        if (!match.Success) return false;
        var digits = match.Groups[2];
        return !digits.Success || int.TryParse(digits.ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    // [0-9], not \d: \d also matches digits of other scripts, which int parsing refuses.
    [GeneratedRegex(@"^tag:([^\[\]]+)(?:\[([0-9]+)\])?$")]
    private static partial Regex TagTarget();

    [GeneratedRegex(@"^[-+0-9. ]*,[-+0-9. ]*$")]
    private static partial Regex LooksLikePoint();
}
