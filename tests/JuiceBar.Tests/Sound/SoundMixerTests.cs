/*
 * Checks SoundMixer from both ends: tests start, stop and destroy AudioSources in a small world,
 * then compare the string and number lists that NotingDevice collected. Room builds the world
 * around a mixer, and Step runs a world frame followed by a mixer update. Effects pass through
 * Make, Prepare and Load before a voice can play them, whereas songs get a voice straight from
 * their key. Since effects are readied on worker threads, tests call WaitPlayable before the frame
 * whose plays they assert.
 */
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Sound;

namespace JuiceBar.Tests.Sound;

/// <summary>How the window's sound follows the game's sources, on a device that only notes what it is asked.</summary>
public sealed class SoundMixerTests
{
    private static readonly AudioClip Song = new("song-1", 32f);
    private static readonly AudioClip Pour = new("pour", 1.2f);
    private static readonly AudioClip Click = new("click", 0.2f);

    [Fact]
    public void An_effect_asked_for_while_it_is_being_made_starts_once_it_is_ready_and_no_frame_waits_for_it()
    {
        var device = new NotingDevice();
        // The hold comes before Room opens the mixer, so a worker reaching Make for this clip
        // finds the gate already there.
        var pour = device.Hold(Pour.Key);
        var (world, mixer, speaker, other) = Room(device, Pour, Click);

        speaker.clip = Pour;
        speaker.Play();
        // Five frames run to their end while Make is blocked on the gate, which shows that Update
        // does not wait for the worker.
        Step(world, mixer, 5);
        Assert.Empty(device.Played);

        pour.Set();
        WaitPlayable(mixer, Pour.Key);
        Step(world, mixer, 1);
        Assert.Equal(["play pour"], device.Played);
        Assert.Equal(["pour"], device.Prepared);
        // A sound loaded once starts in the very frame it is asked for; one never played is never converted.
        speaker.Play();
        // No Step comes between Play and this assertion, so the second start has to reach the
        // device from inside the source's own Play call.
        Assert.Equal(["play pour", "play pour"], device.Played);
        Assert.DoesNotContain(Click.Key, device.Prepared);
    }

    [Fact]
    public void A_song_streams_at_once_is_never_made_and_loops_in_its_stream_until_stopped()
    {
        var device = new NotingDevice();
        var (world, mixer, speaker, _) = Room(device, Song, Click);
        // As the jukebox does it: start, then loop.
        speaker.clip = Song;
        speaker.Play();
        speaker.loop = true;
        Assert.Equal(["play song-1"], device.Played);
        Assert.True(mixer.IsPlayable(Song.Key));

        // The stream comes round by itself: the mixer never starts it again.
        device.RunOut();
        // RunOut has marked the voice as ended while the source still loops. For an effect that
        // would bring a second play; for a song the list must stay at one.
        Step(world, mixer, 3);
        Assert.Equal(["play song-1"], device.Played);

        speaker.Stop();
        Step(world, mixer, 1);
        Assert.Equal(["play song-1", "stop"], device.Played);
        // NewSongVoice takes the key directly, so the song reaches a voice without passing through
        // Make.
        Assert.DoesNotContain(Song.Key, device.MadeKeys);
        Assert.Equal(1, device.SongVoices);
    }

    [Fact]
    public void A_song_in_a_source_that_does_not_loop_it_stops_when_its_time_is_up()
    {
        var device = new NotingDevice();
        var (world, mixer, speaker, _) = Room(device, Song);
        speaker.clip = Song;
        speaker.Play();
        // 32 s at 0.02 s a frame is 1600 frames. Stopping 5 short leaves the clock at 31.9 s with
        // the song still on; the next 10 frames carry it to 32.1 s, past the end.
        Step(world, mixer, (int)(Song.length / 0.02) - 5);
        Assert.Equal(["play song-1"], device.Played);
        Step(world, mixer, 10);
        Assert.Equal(["play song-1", "stop"], device.Played);
    }

    [Fact]
    public void A_sound_stopped_or_gone_before_it_is_ready_never_starts()
    {
        var device = new NotingDevice();
        var pour = device.Hold(Pour.Key);
        var (world, mixer, speaker, other) = Room(device, Pour);
        speaker.clip = Pour;
        speaker.Play();
        other.clip = Pour;
        other.Play();

        // Two ways of losing interest in a pending clip: one source is stopped, the other
        // destroyed. The frame before the gate opens lets the mixer see both, and the three after
        // readiness would show a late start.
        speaker.Stop();
        world.Destroy(other.gameObject);
        Step(world, mixer, 1);
        pour.Set();
        WaitPlayable(mixer, Pour.Key);
        Step(world, mixer, 3);

        Assert.Empty(device.Played);
    }

