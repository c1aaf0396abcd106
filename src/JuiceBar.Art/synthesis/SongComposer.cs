namespace JuiceBar.Art.Synthesis;

/// <summary>
/// Writes the jukebox's songs: cheerful loops built from whole bars at a fixed tempo, a chord progression,
/// a bass line, chords, drums and a tune made up from a seed. Everything is written into a looping clip,
/// so notes and echoes that ring past the end carry on at the start and the loop has no seam.
/// </summary>
internal static class SongComposer
{
    /// <summary>How a song goes: tempo, key, chords (as scale degrees 1 to 7), instruments and a seed for its tune.</summary>
    public sealed record Style(double Bpm, int Root, int[] Degrees, Instruments.Lead Lead, Groove Beat, bool Pad, uint Seed);

    /// <summary>The drum and accompaniment pattern.</summary>
    public enum Groove
    {
        /// <summary>Four to the bar: kick on one and three, snare on two and four, eighth hats, chords on the beats.</summary>
        Pop,

        /// <summary>Island skank: chords on the off-beats, a shaker, a lighter kick.</summary>
        Island,

        /// <summary>Bouncy: a busier bass and sixteenth shakers.</summary>
        Bounce,
    }

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    // Rhythms of one bar of tune, as (start, length) in eighths.
    private static readonly (int start, int length)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 2), (2, 2), (4, 2), (6, 1), (7, 1)],
        [(1, 1), (2, 1), (3, 1), (4, 2), (6, 2)],
    ];

    private static readonly (int start, int length)[] Cadence = [(0, 2), (2, 2), (4, 4)];

    /// <summary>Writes the song of <paramref name="style"/> into <paramref name="clip"/>, which must loop.</summary>
    public static void Compose(Clip clip, Style style)
    {
        // The tempo bends a little so that a whole number of bars fills the clip exactly.
        var bars = Math.Max(1, (int)Math.Round(clip.Seconds * style.Bpm / 240));
        var bar = clip.Seconds / bars;
        var eighth = bar / 8;
        var dry = new Clip(clip.Length, loops: true);
        var wet = new Clip(clip.Length, loops: true);
        var tune = Tune(style, bars);
        for (var b = 0; b < bars; b++)
        {
            var start = b * bar;
            var chord = Chord(style, style.Degrees[b % style.Degrees.Length]);
            Accompany(dry, wet, style, start, eighth, chord);
            Drums(dry, style, start, eighth, b);
        }
        foreach (var (at, length, note) in tune)
        {
            Instruments.Note(wet, style.Lead, at * eighth, length * eighth * 0.9, note, 0.32);
        }
        Mix(clip, dry, wet);
    }

    /// <summary>
    /// The tune: (start in eighths, length in eighths, MIDI note). One phrase spans one round of the chords,
    /// or two when the song is long enough; it repeats with a second ending every other time.
    /// </summary>
    private static List<(double at, double length, double note)> Tune(Style style, int bars)
    {
        var dice = new Wave.Noise(style.Seed);
        var ladder = new List<int>();
        for (var octave = 0; octave < 3; octave++)
        {
            foreach (var step in Pentatonic) ladder.Add(style.Root + octave * 12 + step);
        }
        var round = style.Degrees.Length;
        var span = bars >= 4 * round ? 2 * round : round;
        var phrase = new List<(int bar, int start, int length, int note)>();
        var current = ladder.Count / 3;
        for (var b = 0; b < span; b++)
        {
            var chord = Chord(style, style.Degrees[b % round]);
            var rhythm = b == span - 1 ? Cadence : Rhythms[(int)dice.Range(0, Rhythms.Length) % Rhythms.Length];
            foreach (var (start, length) in rhythm)
            {
                current = NextStep(ladder, chord, current, start % 2 == 0, dice);
                phrase.Add((b, start, length, ladder[current]));
            }
        }
        // A second ending for the phrase's last bar, so that the repeat is not exact.
        var ending = new List<(int bar, int start, int length, int note)>();
        var lastChord = Chord(style, style.Degrees[(span - 1) % round]);
        var alt = current;
        foreach (var (start, length) in Rhythms[1])
        {
            alt = NextStep(ladder, lastChord, alt, start % 2 == 0, dice);
            ending.Add((span - 1, start, length, ladder[alt]));
        }
        var notes = new List<(double, double, double)>();
        for (var b0 = 0; b0 < bars; b0 += span)
        {
            var second = b0 / span % 2 == 1;
            foreach (var (b, start, length, note) in second ? phrase.Where(n => n.bar < span - 1).Concat(ending) : phrase)
            {
                if (b0 + b < bars) notes.Add(((b0 + b) * 8 + start, length, note));
            }
        }
        return notes;
    }

    /// <summary>The next rung of the ladder: a chord tone near the last on a strong beat, a step either way on a weak one.</summary>
    private static int NextStep(List<int> ladder, int[] chord, int current, bool strong, Wave.Noise dice)
    {
        if (strong)
        {
            var best = current;
            var bestScore = double.MaxValue;
            for (var i = Math.Max(0, current - 3); i <= Math.Min(ladder.Count - 1, current + 3); i++)
            {
                if (!chord.Any(c => (ladder[i] - c) % 12 == 0)) continue;
                // Near the last note, a little random, and pulled toward the middle of the range.
                var score = Math.Abs(i - current) + dice.Range(0, 1.5) + Math.Abs(i - ladder.Count / 2) * 0.15;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            return best;
        }
        var step = dice.Next() > 0 ? 1 : -1;
        if (current < ladder.Count / 3) step = 1;
        if (current > ladder.Count * 2 / 3) step = -1;
        return Math.Clamp(current + step, 0, ladder.Count - 1);
    }

    /// <summary>A triad on scale degree <paramref name="degree"/> of the style's major key, as MIDI notes around middle C.</summary>
    private static int[] Chord(Style style, int degree)
    {
        var i = degree - 1;
        return [style.Root + Major[i % 7], style.Root + Major[(i + 2) % 7] + ((i + 2) >= 7 ? 12 : 0), style.Root + Major[(i + 4) % 7] + ((i + 4) >= 7 ? 12 : 0)];
    }

    private static void Accompany(Clip dry, Clip wet, Style style, double start, double eighth, int[] chord)
    {
        var bassRoot = chord[0] - 24;
        var fifth = bassRoot + 7;
        double[] voicing = [chord[0], chord[1], chord[2]];
        switch (style.Beat)
        {
            case Groove.Pop:
                Instruments.Bass(dry, start, eighth * 1.8, bassRoot, 0.55);
                Instruments.Bass(dry, start + 3 * eighth, eighth * 0.9, bassRoot, 0.45);
                Instruments.Bass(dry, start + 4 * eighth, eighth * 1.8, fifth, 0.5);
                Instruments.Bass(dry, start + 6 * eighth, eighth * 1.8, bassRoot + 12, 0.4);
                for (var beat = 0; beat < 4; beat++) Instruments.Stab(wet, start + beat * 2 * eighth, eighth * 1.2, voicing, 0.16);
                break;
            case Groove.Island:
                Instruments.Bass(dry, start, eighth * 2.5, bassRoot, 0.6);
                Instruments.Bass(dry, start + 3 * eighth, eighth * 0.9, fifth, 0.45);
                Instruments.Bass(dry, start + 5 * eighth, eighth * 2.5, bassRoot, 0.5);
                for (var beat = 0; beat < 4; beat++) Instruments.Stab(wet, start + (beat * 2 + 1) * eighth, eighth * 0.7, voicing, 0.2);
                break;
            default:
                for (var e = 0; e < 8; e++) Instruments.Bass(dry, start + e * eighth, eighth * 0.8, e % 4 == 2 ? fifth : bassRoot + (e % 8 == 6 ? 12 : 0), 0.42);
                Instruments.Stab(wet, start + 2 * eighth, eighth * 1.5, voicing, 0.16);
                Instruments.Stab(wet, start + 5 * eighth, eighth * 1.5, voicing, 0.16);
                break;
        }
        if (style.Pad) Instruments.Pad(wet, start, eighth * 8, [chord[0] - 12, chord[1] - 12, chord[2] - 12], 0.14);
    }

    private static void Drums(Clip dry, Style style, double start, double eighth, int bar)
    {
        var seed = (uint)(bar * 64 + 1);
        switch (style.Beat)
        {
            case Groove.Pop:
                Instruments.Kick(dry, start, 0.8);
                Instruments.Kick(dry, start + 4 * eighth, 0.8);
                Instruments.Snare(dry, start + 2 * eighth, 0.45, seed);
                Instruments.Snare(dry, start + 6 * eighth, 0.45, seed + 1);
                for (var e = 0; e < 8; e++) Instruments.Hat(dry, start + e * eighth, e % 2 == 0 ? 0.22 : 0.14, seed + 2 + (uint)e);
                break;
            case Groove.Island:
                Instruments.Kick(dry, start, 0.7);
                Instruments.Kick(dry, start + 3 * eighth, 0.5);
                Instruments.Kick(dry, start + 4 * eighth, 0.6);
                Instruments.Snare(dry, start + 4 * eighth, 0.3, seed);
                for (var e = 0; e < 8; e++) Instruments.Shaker(dry, start + e * eighth, e % 2 == 1 ? 0.3 : 0.18, seed + 2 + (uint)e);
                break;
            default:
                Instruments.Kick(dry, start, 0.8);
                Instruments.Kick(dry, start + 3 * eighth, 0.6);
                Instruments.Kick(dry, start + 4 * eighth, 0.8);
                Instruments.Snare(dry, start + 2 * eighth, 0.4, seed);
                Instruments.Snare(dry, start + 6 * eighth, 0.4, seed + 1);
                for (var s = 0; s < 16; s++) Instruments.Shaker(dry, start + s * eighth / 2, s % 2 == 0 ? 0.22 : 0.12, seed + 2 + (uint)s);
                break;
        }
    }

    private static void Mix(Clip clip, Clip dry, Clip wet)
    {
        var echo = Reverb.Loop(wet.Samples);
        var output = clip.Samples;
        for (var i = 0; i < output.Length; i++) output[i] = dry.Samples[i] + wet.Samples[i] + 0.3f * echo[i];
    }
}
