namespace JuiceBar.Art.Synthesis;

/// <summary>
/// The last step of every sound: peaks rounded off softly, the level brought to about −3 dBFS, short
/// fades at both ends of a one-shot sound (a loop keeps its ends, which meet), and 16-bit samples.
/// </summary>
internal static class Mastering
{
    /// <summary>The peak level every sound is brought to: −3 dBFS.</summary>
    public const double Peak = 0.7079;

    private const double FadeIn = 0.002;
    private const double FadeOut = 0.012;

    /// <summary>The finished samples of <paramref name="clip"/>, whose own samples it uses up.</summary>
    public static short[] Finish(Clip clip)
    {
        var samples = clip.Samples;
        var loudest = 0.0;
        foreach (var s in samples) loudest = Math.Max(loudest, Math.Abs(s));
        var output = new short[samples.Length];
        if (loudest < 1e-9) return output;
        // Rounded off above the peak of a typical hit, so one loud drum does not make the rest quiet.
        var drive = (clip.Loops ? 1.6 : 1.0) / loudest;
        var fadeIn = clip.Loops ? 0 : (int)(FadeIn * Clip.Rate);
        var fadeOut = clip.Loops ? 0 : Math.Min(samples.Length / 2, (int)(FadeOut * Clip.Rate));
        // Shaped in place: the clip is finished with, and a song's samples are megabytes.
        var shapedPeak = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(Math.Tanh(samples[i] * drive) * Ramp(i, fadeIn) * Ramp(samples.Length - 1 - i, fadeOut));
            shapedPeak = Math.Max(shapedPeak, Math.Abs(samples[i]));
        }
        if (shapedPeak < 1e-9) return output;
        var gain = Peak / shapedPeak;
        for (var i = 0; i < samples.Length; i++) output[i] = (short)Math.Round(Math.Clamp(samples[i] * gain, -1, 1) * short.MaxValue);
        return output;
    }

    private static double Ramp(int distance, int length) =>
        length <= 0 || distance >= length ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * distance / length);
}
