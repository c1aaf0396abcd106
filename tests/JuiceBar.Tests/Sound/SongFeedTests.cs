using JuiceBar.Art;
using JuiceBar.Sound;

namespace JuiceBar.Tests.Sound;

/// <summary>What the device's stream is given when a song plays round: recorded buffer by buffer, as the device takes it.</summary>
public sealed class SongFeedTests(ITestOutputHelper output)
{
    private const int Chunk = 8192;

    [Theory]
    [InlineData("song-1", 9f)]
    [InlineData("song-2", 7f)]
    [InlineData("song-3", 6.5f)]
    public void A_song_fed_round_its_loop_runs_from_its_last_sample_into_its_first_with_no_gap(string key, float seconds)
    {
        var feed = new SongFeed(Sounds.OpenSong(key, seconds)!);
        var loop = feed.Song.LoopLength;
        feed.Restart();
        // Two and a half rounds, taken in the device's buffer size, made ahead in between as the feeding thread does.
        var recorded = new short[(loop * 5 / 2 + Chunk - 1) / Chunk * Chunk];
        for (var at = 0; at < recorded.Length; at += Chunk)
        {
            while (feed.MakeAhead() && at % (4 * Chunk) == 0) { }
            feed.Take(recorded.AsSpan(at, Chunk));
        }

        // The second round is the song as it sounds once it has come round, sample for sample.
        var round = Sounds.Synthesize(key, seconds);
        var differ = 0;
        for (var i = 0; i < loop; i++)
        {
            if (Math.Abs(recorded[loop + i] - round[i]) > 1) differ++;
        }
        Assert.True(differ == 0, $"{key}: {differ} samples of the second round differ from the song");

        foreach (var point in new[] { loop, 2 * loop })
        {
            // No silence where the round ends: the longest stretch of near-zero samples is shorter than a millisecond.
            var longest = 0;
            var run = 0;
            for (var i = point - Sounds.SampleRate / 2; i < point + Sounds.SampleRate / 2; i++)
            {
                run = Math.Abs((int)recorded[i]) <= 2 ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            output.WriteLine($"{key}: loop point at sample {point}: longest silent stretch {longest} samples ({1000.0 * longest / Sounds.SampleRate:0.00} ms)");
            Assert.True(longest < Sounds.SampleRate / 1000, $"{key}: {longest} silent samples near the loop point at {point}");
            // And no jump: the step across the loop point is like the steps around it.
            var steps = new List<int>();
            for (var i = point - 2048; i < point + 2048; i++) steps.Add(Math.Abs(recorded[i] - recorded[i - 1]));
            steps.Sort();
            Assert.True(Math.Abs(recorded[point] - recorded[point - 1]) <= steps[(int)(steps.Count * 0.99)], $"{key}: a jump at the loop point");
        }
    }
}
