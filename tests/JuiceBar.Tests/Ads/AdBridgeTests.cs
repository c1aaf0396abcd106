/*
 * Drives an ad bridge through a headless world stepped at 50 frames per second and checks when its
 * events arrive, who gets the input and where a banner lies. Time moves on through Host.Frames,
 * and input set on Host.Input reaches the world in the next frame stepped. Building a BridgeRun
 * has already run frame 1, so an ad requested straight after it is reported 25 frames later, in
 * frame 26. Handlers run off the main thread, so LogEventsOf posts its line back to the world,
 * where the memory sink keeps it with its frame number.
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
    /// The x is 1280 − 16 − 24 = 1240. A click here closes the interstitial once the button is
    /// offered; an earlier one leaves it open.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1280f - 16f - 24f, 40f);
    private static readonly Vector2 MiddleOfScreen = new(640f, 360f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no run is shared between tests.
    /// The properties below read through this field and so follow it when a test replaces the run.
    /// </summary>
    private BridgeRun run = new();

    private AdBridge bridge => run.Bridge;

    private HeadlessHost host => run.Host;

    private PointerProbe probe => run.Probe;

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
            // The sink goes in before the scene loads, so lines logged during loading are caught
            // too.
            Host.World.Log.AddSink(Log);
            Host.Load("Ads");
            Probe = Host.World.Find("Game")!.GetComponent<PointerProbe>()!;
            Bridge = Host.World.Ads;
            // Needed before any ad is requested: LoadInterstitial on a bridge without its units
            // throws InvalidOperationException.
            Bridge.Initialize("banner-unit", "interstitial-unit");
            Host.Frames(1);
        }

        public HeadlessHost Host { get; }

        public AdBridge Bridge { get; }

        public PointerProbe Probe { get; }

        public MemoryLogSink Log { get; } = new();

        public List<(long Frame, string Text)> Lines => [.. Log.Entries.Select(e => (e.Frame, e.Text))];

        /// <summary>Logs every event on the main thread, as a handler that keeps off game state must.</summary>
        public void LogEventsOf(AdEventKind kind) =>
            Bridge.RegisterHandler(kind, (name, message) => Host.World.Post(() => Host.World.Log.Log($"{kind} {name} {message}".TrimEnd())));

        /// <summary>
        /// Press and release are both set before the one frame is stepped, so the whole click falls
        /// within that frame.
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
        bridge.RegisterHandler(AdEventKind.Interstitial, (name, _) => threads.Add(Environment.CurrentManagedThreadId));
        run.LogEventsOf(AdEventKind.Interstitial);

        // Asked for after frame 1, so 24 more frames end at frame 25 with nothing reported, and
        // the next one, 25 / 50 = 0.5 s after the request, brings the event.
        bridge.LoadInterstitial();
        host.Frames(24);
        Assert.Empty(threads);
        Assert.False(bridge.IsInterstitialReady());

        host.Frames(1);
        Assert.Equal([(26L, "Interstitial onAdLoaded")], run.Lines);
        Assert.True(bridge.IsInterstitialReady());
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
            // Showing is posted to the main thread from the handler: the ad loads and is shown in
            // frame 26, and its opened event follows in frame 27.
            test.Bridge.RegisterHandler(AdEventKind.Interstitial, (name, _) =>
            {
                if (name == AdBridge.AdLoadedEvent) test.Host.World.Post(test.Bridge.ShowInterstitial);
            });
            test.LogEventsOf(AdEventKind.Interstitial);
            test.Bridge.ShowBanner(AdSize.Banner, AdPosition.BottomCenter, 0, "defaultBanner");
            test.Bridge.LoadInterstitial();
            // Ends at frame 100, so the click falls in frame 101, 75 frames after the ad was
            // shown, and the closed event is logged one frame later, in 102.
            test.Host.Frames(99);
            test.Click(CloseButton);
            test.Host.Frames(5);

            first ??= test.Lines;
            Assert.Equal(first, test.Lines);
        }
        Assert.Equal(
            [(26L, "Banner onAdLoaded"), (26L, "Interstitial onAdLoaded"), (27L, "Interstitial onAdOpened"), (102L, "Interstitial onAdClosed")],
            first);
    }

    [Fact]
    public void A_shown_interstitial_takes_the_pointer_until_its_close_button_is_released_once_offered()
    {
        bridge.LoadInterstitial();
        host.Frames(25);
        bridge.ShowInterstitial();
        Assert.False(bridge.IsInterstitialReady());
        host.Frames(1);
        var seenBefore = probe.PointerEvents;

        // Tries a click, a touch and a press held over several frames, none of which may reach the
        // probe, while the P key must still get through.
        run.Click(MiddleOfScreen);
        host.Input.SetTouch(0, TouchPhase.Began, MiddleOfScreen);
        host.Input.PressMouse();
        host.Input.PressKey(Key.P);
        host.Frames(3);
        host.Input.SetTouch(0, TouchPhase.Ended, MiddleOfScreen);
        host.Input.ReleaseMouse();
        host.Frames(1);
        // Seven frames after the ad was shown the button is not yet offered, so this click does
        // nothing.
        run.Click(CloseButton);
        Assert.False(bridge.Interstitial.CloseOffered);
        Assert.True(bridge.Interstitial.Shown);

        host.Frames(75);
        Assert.True(bridge.Interstitial.CloseOffered);
        run.Click(MiddleOfScreen);
        Assert.True(bridge.Interstitial.Shown);
        run.Click(CloseButton);
        Assert.False(bridge.Interstitial.Shown);
        Assert.Equal(seenBefore, probe.PointerEvents);
        Assert.Equal(1, probe.PKeys);

        // With the ad gone the pointer belongs to the game again. A count of exactly 1 also shows
        // that none of the earlier releases reached the probe.
        run.Click(MiddleOfScreen);
        Assert.Equal(1, probe.Ups);
    }

    [Fact]
    public void Without_fill_a_load_fails_and_nothing_can_be_shown()
    {
        run.LogEventsOf(AdEventKind.Interstitial);
        bridge.HasFill = false;

        bridge.LoadInterstitial();
        // Thirty frames outlast the 25 a load takes. The single log line expected below also
        // proves that the show call raised no opened event.
        host.Frames(30);
        bridge.ShowInterstitial();
        host.Frames(1);

        Assert.Equal(["Interstitial onAdFailedToLoad No fill"], run.Log.Texts);
        Assert.False(bridge.IsInterstitialReady());
        Assert.False(bridge.Interstitial.Shown);
    }

    /// <summary>
    /// A 320 × 50 banner on the 1280 × 720 screen has x = (1280 − 320) / 2 = 480. At the bottom y =
    /// 720 − 50 − margin, so a margin of 20 gives 650; at the top y is the margin itself.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomCenter, 0, 670f)]
    [InlineData(AdPosition.BottomCenter, 20, 650f)]
    [InlineData(AdPosition.TopCenter, 10, 10f)]
    public void A_banner_is_centred_along_its_edge_and_stays(AdPosition position, int margin, float y)
    {
        bridge.ShowBanner(AdSize.Banner, position, margin, "defaultBanner");
        host.Frames(500);

        Assert.Equal(new BannerView(true, new ScreenRect(480f, y, 320f, 50f), "defaultBanner"), bridge.Banner);
    }

    [Fact]
    public void Every_world_has_a_bridge_of_its_own_so_a_new_run_hears_nothing_of_the_old_one()
    {
        var oldCalls = 0;
        bridge.RegisterHandler(AdEventKind.Interstitial, (_, _) => oldCalls++);
        bridge.ShowBanner(AdSize.Banner, AdPosition.BottomCenter, 0, "defaultBanner");
        // The old host is not stepped again, so this load stays pending; oldCalls could rise only
        // if the new world delivered it.
        bridge.LoadInterstitial();

        var next = new HeadlessHost(new SceneRegistry(), new MemorySettingsStore());
        Assert.NotSame(bridge, next.World.Ads);
        Assert.Throws<InvalidOperationException>(next.World.Ads.LoadInterstitial);
        next.World.Ads.Initialize("b", "i");
        next.Frames(100);

        Assert.Equal(0, oldCalls);
        Assert.False(next.World.Ads.Banner.Shown);
        Assert.Same(next.World.Ads, next.World.InputOverlay);
        Assert.Same(bridge, host.World.InputOverlay);
        // A bridge serves the one world it was made for.
        Assert.Throws<InvalidOperationException>(() => new World(new WorldServices(new SceneRegistry(), new MemorySettingsStore(),
            new GameRandom(1), new SilentAudioOutput(), new RecordingApplicationServices(), bridge)));
    }
}
