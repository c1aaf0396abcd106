
using JuiceBar.Input;
using JuiceBar.Window;

namespace JuiceBar.Tests.Input;

/// <summary>
/// What reaches the game of the presses and releases the window saw between two frames, and where the
/// window goes on the screens there are.
/// </summary>
public sealed class WindowInputQueueTests
{
    // From the key's state at the last frame, the presses the library queued since and its state now: the
    // transitions the game is given, one a frame ("D" down, "U" up).
    [Theory]
    [InlineData(false, 1, false, "DU")] // a tap quicker than a frame
    [InlineData(false, 1, true, "D")]   // pressed and still held
    [InlineData(true, 0, false, "U")]   // let go
    [InlineData(true, 1, false, "UDU")] // let go, tapped again, let go within one frame
    [InlineData(false, 2, false, "DUDU")] // two taps in one frame
    [InlineData(false, 0, false, "")]
    [InlineData(true, 0, true, "")]
    public void Every_press_and_release_between_two_frames_reaches_the_game_one_a_frame(bool wasDown, int pressed, bool down, string expected)
    {
        var queue = new TransitionQueue();
        if (wasDown)
        {
            queue.Add(true);
            queue.TryTake(out _);
        }

        WindowInput.QueueKey(queue, wasDown, pressed, down);

        var seen = "";
        while (queue.TryTake(out var d)) seen += d ? "D" : "U";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_press_that_would_not_change_the_state_is_dropped_and_a_flood_is_held_to_the_capacity()
    {
        var queue = new TransitionQueue();
        queue.Add(true);
        queue.Add(true);
        Assert.Equal(1, queue.Waiting);

        for (var i = 0; i < 3 * TransitionQueue.Capacity; i++) queue.Add(i % 2 == 1);
        Assert.Equal(TransitionQueue.Capacity, queue.Waiting);
    }

    private static readonly DesktopArea Main = new(0, 0, 1280, 720);
    private static readonly DesktopArea Right = new(1280, 0, 1920, 1080);

    public static TheoryData<DesktopArea?, DesktopArea> Places => new()
    {
        { null, new DesktopArea(320, 180, 640, 360) },                          // first launch: centred
        { new DesktopArea(100, 80, 800, 500), new DesktopArea(100, 80, 800, 500) }, // kept as it was
        { new DesktopArea(-400, -50, 800, 500), new DesktopArea(0, 0, 800, 500) },  // partly off: moved on
        { new DesktopArea(900, 600, 5000, 4000), new DesktopArea(0, 0, 1280, 720) }, // larger than the screen
        { new DesktopArea(2000, 300, 800, 500), new DesktopArea(2000, 300, 800, 500) }, // on the second screen
        { new DesktopArea(9000, 9000, 800, 500), new DesktopArea(480, 220, 800, 500) }, // a screen no longer there
        { new DesktopArea(10, 10, 20, 20), new DesktopArea(10, 10, 320, 180) },     // below the least size
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_window_goes_where_it_was_left_on_a_screen_that_is_there_never_larger_than_it_nor_off_it(DesktopArea? stored, DesktopArea expected)
    {
        Assert.Equal(expected, WindowPlacement.Fit(stored, 640, 360, [Main, Right], 320, 180));
    }
}
