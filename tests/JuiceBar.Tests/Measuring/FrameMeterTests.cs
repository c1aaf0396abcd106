
/*
 * Pins down the measuring helpers' arithmetic and parsing with fixed inputs, and checks the
 * process clock against the real process start time within small tolerances.
 */
using JuiceBar.Measuring;

namespace JuiceBar.Tests.Measuring;

public sealed class FrameMeterTests
{
    [Fact]
    public void The_median_and_99th_percentile_by_nearest_rank()
    {
        // Reversed, so the right answer needs sorting first.
        var hundred = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();

        // The median of an even count is the mean of the middle two, (50 + 51) / 2 = 50.5; the
        // 99th percentile is the value at rank 99.
        Assert.Equal((50.5, 99.0), FrameMeter.Percentiles(hundred));
        Assert.Equal((2.0, 3.0), FrameMeter.Percentiles([3.0, 1.0, 2.0]));
        Assert.Equal((0.0, 0.0), FrameMeter.Percentiles([]));
    }

    [Fact]
    public void The_peak_resident_memory_is_read_from_the_status_text()
    {
        const string status = "Name:\tjuicebar\nVmPeak:\t 900000 kB\nVmHWM:\t  153600 kB\nVmRSS:\t  150000 kB\n";

        // VmHWM is the resident peak, given in kB; the larger VmPeak counts virtual memory and
        // must not be picked.
        Assert.Equal(153600L * 1024, FrameMeter.PeakResidentBytes(status));
        Assert.Null(FrameMeter.PeakResidentBytes("Name:\tjuicebar\n"));
    }

    [Fact]
    public void Moments_are_told_later_in_milliseconds_since_the_process_began_and_in_order()
    {
        var early = ProcessClock.Now();
        Thread.Sleep(20);
        var late = ProcessClock.Now();
        // Taken after both moments, so neither can be older than this age.
        var age = (DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

        var told = ProcessClock.MillisecondsSinceStart(early, late);

        Assert.InRange(told[0], 0, age);
        Assert.InRange(told[1] - told[0], 19, 1000);
        Assert.True(told[1] <= age + 1);
    }
}
