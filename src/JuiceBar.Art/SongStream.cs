using JuiceBar.Art.Synthesis;

namespace JuiceBar.Art;

/// <summary>
/// A song played as it is made: bars are written a moment before they are heard into two short windows
/// (dry and echoed parts), the room's echo runs on sample by sample, and when the song's last bar is done
/// its first comes next, inside the same stream, so the loop has no gap and no seam. Memory stays the same
/// however long the song is. Not safe for use by two threads at once.
/// </summary>
public sealed class SongStream
{
    // Bars are written this far ahead of the samples being read.
    private const double Lead = 0.25;
    // The echoed parts go into the room at this level.
    private const float Echo = 0.3f;
    // Where the safety curve starts to round peaks off; a song at its loudness stays far below it.
    private const float Knee = 0.7f;

    private readonly SongComposer.Score score;
    private readonly Clip dry;
    private readonly Clip wet;
    private readonly double barSamples;
    private readonly float gain;
    private Reverb echo = new();
    private long position;
    private long nextBar;

    internal SongStream(SongComposer.Score score, int loopLength)
    {
        this.score = score;
        LoopLength = loopLength;
        barSamples = (double)loopLength / score.Bars;
        gain = (float)score.Style.Gain;
        // Room for a bar written ahead, the longest note's ring and a read.
        var window = (int)Math.Ceiling((3 * score.BarSeconds + 2) * Clip.Rate);
        dry = new Clip(window, loops: true);
        wet = new Clip(window, loops: true);
    }

    /// <summary>Samples in one round of the song, at <see cref="Sounds.SampleRate"/>.</summary>
    public int LoopLength { get; }

    /// <summary>Samples played since the song started.</summary>
    public long Position => position;

    /// <summary>Starts the song again from its beginning, from silence.</summary>
    public void Restart() => Seek(0);

    /// <summary>
    /// Goes to <paramref name="sample"/> samples from the song's start as it sounds in mid-play: the bars
    /// just before are played through unheard, so their ringing and echo are there.
    /// </summary>
    public void Seek(long sample)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sample);
        Array.Clear(dry.Samples);
        Array.Clear(wet.Samples);
        echo = new Reverb();
        var bar = (long)(sample / barSamples);
        position = Math.Max(0, BarStart(Math.Max(0, bar - 2)));
        nextBar = Math.Max(0, bar - 2);
        Span<short> skipped = stackalloc short[1024];
        while (position < sample) Read(skipped[..(int)Math.Min(skipped.Length, sample - position)]);
    }

    /// <summary>The next <paramref name="output"/>.Length samples of the song, which comes round for ever.</summary>
    public void Read(Span<short> output)
    {
        var window = dry.Length;
        var ceiling = 1f - Knee;
        for (var i = 0; i < output.Length; i++)
        {
            if (BarStart(nextBar) < position + (long)(Lead * Clip.Rate) + 1) WriteNextBar();
            var slot = (int)(position % window);
            var w = wet.Samples[slot];
            var y = (dry.Samples[slot] + w + Echo * echo.Next(w)) * gain;
            dry.Samples[slot] = 0f;
            wet.Samples[slot] = 0f;
            var size = Math.Abs(y);
            if (size > Knee) y = MathF.CopySign(Knee + ceiling * MathF.Tanh((size - Knee) / ceiling), y);
            output[i] = (short)MathF.Round(Math.Clamp(y, -1f, 1f) * short.MaxValue);
            position++;
        }
    }

    private void WriteNextBar()
    {
        var bar = (int)(nextBar % score.Bars);
        SongComposer.WriteBar(score, bar, (double)BarStart(nextBar) / Clip.Rate, dry, wet);
        nextBar++;
    }

    // Every round starts on a whole sample, so every round is placed alike.
    private long BarStart(long bar) => bar / score.Bars * LoopLength + (long)Math.Round(bar % score.Bars * barSamples);
}
