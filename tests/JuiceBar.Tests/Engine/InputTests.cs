/*
 * Writes input through the host's writer, steps a frame and checks what the world's reader then
 * reports. Most tests are tables in which a row pairs one write with the state expected after the
 * next frame. The rows share one host, so each starts from the state the rows before it left
 * behind, and neither their order nor an empty write can be dropped. The single-frame steps matter
 * too, since down, up and the touch phases change from one frame to the next.
 */
using System.Numerics;
using JuiceBar.Engine.Input;

namespace JuiceBar.Tests.Engine;

/// <summary>What the game reads in each frame after the back end wrote input before it.</summary>
public sealed class InputTests
{
    [Fact]
    public void Presses_and_releases_last_one_frame_and_holding_lasts_until_released()
    {
        var host = TestWorld.Start(_ => { });
        var input = host.World.Input;
        (Action<IInputWriter> write, bool down, bool held, bool up)[] frames =
        [
            (w => { w.PressMouse(); w.PressKey(Key.P); }, true, true, false),
            (_ => { }, false, true, false),
            (_ => { }, false, true, false),
            (w => { w.ReleaseMouse(); w.ReleaseKey(Key.P); }, false, false, true),
            (_ => { }, false, false, false),
            // a click shorter than a frame
            (w => { w.PressMouse(); w.ReleaseMouse(); w.PressKey(Key.P); w.ReleaseKey(Key.P); }, true, false, true),
            (_ => { }, false, false, false),
        ];

        // Rows with an empty write check what a frame does by itself: down falls back to false
        // after one frame while held stays true. In the short click row, down and up are both true
        // but held is false, because the release came before the frame was read.
        for (var frame = 0; frame < frames.Length; frame++)
        {
            frames[frame].write(host.Input);
            host.Frames(1);
            var expected = (frames[frame].down, frames[frame].held, frames[frame].up);
            Assert.Equal(expected, (input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
            Assert.Equal(expected, (input.GetKeyDown(Key.P), input.GetKey(Key.P), input.GetKeyUp(Key.P)));
            // A key and a mouse button that were never pressed must stay quiet, so input to one
            // does not leak into another.
            Assert.False(input.GetKey(Key.R) || input.GetMouseButton(1));
        }
    }

    // The stick holds a direction from half way out and lets go only below 0.35, so a stick held near the edge
    // does not flicker; with the direction pad it goes down and up as one.
    [Fact]
    public void The_left_stick_works_the_directions_past_half_way_and_lets_go_below_0_35()
    {
        var host = TestWorld.Start(_ => { });
        var input = host.World.Input;
        (Action<IInputWriter> write, bool down, bool held, bool up)[] frames =
        [
            (w => w.SetPadAxis(PadAxis.LeftX, -0.45f), false, false, false),
            (w => w.SetPadAxis(PadAxis.LeftX, -0.6f), true, true, false),
            (w => w.SetPadAxis(PadAxis.LeftX, -0.4f), false, true, false),
            (w => w.PressPad(PadButton.Left), false, true, false),
            (w => w.SetPadAxis(PadAxis.LeftX, -0.3f), false, true, false),
            (w => w.ReleasePad(PadButton.Left), false, false, true),
            (_ => { }, false, false, false),
        ];

        // The same value can mean different things: −0.45 does not press Left from rest, but −0.4
        // keeps it once −0.6 has pressed it. Pressing the pad meanwhile gives no second down, and
        // the stick's fall to −0.3 gives no up, because the pad still holds Left; only releasing
        // the pad does.
        for (var frame = 0; frame < frames.Length; frame++)
        {
            frames[frame].write(host.Input);
            host.Frames(1);
            Assert.Equal((frames[frame].down, frames[frame].held, frames[frame].up),
                (input.GetPadButtonDown(PadButton.Left), input.GetPadButton(PadButton.Left), input.GetPadButtonUp(PadButton.Left)));
            Assert.False(input.GetPadButton(PadButton.Right) || input.GetPadButton(PadButton.Up) || input.GetPadButton(PadButton.Down));
        }
        host.Input.SetPadAxis(PadAxis.LeftY, 0.8f);
        host.Frames(1);
        // A positive LeftY works Down. LeftX still reads −0.3 although it holds no direction, so
        // the axis gives the value last written and not one cut to zero by the thresholds.
        Assert.Equal((0.8f, true, -0.3f), (input.GetPadAxis(PadAxis.LeftY), input.GetPadButtonDown(PadButton.Down), input.GetPadAxis(PadAxis.LeftX)));
    }

    [Fact]
    public void The_pointer_stays_where_it_was_last_put()
    {
        var host = TestWorld.Start(_ => { });
        host.Input.SetMousePosition(new Vector2(100, 200));
        // A written position is not visible until a frame has run, so the reader still gives zero
        // here.
        Assert.Equal(Vector2.Zero, host.World.Input.mousePosition);
        host.Frames(3);
        Assert.Equal(new Vector2(100, 200), host.World.Input.mousePosition);
    }

    [Fact]
    public void A_touch_begins_stands_still_until_moved_ends_and_is_then_gone()
    {
        var host = TestWorld.Start(_ => { });
        Vector2 a = new(10, 20), moved = new(30, 40), b = new(50, 50);
        (Action<IInputWriter> write, Touch[] expected)[] frames =
        [
            (w => w.SetTouch(0, TouchPhase.Began, a), [new(0, TouchPhase.Began, a)]),
            (_ => { }, [new(0, TouchPhase.Stationary, a)]),
            (w => { w.SetTouch(1, TouchPhase.Began, b); w.SetTouch(0, TouchPhase.Moved, moved); },
                [new(0, TouchPhase.Moved, moved), new(1, TouchPhase.Began, b)]),
            (_ => { }, [new(0, TouchPhase.Stationary, moved), new(1, TouchPhase.Stationary, b)]),
            (w => w.SetTouch(0, TouchPhase.Ended, moved), [new(0, TouchPhase.Ended, moved), new(1, TouchPhase.Stationary, b)]),
            (_ => { }, [new(1, TouchPhase.Stationary, b)]),
            (w => w.SetTouch(1, TouchPhase.Canceled, b), [new(1, TouchPhase.Canceled, b)]),
            (_ => { }, []),
        ];

        // The third row writes touch 1 before touch 0, yet touch 0 is expected first. An ended or
        // cancelled touch is reported for one frame more and is then dropped from the count.
        foreach (var (write, expected) in frames)
        {
            write(host.Input);
            host.Frames(1);
            var input = host.World.Input;
            // GetTouch takes a place in the current list, not a touch's id: once touch 0 is gone,
            // touch 1 is read at index 0.
            Assert.Equal(expected, Enumerable.Range(0, input.touchCount).Select(input.GetTouch));
        }
        // With no touches left, index 0 is already out of range and must throw rather than give an
        // empty touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Input.GetTouch(0));
    }
}
