/*
 * Feeds a tracker successive frames of finger ids with their positions in matching order, and
 * checks the events it derives by comparing each frame with the one before.
 */
using System.Numerics;
using JuiceBar.Input;

namespace JuiceBar.Tests.Input;

public sealed class TouchTrackerTests
{
    [Fact]
    public void Fingers_begin_move_stay_quiet_while_still_and_end_where_last_seen()
    {
        var tracker = new TouchTracker();
        var input = new RecordingInput();

        tracker.Update([7], [new Vector2(10, 10)], input);
        tracker.Update([7, 8], [new Vector2(10, 10), new Vector2(50, 50)], input);
        // The ids swap places while finger 7 stays put, so matching by index would report a false
        // move.
        tracker.Update([8, 7], [new Vector2(60, 50), new Vector2(10, 10)], input);
        tracker.Update([8], [new Vector2(60, 50)], input);
        tracker.Update([], [], input);

        Assert.Equal(["touch 7 Began 10,10", "touch 8 Began 50,50", "touch 8 Moved 60,50", "touch 7 Ended 10,10", "touch 8 Ended 60,50"],
            input.Calls);
    }
}
