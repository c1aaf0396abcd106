using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;

namespace JuiceBar.Loop;

/// <summary>
/// A script's input as the window takes a player's: the key for full screen (F11 as shipped) and Alt+Enter
/// switch between a window and the whole screen when they go down, and everything, those keys too, goes on to
/// <paramref name="game"/> as it came.
/// </summary>
public sealed class FullScreenKeys(IInputWriter game, Action toggle) : IInputWriter
{
    private bool alt;
    private bool shift;

    /// <inheritdoc />
    public void PressKey(Key key)
    {
        if (key == Key.Alt) alt = true;
        if (key == Key.Shift) shift = true;
        if (IsFullScreen(key)) toggle();
        game.PressKey(key);
    }

    /// <inheritdoc />
    public void ReleaseKey(Key key)
    {
        if (key == Key.Alt) alt = false;
        if (key == Key.Shift) shift = false;
        game.ReleaseKey(key);
    }

    private bool IsFullScreen(Key key)
    {
        if (alt && key == Key.Enter) return true;
        var chosen = PlayerKeys.FirstKeyOf(PlayerKeys.FullScreen) ?? new KeyBinding(Key.F11);
        return key == chosen.Key && (!chosen.Shift || shift);
    }

    /// <inheritdoc />
    public void SetMousePosition(Vector2 position) => game.SetMousePosition(position);

    /// <inheritdoc />
    public void PressMouse() => game.PressMouse();

    /// <inheritdoc />
    public void ReleaseMouse() => game.ReleaseMouse();

    /// <inheritdoc />
    public void PressRightMouse() => game.PressRightMouse();

    /// <inheritdoc />
    public void ReleaseRightMouse() => game.ReleaseRightMouse();

    /// <inheritdoc />
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position) => game.SetTouch(fingerId, phase, position);

    /// <inheritdoc />
    public void PressPad(PadButton button) => game.PressPad(button);

    /// <inheritdoc />
    public void ReleasePad(PadButton button) => game.ReleasePad(button);

    /// <inheritdoc />
    public void SetPadAxis(PadAxis axis, float value) => game.SetPadAxis(axis, value);
}
