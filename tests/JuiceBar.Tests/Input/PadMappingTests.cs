using JuiceBar.Engine.Input;
using JuiceBar.Input;
using Raylib_cs;

namespace JuiceBar.Tests.Input;

/// <summary>The window library's gamepad as the game's controller buttons.</summary>
public sealed class PadMappingTests
{
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.RightFaceLeft, PadButton.X)]
    [InlineData(GamepadButton.RightFaceUp, PadButton.Y)]
    [InlineData(GamepadButton.LeftTrigger1, PadButton.LB)]
    [InlineData(GamepadButton.RightTrigger1, PadButton.RB)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    [InlineData(GamepadButton.LeftFaceUp, PadButton.Up)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.Left)]
    public void Each_device_button_is_one_game_button(GamepadButton device, PadButton game)
    {
        var down = Read(b => b == device, _ => 0f, new bool[11]);

        Assert.Equal([game], Enumerable.Range(0, 11).Where(i => down[i]).Select(i => (PadButton)i));
    }

    // The stick counts from half way out, and lets go only below 0.35, so a stick held near the edge does not flicker.
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.6f, false, PadButton.Right, true)]
    [InlineData(GamepadAxis.LeftX, -0.6f, false, PadButton.Left, true)]
    [InlineData(GamepadAxis.LeftY, -0.6f, false, PadButton.Up, true)]
    [InlineData(GamepadAxis.LeftY, 0.6f, false, PadButton.Down, true)]
    [InlineData(GamepadAxis.LeftX, 0.45f, false, PadButton.Right, false)]
    [InlineData(GamepadAxis.LeftX, 0.45f, true, PadButton.Right, true)]
    [InlineData(GamepadAxis.LeftX, 0.3f, true, PadButton.Right, false)]
    public void The_left_stick_is_the_direction_pad_past_half_way(GamepadAxis stick, float push, bool wasDown, PadButton direction, bool down)
    {
        var before = new bool[11];
        before[(int)direction] = wasDown;

        var now = Read(_ => false, a => a == stick ? push : 0f, before);

        Assert.Equal(down, now[(int)direction]);
        Assert.Equal(down ? 1 : 0, now.Count(d => d));
    }

    private static bool[] Read(Func<GamepadButton, bool> button, Func<GamepadAxis, float> axis, bool[] before)
    {
        var down = new bool[11];
        PadMapping.Read(button, axis, before, down);
        return down;
    }
}
