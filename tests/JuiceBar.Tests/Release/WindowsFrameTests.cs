using JuiceBar.Window;

namespace JuiceBar.Tests.Release;

/// <summary>On Windows the window's frame and the taskbar stay clear of the game: the title bar on the screen, the inside above the taskbar.</summary>
public sealed class WindowsFrameTests
{
    // Wine's frame round a resizable window: borders of 4 pixels and a title bar of 19 above them.
    private static readonly FrameInsets Frame = new(4, 23, 4, 4);

    public static TheoryData<string, DesktopArea, DesktopArea, DesktopArea> Cases => new()
    {
        // A full-size window centred on a large screen has room for its frame: it stays as it is.
        { "room to spare", new(320, 180, 1280, 720), new(0, 0, 1920, 1040), new(320, 180, 1280, 720) },
        // A screen of the game's own size and no taskbar (Wine under a bare X server): the inside comes down
        // below the title bar and in from the borders, and is made smaller to leave them room.
        { "a screen of the game's size", new(0, 0, 1280, 705), new(0, 0, 1280, 720), new(4, 23, 1272, 693) },
        // A laptop's 1366 x 768 with a taskbar of 40: centred across, just below the top, clear of the taskbar.
        { "a laptop with a taskbar", new(43, 24, 1280, 720), new(0, 0, 1366, 728), new(43, 23, 1280, 701) },
        // A window left half off the right edge of a second screen is brought back whole, frame and all.
        { "off a second screen's edge", new(3000, 500, 1280, 720), new(1920, 0, 1920, 1040), new(2556, 316, 1280, 720) },
        // A work area smaller than the smallest window: the smallest window, from the work area's top left.
        { "a work area below the smallest window", new(0, 0, 1280, 720), new(10, 10, 300, 150), new(14, 33, 320, 180) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_inside_is_moved_and_shrunk_until_its_frame_lies_in_the_work_area(string screen, DesktopArea inside, DesktopArea work, DesktopArea expected)
    {
        Assert.True(WindowPlacement.FitFramed(inside, Frame, work, 320, 180) == expected, $"{screen}: {WindowPlacement.FitFramed(inside, Frame, work, 320, 180)}, not {expected}");
    }
}
