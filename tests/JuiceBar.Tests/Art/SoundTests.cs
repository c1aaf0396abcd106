/*
 * Synthesizes the listed sounds and measures the 16-bit samples: length, peak, average loudness,
 * and how a clip begins and ends. Effects must start and end near silence, while songs are exempt
 * from that and go through AssertSeamless, which compares the jump at the loop point with the
 * steps around it. Further tests ask for lengths and keys outside the catalogue, and for the same
 * clip twice.
 */
using System.Collections.Concurrent;
using JuiceBar.Art;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests.Art;

public sealed class SoundTests
{
    private const double FullScale = short.MaxValue;

    [Fact]
    public void EveryListedSoundIsMadeByItsOwnSynthAtItsLengthNeitherSilentNorClipping()
    {
        var assets = AssetCatalogue.LoadDefault();
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(assets.SoundKeys, key =>
        {
            var seconds = assets.Sound(key).length;
            if (!Sounds.IsKnown(key)) problems.Add($"{key}: would get the plain blip");
            var samples = Sounds.Synthesize(key, seconds);
            // The expected count is spelled out here at 44100 samples a second, independently of
            // the synth's own SampleCount: half a second must give 22050.
            if (samples.Length != (int)Math.Round(seconds * 44100.0)) problems.Add($"{key}: {samples.Length} samples for {seconds} s");
            // Widened to int first, because Math.Abs throws for the short value -32768.
            var peak = samples.Max(s => Math.Abs((int)s)) / FullScale;
            // Loudness is the mastering's business (see the mix's levels); no sample comes near full scale.
            if (peak > 0.9) problems.Add($"{key}: peak {peak:0.000}");
            // The root of the mean square, as a share of full scale; the lower limit of 0.02 is
            // about 655 in sample units.
            var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / FullScale;
            if (rms < 0.02) problems.Add($"{key}: too quiet, rms {rms:0.000}");
            // Leaves the body for this key alone. A song may begin and end in mid-sound, so its
            // ends are judged by the loop test instead.
            if (Sounds.IsSong(key)) return;
            // One percent of full scale is 327.67, so an end sample of 327 passes and 328 is
            // reported.
            if (Math.Abs((int)samples[0]) > 0.01 * FullScale || Math.Abs((int)samples[^1]) > 0.01 * FullScale) problems.Add($"{key}: does not start and end at silence");
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
    }

    [Fact]
    public void TheListedSongsAreTheSynthsSongsAndEachLoopsWithoutAClick()
    {
        var assets = AssetCatalogue.LoadDefault();
        var listed = assets.SoundKeys.Where(Sounds.IsSong).ToList();
        Assert.True(listed.Count >= 3, "the jukebox needs three songs");
        // Both sides are sorted, so the order of listing does not matter, but a song missing from
        // either side or listed twice fails.
        Assert.Equal(Sounds.Songs.Select(s => s.key).Order(), listed.Order());
        Parallel.ForEach(listed, key =>
        {
            var seconds = assets.Sound(key).length;
            Assert.True(seconds >= 120, $"{key} lasts {seconds} s");
            var samples = Sounds.Synthesize(key, seconds);
            Assert.Equal(Sounds.Songs.Single(s => s.key == key).seconds, seconds, 3);
            AssertSeamless(key, samples);
        });
    }

    [Theory]
    [InlineData("blender", 0.05f)]
    [InlineData("win", 0.4f)]
    [InlineData("pour", 3f)]
    [InlineData("no-such-sound", 0.3f)]
    public void OtherLengthsAndUnknownKeysStillGiveACleanClip(string key, float seconds)
    {
        var samples = Sounds.Synthesize(key, seconds);
        Assert.Equal(Sounds.SampleCount(seconds), samples.Length);
        // Heard: a clip squeezed far shorter than its design may not reach the effects' loudness, but comes near.
        Assert.InRange(LoudnessMeter.LoudestWindow(samples, Sounds.SampleRate), -30, -13);
        Assert.True(Math.Abs((int)samples[0]) < 0.01 * FullScale && Math.Abs((int)samples[^1]) < 0.01 * FullScale);
        // The unknown key gets a clip that meets the same demands, yet must still be reported as
        // unknown.
        Assert.Equal(key != "no-such-sound", Sounds.IsKnown(key));
    }

    [Fact]
    public void ASongOfAnotherLengthStillLoopsAndNothingLastsNoTime()
    {
        // Seven seconds are about 308,700 samples, well above the 4096 that AssertSeamless needs
        // at each end.
        AssertSeamless("song-2 at 7 s", Sounds.Synthesize("song-2", 7f));
        Assert.Empty(Sounds.Synthesize("click", 0f));
        Assert.Empty(Sounds.Synthesize("song-1", 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.Synthesize("click", -1f));
    }

    [Fact]
    public void SynthesisIsDeterministic()
    {
        foreach (var key in new[] { "pour", "trash", "coins" }) Assert.Equal(Sounds.Synthesize(key, 0.7f), Sounds.Synthesize(key, 0.7f));
    }

    /// <summary>The jump from the last sample back to the first is no bigger than the steps around it.</summary>
    private static void AssertSeamless(string name, short[] samples)
    {
        // The clip must have at least this many samples, or the loops below would index outside
        // it. At 44100 samples a second it covers about 93 ms at each end.
        const int around = 4096;
        var jump = Math.Abs(samples[0] - samples[^1]);
        var steps = new List<int>();
        for (var i = 1; i < around; i++) steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        for (var i = samples.Length - around; i < samples.Length - 1; i++) steps.Add(Math.Abs(samples[i + 1] - samples[i]));
        steps.Sort();
        // Each end gives 4095 steps, 8190 together, so this is entry 8108 of the sorted list. The
        // 81 entries above it are ignored, which keeps a few sharp attacks near the ends from
        // excusing a click at the loop.
        var typical = steps[(int)(steps.Count * 0.99)];
        Assert.True(jump <= typical, $"{name}: the loop jumps by {jump} where the steps around it stay within {typical}");
    }
}
