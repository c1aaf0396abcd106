namespace JuiceBar.Engine.Ads;

/// <summary>What the window draws for the banner: whether one is shown, where, and under which instance name.</summary>
public readonly record struct BannerView(bool Shown, ScreenRect Rect, string InstanceName);
