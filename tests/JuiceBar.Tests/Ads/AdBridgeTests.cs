/*
 * Drives the ad bridge through a headless host and checks in which frame its events arrive, what
 * it shows and who receives the pointer. xUnit constructs the class anew for each test, so each
 * starts from its own `BridgeRun`, whose constructor has already played frame 1. Time moves on
 * only through `Host.Frames`, at 50 frames a second, so delays can be asserted as exact frame
 * numbers. Bridge handlers are called off the test's thread, so those that touch the world go back
 * to it through `World.Post`.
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

namespace JuiceBar.Tests.Ads;

/// <summary>The bridge on its own, in a world of a camera and a probe standing for the game.</summary>
[Collection(GameCollection.Name)]
public sealed class AdBridgeTests
{
    /// <summary>
    /// Works out at (1240, 40) on the 1280 by 720 screen that these tests assume.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1280f - 16f - 24f, 40f);
    private static readonly Vector2 MiddleOfScreen = new(640f, 360f);

    /// <summary>
    /// Not readonly: the repeated-run test puts a new run here, and the properties below then
    /// follow it.
    /// </summary>
    private BridgeRun run = new();

    private AdBridge Bridge => run.Bridge;

    private HeadlessHost Host => run.Host;

    private PointerProbe Probe => run.Probe;

    /// <summary>A fresh bridge bound to a fresh world whose first frame has run, with both ad units initialised.</summary>
    private sealed class BridgeRun
    {
        public BridgeRun()
        {
            var scenes = new SceneRegistry();
            scenes.Register("Ads", world =>
            {
                world.CreateObject("Main Camera").AddComponent<Camera>();
                world.CreateObject("Game").AddComponent<PointerProbe>();
            });
            Host = new HeadlessHost(scenes, new MemorySettingsStore(), seed: 1, framesPerSecond: 50);
            // The sink goes in before the scene loads; `Log` has its initialiser, so it exists
            // before this constructor body runs.
            Host.World.Log.AddSink(Log);
            Host.Load("Ads");
            Probe = Host.World.Find("Game")!.GetComponent<PointerProbe>()!;
            Bridge = Host.World.Ads;
            // Must come before a load: `LoadInterstitial` throws `InvalidOperationException` on a
            // bridge that was not initialised.
            Bridge.Initialize("banner-unit", "interstitial-unit");
            Host.Frames(1);
        }

        public HeadlessHost Host { get; }

        public AdBridge Bridge { get; }

        public PointerProbe Probe { get; }

        public MemoryLogSink Log { get; } = new();

        /// <summary>
        /// Builds a new list on each call, so a kept result does not grow with the log.
        /// </summary>
        public List<(long Frame, string Text)> Lines => [.. Log.Entries.Select(e => (e.Frame, e.Text))];

        /// <summary>Logs every event on the main thread, as a handler that keeps off game state must.</summary>
        public void LogEventsOf(AdEventKind kind) =>
            Bridge.RegisterHandler(kind, (name, message) => Host.World.Post(() => Host.World.Log.Log($"{kind} {name} {message}".TrimEnd())));

        /// <summary>
        /// Press and release are both queued before a single frame, so the whole click costs one
        /// frame in a test's count.
        /// </summary>
        public void Click(Vector2 point)
        {
            Host.Input.SetMousePosition(point);
            Host.Input.PressMouse();
            Host.Input.ReleaseMouse();
            Host.Frames(1);
        }
    }

    [Fact]
    public void A_loaded_interstitial_is_reported_on_the_bridge_thread_in_the_frame_half_a_second_later()
    {
        var threads = new List<int>();
        Bridge.RegisterHandler(AdEventKind.Interstitial, (name, _) => threads.Add(Environment.CurrentManagedThreadId));
        run.LogEventsOf(AdEventKind.Interstitial);

        Bridge.LoadInterstitial();
        // Frame 1 has run, so this ends at frame 25, 0.48 s after the load was asked; the next
        // frame completes the half second.
        Host.Frames(24);
        Assert.Empty(threads);
        Assert.False(Bridge.IsInterstitialReady());

        Host.Frames(1);
        Assert.Equal([(26L, "Interstitial onAdLoaded")], run.Lines);
        Assert.True(Bridge.IsInterstitialReady());
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
    }

    [Fact]
    public void Every_run_of_the_same_script_gets_its_events_in_the_same_frames()
    {
        List<(long, string)>? first = null;
        for (var i = 0; i < 3; i++)
        {
            var test = run = new BridgeRun();
            test.LogEventsOf(AdEventKind.Banner);
            test.Bridge.RegisterHandler(AdEventKind.Interstitial, (name, _) =>
            {
                // Showing is posted from the handler to the world's thread, in answer to the load
                // alone, so later events do not show it again.
                if (name == AdBridge.AdLoadedEvent) test.Host.World.Post(test.Bridge.ShowInterstitial);
            });
            test.LogEventsOf(AdEventKind.Interstitial);
            test.Bridge.ShowBanner(AdSize.Banner, AdPosition.BottomCenter, 0, "defaultBanner");
            test.Bridge.LoadInterstitial();
            test.Host.Frames(99);
            // Played in frame 101, after 1 + 99 frames; the closed event follows in frame 102.
            test.Click(CloseButton);
            test.Host.Frames(5);

            first ??= test.Lines;
            Assert.Equal(first, test.Lines);
        }
        // Pins the absolute frames too, since three equally wrong or empty runs would also match
        // each other.
        Assert.Equal(
            [(26L, "Banner onAdLoaded"), (26L, "Interstitial onAdLoaded"), (27L, "Interstitial onAdOpened"), (102L, "Interstitial onAdClosed")],
            first);
    }

    [Fact]
    public void A_shown_interstitial_takes_the_pointer_until_its_close_button_is_released_once_offered()
    {
        Bridge.LoadInterstitial();
        Host.Frames(25);
        Bridge.ShowInterstitial();
        Assert.False(Bridge.IsInterstitialReady());
        Host.Frames(1);
        var seenBefore = Probe.PointerEvents;

        run.Click(MiddleOfScreen);
        // Touch and mouse are held over several frames here, so a press and a release that fall in
        // different frames are covered as well as the quick click.
        Host.Input.SetTouch(0, TouchPhase.Began, MiddleOfScreen);
        Host.Input.PressMouse();
        Host.Input.PressKey(Key.P);
        Host.Frames(3);
        Host.Input.SetTouch(0, TouchPhase.Ended, MiddleOfScreen);
        Host.Input.ReleaseMouse();
        Host.Frames(1);
        run.Click(CloseButton);
        // This click came in frame 33, too soon after the show, so it must leave the advert open.
        Assert.False(Bridge.Interstitial.CloseOffered);
        Assert.True(Bridge.Interstitial.Shown);

        Host.Frames(75);
        Assert.True(Bridge.Interstitial.CloseOffered);
        run.Click(MiddleOfScreen);
        Assert.True(Bridge.Interstitial.Shown);
        run.Click(CloseButton);
        Assert.False(Bridge.Interstitial.Shown);
        // Covers the closing click as well: the release that dismisses the advert must not reach
        // the game beneath. The key press does, as only the pointer is taken.
        Assert.Equal(seenBefore, Probe.PointerEvents);
        Assert.Equal(1, Probe.PKeys);

        run.Click(MiddleOfScreen);
        Assert.Equal(1, Probe.Ups);
    }

    [Fact]
    public void Without_fill_a_load_fails_and_nothing_can_be_shown()
    {
        run.LogEventsOf(AdEventKind.Interstitial);
        Bridge.HasFill = false;

        Bridge.LoadInterstitial();
        // Longer than the 25 frames a load takes, so the failure has been delivered before the
        // show is tried.
        Host.Frames(30);
        Bridge.ShowInterstitial();
        Host.Frames(1);

        Assert.Equal(["Interstitial onAdFailedToLoad No fill"], run.Log.Texts);
        Assert.False(Bridge.IsInterstitialReady());
        Assert.False(Bridge.Interstitial.Shown);
    }

    /// <summary>
    /// The banner is 320 by 50, so x is (1280 - 320) / 2 = 480. At the bottom y is 720 - 50 -
    /// margin, 650 for a margin of 20; at the top it is the margin itself.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomCenter, 0, 670f)]
    [InlineData(AdPosition.BottomCenter, 20, 650f)]
    [InlineData(AdPosition.TopCenter, 10, 10f)]
    public void A_banner_is_centred_along_its_edge_and_stays(AdPosition position, int margin, float y)
    {
        Bridge.ShowBanner(AdSize.Banner, position, margin, "defaultBanner");
        Host.Frames(500);

        Assert.Equal(new BannerView(true, new ScreenRect(480f, y, 320f, 50f), "defaultBanner"), Bridge.Banner);
    }

    [Fact]
    public void Every_world_has_a_bridge_of_its_own_so_a_new_run_hears_nothing_of_the_old_one()
    {
        var oldCalls = 0;
        Bridge.RegisterHandler(AdEventKind.Interstitial, (_, _) => oldCalls++);
        Bridge.ShowBanner(AdSize.Banner, AdPosition.BottomCenter, 0, "defaultBanner");
        Bridge.LoadInterstitial();

        var next = new HeadlessHost(new SceneRegistry(), new MemorySettingsStore());
        Assert.NotSame(Bridge, next.World.Ads);
        Assert.Throws<InvalidOperationException>(next.World.Ads.LoadInterstitial);
        next.World.Ads.Initialize("b", "i");
        // Only the new world advances; the old one stays at frame 1 with its load pending, so a
        // call to the old handler could come only from state the two share.
        next.Frames(100);

        Assert.Equal(0, oldCalls);
        Assert.False(next.World.Ads.Banner.Shown);
        // The bridge is itself its world's input overlay, so each world must hold its own there
        // too.
        Assert.Same(next.World.Ads, next.World.InputOverlay);
        Assert.Same(Bridge, Host.World.InputOverlay);
        // A bridge serves the one world it was made for.
        Assert.Throws<InvalidOperationException>(() => new World(new WorldServices(new SceneRegistry(), new MemorySettingsStore(),
            new GameRandom(1), new SilentAudioOutput(), new RecordingApplicationServices(), Bridge)));
    }
}
