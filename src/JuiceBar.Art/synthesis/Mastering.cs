namespace JuiceBar.Art.Synthesis;

/// <summary>
/// The last step of an effect: short fades at both ends so nothing clicks, its loudest 400 ms brought to
/// one loudness for every effect (so a tap and an alarm sound equally present), peaks held under a ceiling
/// by a limiter with a little look-ahead, and 16-bit samples.
/// </summary>
internal static class Mastering
{
    /// <summary>Where every effect's loudest 400 ms sits, in LUFS.</summary>
    public const double EffectLoudness = -16;

    /// <summary>The highest any sound may reach, between the samples too, in dB of full scale.</summary>
    public const double Ceiling = -1.5;

    private const double FadeIn = 0.002;
    private const double FadeOut = 0.012;
    private const int Passes = 8;

    // The limiter leans in over 1.5 ms around a peak and lets go over about 60 ms.
    private const int LimiterReach = Clip.Rate * 15 / 10000;
    private const double LimiterRelease = 1.0 / (Clip.Rate * 0.06);

    /// <summary>The finished samples of the one-shot <paramref name="clip"/>, whose own samples it uses up.</summary>
    public static short[] Finish(Clip clip)
    {
        var samples = clip.Samples;
        var fadeIn = (int)(FadeIn * Clip.Rate);
        var fadeOut = Math.Min(samples.Length / 2, (int)(FadeOut * Clip.Rate));
        for (var i = 0; i < samples.Length; i++) samples[i] *= (float)(Ramp(i, fadeIn) * Ramp(samples.Length - 1 - i, fadeOut));
        var ceiling = Loudness.Gain(Ceiling);
        // Each pass brings the loudness to the mark and limits what then pokes above the ceiling; limiting
        // takes a little loudness away, which the next pass gives back.
        for (var pass = 0; pass < Passes; pass++)
        {
            var loudness = Loudness.LoudestWindow(samples);
            if (loudness < -150) return new short[samples.Length];
            Scale(samples, Loudness.Gain(EffectLoudness - loudness));
            if (!Limit(samples, ceiling)) break;
        }
        var peak = Loudness.TruePeak(samples);
        if (peak > ceiling) Scale(samples, ceiling / peak);
        return ToPcm(samples);
    }

    /// <summary>Samples in [−1, 1] as 16-bit values.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var output = new short[samples.Length];
        ToPcm(samples, output);
        return output;
    }

    /// <summary>Samples in [−1, 1] as 16-bit values, into <paramref name="output"/>.</summary>
    public static void ToPcm(ReadOnlySpan<float> samples, Span<short> output)
    {
        for (var i = 0; i < samples.Length; i++) output[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    private static void Scale(Span<float> samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    // Turns the level down around every peak above the ceiling: the gain each point needs, held over the
    // reach either side, smoothed over the same reach (so it is already down when the peak arrives) and
    // let back up slowly. False when nothing needed it.
    private static bool Limit(float[] samples, double ceiling)
    {
        var n = samples.Length;
        var need = new float[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var peak = Loudness.PeakNear(samples, i);
            need[i] = peak > ceiling ? (float)(ceiling / peak) : 1f;
            any |= peak > ceiling;
        }
        if (!any) return false;
        var held = new float[n];
        for (var i = 0; i < n; i++)
        {
            var low = 1f;
            for (var j = Math.Max(0, i - LimiterReach); j <= Math.Min(n - 1, i + LimiterReach); j++) low = Math.Min(low, need[j]);
            held[i] = low;
        }
        var window = 2 * LimiterReach + 1;
        // The window starts wholly before the clip, where no gain is needed.
        var sum = (double)window;
        var gain = 1.0;
        for (var i = -LimiterReach; i < n; i++)
        {
            sum += At(held, i + LimiterReach) - At(held, i - LimiterReach - 1);
            if (i < 0) continue;
            gain = Math.Min(sum / window, gain + (1 - gain) * LimiterRelease);
            samples[i] = (float)(samples[i] * gain);
        }
        return true;
    }

    private static float At(float[] values, int i) => i < 0 || i >= values.Length ? 1f : values[i];

    private static double Ramp(int distance, int length) =>
        length <= 0 || distance >= length ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * distance / length);
}
