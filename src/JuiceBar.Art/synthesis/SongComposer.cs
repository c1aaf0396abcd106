namespace JuiceBar.Art.Synthesis;

/// <summary>
/// Writes the jukebox's songs: whole bars at a fixed tempo, in phrases of eight bars, each phrase with its
/// own chords, its own tune (made up from a seed) and a feel (the full band, a lighter groove, or a break),
/// so a song runs for minutes before it comes round again. A song is written one bar at a time into the
/// windows a <see cref="SongStream"/> plays from, which is what lets it loop with no seam and cost the same
/// memory however long it is.
/// </summary>
internal static class SongComposer
{
    /// <summary>Bars in a phrase.</summary>
    public const int PhraseBars = 8;

    /// <summary>
    /// How a song goes: tempo, key (a root as a MIDI note and major or minor), instruments, groove, the
    /// phrases in order, and the gain that brings the finished song to the music's loudness.
    /// </summary>
    public sealed record Style(double Bpm, int Root, bool Minor, Instruments.Lead Lead, Groove Beat, bool Pad, bool Sevenths, double Gain, Section[] Form);

    /// <summary>One phrase: the chord of each bar (as scale degrees 1 to 7), its feel, the seed of its tune, and how far its tune is lifted, in scale steps.</summary>
    public sealed record Section(int[] Chords, Feel Feel, uint Seed, int Lift = 0);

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

    /// <summary>How much of the band plays in a phrase.</summary>
    public enum Feel
    {
        /// <summary>Everything.</summary>
        Full,

        /// <summary>Half-time drums and a lighter bass.</summary>
        Light,

        /// <summary>No drums but a soft pulse: held bass, chords and the tune.</summary>
        Break,
    }

    /// <summary>A note of the tune: start and length in eighths from the start of its bar, and the MIDI note.</summary>
    public readonly record struct TuneNote(int Start, int Length, int Note);

    /// <summary>A song laid out: its bars, their phrases and chords, and the tune of every bar.</summary>
    public sealed class Score(Style style, int bars, double barSeconds, int[][] chords, TuneNote[][] tune)
    {
        /// <summary>The song's style.</summary>
        public Style Style { get; } = style;

        /// <summary>Bars in one round of the song.</summary>
        public int Bars { get; } = bars;

        /// <summary>Length of a bar in seconds.</summary>
        public double BarSeconds { get; } = barSeconds;

        /// <summary>The chord of each bar, as MIDI notes around middle C.</summary>
        public int[][] Chords { get; } = chords;

        /// <summary>The tune of each bar.</summary>
        public TuneNote[][] Tune { get; } = tune;

