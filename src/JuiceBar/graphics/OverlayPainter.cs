/*
 * Paints the banner, the full-screen advert and the notice over the scene, working out its layout
 * from the rectangles and screen size it is handed. The drink picture is looked up once, when the
 * painter is made, and both adverts share it; without one they show their text alone. Prepare
 * belongs before the drawing pass, because it asks the texture cache for the picture that Draw
 * then fetches. Draw asks the bridge and the notice board for their present state on each call and
 * keeps none of it, painting from the bottom layer up.
 */
using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Fonts;
using JuiceBar.Game.Content;
using JuiceBar.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// What lies above the scene, in game pixels: the ad bridge's house banner and its full-screen interstitial
/// (our own advert for the game: a drink, a line of text and, once offered, the close button), and the
/// player's notice from <paramref name="notices"/>.
/// </summary>
public sealed class OverlayPainter(GameFont font, Canvas canvas, TextureCache textures, AssetCatalogue? assets, NoticeBoard notices)
{
    private const string BannerTitle = "Juice Bar";
    private const string BannerLine = "Blend it. Serve it. Smile!";
    private const string AdLabel = "Advertisement";
    private const string AdTitle = "Juice Bar";
    private const string AdText = "Fresh fruit, real blenders,\nhappy customers.\nServe them all!";

    // The countdown's texts, made once: the frame loop allocates none.
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// In order of preference: FindDrink stops at the first key the catalogue has a picture for.
    /// </summary>
    private static readonly string[] DrinkKeys = ["glass-tropical-sunrise", "glass-berry-blast", "glass-mango-lassi"];
    private static readonly RColor Cream = new(255, 246, 222, 255);
    private static readonly RColor Orange = new(244, 140, 40, 255);
    private static readonly RColor Berry = new(214, 58, 106, 255);
    private static readonly RColor Ink = new(74, 40, 24, 255);
    private static readonly RColor NoticeBack = new(28, 24, 22, 220);

    /// <summary>
    /// Null without a catalogue or when it has none of the keys, so each use tests for it first.
    /// </summary>
    private readonly Texture? drink = FindDrink(assets);

    /// <summary>The pictures the overlays can show with <paramref name="assets"/>: the house advert's drink, if it has one.</summary>
    public static IEnumerable<Texture> PicturesOf(AssetCatalogue? assets)
    {
        if (FindDrink(assets) is { } drink) yield return drink;
    }

    /// <summary>Notes the pictures the overlays may need, for upload before the drawing pass.</summary>
    public void Prepare()
    {
        if (drink is not null) textures.Want(drink);
    }

    /// <summary>Draws the banner and the interstitial that <paramref name="bridge"/> has up now, and the notice.</summary>
    public void Draw(AdBridge bridge, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        var banner = bridge.Banner;
        if (banner.Shown) DrawBanner(banner.Rect);
        var interstitial = bridge.Interstitial;
        if (interstitial.Shown) DrawInterstitial(screen, interstitial);
        // Drawn last so that it stays readable over a full-screen advert; an empty text means
        // there is no notice.
        var (notice, opacity) = notices.Current();
        if (notice.Length > 0) DrawNotice(screen, notice, opacity);
    }

    private void DrawBanner(ScreenRect rect)
    {
        var box = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        canvas.RoundedRectangle(box, 0.3f, 8, Cream);
        canvas.RoundedOutline(box, 0.3f, 8, 2f, Orange);
        var pictureWidth = 0f;
        if (drink is not null)
        {
            // Leaves 4 pixels above and below, and the width follows from the picture's own shape:
            // in a banner 60 high, a 300 × 400 picture is drawn 39 × 52.
            var height = rect.Height - 8f;
            pictureWidth = height * drink.width / drink.height;
            DrawPicture(drink, new Rectangle(rect.X + 8f, rect.Y + 4f, pictureWidth, height));
        }
        // With a picture the 16 is its 8 pixel margin plus an 8 pixel gap; without one it is the
        // text's indent.
        var left = rect.X + 16f + pictureWidth;
        var room = rect.X + rect.Width - 8f - left;
        // Each line is fitted by itself, so a long one shrinks without making the other smaller.
        var titleSize = Fit(BannerTitle, rect.Height * 0.42f, room);
        var lineSize = Fit(BannerLine, rect.Height * 0.3f, room);
        font.Draw(BannerTitle, TextAnchor.UpperLeft, new Vector2(left, rect.Y + rect.Height * 0.1f), titleSize, Berry);
        font.Draw(BannerLine, TextAnchor.LowerLeft, new Vector2(left, rect.Y + rect.Height * 0.92f), lineSize, Ink);
    }

