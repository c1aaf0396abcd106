using System.Diagnostics;

namespace JuiceBar.Loop;

/// <summary>
/// The window loop's clock: how long the last frame lasted (what the game's clock is told), whether the
/// loop keeps up with its frame rate, and the wait that holds a frame to that rate. A frame begins when the
/// one before is on the screen and its wait is over.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> now;
    private readonly Action<double> wait;
    private long frameStart;

    /// <summary>
    /// A pacer on the system's clock, waiting with <paramref name="wait"/> (seconds; the window library's
    /// own wait, which sleeps and then spins the last moment so the frame ends on time), whose first frame
    /// began at <paramref name="firstFrameStart"/> (a <see cref="Stopwatch"/> timestamp).
    /// </summary>
    public FramePacer(Action<double> wait, long firstFrameStart)
        : this(Stopwatch.GetTimestamp, wait, firstFrameStart)
    {
    }

    /// <summary>A pacer on the clock <paramref name="now"/> (in <see cref="Stopwatch"/> ticks); the first frame begins now unless given.</summary>
    public FramePacer(Func<long> now, Action<double> wait, long? firstFrameStart = null)
    {
        ArgumentNullException.ThrowIfNull(now);
        this.now = now;
        this.wait = wait;
        frameStart = firstFrameStart ?? now();
    }

    /// <summary>
    /// Seconds the last frame lasted, from its start to the next one's; 0 before the first frame has ended.
    /// </summary>
    public double FrameTime { get; private set; }

    /// <summary>
    /// True while the loop has no time to spare: no frame rate is asked for, or the last frame took all of
    /// its time or more before it was on the screen.
    /// </summary>
    public bool Behind { get; private set; } = true;

    /// <summary>
    /// Call once the frame is on the screen: holds it until its time at <paramref name="framesPerSecond"/>
    /// (0 for as fast as it comes) is up unless <paramref name="hold"/> is false, and begins the next frame.
    /// </summary>
    public void EndFrame(int framesPerSecond, bool hold = true)
    {
        var shown = now();
        var worked = Stopwatch.GetElapsedTime(frameStart, shown).TotalSeconds;
        var budget = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        Behind = framesPerSecond <= 0 || worked >= budget;
        var held = hold && worked < budget;
        if (held) wait(budget - worked);
        var next = held ? now() : shown;
        FrameTime = Stopwatch.GetElapsedTime(frameStart, next).TotalSeconds;
        frameStart = next;
    }
}
