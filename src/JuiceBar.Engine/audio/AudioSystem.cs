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

    /// <summary>False when nothing can be heard, whatever is played: no sound device.</summary>
    bool IsAudible => true;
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

    /// <inheritdoc />
    public bool IsAudible => false;
}

/// <summary>
/// The world's audio: the output, the game's application-wide master volume, and the player's own mix (a
/// volume for the music, one for the effects, and a mute) which multiplies with it: a source sounds at its
/// own volume times its channel's volume times the master volume, and at nothing while muted.
/// </summary>
public sealed class AudioSystem
{
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;
    private bool mute;

    internal AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>The back end that plays clips.</summary>
    public IAudioOutput Output { get; }

    /// <summary>The application-wide volume from 0 (silent) to 1, applied to every source.</summary>
    public float masterVolume
    {
        get => master;
        set
        {
            master = Level(value);
            ApplyMaster();
        }
    }

    /// <summary>The player's music volume from 0 to 1.</summary>
    public float MusicVolume
    {
        get => music;
        set => music = Level(value);
    }

    /// <summary>The player's effects volume from 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effects;
        set => effects = Level(value);
    }

    /// <summary>True while the player has turned all sound off; the master volume is kept for when they turn it on.</summary>
    public bool Muted
    {
        get => mute;
        set
        {
            mute = value;
            ApplyMaster();
        }
    }

    /// <summary>False when nothing can be heard (no sound device): the player's settings still hold for when there is one.</summary>
    public bool IsAudible => Output.IsAudible;

    /// <summary>The player's volume for <paramref name="channel"/>, 0 to 1.</summary>
    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    private void ApplyMaster() => Output.SetMasterVolume(mute ? 0f : master);

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