    private void DrawInterstitial(ScreenInfo screen, InterstitialView view)
    {
        canvas.VerticalGradient(0, 0, screen.Width, screen.Height, new RColor(255, 200, 92, 255), new RColor(246, 112, 128, 255));
        var w = screen.Width;
        var h = screen.Height;
        if (drink is not null)
        {
            var height = h * 0.62f;
            var width = height * drink.width / drink.height;
            // The disc shares the picture's centre, and its diameter is 1.1 times the picture's
            // height, so it shows a little above and below the glass.
            canvas.Circle(new Vector2(w * 0.28f, h * 0.52f), height * 0.55f, new RColor(255, 246, 222, 140));
            DrawPicture(drink, new Rectangle(w * 0.28f - width / 2f, h * 0.52f - height / 2f, width, height));
        }
        font.Draw(AdLabel, TextAnchor.UpperLeft, new Vector2(24f, 20f), h * 0.035f, new RColor(255, 255, 255, 200));
        font.Draw(AdTitle, TextAnchor.MiddleLeft, new Vector2(w * 0.52f, h * 0.3f), h * 0.13f, Cream);
        font.Draw(AdText, TextAnchor.UpperLeft, new Vector2(w * 0.52f, h * 0.42f), h * 0.058f, Ink);
        if (view.CloseOffered) DrawCloseButton(view.CloseButton);
        else DrawCountdown(view.CloseButton, view.CloseIn);
    }

    // Until the close button is offered its place shows the seconds left, in a ring that fills up.
    private void DrawCountdown(ScreenRect rect, double secondsLeft)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        canvas.Circle(centre, radius, new RColor(40, 28, 24, 120));
        // The share of the wait that is over: with a quarter of the delay left it is 0.75, a sweep
        // of 270 degrees. The clamp keeps the ring between empty and one full turn.
        var done = (float)Math.Clamp(1 - secondsLeft / AdBridge.CloseDelay, 0, 1);
        var thick = MathF.Max(2f, radius * 0.16f);
        // Angles start at the right-hand side, so -90 puts the start of the ring at the top.
        Raylib.DrawRing(centre, radius - thick, radius, -90f, -90f + 360f * done, Canvas.Segments(radius), new RColor(255, 255, 255, 220));
        // Rounds up, so 2.3 seconds left reads 3, and the last moment still reads 1 rather than 0.
        // The tiny subtraction keeps a rounding error just above a whole number from showing the
        // next one up.
        var seconds = Math.Max(1, (int)Math.Ceiling(secondsLeft - 1e-9));
        // The index is the number shown, so Digits must stay in order; a longer wait reads 9 until
        // it drops below that.
        font.Draw(Digits[Math.Min(seconds, Digits.Length - 1)], TextAnchor.MiddleCenter, centre, radius, RColor.White);
    }

    private void DrawCloseButton(ScreenRect rect)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        canvas.Circle(centre, radius, new RColor(40, 28, 24, 200));
        // The ends of the cross lie about 0.64 of the radius from the centre, which keeps it
        // inside the disc.
        var arm = radius * 0.45f;
        var thick = MathF.Max(2f, radius * 0.16f);
        canvas.Line(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, RColor.White);
        canvas.Line(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, RColor.White);
    }

    private void DrawNotice(ScreenInfo screen, string text, float opacity)
    {
        var size = screen.Height * 0.04f;
        var width = font.Measure(text, size);
        var centre = new Vector2(screen.Width / 2f, screen.Height * 0.865f);
        var pad = size * 0.6f;
        // A full pad goes on the left and right but half a pad above and below: on a screen 1000
        // high the text is 40, the pad 24 and the box 64 high.
        var box = new Rectangle(centre.X - width / 2f - pad, centre.Y - size / 2f - pad / 2f, width + 2f * pad, size + pad);
        canvas.RoundedRectangle(box, 0.5f, 8, ColorConvert.WithOpacity(NoticeBack, opacity));
        font.Draw(text, TextAnchor.MiddleCenter, centre, size, ColorConvert.WithOpacity(RColor.White, opacity));
    }

    private void DrawPicture(Texture picture, Rectangle where)
    {
        // Told how large it is shown, the cache paints it at the window's size, as the scene's pictures are.
        textures.Seen(picture, MathF.Max(where.Width / picture.width, where.Height / picture.height));
        // The picture may cover only part of its texture; extent is that part as a fraction, and
        // the source rectangle stops there so the rest is not drawn.
        var texture = textures.Get(picture, out var extent);
        canvas.Picture(texture.Id, texture.Width, texture.Height, new Rectangle(0, 0, texture.Width * extent.X, texture.Height * extent.Y), where, RColor.White);
    }

    private float Fit(string text, float size, float room)
    {
        var width = font.Measure(text, size);
        // Only ever shrinks, taking width to grow in step with size: 300 wide at size 24 in a room
        // of 200 gives 16. Text that measures nothing keeps its size, which also avoids dividing
        // by zero.
        return width <= room || width <= 0 ? size : size * room / width;
    }

    private static Texture? FindDrink(AssetCatalogue? assets)
    {
        if (assets is null) return null;
        foreach (var key in DrinkKeys)
        {
            if (assets.HasPicture(key)) return assets.Picture(key);
        }
        return null;
    }
}
