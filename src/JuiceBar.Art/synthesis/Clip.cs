namespace JuiceBar.Art.Synthesis;

/// <summary>
/// A sound being made: a buffer of samples in floating point, written to by the effects and
/// instruments. A looping clip (a song) wraps everything written past its end around to its start, so
/// notes and echoes that ring over the loop point carry on at the beginning.
/// </summary>
internal sealed class Clip(int length, bool loops)
{
    /// <summary>Samples per second.</summary>
    public const int Rate = Sounds.SampleRate;

    /// <summary>The samples.</summary>
    public float[] Samples { get; } = new float[length];

    /// <summary>Number of samples.</summary>
    public int Length => Samples.Length;

    /// <summary>True when the clip wraps around.</summary>
    public bool Loops { get; } = loops;

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Length / Rate;

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/>; past either end it wraps for a loop and is dropped otherwise.</summary>
    public void Add(long index, float value)
    {
        if (Length == 0) return;
        if (Loops)
        {
            index %= Length;
            if (index < 0) index += Length;
            Samples[index] += value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>
    /// Writes a sound of <paramref name="seconds"/> starting at <paramref name="start"/> seconds: for each
    /// sample, <paramref name="voice"/> gets the time since the start and returns the value.
    /// </summary>
    public void Write(double start, double seconds, Func<double, double> voice)
    {
        var first = (long)Math.Round(start * Rate);
        var count = (long)Math.Round(seconds * Rate);
        if (!Loops)
        {
            // Only what falls inside a one-shot clip is worth computing.
            count = Math.Min(count, Length - first);
        }
        for (long i = Math.Max(0, Loops ? 0 : -first); i < count; i++) Add(first + i, (float)voice((double)i / Rate));
    }
}
