using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Window;

namespace JuiceBar.Input;

/// <summary>
/// Takes pointer input in window pixels and hands it to the game in game pixels, through the letterbox.
/// The mouse and the window's script both write here, so both go the same way. A press or a touch that
/// begins on a bar does not reach the game (nor its release); a pointer that is held and dragged onto a bar
/// stays at the picture's edge, so a carried object never leaves the screen.
/// </summary>
public sealed class LetterboxedInput(IInputWriter game, Func<Letterbox> letterbox) : IInputWriter
{
    private const int MaxFingers = 10;
    private readonly int[] ignoredFingers = new int[MaxFingers];
    private int ignoredCount;
    private Vector2 pointer;
    private bool pressReachedGame;

    /// <inheritdoc />
    public void SetMousePosition(Vector2 position)
    {
        pointer = position;
        game.SetMousePosition(letterbox().ToGameClamped(position));
    }

    /// <inheritdoc />
    public void PressMouse()
    {
        if (!letterbox().Contains(pointer)) return;
        pressReachedGame = true;
        game.PressMouse();
    }

    /// <inheritdoc />
    public void ReleaseMouse()
    {
        if (!pressReachedGame) return;
        pressReachedGame = false;
        game.ReleaseMouse();
    }

    /// <inheritdoc />
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        var box = letterbox();
        var ignored = IndexOfIgnored(fingerId);
        if (phase == TouchPhase.Began)
        {
            if (ignored >= 0) RemoveIgnored(ignored);
            if (!box.Contains(position))
            {
                if (ignoredCount < MaxFingers) ignoredFingers[ignoredCount++] = fingerId;
                return;
            }
        }
        else if (ignored >= 0)
        {
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) RemoveIgnored(ignored);
            return;
        }
        game.SetTouch(fingerId, phase, box.ToGameClamped(position));
    }

    /// <inheritdoc />
    public void PressKey(Key key) => game.PressKey(key);

    /// <inheritdoc />
    public void ReleaseKey(Key key) => game.ReleaseKey(key);

    /// <inheritdoc />
    public void PressRightMouse() => game.PressRightMouse();

    /// <inheritdoc />
    public void ReleaseRightMouse() => game.ReleaseRightMouse();

    /// <inheritdoc />
    public void PressPad(PadButton button) => game.PressPad(button);

    /// <inheritdoc />
    public void ReleasePad(PadButton button) => game.ReleasePad(button);

    /// <inheritdoc />
    public void SetPadAxis(PadAxis axis, float value) => game.SetPadAxis(axis, value);

    private int IndexOfIgnored(int fingerId)
    {
        for (var i = 0; i < ignoredCount; i++)
        {
            if (ignoredFingers[i] == fingerId) return i;
        }
        return -1;
    }

    private void RemoveIgnored(int index) => ignoredFingers[index] = ignoredFingers[--ignoredCount];
}
