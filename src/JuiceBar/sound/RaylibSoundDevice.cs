using JuiceBar.Art;
using Raylib_cs;

namespace JuiceBar.Sound;

/// <summary>The sound library's device: sounds made from synthesized waves, voices as sound aliases, songs as streams.</summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    // The format most sound servers run at. Converted in Prepare, off the drawing thread, a clip needs no
    // more than a copy when it is loaded for a device of this format.
    private const int DeviceRate = 48000;

    private readonly List<Raylib_cs.Sound> sounds = [];
    private readonly List<Raylib_cs.Sound> voices = [];
    private readonly Stack<int> freeVoices = new();
    // Voices that stream a song, by voice number; their place in the list of voices holds no sound.
    private readonly Dictionary<int, object> songVoices = [];
    private readonly StreamedSongs songs = new();
    private bool disposed;

    private RaylibSoundDevice(bool open) => IsOpen = open;

    /// <inheritdoc />
    public bool IsOpen { get; private set; }

    /// <summary>Opens the default audio device; <see cref="IsOpen"/> says whether there is one.</summary>
    public static RaylibSoundDevice Open()
    {
        QuietSoundLibrary.Silence();
        Raylib.InitAudioDevice();
        return new RaylibSoundDevice(Raylib.IsAudioDeviceReady());
    }

    /// <inheritdoc />
    public object Make(string key, float length) => Sounds.Synthesize(key, length, Pictures.Cache);

    /// <inheritdoc />
    public object Prepare(object made)
    {
        var samples = (short[])made;
        if (samples.Length == 0) return default(Wave);
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Build(samples, Sounds.SampleRate));
        Raylib.WaveFormat(ref wave, DeviceRate, 32, 2);
        return wave;
    }

    /// <inheritdoc />
    public int? Load(object prepared)
    {
        var wave = (Wave)prepared;
        if (!Raylib.IsWaveValid(wave)) return null;
        sounds.Add(Raylib.LoadSoundFromWave(wave));
        Raylib.UnloadWave(wave);
        return sounds.Count - 1;
    }

    /// <inheritdoc />
    public int NewVoice(int sound) => Place(Raylib.LoadSoundAlias(sounds[sound]));

    /// <inheritdoc />
    public int NewSongVoice(string key, float length)
    {
        var voice = Place(default);
        songVoices[voice] = songs.Add(key, length);
        return voice;
    }

    private int Place(Raylib_cs.Sound alias)
    {
        if (freeVoices.TryPop(out var voice))
        {
            voices[voice] = alias;
            return voice;
        }
        voices.Add(alias);
        return voices.Count - 1;
    }

    /// <inheritdoc />
    public void Play(int voice, float volume)
    {
        if (songVoices.TryGetValue(voice, out var song))
        {
            StreamedSongs.Play(song, volume);
            return;
        }
        Raylib.StopSound(voices[voice]);
        Raylib.SetSoundVolume(voices[voice], volume);
        Raylib.PlaySound(voices[voice]);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (songVoices.TryGetValue(voice, out var song)) StreamedSongs.SetVolume(song, volume);
        else Raylib.SetSoundVolume(voices[voice], volume);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (songVoices.TryGetValue(voice, out var song)) StreamedSongs.Stop(song);
        else Raylib.StopSound(voices[voice]);
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => songVoices.TryGetValue(voice, out var song) ? StreamedSongs.IsPlaying(song) : Raylib.IsSoundPlaying(voices[voice]);

    /// <inheritdoc />
    public void ReleaseVoice(int voice)
    {
        if (songVoices.Remove(voice, out var song))
        {
            StreamedSongs.Release(song);
        }
        else
        {
            Raylib.StopSound(voices[voice]);
            Raylib.UnloadSoundAlias(voices[voice]);
        }
        voices[voice] = default;
        freeVoices.Push(voice);
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        songs.Dispose();
        var free = freeVoices.ToHashSet();
        for (var i = 0; i < voices.Count; i++)
        {
            if (free.Contains(i) || songVoices.ContainsKey(i)) continue;
            Raylib.StopSound(voices[i]);
            Raylib.UnloadSoundAlias(voices[i]);
        }
        foreach (var sound in sounds) Raylib.UnloadSound(sound);
        voices.Clear();
        sounds.Clear();
        // The library's audio state is closed once, and only when it opened (closing a device that never was
        // prints a warning of its own); a clip still being made is left to the end of the program rather than
        // waited for, so closing the window quits at once.
        if (IsOpen) Raylib.CloseAudioDevice();
        IsOpen = false;
    }
}
