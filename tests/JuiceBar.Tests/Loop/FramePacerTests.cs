using System.Diagnostics;
using JuiceBar.Loop;

namespace JuiceBar.Tests.Loop;

public sealed class FramePacerTests
{
    // A frame's work (ms), the rate asked for, whether it may be held: then the wait (ms), the frame's time
    // as the game is told it (ms), and whether the loop is behind.
    public static TheoryData<double, int, bool, double, double, bool> Frames => new()
    {
        { 5, 60, true, 1000.0 / 60 - 5, 1000.0 / 60, false },
        { 20, 60, true, 0, 20, true },
        { 5, 0, true, 0, 5, true },
        { 5, 60, false, 0, 5, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_is_held_to_its_rate_only_when_it_has_time_to_spare(double workMs, int rate, bool hold, double waitMs, double frameMs, bool behind)
    {
        var clock = new FakeClock();
        var waited = 0.0;
        var pacer = new FramePacer(clock.Now, seconds =>
        {
            waited += seconds * 1000;
            clock.Advance(seconds * 1000);
        });
        Assert.True(pacer.Behind, "before any frame the loop has no measure of its pace");

        clock.Advance(workMs);
        pacer.EndFrame(rate, hold);

        Assert.Equal(waitMs, waited, 3);
        Assert.Equal(frameMs, pacer.FrameTime * 1000, 3);
        Assert.Equal(behind, pacer.Behind);
    }

    [Fact]
    public void Each_frame_begins_when_the_one_before_has_waited_out_its_time()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Now, seconds => clock.Advance(seconds * 1000));

        clock.Advance(4);
        pacer.EndFrame(50);
        clock.Advance(30);
        pacer.EndFrame(50);

        // The second frame's 30 ms count from the end of the first one's wait, not from its showing.
        Assert.Equal(30, pacer.FrameTime * 1000, 3);
        Assert.True(pacer.Behind);
    }

    private sealed class FakeClock
    {
        private long ticks = 1_000_000;

        public long Now() => ticks;

        public void Advance(double milliseconds) => ticks += (long)Math.Round(milliseconds * Stopwatch.Frequency / 1000);
    }
}
