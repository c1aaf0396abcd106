using System.Diagnostics;
using System.Globalization;

namespace JuiceBar.Measuring;

/// <summary>
/// Measures a run of frames: the wall-clock time of each, and the bytes the game's step and the window's
/// own work allocate after a warm-up; reports them with the launch time and the peak memory. Frames in which
/// the window uploads a picture it shows for the first time (painting it allocates its pixels) are counted
/// apart, so the figure for the window is that of its steady frame loop. A meter may wait for a moment of
/// the game to begin (<see cref="Started"/>); until then its frames only count towards the longest frame
/// after a scene's first one, which covers the whole run, since a picture met mid-play shows there.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>Frames at the start whose allocations are not counted (first uploads, first clones).</summary>
    public const int WarmUpFrames = 60;

    private readonly double[] durations;
    private readonly Func<bool>? startWhen;
    private long frameStart;
    private long stepStart;
    private long backEndStart;
    private long frameBackEndBytes;

    /// <summary>
    /// Measures <paramref name="frames"/> frames, from the first frame after <paramref name="startWhen"/> (asked
    /// after every frame) first holds, or from the first frame when it is null.
    /// </summary>
    public FrameMeter(int frames, Func<bool>? startWhen = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        durations = new double[frames];
        this.startWhen = startWhen;
        Started = startWhen is null;
    }

    /// <summary>True once the measured frames have begun.</summary>
    public bool Started { get; private set; }

    /// <summary>Frames run before the measured ones began.</summary>
    public int FramesBefore { get; private set; }

    /// <summary>Seconds of game time that had passed when the measured frames began.</summary>
    public double GameSecondsBefore { get; private set; }

    /// <summary>The longest frame of the whole run, leaving out the frame that draws a scene for the first time.</summary>
    public double LongestAfterFirstFrame { get; private set; }

    /// <summary>The scene and frame (from 1, of the whole run) of <see cref="LongestAfterFirstFrame"/>.</summary>
    public (string scene, int frame) LongestAt { get; private set; } = ("", 0);

    private int allFrames;

    /// <summary>Frames measured so far.</summary>
    public int Count { get; private set; }

    /// <summary>True once every frame asked for has been measured.</summary>
    public bool Done => Count == durations.Length;

    private long firstFrameShown;

    /// <summary>Seconds from the start of the process to the end of the first frame; 0 before it.</summary>
    public double LaunchToFirstFrame => allFrames == 0 ? 0 : ProcessClock.MillisecondsSinceStart(firstFrameShown)[0] / 1000;

    /// <summary>Bytes allocated by the game's steps after the warm-up.</summary>
    public long StepBytes { get; private set; }

    /// <summary>Bytes allocated by the window's work (input, sound, drawing) after the warm-up, in frames without a first upload.</summary>
    public long BackEndBytes { get; private set; }

    /// <summary>Frames after the warm-up in which a picture was uploaded for the first time.</summary>
    public int UploadFrames { get; private set; }

    /// <summary>Call at the start of a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        frameBackEndBytes = 0;
        backEndStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call right before the game's step.</summary>
    public void BeginStep()
    {
        stepStart = GC.GetAllocatedBytesForCurrentThread();
        frameBackEndBytes += stepStart - backEndStart;
    }

    /// <summary>Call right after the game's step.</summary>
    public void EndStep()
    {
        backEndStart = GC.GetAllocatedBytesForCurrentThread();
        if (Count >= WarmUpFrames) StepBytes += backEndStart - stepStart;
    }

    /// <summary>
    /// Call at the end of a frame, once it is on the screen, saying whether it uploaded a picture, which
    /// scene it drew and whether it drew that scene for the first time; <paramref name="gameTime"/> is the
    /// game's clock.
    /// </summary>
    public void EndFrame(bool uploaded, string scene, bool firstOfScene, double gameTime)
    {
        var duration = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        allFrames++;
        if (allFrames == 1) firstFrameShown = ProcessClock.Now();
        if (!firstOfScene && duration > LongestAfterFirstFrame)
        {
            LongestAfterFirstFrame = duration;
            LongestAt = (scene, allFrames);
        }
        if (!Started)
        {
            FramesBefore++;
            if (startWhen!())
            {
                Started = true;
                GameSecondsBefore = gameTime;
            }
            return;
        }
        frameBackEndBytes += GC.GetAllocatedBytesForCurrentThread() - backEndStart;
        if (Count >= WarmUpFrames && uploaded) UploadFrames++;
        else if (Count >= WarmUpFrames) BackEndBytes += frameBackEndBytes;
        durations[Count++] = duration;
    }

    /// <summary>The median and the 99th percentile (nearest rank) of <paramref name="values"/>.</summary>
    public static (double median, double p99) Percentiles(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty) return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        var rank = (int)Math.Ceiling(0.99 * sorted.Length);
        return (median, sorted[Math.Max(rank, 1) - 1]);
    }

    /// <summary>The peak resident set ("VmHWM") in bytes from the text of /proc/self/status, or null.</summary>
    public static long? PeakResidentBytes(string status)
    {
        foreach (var line in status.Split('\n'))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && parts[1] == "kB" && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
            {
                return kib * 1024;
            }
        }
        return null;
    }

    /// <summary>Writes the figures.</summary>
    public void Report(TextWriter output, string what)
    {
        ArgumentNullException.ThrowIfNull(output);
        var (median, p99) = Percentiles(durations.AsSpan(0, Count));
        var counted = Math.Max(Count - WarmUpFrames, 0);
        var rss = File.Exists("/proc/self/status") ? PeakResidentBytes(File.ReadAllText("/proc/self/status")) : null;
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"measure: {Count} frames of {what}, frame rate uncapped"));
        if (FramesBefore > 0) output.WriteLine(string.Create(culture, $"measured from frame {FramesBefore + 1}, after {GameSecondsBefore:0.0} s of play"));
        output.WriteLine(string.Create(culture, $"launch to first frame: {LaunchToFirstFrame * 1000:0.0} ms"));
        var longest = Count == 0 ? 0 : durations.AsSpan(0, Count).ToArray().Max();
        output.WriteLine(string.Create(culture, $"frame time: median {median * 1000:0.000} ms, 99th percentile {p99 * 1000:0.000} ms, longest {longest * 1000:0.0} ms"));
        output.WriteLine(string.Create(culture, $"longest frame after a scene's first frame, whole run: {LongestAfterFirstFrame * 1000:0.0} ms (frame {LongestAt.frame}, \"{LongestAt.scene}\")"));
        output.WriteLine(rss is { } bytes
            ? string.Create(culture, $"peak resident memory (VmHWM): {bytes / 1048576.0:0.0} MiB")
            : "peak resident memory (VmHWM): not available");
        output.WriteLine(counted == 0
            ? "allocated per frame: not measured (no frames after the warm-up)"
            : string.Create(culture, $"allocated per frame after {WarmUpFrames} warm-up frames: game step {StepBytes / (double)counted:0.0} B, window {BackEndBytes / (double)Math.Max(counted - UploadFrames, 1):0.0} B ({UploadFrames} frames with a first upload left out)"));
    }
}
