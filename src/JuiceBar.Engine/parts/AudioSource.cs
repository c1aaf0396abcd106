using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Engine.Parts;

/// <summary>
/// One sound source per object. A clip that is played counts as playing until its length of unscaled
/// time has passed (a paused game does not hold it), or until stopped; a looping clip plays until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    private bool playing;
    private double playStartedAt;
    private double playingLength;

    /// <summary>The clip the next <see cref="Play"/> plays. Changing it does not restart or stop playback.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether playback repeats until stopped.</summary>
    public bool loop { get; set; }

    /// <summary>Volume from 0 to 1, multiplied with the master volume.</summary>
    public float volume { get; set; } = 1f;

    /// <summary>Whether the source plays music or effects: the player sets a volume for each.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>What the back end plays the source at before the master volume: its volume times its channel's.</summary>
    public float MixedVolume => Math.Clamp(volume, 0f, 1f) * World.Audio.VolumeOf(Channel);

    /// <summary>True while the clip that was last started is still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            if (loop) return true;
            // Summed frame durations drift by far less than this (0.02 is not exact in binary).
            return World.Time.UnscaledTimeAsDouble - playStartedAt + 1e-9 < playingLength;
        }
    }

    /// <summary>Starts the current clip from its beginning; without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip is null) return;
        playing = true;
        playStartedAt = World.Time.UnscaledTimeAsDouble;
        playingLength = clip.seconds;
        World.Audio.Output.Play(this, clip);
    }

    /// <summary>Stops playback.</summary>
    public void Stop()
    {
        if (!playing) return;
        playing = false;
        World.Audio.Output.Stop(this);
    }

    /// <summary>
    /// The game's sound rule: the clip becomes <paramref name="sound"/>, and playback starts only if the
    /// source is not already playing, so a sound asked for during another replaces the clip without
    /// restarting playback.
    /// </summary>
    public void PlayUnlessPlaying(AudioClip? sound)
    {
        clip = sound;
        if (!isPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        // A silenced object stops sounding, as a back end would when the source goes away.
        if (playing) Stop();
    }

    internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var other = (AudioSource)source;
        enabled = other.enabled;
        clip = other.clip;
        loop = other.loop;
        volume = other.volume;
        Channel = other.Channel;
    }
}
