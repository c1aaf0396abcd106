namespace JuiceBar.Art.Synthesis;

/// <summary>Oscillators, envelopes, pitches and a seeded noise source: the building blocks of every sound.</summary>
internal static class Wave
{
    public const double Tau = Math.PI * 2;

    // A sine read from a table: songs call it tens of millions of times, and the table is far quicker
    // than Math.Sin with an error far below what 16 bits can hold.
    private const int TableSize = 4096;
    private static readonly double[] SineTable = Enumerable.Range(0, TableSize + 1).Select(i => Math.Sin(Tau * i / TableSize)).ToArray();

    /// <summary>A sine of <paramref name="frequency"/> at time <paramref name="t"/>.</summary>
    public static double Sine(double frequency, double t) => Turn(frequency * t);

    /// <summary>The sine of <paramref name="turns"/> whole turns (1 is a full cycle).</summary>
    public static double Turn(double turns)
    {
        var position = (turns - Math.Floor(turns)) * TableSize;
        var i = (int)position;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (position - i);
    }

    /// <summary>A soft square: the first odd harmonics only, so it buzzes without aliasing.</summary>
    public static double SoftSquare(double frequency, double t, int harmonics = 7)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics * 2; k += 2)
        {
            if (frequency * k > 16000) break;
            sum += Turn(frequency * k * t) / k;
        }
        return sum * 0.9;
    }

    /// <summary>A soft sawtooth: the first harmonics with falling weights.</summary>
    public static double SoftSaw(double frequency, double t, int harmonics = 8)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics; k++)
        {
            if (frequency * k > 16000) break;
            sum += Turn(frequency * k * t) / k;
        }
        return sum * 0.6;
    }

    /// <summary>An exponential decay that falls to about a third every <paramref name="tau"/> seconds.</summary>
    public static double Decay(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>A rise over <paramref name="attack"/> seconds, then an exponential decay.</summary>
    public static double Pluck(double t, double attack, double tau) => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>
    /// Attack, hold and release over a note of <paramref name="length"/> seconds: up in
    /// <paramref name="attack"/>, down over the last <paramref name="release"/>.
    /// </summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length) return 0;
        var up = attack > 0 ? Math.Min(1, t / attack) : 1;
        var down = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return Math.Min(up, down);
    }

    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 is A 440 Hz).</summary>
    public static double Pitch(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A source of white noise in [−1, 1] that repeats for the same seed.</summary>
    public sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x6D2B79F5u : seed;

        /// <summary>The next value in [−1, 1].</summary>
        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 2147483647.5 - 1.0;
        }

        /// <summary>A number in [low, high).</summary>
        public double Range(double low, double high) => low + (high - low) * (Next() + 1) / 2;
    }

    /// <summary>A one-pole low-pass filter; its high-pass output is what it takes away.</summary>
    public sealed class OnePole(double cutoff)
    {
        private readonly double a = Math.Exp(-Tau * cutoff / Clip.Rate);
        private double last;

        /// <summary>The low-passed sample.</summary>
        public double Low(double x) => last = (1 - a) * x + a * last;

        /// <summary>The high-passed sample.</summary>
        public double High(double x) => x - Low(x);
    }

    /// <summary>A band-pass filter of two poles, centred on its frequency.</summary>
    public sealed class BandPass
    {
        private double b0, b2, a1, a2;
        private double x1, x2, y1, y2;

        public BandPass(double centre, double q) => Tune(centre, q);

        /// <summary>Moves the band, keeping the filter's state (for sweeps).</summary>
        public void Tune(double centre, double q)
        {
            var w = Tau * Math.Clamp(centre, 20, Clip.Rate * 0.45) / Clip.Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var norm = 1 + alpha;
            b0 = alpha / norm;
            b2 = -alpha / norm;
            a1 = -2 * Math.Cos(w) / norm;
            a2 = (1 - alpha) / norm;
        }

        /// <summary>The filtered sample.</summary>
        public double Next(double x)
        {
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>A filter of two poles and two zeros from its coefficients (a0 taken as 1).</summary>
    public sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        /// <summary>A low pass at <paramref name="cutoff"/> with quality <paramref name="q"/> (0.707 for the flattest).</summary>
        public static Biquad LowPass(double cutoff, double q = 0.7071)
        {
            var w = Tau * Math.Min(cutoff, Clip.Rate * 0.45) / Clip.Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            return new Biquad((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        /// <summary>The filtered sample.</summary>
        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
