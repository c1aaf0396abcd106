using System.Diagnostics;




namespace JuiceBar.Measuring;

/// <summary>
/// Times since the process began, taken cheaply while a start is measured and told in milliseconds only
/// afterwards: the local clock and the process's start time cost the runtime a dozen milliseconds and more
/// the first time they are asked for (the time zone is read, the process's records), which must not land
/// in the start being measured.
/// </summary>
public static class ProcessClock
{
    /// <summary>A moment, to be told later with <see cref="MillisecondsSinceStart"/>.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Milliseconds from the start of the process to each of <paramref name="moments"/> (from <see cref="Now"/>).</summary>
    public static double[] MillisecondsSinceStart(params ReadOnlySpan<long> moments)
    {
        var (now, sinceStart) = (Stopwatch.GetTimestamp(), DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime());
        var told = new double[moments.Length];
        for (var i = 0; i < moments.Length; i++) told[i] = (sinceStart - Stopwatch.GetElapsedTime(moments[i], now)).TotalMilliseconds;
        return told;
    }
}
