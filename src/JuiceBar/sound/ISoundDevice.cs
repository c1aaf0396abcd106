
namespace JuiceBar.Sound;

/// <summary>
/// The sound library as <see cref="SoundMixer"/> uses it: clips made into sounds once, voices (one per
/// sound source) that play a sound independently of each other, and streamed voices for songs.
/// </summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsOpen { get; }

    /// <summary>Synthesizes a clip, in a compact form for <see cref="Prepare"/>. Safe on any thread.</summary>
    object Make(string key, float length);

    /// <summary>Converts what <see cref="Make"/> gave into the device's own format, for <see cref="Load"/>. Safe on any thread.</summary>
    object Prepare(object made);

    /// <summary>Turns what <see cref="Prepare"/> gave into a sound, or null when the clip has nothing to play.</summary>
    int? Load(object prepared);

    /// <summary>A new voice of <paramref name="sound"/>.</summary>
    int NewVoice(int sound);

    /// <summary>
    /// A new voice that streams the song <paramref name="key"/> (<paramref name="length"/> seconds a round),
    /// made as it plays and looping inside its stream until stopped.
    /// </summary>
    int NewSongVoice(string key, float length);

    /// <summary>Starts a voice from the beginning at <paramref name="volume"/> (0 to 1).</summary>
    void Play(int voice, float volume);

    /// <summary>Changes a voice's volume (0 to 1), playing or not.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Lets go of a voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>The application-wide volume from 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
