/*
 * Checks how Letterbox.Fit places the 1280 × 720 game picture in a window, and how the resulting
 * box converts points between window and game pixels. A table of window sizes pins the rectangle
 * and both directions of conversion; single cases cover points on the bars and a window of size
 * zero.
 */
using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Window;

namespace JuiceBar.Tests.Window;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1000 × 700 the width limits the scale: 1000 / 1280 = 0.78125, so the height is 562.5 and
    /// each bar (700 - 562.5) / 2 = 68.75.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // window size; where the 1280 × 720 picture lies: x, y, width, height
        { 1280, 720, 0, 0, 1280, 720 },
        // taller than 16:9: bars above and below
        { 1000, 700, 0, 68.75f, 1000, 562.5f },
        // wider than 16:9: bars left and right
        { 2000, 720, 360, 0, 1280, 720 },
        { 1920, 1080, 0, 0, 1920, 1080 },
        { 640, 1000, 0, 320, 640, 360 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_picture_keeps_16_to_9_and_is_centred_between_bars(int width, int height, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(width, height, ScreenInfo.Default);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        // The window's centre shows the game's centre, and the picture's corners its corners.
        Assert.Equal(new Vector2(640, 360), box.ToGame(new Vector2(width / 2f, height / 2f)));
        Assert.Equal(new Vector2(x + w, y + h), box.ToWindow(new Vector2(1280, 720)));
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_picture_and_clamp_to_its_edge()
    {
        var box = Letterbox.Fit(1000, 700, ScreenInfo.Default);

        Assert.True(box.Contains(new Vector2(0, 68.75f)));
        Assert.False(box.Contains(new Vector2(500, 68)));
        // The bottom edge, 68.75 + 562.5 = 631.25, is already outside, while the top edge counts
        // as inside.
        Assert.False(box.Contains(new Vector2(500, 631.25f)));
        Assert.Equal(new Vector2(640, 0), box.ToGameClamped(new Vector2(500, 10)));
        Assert.Equal(new Vector2(1280, 720), box.ToGameClamped(new Vector2(1200, 690)));
    }

    [Fact]
    public void A_window_without_a_size_gives_finite_points()
    {
        var box = Letterbox.Fit(0, 0, ScreenInfo.Default);

        var point = box.ToGame(new Vector2(5, 5));

        // Dividing by a scale of 0 would give infinity.
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }
}
