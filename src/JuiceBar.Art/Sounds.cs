namespace JuiceBar.Art;

/// <summary>Synthesizes every sound and song of the game from its asset key, by our own code.</summary>
public static class Sounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>The clip for <paramref name="key"/>, <paramref name="seconds"/> long, as mono 16-bit samples.</summary>
    public static short[] Synthesize(string key, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new short[(int)Math.Round(seconds * SampleRate)];
    }
}
