using System.Numerics;
using JuiceBar.Engine.Input;
using Raylib_cs;

namespace JuiceBar.Desktop.Input;

/// <summary>
/// Reads the mouse, the keys P, R and Escape, and (on a touch screen) the fingers once per frame, and writes
/// them for the next game frame. Pointer positions are window pixels: the writer takes them through the
/// letterbox. F11 switches between a window and the whole screen.
/// </summary>
public sealed class WindowInput(IInputWriter input)
{
    // The desktop build of the window library has no touch screen: what it reports as touch 0 is the held
    // mouse button, which the game already gets as the mouse.
    private static readonly bool TouchScreen = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private readonly TouchTracker touches = new();
    private readonly int[] touchIds = new int[TouchTracker.MaxFingers];
    private readonly Vector2[] touchPositions = new Vector2[TouchTracker.MaxFingers];

    /// <summary>Handles the window's own keys; runs in every frame, whoever drives the game.</summary>
    public static void PollWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Writes this frame's keys and, unless something else points for the player, the mouse and touches.</summary>
    public void Poll(bool pointer)
    {
        PollKey(KeyboardKey.P, Key.P);
        PollKey(KeyboardKey.R, Key.R);
        PollKey(KeyboardKey.Escape, Key.Escape);
        if (!pointer) return;
        input.SetMousePosition(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressMouse();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleaseMouse();
        if (TouchScreen) PollTouches();
    }

    private void PollKey(KeyboardKey key, Key gameKey)
    {
        if (Raylib.IsKeyPressed(key)) input.PressKey(gameKey);
        if (Raylib.IsKeyReleased(key)) input.ReleaseKey(gameKey);
    }

    private void PollTouches()
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), TouchTracker.MaxFingers);
        for (var i = 0; i < count; i++)
        {
            touchIds[i] = Raylib.GetTouchPointId(i);
            touchPositions[i] = Raylib.GetTouchPosition(i);
        }
        touches.Update(touchIds.AsSpan(0, count), touchPositions.AsSpan(0, count), input);
    }
}
