/*
 * Pins down which inputs count as a tap and how the button pulse blocks further taps. The tests
 * start the main menu, send mouse or touch input, step frames and then read the button's scale or
 * look for the GameMode key. A pointer click counts as one frame, and that frame is the first of
 * the pulse; the frame numbers in the tests build on this. At 50 frames a second the scale peaks
 * in frame 6 and is back in frame 12, while taps are taken again from frame 14.
 */
using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// The tap check and button pulse that the four menu screens share, seen on the main menu: "Button-01"
/// records "FREEPLAY" in the frame it is tapped, which shows whether a tap was taken.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TapAndPulseTests
{
    /// <summary>
    /// The labels have to match the switch in the test exactly, since a label without a case would
    /// send no input at all.
    /// </summary>
    public static TheoryData<string, bool> TapInputs => new()
    {
        { "mouse released over the button", true },
        { "first touch ended over the button", true },
        { "first touch ended over the button while the mouse is released elsewhere", true },
        { "second touch ended over the button while the first is held", false },
        { "mouse pressed over the button and held", false },
        { "mouse released over empty space", false },
    };

    [Theory]
    [MemberData(nameof(TapInputs))]
    public void A_tap_is_a_finished_first_touch_or_else_a_mouse_release(string input, bool taken)
    {
        var menu = MainMenuScene.Create().Start();
        var button = menu.ScreenPoint(menu.Object("Button-01"));
        // A screen point with no button under it, used for the inputs that have to miss.
        var empty = new Vector2(40f, 700f);
        var writer = menu.Host.Input;

        switch (input)
        {
            case "mouse released over the button":
                menu.Pointer.Click(button);
                break;
            case "first touch ended over the button":
                writer.SetTouch(0, TouchPhase.Began, button);
                menu.Host.Frames(1);
                writer.SetTouch(0, TouchPhase.Ended, button);
                menu.Host.Frames(1);
                break;
            case "first touch ended over the button while the mouse is released elsewhere":
                // The touch and the mouse release fall in the same frame at different points. The
                // tap lands on the button, so the ended touch wins over the mouse.
                writer.SetTouch(0, TouchPhase.Ended, button);
                menu.Pointer.Click(empty);
                break;
            case "second touch ended over the button while the first is held":
                // Finger 0 stays down on empty space throughout, so the ending of finger 1 over
                // the button is not a tap.
                writer.SetTouch(0, TouchPhase.Began, empty);
                writer.SetTouch(1, TouchPhase.Began, button);
                menu.Host.Frames(1);
                writer.SetTouch(1, TouchPhase.Ended, button);
                menu.Host.Frames(1);
                break;
            case "mouse pressed over the button and held":
                writer.SetMousePosition(button);
                writer.PressMouse();
                // Ten frames without a release show that holding alone does not trigger the
                // button.
                menu.Host.Frames(10);
                break;
            case "mouse released over empty space":
                menu.Pointer.Click(empty);
                break;
        }

        Assert.Equal(taken, menu.Store.HasKey(SettingsKeys.GameMode));
    }

    [Fact]
    public void An_object_named_in_no_row_does_nothing_and_taps_stay_open()
    {
        var menu = MainMenuScene.Create().Start();

        menu.Pointer.Click(menu.Object("Logo"));
        // No sound, no change of scale and, by the second click, no block on taps: an unknown
        // object must not start a pulse.
        Assert.Null(menu.Sound().clip);
        Assert.Equal(Vector3.One, menu.Object("Logo").transform.localScale);

        menu.Pointer.Click(menu.Object("Button-01"));
        Assert.True(menu.Store.HasKey(SettingsKeys.GameMode));
    }

    [Fact]
    public void At_50_frames_a_second_the_button_grows_over_6_frames_and_shrinks_over_6_keeping_its_proportions_and_depth()
    {
        var menu = MainMenuScene.Create().Start();
        var button = menu.Object("Button-03");
        // Unequal sides make a wrong scale visible: y has to remain a quarter of x, and z has to
        // stay at 3.
        button.transform.localScale = new Vector3(2f, 0.5f, 3f);

        menu.Pointer.Click(button);
        // Index 0 is the click's own frame, so xs[i] holds frame i + 1 and the loop fills the list
        // up to frame 12.
        var xs = new List<float> { button.transform.localScale.X };
        for (var frame = 2; frame <= 12; frame++)
        {
            menu.Host.Frames(1);
            xs.Add(button.transform.localScale.X);
            Assert.Equal(3f, button.transform.localScale.Z);
            Assert.Equal(button.transform.localScale.X / 4f, button.transform.localScale.Y, 1e-6f);
        }

        for (var i = 1; i < 6; i++) Assert.True(xs[i] > xs[i - 1], $"grows in frame {i + 1}");
        // The peak is 10 percent above the start, 2 * 1.1 = 2.2, reached in frame 6.
        Assert.Equal(2.2f, xs[5]);
        for (var i = 6; i < 12; i++) Assert.True(xs[i] < xs[i - 1], $"shrinks in frame {i + 1}");
        Assert.Equal(new Vector3(2f, 0.5f, 3f), button.transform.localScale);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(13, false)] // taps come back in this frame, after its tap check has run
    [InlineData(14, true)]
    public void A_tap_during_the_pulse_is_ignored_entirely(int frameOfSecondTap, bool taken)
    {
        var menu = MainMenuScene.Create().Start();
        menu.Pointer.Click(menu.Object("Button-03"));
        // The first click is frame 1 and the second click is a frame itself, so n - 2 frames lie
        // between them: for 14, frames 2 to 13 pass and the tap falls in frame 14.
        menu.Host.Frames(frameOfSecondTap - 2);

        menu.Pointer.Click(menu.Object("Button-01"));

        Assert.Equal(taken, menu.Store.HasKey(SettingsKeys.GameMode));
    }

    [Fact]
    public void A_frame_longer_than_a_phase_jumps_to_full_size_then_back_and_taps_return_in_the_third_frame()
    {
        // A frame now lasts 0.2 seconds, longer than the 0.12 seconds that six frames take at 50 a
        // second, so growing and shrinking need one frame each.
        var menu = MainMenuScene.Create(framesPerSecond: 5).Start();
        var button = menu.Object("Button-03");

        menu.Pointer.Click(button);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), button.transform.localScale);
        menu.Host.Frames(1);
        Assert.Equal(Vector3.One, button.transform.localScale);

        // This click is frame 3, in which taps are reopened after the tap check has run; the next
        // click, in frame 4, is the first one taken.
        menu.Pointer.Click(menu.Object("Button-01"));
        Assert.False(menu.Store.HasKey(SettingsKeys.GameMode));
        menu.Pointer.Click(menu.Object("Button-01"));
        Assert.True(menu.Store.HasKey(SettingsKeys.GameMode));
    }

    [Fact]
    public void A_pulse_whose_growth_was_undone_by_something_else_ends_without_reopening_taps()
    {
        var menu = MainMenuScene.Create().Start();
        var button = menu.Object("Button-03");

        menu.Pointer.Click(button);
        // The click and five frames reach frame 6, the peak, so the scale is put back just before
        // shrinking would begin.
        menu.Host.Frames(5);
        button.transform.localScale = Vector3.One;
        // Twenty frames go well past frame 13, where an undisturbed pulse would reopen taps, so
        // the refused click below shows they stay closed.
        menu.Host.Frames(20);

        menu.Pointer.Click(menu.Object("Button-01"));
        Assert.False(menu.Store.HasKey(SettingsKeys.GameMode));
        Assert.Equal(Vector3.One, button.transform.localScale);
    }
}
