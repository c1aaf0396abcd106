namespace JuiceBar.Engine.Ads;

/// <summary>The kinds of advert whose events the bridge reports, each to its own handlers.</summary>
public enum AdEventKind
{
    /// <summary>Banner events.</summary>
    Banner,
    /// <summary>Interstitial events.</summary>
    Interstitial,
    /// <summary>Rewarded-video events.</summary>
    RewardedVideo,
    /// <summary>Native-banner events.</summary>
    NativeBanner,
}
