using JuiceBar.Engine.Parts;

namespace JuiceBar.Engine.Audio;

/// <summary>
/// Where sound goes. The window back end plays clips; the headless host and a machine without an audio
/// device use <see cref="SilentAudioOutput"/>, and sources still count as playing for their clip's length.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip on the source from its beginning, replacing what the source played.</summary>
    void Play(AudioSource source, AudioClip clip);

    /// <summary>Stops the source.</summary>
    void Stop(AudioSource source);

    /// <summary>The application-wide volume from 0 to 1.</summary>
    void SetMasterVolume(float volume);
}

/// <summary>Plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip) { }

    /// <inheritdoc />
    public void Stop(AudioSource source) { }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) { }
}

/// <summary>The world's audio: the output and the application-wide master volume.</summary>
public sealed class AudioSystem
{
    private float master = 1f;

    internal AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>The back end that plays clips.</summary>
    public IAudioOutput Output { get; }

    /// <summary>The application-wide volume from 0 (silent) to 1, applied to every source.</summary>
    public float masterVolume
    {
        get => master;
        set
        {
            master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Output.SetMasterVolume(master);
        }
    }
}
