using JuiceBar.Engine.Input;
using Raylib_cs;

namespace JuiceBar.Input;

/// <summary>
/// Which of the game's controller buttons are down, from the window library's view of a gamepad: the face
/// buttons by their place (bottom A, right B, left X, top Y), the front shoulder buttons, the right middle
/// button as Start, and the direction pad; and where the left stick stands, which the game also reads as the
/// direction pad once it is pushed past half way.
/// </summary>
public static class PadMapping
{
    /// <summary>How far the stick must move from the middle before the game is told: a resting stick's drift is no input.</summary>
    public const float StickDeadZone = 0.1f;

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

    /// <summary>Fills <paramref name="down"/> (one entry per <see cref="PadButton"/>) from the library's button readings.</summary>
    public static void Read(Func<GamepadButton, bool> button, Span<bool> down)
    {
        ArgumentNullException.ThrowIfNull(button);
        foreach (var (game, device) in Buttons) down[(int)game] = button(device);
    }

    /// <summary>
    /// The left stick as the game is told of it: each axis to the nearest hundredth (far finer than the game
    /// needs, and what a record writes back exactly), nothing inside the dead zone.
    /// </summary>
    public static (float x, float y) Stick(Func<GamepadAxis, float> axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        return (Level(axis(GamepadAxis.LeftX)), Level(axis(GamepadAxis.LeftY)));
    }

    private static float Level(float value)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) < StickDeadZone) return 0f;
        return MathF.Round(Math.Clamp(value, -1f, 1f) * 100f) / 100f;
    }
}
