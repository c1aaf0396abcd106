using System.Runtime.InteropServices;
using JuiceBar.Art.Synthesis;

namespace JuiceBar.Art;

/// <summary>Synthesizes every sound and song of the game from its asset key, by our own code.</summary>
public static class Sounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Every effect and song key the synthesizer knows (any other key gets a plain blip).</summary>
    public static IReadOnlyCollection<string> Keys { get; } = [.. SoundTable.Effects.Keys, .. SoundTable.Songs.Keys];

    /// <summary>The songs for the jukebox, with the length each is written for, in seconds.</summary>
    public static IReadOnlyList<(string key, double seconds)> Songs { get; } = [.. SoundTable.Songs.Select(s => (s.Key, s.Value.seconds))];

    /// <summary>The clip for <paramref name="key"/>, <paramref name="seconds"/> long, as mono 16-bit samples.</summary>
    /// <remarks>
    /// A song is one round of exactly that length as it sounds in mid-play: its last sample runs on into its
    /// first. Every other sound starts and ends at silence, and is mastered to one loudness for effects.
    /// </remarks>
    public static short[] Synthesize(string key, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var length = SampleCount(seconds);
        if (SoundTable.Songs.ContainsKey(key))
        {
            if (length == 0) return [];
            var song = OpenSong(key, seconds)!;
            // One round as it sounds once the song has come round: the end of the round before rings into it.
            var samples = new short[length];
            song.Seek(length);
            song.Read(samples);
            return samples;
        }
        var clip = new Clip(length, loops: false);
        var effect = SoundTable.Effects.TryGetValue(key, out var known) ? known : EffectSounds.Fallback;
        effect(clip);
        return Mastering.Finish(clip);
    }

    /// <summary>The song <paramref name="key"/> as a stream of <paramref name="seconds"/> a round, or null for a key that is no song.</summary>
    public static SongStream? OpenSong(string key, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (!SoundTable.Songs.TryGetValue(key, out var song) || SampleCount(seconds) == 0) return null;
        return new SongStream(SongComposer.Arrange(song.style, (double)SampleCount(seconds) / SampleRate), SampleCount(seconds));
    }

    /// <summary>
    /// As <see cref="Synthesize(string, float)"/>, kept in <paramref name="cache"/> (the pictures' cache, whose
    /// version covers the synthesizer too): a start after the first reads its sounds instead of making them.
    /// </summary>
    public static short[] Synthesize(string key, float seconds, ArtCache? cache)
    {
        if (cache is null) return Synthesize(key, seconds);
        var samples = new short[SampleCount(seconds)];
        if (samples.Length == 0) return samples;
        cache.GetOrMakeSound(key, MemoryMarshal.AsBytes(samples.AsSpan()), bytes => MemoryMarshal.AsBytes(Synthesize(key, seconds).AsSpan()).CopyTo(bytes));
        return samples;
    }

    /// <summary>True when <paramref name="key"/> has a sound of its own; false for one that would get the plain blip.</summary>
    public static bool IsKnown(string key) => SoundTable.Effects.ContainsKey(key) || SoundTable.Songs.ContainsKey(key);

    /// <summary>True when <paramref name="key"/> is a song, which loops.</summary>
    public static bool IsSong(string key) => SoundTable.Songs.ContainsKey(key);

    /// <summary>The number of samples of a clip of <paramref name="seconds"/>.</summary>
    public static int SampleCount(float seconds) => (int)Math.Round((double)seconds * SampleRate);
}