    [Fact]
    public void A_looping_effect_is_started_again_whenever_it_runs_out_until_it_is_stopped()
    {
        var device = new NotingDevice();
        var (world, mixer, speaker, _) = Room(device, Pour);
        speaker.clip = Pour;
        speaker.Play();
        speaker.loop = true;
        WaitPlayable(mixer, Pour.Key);
        Step(world, mixer, 1);
        Assert.Equal(["play pour"], device.Played);

        // The device voice ends here long before the clip's 1.2 s of game time are up, so the
        // restart must come from the mixer asking the device, not from the game clock.
        device.RunOut();
        Step(world, mixer, 1);
        Assert.Equal(["play pour", "play pour"], device.Played);

        speaker.Stop();
        // Running out again after the stop checks that an idle voice is no longer taken for a loop
        // to be restarted.
        device.RunOut();
        Step(world, mixer, 3);
        Assert.Equal(["play pour", "play pour", "stop"], device.Played);
    }

    [Fact]
    public void The_voice_of_a_destroyed_source_is_let_go_and_a_new_clip_gets_a_new_voice()
    {
        var device = new NotingDevice();
        var (world, mixer, speaker, other) = Room(device, Song, Click);
        PlayNow(world, mixer, speaker, Click);
        PlayNow(world, mixer, speaker, Song);
        PlayNow(world, mixer, other, Click);
        Assert.Equal(["play click", "play song-1", "play click"], device.Played);

        world.Destroy(other.gameObject);
        Step(world, mixer, 1);

        // The three voices are the speaker's click, the speaker's song and the other source's
        // click. Changing the speaker's clip releases the first and destroying the other source
        // releases the third, leaving the song's voice in use.
        Assert.Equal(3, device.VoicesMade);
        Assert.Equal(2, device.VoicesReleased);
    }

    [Fact]
    public void The_players_music_and_effects_volumes_reach_the_voices_as_they_change_and_the_mute_keeps_the_games_master_volume()
    {
        var device = new NotingDevice();
        var (world, mixer, speaker, other) = Room(device, Song, Click);
        speaker.Channel = JuiceBar.Engine.Audio.AudioChannel.Music;
        world.Audio.MusicVolume = 0.5f;
        world.Audio.EffectsVolume = 0.3f;
        other.volume = 0.5f;
        PlayNow(world, mixer, speaker, Song);
        PlayNow(world, mixer, other, Click);
        // The effect's volume is the source's own times its channel's: 0.5 × 0.3 = 0.15.
        Assert.Equal(["song-1 0.5", "click 0.15"], device.Volumes);

        // A slider moved while the song plays is heard at once; the effects keep theirs.
        world.Audio.MusicVolume = 0.8f;
        Step(world, mixer, 2);
        // Two updates ran after the slider moved, yet one entry was added: a volume is sent when
        // it changes, not on each frame.
        Assert.Equal(["song-1 0.5", "click 0.15", "song-1 0.8"], device.Volumes);

        // Pausing turns the game's master volume down under the mute and up again; the mute wins meanwhile.
        world.Audio.Muted = true;
        world.Audio.masterVolume = 0f;
        world.Audio.masterVolume = 1f;
        world.Audio.Muted = false;
        // One entry per assignment above, with no frame needed: muted 0, master 0, master 1 still
        // held at 0 by the mute, then unmuted to 1. TakeLast skips whatever was sent earlier.
        Assert.Equal([0f, 0f, 0f, 1f], device.Masters.TakeLast(4));
    }

    [Fact]
    public void Without_a_device_the_player_is_told_once_and_nothing_is_made_or_played()
    {
        var device = new NotingDevice(open: false);
        var told = new List<string>();
        var mixer = SoundMixer.Open(device, told.Add, [Song, Click]);
        var (world, _, speaker, _) = Room(mixer);
        speaker.clip = Click;
        speaker.Play();
        Step(world, mixer, 2);

        Assert.Equal([SoundMixer.NoDeviceMessage], told);
        Assert.Empty(device.Played);
        Assert.Equal(0, device.MadeCount);
        // The game still hears the clip as playing for its length.
        Assert.True(speaker.isPlaying);
    }

    // Clips are made and readied on workers: wait until the mixer can start the clip.
    private static void WaitPlayable(SoundMixer mixer, string key) => Assert.True(SpinWait.SpinUntil(() => mixer.IsPlayable(key), TimeSpan.FromSeconds(10)));

    /// <summary>
    /// Starts a clip and returns once the device has been asked to play it. A clip already loaded
    /// starts in Play itself; a new one starts in the update after the wait.
    /// </summary>
    private static void PlayNow(World world, SoundMixer mixer, AudioSource source, AudioClip clip)
    {
        source.clip = clip;
        source.Play();
        WaitPlayable(mixer, clip.Key);
        Step(world, mixer, 1);
    }

