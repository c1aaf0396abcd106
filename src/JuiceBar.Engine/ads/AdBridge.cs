using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Engine.Ads;

/// <summary>
/// The platform's ad-network bridge: a local stand-in that needs no network and serves our own house
/// adverts. It keeps a banner on screen and loads and shows full-screen interstitials, reporting what happens
/// to handlers as (event name, message) pairs. The back end hands one to each world it makes, beside sound,
/// links and settings (<see cref="WorldServices"/>); the world offers it every frame's input first, and the
/// window draws its banner and interstitial over the game.
/// </summary>
/// <remarks>
/// Call its operations on the main thread. Events are raised on a thread of the bridge's own, as a real
/// bridge raises them, so handlers must not touch game state: they hand their work to the main thread with
/// <see cref="World.Post"/>. An event falls due on the world's unscaled clock and is delivered at the start
/// of the first frame at or after that time: the main thread wakes the bridge's thread, which calls the
/// handlers, and waits for it, so that a run with the same input delivers every event in the same frame.
/// While an interstitial is shown it covers the game and takes every pointer event and the Escape key; it
/// closes on a release inside its close button, or on Escape, once the button is offered
/// <see cref="CloseDelay"/> seconds after it opened.
/// </remarks>
public sealed class AdBridge : IInputOverlay
{
    /// <summary>Event name: an advert has loaded (for an interstitial: it is ready to show).</summary>
    public const string AdLoadedEvent = "onAdLoaded";

    /// <summary>Event name: an interstitial could not be loaded; the message says why.</summary>
    public const string AdFailedToLoadEvent = "onAdFailedToLoad";

    /// <summary>Event name: the interstitial now covers the screen.</summary>
    public const string AdOpenedEvent = "onAdOpened";

    /// <summary>Event name: the player closed the interstitial.</summary>
    public const string AdClosedEvent = "onAdClosed";

    /// <summary>The message of a failed load when the bridge has no advert to give.</summary>
    public const string NoFillMessage = "No fill";

    /// <summary>Seconds of unscaled time a banner or interstitial takes to load.</summary>
    public const double LoadDelay = 0.5;

    /// <summary>Seconds of unscaled time from showing an interstitial to offering its close button.</summary>
    public const double CloseDelay = 1.5;

    /// <summary>Side of the interstitial's square close button, in pixels.</summary>
    public const float CloseButtonSize = 48f;

    /// <summary>Gap between the close button and the top and right screen edges, in pixels.</summary>
    public const float CloseButtonMargin = 16f;

    // Sums of frame durations are not exact in binary; an event due at 0.5 s must not slip a frame.
    private const double Epsilon = 1e-9;

    private readonly List<Action<string, string>>[] handlers = [[], [], [], []];
    private readonly List<PendingEvent> pending = [];
    private World? world;
    private bool initialized;
    private bool interstitialLoading;
    private bool interstitialReady;
    private bool interstitialShown;
    private double closeOfferedAt;
    private double frameStart;
    private bool escapeTaken;

    /// <summary>The banner ad-unit identifier given to <see cref="Initialize"/>; empty before.</summary>
    public string BannerUnitId { get; private set; } = "";

    /// <summary>The interstitial ad-unit identifier given to <see cref="Initialize"/>; empty before.</summary>
    public string InterstitialUnitId { get; private set; } = "";

    /// <summary>Whether the house network has an advert to give; without one, loads fail with <see cref="NoFillMessage"/>.</summary>
    public bool HasFill { get; set; } = true;

    /// <summary>The banner as the window draws it.</summary>
    public BannerView Banner { get; private set; } = new(false, default, "");

    /// <summary>The interstitial as the window draws it.</summary>
    public InterstitialView Interstitial =>
        new(interstitialShown, interstitialShown && frameStart + Epsilon >= closeOfferedAt, CloseButtonRect(),
            interstitialShown ? Math.Max(0, closeOfferedAt - frameStart) : 0);

    /// <summary>
    /// Binds the bridge to the world it is handed to: its clock times the events and its input is offered to
    /// the interstitial first. A bridge serves one world, so a new run starts with a bridge of its own.
    /// </summary>
    internal void Attach(World target)
    {
        if (world is not null) throw new InvalidOperationException("This ad bridge already serves a world; every world needs a bridge of its own.");
        world = target;
        frameStart = target.Time.UnscaledTimeAsDouble;
        target.InputOverlay = this;
    }

    /// <summary>Adds a handler for one kind of event; handlers of a kind are called in the order added.</summary>
    public void RegisterHandler(AdEventKind kind, Action<string, string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers[(int)kind].Add(handler);
    }

    /// <summary>Prepares the banner and interstitial ad units; required before any banner or interstitial request.</summary>
    public void Initialize(string bannerId, string interstitialId)
    {
        BannerUnitId = bannerId;
        InterstitialUnitId = interstitialId;
        initialized = true;
    }

