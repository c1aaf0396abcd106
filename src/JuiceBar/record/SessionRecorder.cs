using System.Globalization;
using System.Numerics;
using JuiceBar.Engine.Input;

namespace JuiceBar.Record;

/// <summary>
/// Writes a session, as it is played, as a script that replays it: a <c>seed N</c> line, then one
/// <c>frame SECONDS ...</c> line a frame with the frame's real duration and the input that reached the game
/// before it, in game pixels and in the order it came. It sits between the back end and the game, so the
/// mouse, the keys and the autoplay are all recorded the same way. A mouse that stays put is not written again.
/// Each line is handed to the file whole and at once, so a game killed at any moment leaves a record of every
/// frame before it (and at most the one line it was writing cut short).
/// </summary>
public sealed class SessionRecorder : IInputWriter, IDisposable
{
    private readonly IInputWriter game;
    private readonly TextWriter output;
    private readonly List<RecordedInput> pending = new(16);
    private readonly char[] line = new char[64];
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    /// <summary>Records into <paramref name="output"/> (which it disposes) what it hands on to <paramref name="game"/>.</summary>
    public SessionRecorder(IInputWriter game, TextWriter output, ulong seed)
    {
        this.game = game;
        this.output = output;
        output.WriteLine("# A recorded session: 'juicebar --replay FILE' runs it again.");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        output.Flush();
    }

    /// <inheritdoc />
    public void SetMousePosition(Vector2 position)
    {
        if (position != lastMouse)
        {
            lastMouse = position;
            pending.Add(new RecordedInput(RecordedInputKind.At, position));
        }
        game.SetMousePosition(position);
    }

    /// <inheritdoc />
    public void PressMouse()
    {
        pending.Add(new RecordedInput(RecordedInputKind.Down));
        game.PressMouse();
    }

    /// <inheritdoc />
    public void ReleaseMouse()
    {
        pending.Add(new RecordedInput(RecordedInputKind.Up));
        game.ReleaseMouse();
    }

    /// <inheritdoc />
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        pending.Add(new RecordedInput(RecordedInputKind.Touch, position, Finger: fingerId, Phase: phase));
        game.SetTouch(fingerId, phase, position);
    }

    /// <inheritdoc />
    public void PressKey(Key key)
    {
        pending.Add(new RecordedInput(RecordedInputKind.KeyDown, Key: key));
        game.PressKey(key);
    }

    /// <inheritdoc />
    public void ReleaseKey(Key key)
    {
        pending.Add(new RecordedInput(RecordedInputKind.KeyUp, Key: key));
        game.ReleaseKey(key);
    }

    /// <inheritdoc />
    public void PressRightMouse()
    {
        pending.Add(new RecordedInput(RecordedInputKind.RightDown));
        game.PressRightMouse();
    }

    /// <inheritdoc />
    public void ReleaseRightMouse()
    {
        pending.Add(new RecordedInput(RecordedInputKind.RightUp));
        game.ReleaseRightMouse();
    }

    /// <inheritdoc />
    public void PressPad(PadButton button)
    {
        pending.Add(new RecordedInput(RecordedInputKind.PadDown, Pad: button));
        game.PressPad(button);
    }

    /// <inheritdoc />
    public void ReleasePad(PadButton button)
    {
        pending.Add(new RecordedInput(RecordedInputKind.PadUp, Pad: button));
        game.ReleasePad(button);
    }

    /// <inheritdoc />
    public void SetPadAxis(PadAxis axis, float value)
    {
        pending.Add(new RecordedInput(RecordedInputKind.PadAxis, Axis: axis, Value: value));
        game.SetPadAxis(axis, value);
    }

    /// <summary>Notes that the game got or lost the player's attention before the next frame.</summary>
    public void Focus(bool focused) => pending.Add(new RecordedInput(RecordedInputKind.Focus, Focused: focused));

    /// <summary>Writes the line of the frame about to run, <paramref name="seconds"/> long, with the input written since the last.</summary>
    public void Frame(double seconds)
    {
        output.Write("frame ");
        Write(seconds);
        foreach (var piece in pending)
        {
            switch (piece.Kind)
            {
                case RecordedInputKind.At:
                    output.Write(" at ");
                    Write(piece.Point);
                    break;
                case RecordedInputKind.Down:
                    output.Write(" down");
                    break;
                case RecordedInputKind.Up:
                    output.Write(" up");
                    break;
                case RecordedInputKind.KeyDown:
                    output.Write(" keydown ");
                    output.Write(KeyWord(piece.Key));
                    break;
                case RecordedInputKind.KeyUp:
                    output.Write(" keyup ");
                    output.Write(KeyWord(piece.Key));
                    break;
                case RecordedInputKind.Focus:
                    output.Write(piece.Focused ? " focus on" : " focus off");
                    break;
                case RecordedInputKind.RightDown:
                    output.Write(" rightdown");
                    break;
                case RecordedInputKind.RightUp:
                    output.Write(" rightup");
                    break;
                case RecordedInputKind.PadDown:
                case RecordedInputKind.PadUp:
                    output.Write(" pad ");
                    output.Write(piece.Pad.ToString());
                    output.Write(piece.Kind == RecordedInputKind.PadDown ? " down" : " up");
                    break;
                case RecordedInputKind.PadAxis:
                    output.Write(" pad ");
                    output.Write(piece.Axis.ToString());
                    output.Write(' ');
                    Write(piece.Value);
                    break;
                case RecordedInputKind.Touch:
                    output.Write(" touch ");
                    Write(piece.Finger);
                    output.Write(' ');
                    output.Write(RecordedInput.PhaseWord(piece.Phase));
                    output.Write(' ');
                    Write(piece.Point);
                    break;
            }
        }
        output.WriteLine();
        output.Flush();
        pending.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => output.Dispose();

    private static string KeyWord(Key key) => KeyNames.Name(key);

    // Shortest round-trip forms: a replay reads back exactly the durations and points the game got.
    private void Write(double value)
    {
        value.TryFormat(line, out var written, "R", CultureInfo.InvariantCulture);
        output.Write(line, 0, written);
    }

    private void Write(float value)
    {
        value.TryFormat(line, out var written, "R", CultureInfo.InvariantCulture);
        output.Write(line, 0, written);
    }

    private void Write(int value)
    {
        value.TryFormat(line, out var written, default, CultureInfo.InvariantCulture);
        output.Write(line, 0, written);
    }

    private void Write(Vector2 point)
    {
        point.X.TryFormat(line, out var written, "R", CultureInfo.InvariantCulture);
        output.Write(line, 0, written);
        output.Write(',');
        point.Y.TryFormat(line, out written, "R", CultureInfo.InvariantCulture);
        output.Write(line, 0, written);
    }
}
