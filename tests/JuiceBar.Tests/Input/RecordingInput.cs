/*
 * Takes the game's place behind an input source: each call appends one line to a list in order of
 * arrival, so a test can compare a whole sequence at once.
 */
using System.Numerics;
using JuiceBar.Engine.Input;

namespace JuiceBar.Tests.Input;

/// <summary>Writes down every input call, one short line each: "move 10,20", "press", "touch 3 Began 1,2".</summary>
internal sealed class RecordingInput : IInputWriter
{
    public List<string> Calls { get; } = [];

    public void SetMousePosition(Vector2 position) => Calls.Add($"move {Point(position)}");

    public void PressMouse() => Calls.Add("press");

    public void ReleaseMouse() => Calls.Add("release");

    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position) => Calls.Add($"touch {fingerId} {phase} {Point(position)}");

    public void PressKey(Key key) => Calls.Add($"keydown {key}");

    public void ReleaseKey(Key key) => Calls.Add($"keyup {key}");

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on every machine; rounding to two
    /// decimals hides tiny float errors.
    /// </summary>
    private static string Point(Vector2 p) => FormattableString.Invariant($"{p.X:0.##},{p.Y:0.##}");
}
