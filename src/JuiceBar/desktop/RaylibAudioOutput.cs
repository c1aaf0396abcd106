using JuiceBar.Art;
using JuiceBar.Engine;
using Raylib_cs;

namespace JuiceBar.Desktop;

/// <summary>
/// Plays the game's sounds through the sound library. Each clip is synthesized and loaded once; each sound
/// source gets its own alias of it, so sources play independently and a source replaces only its own sound.
/// A looping source is started again whenever its sound has run out. Without an audio device everything
/// here does nothing, and the engine still counts sources as playing for their clip's length.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>What the player is told once when there is no sound.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private bool deviceOpen;
    private bool closed;

    private RaylibAudioOutput(bool ready) => deviceOpen = ready;

    /// <summary>True when sound really plays.</summary>
    public bool IsReady => deviceOpen;

    /// <summary>Opens the audio device; without one, says so once through <paramref name="report"/> and stays silent.</summary>
    public static RaylibAudioOutput Open(Action<string> report)
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) report(NoDeviceMessage);
        return new RaylibAudioOutput(ready);
    }

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip)
    {
        if (!deviceOpen) return;
        var voice = VoiceFor(source, clip);
        if (voice is null) return;
        Raylib.StopSound(voice.Alias);
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(source.volume, 0f, 1f));
        Raylib.PlaySound(voice.Alias);
        voice.Looping = source.loop;
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (!deviceOpen || !voices.TryGetValue(source, out var voice)) return;
        voice.Looping = false;
        Raylib.StopSound(voice.Alias);
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
        if (deviceOpen) Raylib.SetMasterVolume(volume);
    }

    /// <summary>
    /// Once per frame: restarts looping sounds that ran out and lets go of the sounds of destroyed sources.
    /// </summary>
    public void Update()
    {
        if (!deviceOpen) return;
        foreach (var (source, voice) in voices)
        {
            if (source.isDestroyed)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.UnloadSoundAlias(voice.Alias);
                voices.Remove(source);
                continue;
            }
            if (voice.Looping && source.loop && !Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
    }

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Key == clip.key) return voice;
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
            voices.Remove(source);
        }
        if (SoundOf(clip) is not { } sound) return null;
        voice = new Voice(clip.key, Raylib.LoadSoundAlias(sound));
        voices.Add(source, voice);
        return voice;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.key, out var sound)) return sound;
        var samples = Sounds.Synthesize(clip.key, clip.length);
        // An empty clip has nothing to load; the source still counts as playing for its length.
        if (samples.Length == 0) return null;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Build(samples, Sounds.SampleRate));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clips.Add(clip.key, sound);
        return sound;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        voices.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    private sealed class Voice(string key, Sound alias)
    {
        public string Key { get; } = key;

        public Sound Alias { get; } = alias;

        public bool Looping { get; set; }
    }
}
