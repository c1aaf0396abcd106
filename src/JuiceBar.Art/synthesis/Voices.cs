using static JuiceBar.Art.Synthesis.Wave;

namespace JuiceBar.Art.Synthesis;

/// <summary>
/// The customers' wordless voices: a buzzing throat shaped by three mouth resonances gliding from vowel to
/// vowel, one voice per look (its pitch, the size of its mouth, how breathy it is), each saying three
/// things: a cheery two-note hello as it sits down, a delighted "mm-ah!" when served, a low huff when it
/// leaves angry.
/// </summary>
internal static class Voices
{
    /// <summary>What a customer says.</summary>
    public enum Moment
    {
        Arrive,
        Served,
        Angry,
    }

    /// <summary>
    /// A voice: its speaking pitch in Hz, the scale of its mouth's resonances (below 1 a bigger mouth,
    /// deeper vowels), and the share of breath in it.
    /// </summary>
    public readonly record struct Shape(double Pitch, double Mouth, double Breath);

    /// <summary>The voice of each look, by look number from 1: kept apart in pitch and vowel colour.</summary>
    public static IReadOnlyList<Shape> Looks { get; } =
    [
        new(230, 1.05, 0.08),
        new(125, 0.88, 0.05),
        new(300, 1.16, 0.12),
        new(170, 0.95, 0.18),
        new(260, 1.1, 0.04),
        new(105, 0.84, 0.1),
        new(210, 1.0, 0.14),
        new(190, 1.08, 0.06),
        new(145, 0.92, 0.2),
        new(115, 0.9, 0.03),
        new(330, 1.2, 0.07),
        new(95, 0.8, 0.15),
    ];

    // Formants (Hz) of the vowels and the hum the voices glide through.
    private static readonly (double f1, double f2, double f3) Ah = (800, 1250, 2600);
    private static readonly (double f1, double f2, double f3) Ee = (320, 2250, 3000);
    private static readonly (double f1, double f2, double f3) Eh = (550, 1850, 2550);
    private static readonly (double f1, double f2, double f3) Uh = (620, 1100, 2450);
    private static readonly (double f1, double f2, double f3) Oh = (480, 880, 2400);
    private static readonly (double f1, double f2, double f3) Mm = (260, 900, 2200);

    /// <summary>Fills <paramref name="clip"/> with what the voice of <paramref name="look"/> says at <paramref name="moment"/>.</summary>
    public static void Say(Clip clip, int look, Moment moment)
    {
        var voice = Looks[(look - 1) % Looks.Count];
        var seed = (uint)(look * 10 + (int)moment);
        switch (moment)
        {
            case Moment.Arrive:
                // "Heh-ee?": a short syllable, then a higher one that rises like a question.
                Syllable(clip, 0.0, 0.16, voice, Eh, Eh, 1.0, 1.08, 0.9, seed);
                Syllable(clip, 0.2, 0.26, voice, Ah, Ee, 1.18, 1.42, 1.0, seed + 100);
                break;
            case Moment.Served:
                // "Mm-ah!": a pleased hum opening into a bright vowel that leaps up and falls back.
                Syllable(clip, 0.0, 0.16, voice, Mm, Mm, 1.15, 1.25, 0.6, seed);
                Syllable(clip, 0.14, 0.28, voice, Oh, Ah, 1.45, 1.05, 1.0, seed + 100);
                break;
            case Moment.Angry:
                // "Hmph... uh": a low, rough grumble falling away, then a breath pushed out through the nose.
                Syllable(clip, 0.0, 0.3, voice, Mm, Uh, 0.85, 0.7, 1.0, seed, rough: true);
                Syllable(clip, 0.34, 0.2, voice, Uh, Oh, 0.72, 0.6, 0.7, seed + 100, rough: true);
                Huff(clip, 0.56, Math.Max(0.05, Math.Min(0.14, clip.Seconds - 0.6)), voice, seed + 200);
                break;
        }
    }

    /// <summary>
    /// One syllable: the throat's pulse (harmonics up to 7 kHz, a little vibrato, breath) through three
    /// resonances gliding from one vowel to the next while the pitch glides between two multiples of the
    /// voice's own.
    /// </summary>
    private static void Syllable(Clip clip, double start, double length, Shape voice, (double f1, double f2, double f3) from,
        (double f1, double f2, double f3) to, double pitchFrom, double pitchTo, double level, uint seed, bool rough = false)
    {
        var noise = new Noise(seed);
        var bands = new[] { new BandPass(from.f1, 5), new BandPass(from.f2, 9), new BandPass(from.f3, 12) };
        double[] weights = [1.0, 0.55, 0.25];
        var phase = 0.0;
        var jitter = 0.0;
        clip.Write(start, length, t =>
        {
            var x = Math.Clamp(t / length, 0, 1);
            var glide = x * x * (3 - 2 * x);
            if (rough && (int)(t * 90) != (int)((t - 1.0 / Clip.Rate) * 90)) jitter = noise.Next() * 0.04;
            var f0 = voice.Pitch * (pitchFrom + (pitchTo - pitchFrom) * glide) * (1 + 0.012 * Turn(5.5 * t) + jitter);
            phase += f0 / Clip.Rate;
            phase -= Math.Floor(phase);
            var throat = 0.0;
            for (var k = 1; k * f0 < 7000 && k <= 40; k++) throat += Turn(k * phase) / k;
            var source = throat * (1 - voice.Breath) + noise.Next() * voice.Breath * 2;
            var sum = 0.0;
            for (var b = 0; b < 3; b++)
            {
                var (f, q) = b switch
                {
                    0 => (from.f1 + (to.f1 - from.f1) * glide, 5.0),
                    1 => (from.f2 + (to.f2 - from.f2) * glide, 9.0),
                    _ => (from.f3 + (to.f3 - from.f3) * glide, 12.0),
                };
                bands[b].Tune(f * voice.Mouth, q);
                sum += bands[b].Next(source) * weights[b];
            }
            return sum * Gate(t, length, 0.025, Math.Min(0.08, length / 3)) * level;
        });
    }

    /// <summary>A breath pushed out: noise through the voice's nasal resonance, quick to come and go.</summary>
    private static void Huff(Clip clip, double start, double length, Shape voice, uint seed)
    {
        var noise = new Noise(seed);
        var nose = new BandPass(1100 * voice.Mouth, 2);
        clip.Write(start, length, t => nose.Next(noise.Next()) * Gate(t, length, 0.01, length * 0.7) * 0.5);
    }
}
