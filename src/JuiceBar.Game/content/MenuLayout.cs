using System.Numerics;

namespace JuiceBar.Game.Content;

/// <summary>
/// What the screens outside the game share: the same camera and view as the game scene (x −8.9 to 8.9,
/// y −5 to 5), a background far back, the coin display at the top left and the back button at the bottom
/// left. The advert banner covers the bottom centre of every screen (x −2.2 to 2.2 below y −4.3), so
/// nothing to be pressed lies there.
/// </summary>
internal static class MenuLayout
{
    public const float BackgroundDepth = 10f;
    public const float TitleDepth = 5f;
    public const float ButtonDepth = 0f;
    public const float CaptionDepth = -0.05f;
    public const float DisplayDepth = -1f;

    /// <summary>Screen titles are texts along the top.</summary>
    public static readonly Vector3 TitlePlace = new(0f, 4.3f, TitleDepth);
    public const float TitleSize = 0.8f;

    /// <summary>The coin display, like the game's money panel, with its text right of the painted coin.</summary>
    public static readonly Vector3 CoinDisplay = new(-6.2f, 4.3f, DisplayDepth);
    public static readonly Vector2 CoinDisplaySize = new(3f, 0.8f);

    public static readonly Vector3 BackButton = new(-7.1f, -3.8f, DisplayDepth);
    public static readonly Vector2 BackButtonSize = new(2.2f, 0.9f);

    /// <summary>A row of four offers (upgrades or coin packs) across the middle of the screen.</summary>
    public static readonly float[] OfferColumns = [-5.4f, -1.8f, 1.8f, 5.4f];
    public const float OfferRowHeight = 0.7f;
    public const float OfferSide = 2.8f;

    /// <summary>Texts above and below an offer, relative to it.</summary>
    public static readonly Vector3 OfferHeading = new(0f, 1.85f, CaptionDepth);
    public static readonly Vector3 OfferFirstLine = new(0f, -1.8f, CaptionDepth);
    public static readonly Vector3 OfferSecondLine = new(0f, -2.4f, CaptionDepth);
    public const float OfferTextSize = 0.32f;
}
