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
        var down = Read(b => b == device);

        Assert.Equal([game], Enumerable.Range(0, 11).Where(i => down[i]).Select(i => (PadButton)i));
    }

    // The stick goes to the game to the nearest hundredth, and not at all inside the dead zone or when the library reports nonsense.
    [Theory]
    [InlineData(0.6f, -0.456f, 0.6f, -0.46f)]
    [InlineData(0.05f, -0.099f, 0f, 0f)]
    [InlineData(1.7f, float.NaN, 1f, 0f)]
    public void The_left_stick_is_told_to_the_nearest_hundredth_outside_the_dead_zone(float x, float y, float toldX, float toldY)
    {
        var told = PadMapping.Stick(a => a == GamepadAxis.LeftX ? x : a == GamepadAxis.LeftY ? y : 0.9f);

        Assert.Equal((toldX, toldY), told);
    }

    private static bool[] Read(Func<GamepadButton, bool> button)
    {
        var down = new bool[11];
        PadMapping.Read(button, down);
        return down;
    }
}
