/*
 * Runs the jukebox, the rate button and the intro, each in a world stepped by hand in frames of
 * 0.02 s. A test hands Screen a builder for the menu scene, calls Start to load the scene and run
 * its first frame, then moves time on with Frames or Pointer.Click. What the components did is
 * read from recorded audio calls, opened links, notices, log texts or the active scene name. Timed
 * expectations count frames, so each click's own frame belongs in the sum.
 */
using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// Classes of one xUnit collection run one after another, which matters here because Screen resets
/// state shared between tests.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class JukeboxRateIntroTests
{
    private const double Frame = 0.02;

    /// <summary>Remembers what the sources were told to play and stop, in order.</summary>
    private sealed class RecordingAudioOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Keeps the clip's key, so a test can tell which song started; with one source per screen
        /// the source itself needs no record.
        /// </summary>
        public void Play(AudioSource source, AudioClip clip) => Calls.Add("play " + clip.Key);

        public void Stop(AudioSource source) => Calls.Add("stop");

        /// <summary>
        /// Volume changes leave no entry, so the exact lists of calls that tests expect hold only
        /// plays and stops.
        /// </summary>
        public void SetMasterVolume(float volume) { }
    }

    /// <summary>An opener that cannot open anything, as on a machine without a store.</summary>
    private sealed class FailingApplicationServices : IApplicationServices
    {
        public int sleepTimeout { get; set; }

        public bool QuitRequested => false;

        public bool OpenUrl(string url) => false;

        public List<string> Notices { get; } = [];

        public void ShowNotice(string text) => Notices.Add(text);

        public void Quit() { }
    }

    /// <summary>A world run frame by frame at 50 per second with the given sound output and application services.</summary>
    private sealed class Screen
    {
        public Screen(Action<World> build, IAudioOutput? audio = null, IApplicationServices? application = null, ulong seed = 11)
        {
            // Comes before the world is built, so that the scene does not start with shared state
            // left by an earlier test.
            GameContent.ResetSharedState();
            var scenes = new SceneRegistry();
            scenes.Register(SceneNames.Menu, world =>
            {
                world.CreateObject("Main Camera").AddComponent<Camera>();
                build(world);
            });
            // This scene holds no camera and no button, so its test only steps frames and sets
            // keys.
            scenes.Register("Intro", world => world.CreateObject("Intro").AddComponent<IntroController>());
            // Without a given application the recording one is used; a test that casts Application
            // to that type must not pass its own.
            Application = application ?? new RecordingApplicationServices();
            World = Worlds.Create(scenes, new MemorySettingsStore(), seed, audio, Application);
            // Added before any scene is loaded, so Log also receives what components write in
            // their first frame.
            World.Log.AddSink(Log);
        }

        public World World { get; }

        public IApplicationServices Application { get; }

        public MemoryLogSink Log { get; } = new();

        public Screen Start(string scene = SceneNames.Menu)
        {
            World.LoadSceneImmediately(scene);
            // This first frame counts in timings: a test's own frames begin after it.
            Frames(1);
            return this;
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) World.Step(Frame);
        }

        public Vector2 PointOf(string name) => Pointer.ScreenPoint(Pointer.Named(name));

        /// <summary>The hand on the mouse; menu buttons answer a click, down and up in one frame.</summary>
        public Pointer Pointer => pointer ??= new Pointer(World, World.Input, Frames);

        /// <summary>
        /// Made on first use and given Frames as its way to pass time, so a click moves this world
        /// on by one frame.
        /// </summary>
        private Pointer? pointer;
    }

    /// <summary>
    /// The clips keep the order of the arguments, so the number in the log is the place in this
    /// list: song-2 is logged as #2.
    /// </summary>
    private static Action<World> Jukebox(params string[] songs) => world =>
    {
        var jukebox = MenuScene.Button(world, "Jukebox", 0f, 0f);
        jukebox.AddComponent<AudioSource>();
        jukebox.AddComponent<JukeboxController>().jukeboxSongs = [.. songs.Select(key => new AudioClip(key, 90f))];
    };

    /// <summary>
    /// A null name leaves the component's own package name in place.
    /// </summary>
    private static Action<World> RateButton(string? packageName = null) => world =>
    {
        var rate = MenuScene.Button(world, "BtnRate", 0f, 0f).AddComponent<RateUs>();
        if (packageName is not null) rate.packageName = packageName;
    };

    [Fact]
    public void The_jukebox_starts_its_first_song_looping_with_its_scene()
    {
        var output = new RecordingAudioOutput();
        var screen = new Screen(Jukebox("song-a", "song-b"), output).Start();
        var source = screen.World.Find("Jukebox")!.audio!;

        Assert.Equal(["play song-a"], output.Calls);
        Assert.True(source.loop);
    }

    [Fact]
    public void A_tap_restarts_a_randomly_chosen_song_from_its_beginning_even_the_one_playing()
    {
        // With a single song the random choice can only be number 0, which forces the case where
        // the playing song is chosen again.
        var output = new RecordingAudioOutput();
        var screen = new Screen(Jukebox("only-song"), output).Start();

        screen.Pointer.Click("Jukebox");

        Assert.Equal(["play only-song", "stop", "play only-song"], output.Calls);
        // Only the tap is logged; the song started with the scene appears among the calls but not
        // here.
        Assert.Equal(["Now playing song #0"], screen.Log.Texts);
    }

    [Fact]
    public void Each_switch_logs_the_song_it_started()
    {
        var output = new RecordingAudioOutput();
        var screen = new Screen(Jukebox("song-0", "song-1", "song-2"), output).Start();

        // Each round takes 31 frames, the click and 30 more, or 0.62 s. That outlasts the half
        // second in which taps are ignored, so all eight count.
        for (var i = 0; i < 8; i++)
        {
            screen.Pointer.Click("Jukebox");
            screen.Frames(30);
        }

        var logged = screen.Log.Texts.Select(text => text["Now playing song #".Length..]).ToList();
        // The first play is the scene's own start, which is not logged, so it is skipped. The last
        // character of the key is the song's number, which works only while numbers have one
        // digit.
        var played = output.Calls.Where(call => call.StartsWith("play", StringComparison.Ordinal)).Skip(1).Select(call => call[^1..]).ToList();
        Assert.Equal(8, logged.Count);
        Assert.Equal(logged, played);
        // The seed is fixed, so the same songs are drawn on every run; another seed or song count
        // could change the draw.
        Assert.True(logged.Distinct().Count() > 1);
    }

    [Fact]
    public void After_a_switch_the_jukebox_ignores_taps_for_half_a_second()
    {
        var screen = new Screen(Jukebox("song-0", "song-1")).Start();

        screen.Pointer.Click("Jukebox");
        // These 8 frames and the next click's own make 9 × 0.02 = 0.18 s; 15 more and another
        // click make 25 frames, 0.5 s.
        screen.Frames(8);
        screen.Pointer.Click("Jukebox");   // 0.18 s after the switch
        screen.Frames(15);
        screen.Pointer.Click("Jukebox");   // 0.5 s after: switching opens again in this frame, after its check
        Assert.Single(screen.Log.Texts);

        // Frame 26 after the switch, 0.52 s, is the first at which a tap is taken again.
        screen.Pointer.Click("Jukebox");
        Assert.Equal(2, screen.Log.Texts.Count());
    }

    [Fact]
    public void The_store_page_opens_when_a_tap_on_the_rate_button_is_released_not_when_it_is_pressed()
    {
        var screen = new Screen(RateButton("com.example.bar")).Start();
        var links = ((RecordingApplicationServices)screen.Application).OpenedUrls;

        // The mouse is driven directly because Pointer.Click presses and releases within one
        // frame, which could not show which of the two opens the page.
        screen.World.Input.SetMousePosition(screen.PointOf("BtnRate"));
        screen.World.Input.PressMouse();
        screen.Frames(5);
        Assert.Empty(links);

        screen.World.Input.ReleaseMouse();
        screen.Frames(1);
        Assert.Equal(["market://details?id=com.example.bar"], links);
        Assert.Equal(["Ready to Rate!"], screen.Log.Texts);

        // A second tap opens the page again, so the button does not lock after its first use.
        screen.Pointer.Click("BtnRate");
        Assert.Equal(2, links.Count);
    }

    [Fact]
    public void A_store_page_that_cannot_be_opened_is_logged_and_noticed_and_the_game_goes_on()
    {
        var failing = new FailingApplicationServices();
        var screen = new Screen(RateButton(), application: failing).Start();
        Assert.Empty(failing.Notices);

        // The notice goes up in the frame the tap is released, once.
        screen.Pointer.Click("BtnRate");
        Assert.Equal([RateUs.OpenFailedNotice], failing.Notices);
        // Further frames would bring out a repeated notice or log line before the lists are
        // compared.
        screen.Frames(10);

        Assert.Equal(["Ready to Rate!", "Could not open the store page."], screen.Log.Texts);
        Assert.Equal(["Could not open the store page."], failing.Notices);
    }

    [Fact]
    public void The_intro_opens_the_main_menu_a_tenth_of_a_second_after_it_starts()
    {
        var screen = new Screen(static _ => { }).Start("Intro");
        // Escape stays held through the wait, and the menu still opens on the expected frame.
        screen.World.Input.PressKey(Key.Escape);

        // A tenth of a second is 5 frames counted from the first: after 4 the intro is still up,
        // and the fifth brings the menu.
        screen.Frames(4);
        Assert.Equal("Intro", screen.World.ActiveSceneName);
        screen.Frames(1);
        Assert.Equal(SceneNames.Menu, screen.World.ActiveSceneName);
    }
}
