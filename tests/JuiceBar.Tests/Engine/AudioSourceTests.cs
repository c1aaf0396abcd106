/*
 * Checks how long an AudioSource reports isPlaying and what PlayUnlessPlaying does while another
 * clip is sounding. The tests take a world, a source and an output from Counter, then advance the
 * world by hand in steps of 0.02 s, so durations come out as exact frame counts.
 * CountPlayingFrames reads the source's own state, while RecordingOutput shows which play and stop
 * requests reached the audio output.
 */
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Engine;

/// <summary>How long a source counts as playing, and the game's rule for sounds asked for during another.</summary>
public sealed class AudioSourceTests
{
    private static readonly AudioClip Long = new("blender", 1f);
    private static readonly AudioClip Short = new("ding", 0.1f);

    /// <summary>
    /// At 0.02 s a step, a 1 s clip ends on the 50th step and so still plays after 49; 0.1 s gives
    /// 5 - 1 = 4. The rows with scale 0 and 0.5 use the same sum, which fails if scaled time is
    /// counted.
    /// </summary>
    public static TheoryData<float, float, int> Lengths => new()
    {
        // clip length, time scale, frames after the one it started in that it still sounds
        { 1f, 1f, 49 },
        { 1f, 0f, 49 },
        { 0.1f, 1f, 4 },
        { 0.3f, 1f, 14 },
        { 0.5f, 0.5f, 24 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_clip_plays_for_its_length_of_real_time_whatever_the_time_scale(float length, float scale, int frames)
    {
        var (world, source, _) = Counter();
        world.Time.timeScale = scale;
        source.clip = new AudioClip("pour", length);
        source.Play();

        Assert.Equal(frames, CountPlayingFrames(world, source));
    }

    [Fact]
    public void A_sound_asked_for_during_another_takes_the_clip_without_restarting_playback()
    {
        var (world, source, output) = Counter();
        source.PlayUnlessPlaying(Long);
        // Ten steps use 0.2 s of the 1 s clip, which leaves 40 steps, the last of which ends it:
        // hence 39 below.
        for (var i = 0; i < 10; i++) world.Step(0.02);

        source.PlayUnlessPlaying(Short);

        Assert.Same(Short, source.clip);
        Assert.Equal(["blender"], output.Played);
        // It sounds as long as the first clip does, not the short one from now.
        Assert.Equal(39, CountPlayingFrames(world, source));

        // The count above ran the source to its end, so the same call now starts the clip.
        source.PlayUnlessPlaying(Short);
        Assert.Equal(["blender", "ding"], output.Played);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_or_its_object_goes_away()
    {
        var (world, source, output) = Counter();
        source.clip = Short;
        source.loop = true;
        source.Play();
        // Two seconds, twenty times the clip's length, so only looping can keep it playing.
        for (var i = 0; i < 100; i++) world.Step(0.02);
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
        // Played again so that deactivating the object has a sound to stop; with the explicit Stop
        // that makes two.
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(2, output.Stopped);
    }

    /// <summary>
    /// Counts the steps after which the source still plays; the step that ends it is not counted.
    /// The limit of 1000 turns a source that never ends into a failed comparison instead of a hang.
    /// </summary>
    private static int CountPlayingFrames(World world, AudioSource source)
    {
        var frames = 0;
        while (frames < 1000)
        {
            world.Step(0.02);
            if (!source.isPlaying) return frames;
            frames++;
        }
        return frames;
    }

    /// <summary>A world, run for one frame, with one sound source and an output that notes what it was asked.</summary>
    private static (World world, AudioSource source, RecordingOutput output) Counter()
    {
        var scenes = new SceneRegistry();
        AudioSource source = null!;
        // The source is assigned only when the scene is built, so it stays null until
        // LoadSceneImmediately runs this builder.
        scenes.Register("Counter", world => source = world.CreateObject("Speaker").AddComponent<AudioSource>());
        var output = new RecordingOutput();
        var world = Worlds.Create(scenes, new MemorySettingsStore(), 1, output);
        world.LoadSceneImmediately("Counter");
        world.Step(0.02);
        return (world, source, output);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Played { get; } = [];

        public int Stopped { get; private set; }

        public void Play(AudioSource source, AudioClip clip) => Played.Add(clip.Key);

        public void Stop(AudioSource source) => Stopped++;

        public void SetMasterVolume(float volume) { }
    }
}
