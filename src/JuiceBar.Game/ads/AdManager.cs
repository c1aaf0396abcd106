using JuiceBar.Engine.Ads;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Ads;

/// <summary>
/// Drives the ad-network bridge: shows the banner from start-up on, shows the first interstitial as soon as
/// it has loaded, and offers one again on every pause. Survives scene loads.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The banner ad-unit identifier.</summary>
    public string admobBannerID = "juicebar-house-banner";

    /// <summary>The interstitial ad-unit identifier.</summary>
    public string admobInterstitialID = "juicebar-house-interstitial";

    /// <summary>The instance name of the one banner.</summary>
    public const string BannerInstanceName = "defaultBanner";

    private AdBridge? ad;
    private World? mainWorld;

    protected override void Awake() => World.DontDestroyOnLoad(gameObject);

    protected override void Start() => initAdmob();

    /// <summary>Takes the world's bridge, registers the handlers, initialises both ad units, shows the banner and loads an interstitial.</summary>
    public void initAdmob()
    {
        ad = World.Ads;
        mainWorld = World;
        ad.RegisterHandler(AdEventKind.Banner, onBannerEvent);
        ad.RegisterHandler(AdEventKind.Interstitial, onInterstitialEvent);
        ad.RegisterHandler(AdEventKind.RewardedVideo, onRewardedVideoEvent);
        ad.RegisterHandler(AdEventKind.NativeBanner, onNativeBannerEvent);
        ad.Initialize(admobBannerID, admobInterstitialID);
        Debug.Log("Admob Inited.");
        ad.ShowBanner(AdSize.Banner, AdPosition.BottomCenter, 0, BannerInstanceName);
        ad.LoadInterstitial();
    }

    /// <summary>Logs the interstitial ad unit and shows an interstitial if one is ready; asks for no new one.</summary>
    public void showInterstitial()
    {
        Debug.Log(admobInterstitialID);
        if (ad is not null && ad.IsInterstitialReady()) ad.ShowInterstitial();
    }

    /// <summary>Interstitial events: logged; a loaded interstitial is shown at once.</summary>
    public void onInterstitialEvent(string eventName, string message) => ToMainThread(() =>
    {
        Debug.Log("handler onAdmobEvent---" + eventName + admobInterstitialID + message);
        if (eventName == AdBridge.AdLoadedEvent) ad?.ShowInterstitial();
    });

    /// <summary>Banner events: only logged.</summary>
    public void onBannerEvent(string eventName, string message) =>
        ToMainThread(() => Debug.Log("handler onAdmobBannerEvent---" + eventName + admobBannerID + message));

    /// <summary>Rewarded-video events: only logged.</summary>
    public void onRewardedVideoEvent(string eventName, string message) =>
        ToMainThread(() => Debug.Log("handler onRewardedVideoEvent---" + eventName + "   " + message));

    /// <summary>Native-banner events: only logged.</summary>
    public void onNativeBannerEvent(string eventName, string message) =>
        ToMainThread(() => Debug.Log("handler onAdmobNativeBannerEvent---" + eventName + admobBannerID + message));

    // The bridge calls the handlers on its own thread: they touch nothing of the game and hand their work to
    // the main thread, which runs it at a fixed point of the frame, so a run's log never depends on timing.
    private void ToMainThread(Action work)
    {
        var target = mainWorld ?? gameObject.World;
        target?.Post(() =>
        {
            if (!IsDestroyed) work();
        });
    }
}