    /// <summary>
    /// The world moves first, so that the update sees the sources as this frame left them.
    /// </summary>
    private static void Step(World world, SoundMixer mixer, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(0.02);
            mixer.Update();
        }
    }

    private static (World world, SoundMixer mixer, AudioSource speaker, AudioSource other) Room(NotingDevice device, params AudioClip[] listed) =>
        Room(SoundMixer.Open(device, _ => { }, listed));

    private static (World world, SoundMixer mixer, AudioSource speaker, AudioSource other) Room(SoundMixer mixer)
    {
        var scenes = new SceneRegistry();
        // The scene's build callback fills these in, so they are null until LoadSceneImmediately
        // has run.
        AudioSource speaker = null!, other = null!;
        scenes.Register("Room", world =>
        {
            speaker = world.CreateObject("Speaker").AddComponent<AudioSource>();
            other = world.CreateObject("Other").AddComponent<AudioSource>();
        });
        var world = Worlds.Create(scenes, new MemorySettingsStore(), 1, mixer);
        world.LoadSceneImmediately("Room");
        world.Step(0.02);
        return (world, mixer, speaker, other);
    }

    /// <summary>
    /// Notes plays and stops; a clip can be held back from being made; every voice runs out when told to.
    /// </summary>
    private sealed class NotingDevice(bool open = true) : ISoundDevice
    {
        /// <summary>
        /// Make reads this from worker threads without a lock, so call Hold before the mixer is
        /// opened.
        /// </summary>
        private readonly Dictionary<string, ManualResetEventSlim> held = [];
        /// <summary>
        /// Workers add to this set, hence the lock around each use of it.
        /// </summary>
        private readonly HashSet<string> made = [];
        private readonly List<string> sounds = [];
        /// <summary>
        /// A voice's handle is its index here, and sound is an index into sounds. Entries are not
        /// removed on release, which keeps later handles valid and lets VoicesMade count released
        /// voices too.
        /// </summary>
        private readonly List<(int sound, bool playing)> voices = [];

        public List<string> Played { get; } = [];

        public List<string> Prepared { get; } = [];

        /// <summary>Each voice's volume as it was started or changed: "song-1 0.5".</summary>
        public List<string> Volumes { get; } = [];

        public List<float> Masters { get; } = [];

        public int VoicesMade => voices.Count;

        public int VoicesReleased { get; private set; }

        public int MadeCount
        {
            get
            {
                lock (made) return made.Count;
            }
        }

        public bool IsOpen { get; } = open;

        public int SongVoices { get; private set; }

        public IReadOnlyCollection<string> MadeKeys
        {
            get
            {
                // Hands out a copy, so an assertion can go through it while a worker adds keys.
                lock (made) return [.. made];
            }
        }

        public ManualResetEventSlim Hold(string key) => held[key] = new ManualResetEventSlim();

        public void RunOut()
        {
            for (var i = 0; i < voices.Count; i++) voices[i] = voices[i] with { playing = false };
        }

        public object Make(string key, float length)
        {
            // The wait is bounded and its result ignored: a gate that is not opened delays the
            // clip by ten seconds instead of hanging the run.
            if (held.TryGetValue(key, out var gate)) gate.Wait(TimeSpan.FromSeconds(10));
            lock (made) made.Add(key);
            // The key stands in for the samples. Prepare passes it on and Load stores it, which is
            // how Play can later name the sound.
            return key;
        }

        public object Prepare(object made)
        {
            lock (Prepared) Prepared.Add((string)made);
            return made;
        }

        public int? Load(object prepared)
        {
            sounds.Add((string)prepared);
            return sounds.Count - 1;
        }

        public int NewVoice(int sound)
        {
            voices.Add((sound, false));
            return voices.Count - 1;
        }

        public int NewSongVoice(string key, float length)
        {
            SongVoices++;
            // Adds its own sounds entry, as Load does for effects, so that Play and SetVolume can
            // name a song in the same way.
            sounds.Add(key);
            voices.Add((sounds.Count - 1, false));
            return voices.Count - 1;
        }

        public void Play(int voice, float volume)
        {
            voices[voice] = voices[voice] with { playing = true };
            Played.Add("play " + sounds[voices[voice].sound]);
            // Two decimals hide float rounding, so 0.5 × 0.3 is noted as 0.15.
            Volumes.Add($"{sounds[voices[voice].sound]} {volume:0.##}");
        }

        public void SetVolume(int voice, float volume) => Volumes.Add($"{sounds[voices[voice].sound]} {volume:0.##}");

        public void Stop(int voice)
        {
            voices[voice] = voices[voice] with { playing = false };
            Played.Add("stop");
        }

        public bool IsPlaying(int voice) => voices[voice].playing;

        public void ReleaseVoice(int voice) => VoicesReleased++;

        public void SetMasterVolume(float volume) => Masters.Add(volume);

        public void Dispose() { }
    }
}
