using JuiceBar.Engine;

namespace JuiceBar.Desktop;

/// <summary>
/// Plays the game's sounds on a sound device. Each clip is made and loaded once; each sound source gets its
/// own voice of it, so sources play independently and a source replaces only its own sound. A looping
/// source is started again whenever its sound has run out. Without an audio device everything here does
/// nothing, and the engine still counts sources as playing for their clip's length.
/// The clips the game lists are made in the background as soon as the device is open: a song takes over
/// half a second to synthesize, far too long for the frame in which it is first played. A clip asked for
/// before it is made starts as soon as it is, if its source is still playing by then.
/// </summary>
public sealed class SoundMixer : IAudioOutput, IDisposable
{
    /// <summary>What the player is told once when there is no sound.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    private readonly ISoundDevice device;
    private readonly Dictionary<string, int?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, (float length, Task<object> made)> making = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, AudioClip> waiting = new(ReferenceEqualityComparer.Instance);

    private SoundMixer(ISoundDevice device) => this.device = device;

    /// <summary>True when sound really plays.</summary>
    public bool IsReady => device.IsOpen;

    /// <summary>
    /// A mixer on <paramref name="device"/> that starts making <paramref name="clips"/> at once; without an
    /// open device, says so once through <paramref name="report"/> and stays silent.
    /// </summary>
    public static SoundMixer Open(ISoundDevice device, Action<string> report, IEnumerable<AudioClip>? clips = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(report);
        var mixer = new SoundMixer(device);
        if (!device.IsOpen)
        {
            report(NoDeviceMessage);
            return mixer;
        }
        foreach (var clip in clips ?? [])
        {
            var (key, length) = (clip.key, clip.length);
            mixer.making[key] = (length, Task.Run(() => device.Make(key, length)));
        }
        return mixer;
    }

    /// <summary>True unless the clip is still being made in the background.</summary>
    public bool IsMade(string key) => !making.TryGetValue(key, out var pending) || pending.made.IsCompleted;

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip)
    {
        if (!device.IsOpen) return;
        waiting.Remove(source);
        if (!IsMade(clip.key) && making[clip.key].length == clip.length)
        {
            // The source's old sound must not go on while the new one is being made.
            if (voices.TryGetValue(source, out var old)) device.Stop(old.Id);
            waiting[source] = clip;
            return;
        }
        if (VoiceFor(source, clip) is { } voice) device.Play(voice.Id, Math.Clamp(source.volume, 0f, 1f));
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (!device.IsOpen) return;
        waiting.Remove(source);
        if (voices.TryGetValue(source, out var voice)) device.Stop(voice.Id);
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
        if (device.IsOpen) device.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>
    /// Once per frame: starts sounds that were waiting to be made, restarts looping sounds that ran out and
    /// lets go of the voices of destroyed sources.
    /// </summary>
    public void Update()
    {
        if (!device.IsOpen) return;
        foreach (var (source, clip) in waiting)
        {
            if (source.isDestroyed || !source.isPlaying)
            {
                waiting.Remove(source);
            }
            else if (IsMade(clip.key))
            {
                waiting.Remove(source);
                Play(source, clip);
            }
        }
        foreach (var (source, voice) in voices)
        {
            if (source.isDestroyed)
            {
                device.ReleaseVoice(voice.Id);
                voices.Remove(source);
                continue;
            }
            // The game may switch looping on right after starting a sound: the source, not the start, decides.
            if (source.loop && source.isPlaying && !waiting.ContainsKey(source) && !device.IsPlaying(voice.Id))
            {
                device.Play(voice.Id, Math.Clamp(source.volume, 0f, 1f));
            }
        }
    }

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Key == clip.key) return voice;
            device.ReleaseVoice(voice.Id);
            voices.Remove(source);
        }
        if (SoundOf(clip) is not { } sound) return null;
        voice = new Voice(clip.key, device.NewVoice(sound));
        voices.Add(source, voice);
        return voice;
    }

    // Null for a clip with nothing to play; the source still counts as playing for its length.
    private int? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.key, out var sound)) return sound;
        // Made in the background when listed at opening, else here and now.
        var made = making.Remove(clip.key, out var pending) && pending.length == clip.length
            ? pending.made.GetAwaiter().GetResult()
            : device.Make(clip.key, clip.length);
        sound = device.Load(made);
        sounds.Add(clip.key, sound);
        return sound;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        voices.Clear();
        waiting.Clear();
        device.Dispose();
    }

    private sealed record Voice(string Key, int Id);
}