    /// <summary>
    /// Shows a banner of <paramref name="size"/> centred along the edge that <paramref name="position"/> names,
    /// <paramref name="marginY"/> pixels from it, until the program ends; reports <see cref="AdLoadedEvent"/>
    /// to the banner handlers once it has loaded.
    /// </summary>
    public void ShowBanner(AdSize size, AdPosition position, int marginY, string instanceName)
    {
        var screen = RequireReady().Screen;
        var x = (screen.Width - size.Width) / 2f;
        var y = position == AdPosition.TopCenter ? marginY : screen.Height - size.Height - marginY;
        Banner = new BannerView(true, new ScreenRect(x, y, size.Width, size.Height), instanceName);
        Schedule(LoadDelay, AdEventKind.Banner, AdLoadedEvent, "", completesLoad: false);
    }

    /// <summary>
    /// Starts loading an interstitial; <see cref="LoadDelay"/> seconds later the interstitial handlers hear
    /// <see cref="AdLoadedEvent"/>, or <see cref="AdFailedToLoadEvent"/> without fill. Ignored while one is
    /// loading or ready.
    /// </summary>
    public void LoadInterstitial()
    {
        RequireReady();
        if (interstitialLoading || interstitialReady) return;
        interstitialLoading = true;
        Schedule(LoadDelay, AdEventKind.Interstitial, "", "", completesLoad: true);
    }

    /// <summary>True when a loaded interstitial is waiting to be shown.</summary>
    public bool IsInterstitialReady() => interstitialReady;

    /// <summary>
    /// Shows the loaded interstitial over the whole screen and reports <see cref="AdOpenedEvent"/>; does
    /// nothing when none is ready or one is already shown. A shown interstitial is used up.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!interstitialReady || interstitialShown) return;
        var now = RequireReady().Time.UnscaledTimeAsDouble;
        interstitialReady = false;
        interstitialShown = true;
        closeOfferedAt = now + CloseDelay;
        Schedule(0, AdEventKind.Interstitial, AdOpenedEvent, "", completesLoad: false);
    }

    /// <inheritdoc />
    bool IInputOverlay.BeginFrame(InputState input, GameTime time)
    {
        frameStart = time.UnscaledTimeAsDouble;
        DeliverDueEvents();
        var escape = TakeEscape(input);
        if (!interstitialShown) return false;
        if (Interstitial.CloseOffered && (escape || (TryGetRelease(input, out var point) && CloseButtonRect().Contains(point))))
        {
            interstitialShown = false;
            Schedule(0, AdEventKind.Interstitial, AdClosedEvent, "", completesLoad: false);
        }
        // Even the release that closes it belongs to the advert, not to whatever lies beneath.
        return true;
    }

    // A press of Escape while the advert is up is the advert's, through to its release, even after the
    // advert has closed: the game must not go back or resume on it. True in the frame it went down.
    private bool TakeEscape(InputState input)
    {
        var pressed = interstitialShown && input.GetKeyDown(Key.Escape);
        if (pressed) escapeTaken = true;
        if (!escapeTaken) return false;
        if (input.GetKeyUp(Key.Escape) || (!pressed && !input.GetKey(Key.Escape))) escapeTaken = false;
        input.SuppressKey(Key.Escape);
        return pressed;
    }

    private World RequireReady()
    {
        if (world is null) throw new InvalidOperationException("The ad bridge is not attached to a world.");
        if (!initialized) throw new InvalidOperationException("The ad bridge has not been initialised.");
        return world;
    }

    private void Schedule(double delay, AdEventKind kind, string eventName, string message, bool completesLoad)
    {
        var due = world!.Time.UnscaledTimeAsDouble + delay;
        var index = pending.Count;
        while (index > 0 && pending[index - 1].Due > due) index--;
        pending.Insert(index, new PendingEvent(due, kind, eventName, message, completesLoad));
    }

    private void DeliverDueEvents()
    {
        while (pending.Count > 0 && pending[0].Due <= frameStart + Epsilon)
        {
            var next = pending[0];
            pending.RemoveAt(0);
            if (next.CompletesLoad) next = CompleteLoad(next);
            Deliver(next.Kind, next.EventName, next.Message);
        }
    }

    private PendingEvent CompleteLoad(PendingEvent load)
    {
        interstitialLoading = false;
        interstitialReady = HasFill;
        return HasFill ? load with { EventName = AdLoadedEvent } : load with { EventName = AdFailedToLoadEvent, Message = NoFillMessage };
    }

    private void Deliver(AdEventKind kind, string eventName, string message)
    {
        var list = handlers[(int)kind];
        if (list.Count == 0) return;
        // The main thread waits meanwhile, so the handler list cannot change under the worker.
        AdWorker.Run(() =>
        {
            foreach (var handler in list) handler(eventName, message);
        });
    }

    private ScreenRect CloseButtonRect()
    {
        var width = world?.Screen.Width ?? ScreenInfo.Default.Width;
        return new ScreenRect(width - CloseButtonMargin - CloseButtonSize, CloseButtonMargin, CloseButtonSize, CloseButtonSize);
    }

    private static bool TryGetRelease(InputState input, out Vector2 point)
    {
        if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Ended)
        {
            point = input.GetTouch(0).position;
            return true;
        }
        point = input.mousePosition;
        return input.GetMouseButtonUp(0);
    }

    private readonly record struct PendingEvent(
        double Due, AdEventKind Kind, string EventName, string Message, bool CompletesLoad);
}
