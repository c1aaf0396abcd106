/*
 * Tests the game's audio at two levels: the rendered clips by measurement, and the songs' scores
 * and styles by structure. The measured tests share Levels, filled once on first use, and print it
 * through WriteTable before judging it. They gather every breach in a list, so one run reports
 * them all. The meter is itself checked against signals whose readings are known, which gives the
 * other measurements their footing. The score tests render nothing and compare phrases as text
 * built by Phrase.
 */
using JuiceBar.Art;
using JuiceBar.Art.Synthesis;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests.Art;

/// <summary>
/// Every listed clip, rendered by the synthesizer and measured the way a broadcast meter measures it: the
/// effects equally loud, under the peak ceiling, ringing out before their fade; the songs well below them,
/// looping, soft in the highest highs, long and varied.
/// </summary>
public sealed class MixLevelsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Targets in LUFS, the ceiling in dBTP. Effects may stray 3 from theirs and songs 1, so an
    /// effect at −19 and a song at −23 would both pass alone though only 4 apart; the gap of 6 is
    /// therefore tested separately.
    /// </summary>
    private const double EffectLoudness = -16;
    private const double SongLoudness = -24;
    private const double Ceiling = -1;

    /// <summary>
    /// Static because xUnit makes a new instance for each test, and rendering all the clips is
    /// worth doing once. They are rendered in parallel, while AsOrdered keeps the catalogue's order
    /// for the printed table.
    /// </summary>
    private static readonly Lazy<List<ClipLevels>> Levels = new(() =>
    {
        var assets = AssetCatalogue.LoadDefault();
        return [.. assets.SoundKeys.AsParallel().AsOrdered().Select(key => ClipLevels.Measure(key, Sounds.Synthesize(key, assets.Sound(key).length)))];
    });

    /// <summary>
    /// NaN marks a reading that isn't checked for that signal.
    /// </summary>
    public static TheoryData<string, double, double, double> KnownSignals => new()
    {
        // A 997 Hz tone at −20 dBFS reads −23.0 LUFS, momentary and integrated; its true peak is its amplitude.
        { "tone", -23.0, -23.0, -20.0 },
        // A tone at a quarter of the sample rate, sampled 45° off its crests: the samples show −3 dB less than its peak.
        { "quarter", double.NaN, double.NaN, -6.0 },
    };

    [Theory]
    [MemberData(nameof(KnownSignals))]
    public void The_meter_reads_known_signals_as_broadcast_meters_do(string signal, double window, double integrated, double truePeak)
    {
        var rate = Sounds.SampleRate;
        var samples = new short[rate * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // An amplitude of 0.1 is −20 dB of full scale. The quarter-rate tone has amplitude
            // 0.5, or −6 dB, yet each sample lands at about ±0.354, or −9 dB, so only a meter that
            // looks between the samples finds the right peak.
            var value = signal == "tone" ? 0.1 * Math.Sin(2 * Math.PI * 997 * i / rate) : 0.5 * Math.Sin(Math.PI / 2 * i + Math.PI / 4);
            samples[i] = (short)Math.Round(value * 32768);
        }
        if (!double.IsNaN(window)) Assert.Equal(window, LoudnessMeter.LoudestWindow(samples, rate), 0.1);
        if (!double.IsNaN(integrated)) Assert.Equal(integrated, LoudnessMeter.IntegratedLoop(samples, rate), 0.1);
        Assert.Equal(truePeak, LoudnessMeter.TruePeak(samples, loops: false), 0.2);
        var high = LoudnessMeter.EnergyAbove(samples, rate, 10000);
        // At 44,100 samples a second the quarter-rate tone is at 11,025 Hz, so nearly all its
        // energy counts as high, while the 997 Hz tone must show almost none.
        Assert.True(signal == "tone" ? high < -60 : high > -0.1, $"{high:0.0} dB above 10 kHz");
    }

    [Fact]
    public void Every_effect_is_as_loud_as_the_others_under_the_ceiling_heard_at_once_and_rung_out_before_its_fade()
    {
        WriteTable();
        var problems = new List<string>();
        foreach (var clip in Levels.Value.Where(c => !Sounds.IsSong(c.Key)))
        {
            if (Math.Abs(clip.Loudness - EffectLoudness) > 3) problems.Add($"{clip.Key}: {clip.Loudness:0.0} LUFS");
            if (clip.TruePeak > Ceiling) problems.Add($"{clip.Key}: true peak {clip.TruePeak:0.0} dBTP");
            // Heard means the first sample within 40 dB of the clip's peak, so a quiet lead-in
            // counts as delay.
            if (clip.StartMs > 8) problems.Add($"{clip.Key}: first heard at {clip.StartMs:0} ms");
            // A silent clip has NaN here, which this comparison lets through, but its loudness of
            // minus infinity has already been reported above.
            if (clip.EndLevel > -40) problems.Add($"{clip.Key}: {clip.EndLevel:0.0} dB below its peak before its fade");
        }
        // Single throws if the catalogue lacks the clip or lists it twice, so renaming a key fails
        // here.
        var slice = Levels.Value.Single(c => c.Key == "slice");
        if (slice.PeakMs > 25) problems.Add($"slice: the chop lands at {slice.PeakMs:0} ms");
        var pour = Levels.Value.Single(c => c.Key == "pour");
        // −30 dB is a thousandth of the clip's energy.
        if (pour.HighShare > -30) problems.Add($"pour: {pour.HighShare:0.0} dB of its energy above 10 kHz");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_song_sits_well_below_every_effect_under_the_ceiling_with_soft_highs()
    {
        WriteTable();
        var songs = Levels.Value.Where(c => Sounds.IsSong(c.Key)).ToList();
        var effects = Levels.Value.Where(c => !Sounds.IsSong(c.Key)).ToList();
        // Fixes the number of songs, so one that is no longer recognised as a song can't slip out
        // of the checks below; a new song means changing this number.
        Assert.Equal(3, songs.Count);
        var problems = new List<string>();
        foreach (var song in songs)
        {
            if (Math.Abs(song.Loudness - SongLoudness) > 1) problems.Add($"{song.Key}: {song.Loudness:0.0} LUFS");
            if (song.TruePeak > Ceiling) problems.Add($"{song.Key}: true peak {song.TruePeak:0.0} dBTP");
            if (song.HighShare > -30) problems.Add($"{song.Key}: {song.HighShare:0.0} dB of its energy above 10 kHz");
        }
        // Compares the worst pair, the quietest effect with the loudest song, so every other pair
        // is at least as far apart.
        var gap = effects.Min(e => e.Loudness) - songs.Max(s => s.Loudness);
        output.WriteLine($"quietest effect {effects.Min(e => e.Loudness):0.0} LUFS, loudest song {songs.Max(s => s.Loudness):0.0} LUFS: {gap:0.0} LU apart");
        if (gap < 6) problems.Add($"the quietest effect stands only {gap:0.0} LU above the loudest song");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_song_has_two_minutes_of_phrases_none_played_twice_and_a_contrasting_section()
    {
        var assets = AssetCatalogue.LoadDefault();
        foreach (var (key, (style, _)) in SoundTable.Songs)
        {
            var score = SongComposer.Arrange(style, assets.Sound(key).length);
            // Rounds up so that a short last phrase is counted: 10 bars in phrases of 4, say, give
            // (10 + 3) / 4 = 3.
            var phrases = Enumerable.Range(0, (score.Bars + SongComposer.PhraseBars - 1) / SongComposer.PhraseBars).Select(p => Phrase(score, p)).ToList();
            Assert.True(score.Bars * score.BarSeconds >= 120, $"{key}: {score.Bars * score.BarSeconds:0} s");
            // Every phrase is its own: no two alike anywhere in the song, so none follows itself, round the loop too.
            Assert.Equal(phrases.Count, phrases.Distinct().Count());
            // Somewhere the band changes feel on chords of its own.
            var main = score.SectionOf(0);
            // Compared as sets, so the main chords in another order or repeated don't count as a
            // contrast. The check below compares sequences, where a new order is enough.
            Assert.Contains(style.Form, s => s.Feel != main.Feel && !s.Chords.ToHashSet().SetEquals(main.Chords));
            // And the texture changes more than once: a break without drums and a half-time phrase, each
            // somewhere other than the song's first chords.
            foreach (var feel in new[] { SongComposer.Feel.Break, SongComposer.Feel.Light })
            {
                Assert.True(style.Form.Any(s => s.Feel == feel && !s.Chords.SequenceEqual(main.Chords)), $"{key}: no {feel} phrase of its own");
            }
        }
    }

    [Fact]
    public void The_three_songs_are_clearly_apart_in_key_tempo_feel_and_harmony()
    {
        var styles = SoundTable.Songs.Values.Select(s => s.style).ToList();
        for (var a = 0; a < styles.Count; a++)
        {
            // Starting at a + 1 takes each pair once and never sets a song against itself.
            for (var b = a + 1; b < styles.Count; b++)
            {
                var (x, y) = (styles[a], styles[b]);
                // Roots twelve semitones apart are the same note in another octave, such as 48 and
                // 60, and count as the same key.
                Assert.NotEqual(x.Root % 12, y.Root % 12);
                Assert.True(Math.Abs(x.Bpm - y.Bpm) >= 15, $"{x.Bpm} and {y.Bpm} bpm");
                Assert.NotEqual(x.Beat, y.Beat);
                Assert.NotEqual(x.Lead, y.Lead);
                Assert.NotEqual(x.Form[0].Chords, y.Form[0].Chords);
                // Two songs may share any two of these three traits, but not all three.
                Assert.False(x.Minor == y.Minor && x.Sevenths == y.Sevenths && x.Pad == y.Pad, "two songs share their harmony's colour");
            }
        }
    }

    private static string Phrase(SongComposer.Score score, int phrase)
    {
        // The filter cuts the last phrase off at the song's end, where a whole phrase would index
        // past the score's bars.
        var bars = Enumerable.Range(phrase * SongComposer.PhraseBars, SongComposer.PhraseBars).Where(b => b < score.Bars);
        // Chords, the start, length and pitch of each note, and the feel all go into the text, so
        // phrases with the same notes but another feel count as different.
        return string.Join("|", bars.Select(b => string.Join(",", score.Chords[b]) + ":" + string.Join(",", score.Tune[b].Select(n => $"{n.Start}/{n.Length}/{n.Note}"))))
            + score.SectionOf(phrase * SongComposer.PhraseBars).Feel;
    }

    private void WriteTable()
    {
        // Written before any assertion, so the figures are in the test's output when it fails too.
        output.WriteLine(ClipLevels.Header);
        foreach (var row in Levels.Value) output.WriteLine(row.ToString());
    }
}
