using JuiceBar.Engine.Input;
using Raylib_cs;

namespace JuiceBar.Input;

/// <summary>
/// Which of the game's controller buttons are down, from the window library's view of a gamepad: the face
/// buttons by their place (bottom A, right B, left X, top Y), the front shoulder buttons, the right middle
/// button as Start, and the direction pad, which the left stick also works once pushed past half way.
/// </summary>
public static class PadMapping
{
    /// <summary>How far the left stick must be pushed (of 1) to count as a direction; it lets go below <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Where a pushed stick lets go again, below the press, so that a stick held near the edge does not flicker.</summary>
    public const float StickRelease = 0.35f;

    private static readonly (PadButton game, GamepadButton device)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1),
        (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Fills <paramref name="down"/> (one entry per <see cref="PadButton"/>) from the library's button and axis
    /// readings; <paramref name="wasDown"/> is the last frame's, for the stick's release point.
    /// </summary>
    public static void Read(Func<GamepadButton, bool> button, Func<GamepadAxis, float> axis, ReadOnlySpan<bool> wasDown, Span<bool> down)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(axis);
        foreach (var (game, device) in Buttons) down[(int)game] = button(device);
        var x = axis(GamepadAxis.LeftX);
        var y = axis(GamepadAxis.LeftY);
        Stick(PadButton.Left, -x, wasDown, down);
        Stick(PadButton.Right, x, wasDown, down);
        // The library's y grows downwards, as the screen's does.
        Stick(PadButton.Up, -y, wasDown, down);
        Stick(PadButton.Down, y, wasDown, down);
    }

    private static void Stick(PadButton direction, float push, ReadOnlySpan<bool> wasDown, Span<bool> down)
    {
        var threshold = wasDown[(int)direction] ? StickRelease : StickPress;
        if (push >= threshold) down[(int)direction] = true;
    }
}
