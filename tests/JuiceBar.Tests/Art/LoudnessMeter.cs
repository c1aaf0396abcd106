using FftSharp;

namespace JuiceBar.Tests.Art;

/// <summary>
/// A loudness meter as broadcast meters measure (K-weighting, mean square, −0.691 dB offset; 400 ms
/// windows; gated integration; true peak from four-times oversampling), written here from the
/// published method and independent of the game's own mastering, so the two check each other.
/// </summary>
internal static class LoudnessMeter
{
    private const double WindowSeconds = 0.4;
    private const int Oversampling = 4;
    private const int InterpolationTaps = 16;

    /// <summary>The loudest 400 ms window of a clip played once in silence, in LUFS.</summary>
    public static double LoudestWindow(ReadOnlySpan<short> samples, int rate)
    {
        var window = (int)Math.Round(WindowSeconds * rate);
        // The clip is heard in silence: the windows run on past both ends, and the filters ring out after it.
        var weighted = KWeighted(samples, rate, tail: window);
        var sums = new double[weighted.Length + window + 1];
        for (var i = 0; i < weighted.Length + window; i++)
        {
            var x = i < window ? 0 : weighted[i - window];
            sums[i + 1] = sums[i] + x * x;
        }
        var loudest = 0.0;
        for (var end = window; end < sums.Length; end++) loudest = Math.Max(loudest, sums[end] - sums[end - window]);
        return Lufs(loudest / window);
    }

    /// <summary>
    /// The integrated loudness of a loop in LUFS: 400 ms blocks every 100 ms, running round the loop, gated
    /// at −70 LUFS and then 10 LU below the mean of what passed.
    /// </summary>
    public static double IntegratedLoop(ReadOnlySpan<short> samples, int rate)
    {
        // Twice round, the first to settle the filters, as the loop sounds when it comes round again.
        var twice = new short[samples.Length * 2];
        samples.CopyTo(twice);
        samples.CopyTo(twice.AsSpan(samples.Length));
        var weighted = KWeighted(twice, rate, tail: 0).AsSpan(samples.Length);
        var block = (int)Math.Round(WindowSeconds * rate);
        var hop = block / 4;
        var powers = new List<double>();
        for (var start = 0; start < weighted.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = 0; i < block; i++)
            {
                var x = weighted[(start + i) % weighted.Length];
                sum += x * x;
            }
            powers.Add(sum / block);
        }
        var loud = powers.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(p => Lufs(p) > gate).Average());
    }

    /// <summary>The true peak in dBTP (dB of full scale, between the samples as well as on them).</summary>
    public static double TruePeak(ReadOnlySpan<short> samples, bool loops)
    {
        var phases = InterpolationPhases();
        var peak = 0.0;
        for (var n = 0; n < samples.Length; n++)
        {
            peak = Math.Max(peak, Math.Abs(samples[n] / 32768.0));
            for (var p = 1; p < Oversampling; p++)
            {
                var taps = phases[p];
                var sum = 0.0;
                for (var k = 0; k < taps.Length; k++)
                {
                    var index = n + k - InterpolationTaps / 2 + 1;
                    if (loops) index = ((index % samples.Length) + samples.Length) % samples.Length;
                    else if (index < 0 || index >= samples.Length) continue;
                    sum += taps[k] * samples[index] / 32768.0;
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return Decibels(peak);
    }

    /// <summary>The share of the energy above <paramref name="frequency"/>, in dB, from Hann-windowed spectra.</summary>
    public static double EnergyAbove(ReadOnlySpan<short> samples, int rate, double frequency)
    {
        const int size = 4096;
        var above = 0.0;
        var total = 0.0;
        var windowed = new double[size];
        var first = (int)Math.Ceiling(frequency * size / rate);
        for (var start = 0; start + size <= samples.Length; start += size / 2)
        {
            for (var i = 0; i < size; i++)
            {
                windowed[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            }
            var spectrum = FFT.Forward(windowed);
            for (var k = 1; k < size / 2; k++)
            {
                var power = spectrum[k].Real * spectrum[k].Real + spectrum[k].Imaginary * spectrum[k].Imaginary;
                total += power;
                if (k >= first) above += power;
            }
        }
        return total <= 0 ? double.NegativeInfinity : 10 * Math.Log10(above / total);
    }

    public static double Decibels(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    // The two stages of K-weighting, a high shelf and a high pass, made for the sample rate from their
    // analogue prototypes.
    private static double[] KWeighted(ReadOnlySpan<short> samples, int rate, int tail)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        var q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var output = new double[samples.Length + tail];
        for (var i = 0; i < output.Length; i++)
        {
            var x = i < samples.Length ? samples[i] / 32768.0 : 0;
            output[i] = highPass.Next(shelf.Next(x));
        }
        return output;
    }

    // Windowed-sinc interpolators for the points between the samples.
    private static double[][] InterpolationPhases()
    {
        var phases = new double[Oversampling][];
        for (var p = 0; p < Oversampling; p++)
        {
            var taps = new double[InterpolationTaps];
            for (var k = 0; k < InterpolationTaps; k++)
            {
                var x = k - InterpolationTaps / 2 + 1 - (double)p / Oversampling;
                var sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var w = Math.Cos(Math.PI * x / (InterpolationTaps + 1));
                taps[k] = sinc * w * w;
            }
            phases[p] = taps;
        }
        return phases;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
