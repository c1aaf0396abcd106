namespace JuiceBar.Desktop;

/// <summary>
/// The sound library as <see cref="SoundMixer"/> uses it: clips made into sounds once, and voices (one per
/// sound source) that play a sound independently of each other.
/// </summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsOpen { get; }

    /// <summary>
    /// Synthesizes a clip and converts it for the device. Safe on any thread; its result goes to
    /// <see cref="Load"/>.
    /// </summary>
    object Make(string key, float length);

    /// <summary>Turns what <see cref="Make"/> gave into a sound, or null when the clip has nothing to play.</summary>
    int? Load(object made);

    /// <summary>A new voice of <paramref name="sound"/>.</summary>
    int NewVoice(int sound);

    /// <summary>Starts a voice from the beginning at <paramref name="volume"/> (0 to 1).</summary>
    void Play(int voice, float volume);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Lets go of a voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>The application-wide volume from 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