        /// <summary>The phrase bar <paramref name="bar"/> belongs to.</summary>
        public Section SectionOf(int bar) => Style.Form[bar / PhraseBars % Style.Form.Length];
    }

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];
    private static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];

    // Rhythms of one bar of tune, as (start, length) in eighths.
    private static readonly (int start, int length)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 2), (2, 2), (4, 2), (6, 1), (7, 1)],
        [(1, 1), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 2), (3, 1), (4, 3), (7, 1)],
        [(0, 4), (4, 2), (6, 2)],
    ];

    private static readonly (int start, int length)[] Cadence = [(0, 2), (2, 2), (4, 4)];

    /// <summary>
    /// Lays out the song of <paramref name="style"/> for <paramref name="seconds"/>: the tempo bends a little
    /// so that a whole number of bars fills them exactly; the phrases follow the style's form, and come round
    /// again if the song is longer.
    /// </summary>
    public static Score Arrange(Style style, double seconds)
    {
        var bars = Math.Max(1, (int)Math.Round(seconds * style.Bpm / 240));
        var chords = new int[bars][];
        var tune = new TuneNote[bars][];
        for (var first = 0; first < bars; first += PhraseBars)
        {
            var section = style.Form[first / PhraseBars % style.Form.Length];
            var phrase = Phrase(style, section);
            for (var b = 0; b < PhraseBars && first + b < bars; b++)
            {
                chords[first + b] = Chord(style, section.Chords[b % section.Chords.Length]);
                tune[first + b] = phrase[b];
            }
        }
        return new Score(style, bars, seconds / bars, chords, tune);
    }

    /// <summary>
    /// Writes bar <paramref name="bar"/> of <paramref name="score"/>, starting at <paramref name="start"/>
    /// seconds: the dry parts (drums, bass) into <paramref name="dry"/>, the ones that get the room's echo
    /// (chords, pad, tune) into <paramref name="wet"/>.
    /// </summary>
    public static void WriteBar(Score score, int bar, double start, Clip dry, Clip wet)
    {
        var style = score.Style;
        var eighth = score.BarSeconds / 8;
        var feel = score.SectionOf(bar).Feel;
        var chord = score.Chords[bar];
        Accompany(dry, wet, style, feel, start, eighth, chord);
        Drums(dry, style, feel, start, eighth, bar);
        foreach (var note in score.Tune[bar])
        {
            Instruments.Note(wet, style.Lead, start + note.Start * eighth, note.Length * eighth * 0.9, note.Note, feel == Feel.Break ? 0.36 : 0.32);
        }
    }

    // The tune of one phrase, bar by bar: a two-bar rhythm heard three times with other notes, a fresh bar
    // before the end and a cadence. On strong beats it lands on a tone of the bar's chord.
    private static TuneNote[][] Phrase(Style style, Section section)
    {
        var dice = new Wave.Noise(section.Seed);
        var steps = style.Minor ? MinorPentatonic : MajorPentatonic;
        var ladder = new List<int>();
        for (var octave = 0; octave < 3; octave++)
        {
            foreach (var step in steps) ladder.Add(style.Root + octave * 12 + step);
        }
        var first = Rhythms[(int)dice.Range(0, Rhythms.Length) % Rhythms.Length];
        var second = Rhythms[(int)dice.Range(0, Rhythms.Length) % Rhythms.Length];
        var turn = Rhythms[(int)dice.Range(0, Rhythms.Length) % Rhythms.Length];
        var middle = Math.Clamp(ladder.Count / 2 + section.Lift, 2, ladder.Count - 3);
        var current = middle - 2;
        var phrase = new TuneNote[PhraseBars][];
        for (var b = 0; b < PhraseBars; b++)
        {
            var chord = Chord(style, section.Chords[b % section.Chords.Length]);
            var rhythm = b == PhraseBars - 1 ? Cadence : b == PhraseBars - 2 ? turn : b % 2 == 0 ? first : second;
            var notes = new TuneNote[rhythm.Length];
            for (var n = 0; n < rhythm.Length; n++)
            {
                var (at, length) = rhythm[n];
                current = NextStep(ladder, chord, current, middle, at % 2 == 0, dice);
                notes[n] = new TuneNote(at, length, ladder[current]);
            }
            phrase[b] = notes;
        }
        return phrase;
    }

    /// <summary>The next rung of the ladder: a chord tone near the last on a strong beat, a step either way on a weak one.</summary>
    private static int NextStep(List<int> ladder, int[] chord, int current, int middle, bool strong, Wave.Noise dice)
    {
        if (strong)
        {
            var best = current;
            var bestScore = double.MaxValue;
            for (var i = Math.Max(0, current - 3); i <= Math.Min(ladder.Count - 1, current + 3); i++)
            {
                var tone = false;
                foreach (var c in chord) tone |= (ladder[i] - c) % 12 == 0;
                if (!tone) continue;
                // Near the last note, a little random, and pulled toward the middle of the range.
                var score = Math.Abs(i - current) + dice.Range(0, 1.5) + Math.Abs(i - middle) * 0.2;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            return best;
        }
        var step = dice.Next() > 0 ? 1 : -1;
        if (current < middle - 3) step = 1;
        if (current > middle + 3) step = -1;
        return Math.Clamp(current + step, 0, ladder.Count - 1);
    }

    /// <summary>The chord on scale degree <paramref name="degree"/> of the style's key, as MIDI notes around middle C.</summary>
    private static int[] Chord(Style style, int degree)
    {
        var scale = style.Minor ? Minor : Major;
        var i = degree - 1;
        int Tone(int step) => style.Root + scale[(i + step) % 7] + (i + step >= 7 ? 12 : 0);
        return style.Sevenths ? [Tone(0), Tone(2), Tone(4), Tone(6)] : [Tone(0), Tone(2), Tone(4)];
    }

    private static void Accompany(Clip dry, Clip wet, Style style, Feel feel, double start, double eighth, int[] chord)
    {
        var bassRoot = chord[0] - 24;
        var fifth = bassRoot + 7;
        var voicing = new double[chord.Length];
        for (var i = 0; i < chord.Length; i++) voicing[i] = chord[i];
        if (feel == Feel.Break)
        {
            Instruments.Bass(dry, start, eighth * 3.5, bassRoot, 0.5);
            Instruments.Bass(dry, start + 4 * eighth, eighth * 3.5, fifth, 0.4);
            Instruments.Stab(wet, start, eighth * 3, voicing, 0.12);
            Instruments.Stab(wet, start + 5 * eighth, eighth * 2, voicing, 0.1);
        }
        else
        {
            switch (style.Beat)
            {
                case Groove.Pop:
                    Instruments.Bass(dry, start, eighth * 1.8, bassRoot, 0.55);
                    if (feel == Feel.Full) Instruments.Bass(dry, start + 3 * eighth, eighth * 0.9, bassRoot, 0.45);
                    Instruments.Bass(dry, start + 4 * eighth, eighth * 1.8, fifth, 0.5);
                    Instruments.Bass(dry, start + 6 * eighth, eighth * 1.8, bassRoot + 12, 0.4);
                    for (var beat = 0; beat < 4; beat++) Instruments.Stab(wet, start + beat * 2 * eighth, eighth * 1.2, voicing, 0.16);
                    break;
                case Groove.Island:
                    Instruments.Bass(dry, start, eighth * 2.5, bassRoot, 0.6);
                    Instruments.Bass(dry, start + 3 * eighth, eighth * 0.9, fifth, 0.45);
                    if (feel == Feel.Full) Instruments.Bass(dry, start + 5 * eighth, eighth * 2.5, bassRoot, 0.5);
                    for (var beat = 0; beat < 4; beat++) Instruments.Stab(wet, start + (beat * 2 + 1) * eighth, eighth * 0.7, voicing, 0.2);
                    break;
                default:
                    for (var e = 0; e < 8; e++)
                    {
                        if (feel == Feel.Light && e % 2 == 1) continue;
                        Instruments.Bass(dry, start + e * eighth, eighth * 0.8, e % 4 == 2 ? fifth : bassRoot + (e == 6 ? 12 : 0), 0.42);
                    }
                    Instruments.Stab(wet, start + 2 * eighth, eighth * 1.5, voicing, 0.16);
                    Instruments.Stab(wet, start + 5 * eighth, eighth * 1.5, voicing, 0.16);
                    break;
            }
        }
        if (style.Pad || feel != Feel.Full)
        {
            var pad = new double[chord.Length];
            for (var i = 0; i < chord.Length; i++) pad[i] = chord[i] - 12;
            Instruments.Pad(wet, start, eighth * 8, pad, feel == Feel.Full ? 0.14 : 0.2);
        }
    }

    private static void Drums(Clip dry, Style style, Feel feel, double start, double eighth, int bar)
    {
        var seed = (uint)(bar * 64 + 1);
        if (feel == Feel.Break)
        {
            // A soft pulse keeps the time.
            for (var e = 1; e < 8; e += 2) Instruments.Shaker(dry, start + e * eighth, 0.12, seed + (uint)e);
            return;
        }
        if (feel == Feel.Light)
        {
            Instruments.Kick(dry, start, 0.7);
            Instruments.Snare(dry, start + 4 * eighth, 0.35, seed);
            for (var e = 0; e < 8; e++) Instruments.Shaker(dry, start + e * eighth, e % 2 == 1 ? 0.2 : 0.12, seed + 2 + (uint)e);
            return;
        }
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
}
