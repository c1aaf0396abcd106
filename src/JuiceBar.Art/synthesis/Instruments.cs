using static JuiceBar.Art.Synthesis.Wave;

namespace JuiceBar.Art.Synthesis;

/// <summary>The instruments of the songs: each writes one note or one drum hit into a clip.</summary>
internal static class Instruments
{
    /// <summary>A melodic instrument's voice.</summary>
    public enum Lead
    {
        /// <summary>A wooden bar struck with a soft mallet.</summary>
        Marimba,

        /// <summary>A steel pan: bright, ringing, a little bent at the attack.</summary>
        SteelDrum,

        /// <summary>A soft chip-tune square with vibrato.</summary>
        Square,
    }

    /// <summary>A note of <paramref name="lead"/>.</summary>
    public static void Note(Clip clip, Lead lead, double start, double length, double note, double level)
    {
        var f = Pitch(note);
        switch (lead)
        {
            case Lead.Marimba:
                clip.Write(start, length + 0.4, t =>
                    (Sine(f, t) + 0.25 * Sine(4 * f, t) * Decay(t, 0.05) + 0.08 * Sine(9.8 * f, t) * Decay(t, 0.01)) * Pluck(t, 0.002, 0.28) * level);
                break;
            case Lead.SteelDrum:
                clip.Write(start, length + 0.5, t =>
                {
                    var bend = 1 - 0.02 * Decay(t, 0.01);
                    return (Sine(f * bend, t) + 0.5 * Sine(2 * f * bend, t) * Decay(t, 0.2) + 0.3 * Sine(3.01 * f, t) * Decay(t, 0.1)
                        + 0.15 * Sine(4.2 * f, t) * Decay(t, 0.05)) * Pluck(t, 0.003, 0.35) * level * 0.8;
                });
                break;
            default:
                var low = new OnePole(2500);
                clip.Write(start, length + 0.05, t =>
                {
                    var vibrato = 1 + 0.006 * Turn(5.5 * t) * Math.Min(1, t / 0.2);
                    return low.Low(SoftSquare(f * vibrato, t, 5)) * Gate(t, length, 0.01, 0.06) * level * 0.55;
                });
                break;
        }
    }

    /// <summary>A round plucked bass note.</summary>
    public static void Bass(Clip clip, double start, double length, double note, double level)
    {
        var f = Pitch(note);
        clip.Write(start, length + 0.03, t =>
            (Sine(f, t) + 0.5 * Sine(2 * f, t) * Decay(t, 0.12) + 0.2 * Sine(3 * f, t) * Decay(t, 0.06)) * Pluck(t, 0.005, 0.3) * Gate(t, length + 0.03, 0, 0.03) * level);
    }

    /// <summary>A short keyboard chord stab.</summary>
    public static void Stab(Clip clip, double start, double length, double[] notes, double level)
    {
        foreach (var note in notes)
        {
            var f = Pitch(note);
            clip.Write(start, length + 0.05, t => SoftSaw(f, t, 6) * Pluck(t, 0.004, 0.12) * Gate(t, length + 0.05, 0, 0.05) * level / notes.Length * 1.6);
        }
    }

    /// <summary>A soft held chord under the tune.</summary>
    public static void Pad(Clip clip, double start, double length, double[] notes, double level)
    {
        foreach (var note in notes)
        {
            var f = Pitch(note);
            clip.Write(start, length, t => (Sine(f, t) + 0.3 * Sine(2 * f * 1.002, t) + 0.15 * Sine(3 * f, t)) * Gate(t, length, 0.15, 0.3) * level / notes.Length);
        }
    }

    /// <summary>A kick drum: a sine that drops quickly in pitch.</summary>
    public static void Kick(Clip clip, double start, double level)
    {
        var phase = 0.0;
        clip.Write(start, 0.3, t =>
        {
            phase += (45 + 90 * Decay(t, 0.03)) / Clip.Rate;
            return Turn(phase) * Decay(t, 0.12) * level;
        });
    }

    /// <summary>A snare: a noise crack over a short tone.</summary>
    public static void Snare(Clip clip, double start, double level, uint seed)
    {
        var noise = new Noise(seed);
        var air = new OnePole(1200);
        var soft = Biquad.LowPass(7000);
        clip.Write(start, 0.22, t => (soft.Next(air.High(noise.Next())) * Decay(t, 0.06) * 0.8 + Sine(190, t) * Decay(t, 0.03) * 0.6) * Math.Min(1, t / 0.001) * level);
    }

    /// <summary>A closed hi-hat: a tick of high noise, kept under the hiss that tires the ear over a long play.</summary>
    public static void Hat(Clip clip, double start, double level, uint seed)
    {
        var noise = new Noise(seed);
        var air = new OnePole(5000);
        var top = Biquad.LowPass(8000);
        var topAgain = Biquad.LowPass(8000);
        clip.Write(start, 0.06, t => topAgain.Next(top.Next(air.High(noise.Next()))) * Math.Min(1, t / 0.001) * Decay(t, 0.012) * level * 1.6);
    }

    /// <summary>A shaker: a soft swish of noise.</summary>
    public static void Shaker(Clip clip, double start, double level, uint seed)
    {
        var noise = new Noise(seed);
        var band = new BandPass(4500, 1.2);
        var top = Biquad.LowPass(8000);
        clip.Write(start, 0.09, t => top.Next(band.Next(noise.Next())) * Math.Min(1, t / 0.015) * Decay(t, 0.025) * level * 2);
    }
}
