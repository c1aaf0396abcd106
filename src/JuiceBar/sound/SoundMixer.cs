using JuiceBar.Art;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Parts;

namespace JuiceBar.Sound;

/// <summary>
/// Plays the game's sounds on a sound device. Each effect is made and loaded once; each sound source gets
/// its own voice of it, so sources play independently and a source replaces only its own sound. A voice
/// plays at its source's mixed volume (the player's music or effects volume included) and follows it when
/// it changes. A looping source is started again whenever its sound has run out. Songs are streamed
/// instead: made as they play on a voice of their own, they loop inside the stream with no gap, start at
/// once and cost the same memory however long they are. Without an audio device everything here does
/// nothing, and the engine still counts sources as playing for their clip's length.
/// No frame waits for a sound: the effects the game lists are synthesized on a worker thread as soon as
/// the device is open, kept compact, and converted for the device, again on a worker, when first played; a
/// sound asked for before it is ready starts as soon as it is, a frame or so late, if its source is still
/// playing by then.
/// </summary>
public sealed class SoundMixer : IAudioOutput, IDisposable
{
    /// <summary>What the player is told once when there is no sound.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    private readonly ISoundDevice device;
    private readonly Dictionary<string, ClipState> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, AudioClip> waiting = new(ReferenceEqualityComparer.Instance);

    private SoundMixer(ISoundDevice device) => this.device = device;

    /// <summary>
    /// A mixer on <paramref name="device"/> that starts making <paramref name="listed"/> at once; without an
    /// open device, says so once through <paramref name="report"/> and stays silent.
    /// </summary>
    public static SoundMixer Open(ISoundDevice device, Action<string> report, IEnumerable<AudioClip>? listed = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(report);
        var mixer = new SoundMixer(device);
        if (!device.IsOpen)
        {
            report(NoDeviceMessage);
            return mixer;
        }
        mixer.MakeInTurn(listed ?? []);
        return mixer;
    }

    /// <summary>True once the clip can start without waiting: loaded, or converted for the device.</summary>
    public bool IsPlayable(string key) =>
        Sounds.IsSong(key) || (clips.TryGetValue(key, out var state) && (state.Loaded || state.Prepared is { IsCompleted: true }));

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip)
    {
        if (!device.IsOpen) return;
        waiting.Remove(source);
        if (Sounds.IsSong(clip.Key))
        {
            var song = SongVoiceFor(source, clip);
            song.Volume = source.MixedVolume;
            device.Play(song.Id, song.Volume);
            return;
        }
        var state = StateOf(clip);
        if (!state.Loaded)
        {
            state.Prepared ??= state.Made!.ContinueWith(made => device.Prepare(made.GetAwaiter().GetResult()), TaskScheduler.Default);
            if (!state.Prepared.IsCompleted)
            {
                // The source's old sound must not go on while the new one is being readied.
                if (voices.TryGetValue(source, out var old)) device.Stop(old.Id);
                waiting[source] = clip;
                return;
            }
            state.Sound = device.Load(state.Prepared.GetAwaiter().GetResult());
            state.Loaded = true;
            // Only the device's sound is kept; the compact and converted copies go.
            state.Made = null;
            state.Prepared = null;
        }
        // A clip with nothing to play plays nothing; the source still counts as playing for its length.
        if (state.Sound is not { } sound) return;
        var voice = VoiceFor(source, sound);
        voice.Volume = source.MixedVolume;
        device.Play(voice.Id, voice.Volume);
    }

    /// <inheritdoc />
    public bool IsAudible => device.IsOpen;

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
    /// Once per frame: starts sounds that were waiting to be readied, restarts looping sounds that ran out
    /// and lets go of the voices of destroyed sources.
    /// </summary>
    public void Update()
    {
        if (!device.IsOpen) return;
        foreach (var (source, clip) in waiting)
        {
            if (source.IsDestroyed || !source.isPlaying)
            {
                waiting.Remove(source);
            }
            else if (IsPlayable(clip.Key))
            {
                waiting.Remove(source);
                Play(source, clip);
            }
        }
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed)
            {
                device.ReleaseVoice(voice.Id);
                voices.Remove(source);
                continue;
            }
            // The player's volumes change while a song plays.
            if (source.MixedVolume != voice.Volume)
            {
                voice.Volume = source.MixedVolume;
                device.SetVolume(voice.Id, voice.Volume);
            }
            if (voice.Song is not null)
            {
                // A song streams round and round; a source that does not loop it stops when its time is up.
                if (!source.isPlaying && device.IsPlaying(voice.Id)) device.Stop(voice.Id);
                continue;
            }
            // The game may switch looping on right after starting a sound: the source, not the start, decides.
            if (source.loop && source.isPlaying && !waiting.ContainsKey(source) && !device.IsPlaying(voice.Id))
            {
                device.Play(voice.Id, voice.Volume);
            }
        }
    }

    // One worker makes the listed effects one after the other, shortest first; songs are made as they play.
    private void MakeInTurn(IEnumerable<AudioClip> listed)
    {
        var queue = new List<(string key, float length, TaskCompletionSource<object> made)>();
        foreach (var clip in listed.OrderBy(c => c.length))
        {
            if (clips.ContainsKey(clip.Key) || Sounds.IsSong(clip.Key)) continue;
            var made = new TaskCompletionSource<object>(TaskCreationOptions.RunContinuationsAsynchronously);
            clips[clip.Key] = new ClipState(clip.length, made.Task);
            queue.Add((clip.Key, clip.length, made));
        }
        _ = Task.Run(() =>
        {
            foreach (var (key, length, made) in queue)
            {
                try
                {
                    made.SetResult(device.Make(key, length));
                }
#pragma warning disable CA1031 // The failure is handed on: it surfaces where the clip is played.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    made.SetException(e);
                }
            }
        });
    }

    // The clip's state, its making started on a worker the first time the clip is seen (a clip the game
    // did not list). A clip of another
    // length than the one listed under its key is made anew.
    private ClipState StateOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Key, out var state) && state.Length == clip.length) return state;
        var (key, length) = (clip.Key, clip.length);
        state = new ClipState(length, Task.Run(() => device.Make(key, length)));
        clips[key] = state;
        return state;
    }

    private Voice VoiceFor(AudioSource source, int sound)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Song is null && voice.Sound == sound) return voice;
            device.ReleaseVoice(voice.Id);
            voices.Remove(source);
        }
        voice = new Voice(sound, device.NewVoice(sound), null);
        voices.Add(source, voice);
        return voice;
    }

    // A source keeps its song's stream while it plays that song at that length; another song gets a new one.
    private Voice SongVoiceFor(AudioSource source, AudioClip song)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Song is { } playing && playing.Key == song.Key && playing.length == song.length) return voice;
            device.ReleaseVoice(voice.Id);
            voices.Remove(source);
        }
        voice = new Voice(-1, device.NewSongVoice(song.Key, song.length), song);
        voices.Add(source, voice);
        return voice;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        voices.Clear();
        waiting.Clear();
        device.Dispose();
    }

    private sealed class ClipState(float length, Task<object> made)
    {
        public float Length { get; } = length;

        public Task<object>? Made { get; set; } = made;

        public Task<object>? Prepared { get; set; }

        public bool Loaded { get; set; }

        public int? Sound { get; set; }
    }

    private sealed class Voice(int sound, int id, AudioClip? song)
    {
        public int Sound { get; } = sound;

        public int Id { get; } = id;

        public AudioClip? Song { get; } = song;

        public float Volume { get; set; }
    }
}
