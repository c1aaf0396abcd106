namespace JuiceBar.Art.Synthesis;

/// <summary>
/// How loud a sound is to the ear, as loudness meters weigh it: the signal filtered by the ear's curve (a
/// gentle lift of the highs and a cut of the deepest lows), squared and averaged, in LUFS. Mastering uses
/// the loudest 400 ms of an effect, the length of one sound heard as one event, and the peaks a player's
/// converter reconstructs between the samples.
/// </summary>
internal static class Loudness
{
    private const int WindowSamples = Clip.Rate * 4 / 10;

    /// <summary>The loudest 400 ms of <paramref name="samples"/> heard once in silence, in LUFS.</summary>
    public static double LoudestWindow(ReadOnlySpan<float> samples)
    {
        var shelf = EarShelf();
        var lowCut = EarLowCut();
        // A ring of the last window's squares; the clip is followed by a window of silence, in which the
        // filters ring out and the last windows end.
        var squares = new double[WindowSamples];
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < samples.Length + WindowSamples; i++)
        {
            var x = i < samples.Length ? samples[i] : 0f;
            var y = lowCut.Next(shelf.Next(x));
            var slot = i % WindowSamples;
            sum += y * y - squares[slot];
            squares[slot] = y * y;
            loudest = Math.Max(loudest, sum);
        }
        return Lufs(loudest / WindowSamples);
    }

    /// <summary>The peak of <paramref name="samples"/> between the samples as well as on them, as a factor of full scale.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        for (var i = 0; i < samples.Length; i++) peak = Math.Max(peak, PeakNear(samples, i));
        return peak;
    }

    /// <summary>The highest of sample <paramref name="i"/> and the three points between it and the next, reconstructed.</summary>
    public static double PeakNear(ReadOnlySpan<float> samples, int i)
    {
        var peak = Math.Abs((double)samples[i]);
        for (var p = 1; p < Phases.Length; p++)
        {
            var taps = Phases[p];
            var sum = 0.0;
            for (var k = 0; k < taps.Length; k++)
            {
                var index = i + k - Reach + 1;
                if (index >= 0 && index < samples.Length) sum += taps[k] * samples[index];
            }
            peak = Math.Max(peak, Math.Abs(sum));
        }
        return peak;
    }

    /// <summary>Mean square to LUFS.</summary>
    public static double Lufs(double meanSquare) => meanSquare <= 1e-20 ? -200 : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>A level change in dB as a factor.</summary>
    public static double Gain(double decibels) => Math.Pow(10, decibels / 20);

    // Four-times oversampling by windowed sinc, eight samples either side.
    private const int Reach = 8;
    private static readonly double[][] Phases = MakePhases(4);

    private static double[][] MakePhases(int count)
    {
        var phases = new double[count][];
        for (var p = 0; p < count; p++)
        {
            phases[p] = new double[2 * Reach];
            for (var k = 0; k < 2 * Reach; k++)
            {
                var x = k - Reach + 1 - (double)p / count;
                var window = 0.42 + 0.5 * Math.Cos(Math.PI * x / Reach) + 0.08 * Math.Cos(2 * Math.PI * x / Reach);
                phases[p][k] = (Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x)) * window;
            }
        }
        return phases;
    }

    // The ear's lift of the highs: a shelf of about +4 dB above 1.7 kHz.
    private static Wave.Biquad EarShelf()
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / Clip.Rate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Wave.Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    // The ear's cut of the deepest lows: a high pass at 38 Hz.
    private static Wave.Biquad EarLowCut()
    {
        var k = Math.Tan(Math.PI * 38.13547087602444 / Clip.Rate);
        const double q = 0.5003270373238773;
        var a0 = 1 + k / q + k * k;
        return new Wave.Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
