using JuiceBar.Art;

namespace JuiceBar.Tests.Art;

/// <summary>What the meter says of one clip: its loudness, true peak, when it is first heard and how low it ends.</summary>
internal sealed record ClipLevels(string Key, double Seconds, double Loudness, double TruePeak, double StartMs, double PeakMs, double EndLevel, double HighShare)
{
    // The last 12 ms of a one-shot clip are its fade; its level just before that is what gets chopped.
    private const double FadeSeconds = 0.012;
    private const double EndWindowSeconds = 0.01;

    /// <summary>Measures <paramref name="samples"/>, a song (measured as the loop it is) or a one-shot clip.</summary>
    public static ClipLevels Measure(string key, short[] samples)
    {
        var rate = Sounds.SampleRate;
        var song = Sounds.IsSong(key);
        var peak = 0;
        var peakAt = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) <= peak) continue;
            peak = Math.Abs((int)samples[i]);
            peakAt = i;
        }
        // Heard from the first sample within 40 dB of the peak.
        var start = Array.FindIndex(samples, s => Math.Abs((int)s) >= peak / 100.0);
        var fade = (int)Math.Round(FadeSeconds * rate);
        var window = (int)Math.Round(EndWindowSeconds * rate);
        var endPeak = 0;
        for (var i = Math.Max(0, samples.Length - fade - window); i < samples.Length - fade; i++) endPeak = Math.Max(endPeak, Math.Abs((int)samples[i]));
        return new ClipLevels(key, (double)samples.Length / rate,
            song ? LoudnessMeter.IntegratedLoop(samples, rate) : LoudnessMeter.LoudestWindow(samples, rate),
            LoudnessMeter.TruePeak(samples, song),
            1000.0 * start / rate, 1000.0 * peakAt / rate,
            song || peak == 0 ? double.NaN : LoudnessMeter.Decibels((double)endPeak / peak),
            LoudnessMeter.EnergyAbove(samples, rate, 10000));
    }

    public static string Header => $"{"clip",-16} {"s",6} {"LUFS",7} {"dBTP",6} {"start",6} {"peak",6} {"end dB",7} {">10k dB",8}";

    public override string ToString() =>
        $"{Key,-16} {Seconds,6:0.00} {Loudness,7:0.0} {TruePeak,6:0.0} {StartMs,4:0.0}ms {PeakMs,4:0}ms {EndLevel,7:0.0} {HighShare,8:0.0}";
}
