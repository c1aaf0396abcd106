namespace JuiceBar.Engine.Ads;

/// <summary>
/// What the window draws for the interstitial: whether it covers the screen, whether its close button (a
/// rectangle in window pixels, top right) is offered yet, and in how many seconds it will be.
/// </summary>
public readonly record struct InterstitialView(bool Shown, bool CloseOffered, ScreenRect CloseButton, double CloseIn = 0);
