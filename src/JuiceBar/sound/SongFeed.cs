using JuiceBar.Art;

namespace JuiceBar.Sound;

/// <summary>
/// Keeps a streamed song a couple of seconds ahead of the device: the song is made into a ring of samples
/// whenever there is room, so the moment a bar is written (a burst of work) never makes the device wait,
/// and the device's stream takes its buffers from the ring. The song loops inside its own stream, so
/// what the device gets runs from the song's last sample straight into its first. Used by one thread.
/// </summary>
public sealed class SongFeed(SongStream song)
{
    /// <summary>How far ahead the song is made, in samples.</summary>
    public const int Ahead = Sounds.SampleRate * 2;

    // Made in small steps, so a request to stop or start again is seen soon.
    private const int Step = 2048;

    private readonly short[] ring = new short[Ahead];
    private int first;
    private int count;

    /// <summary>The song fed.</summary>
    public SongStream Song { get; } = song;

    /// <summary>Starts the song again from its beginning, throwing away what was made ahead.</summary>
    public void Restart()
    {
        Song.Restart();
        first = 0;
        count = 0;
    }

    /// <summary>Makes one step more of the song if there is room; false once the ring is full.</summary>
    public bool MakeAhead()
    {
        if (count == ring.Length) return false;
        var end = (first + count) % ring.Length;
        var room = Math.Min(Math.Min(Step, ring.Length - count), ring.Length - end);
        Song.Read(ring.AsSpan(end, room));
        count += room;
        return true;
    }

    /// <summary>The next <paramref name="output"/>.Length samples, made now if the ring has run short.</summary>
    public void Take(Span<short> output)
    {
        while (output.Length > 0)
        {
            if (count == 0) MakeAhead();
            var run = Math.Min(Math.Min(output.Length, count), ring.Length - first);
            ring.AsSpan(first, run).CopyTo(output);
            output = output[run..];
            first = (first + run) % ring.Length;
            count -= run;
        }
    }
}
