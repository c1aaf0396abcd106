using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Scene;
using JuiceBar.Fonts;
using JuiceBar.Game.Content;
using JuiceBar.Measuring;
using JuiceBar.Services;
using JuiceBar.Window;
using Raylib_cs;
using BlendMode = JuiceBar.Engine.Parts.BlendMode;
using EngineColor = JuiceBar.Engine.Parts.Color;
using RColor = Raylib_cs.Color;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// Draws a frame: the scene as the main camera sees it and the overlays, in the game's screen size
/// (1280 × 720), straight into the window, scaled to fit and centred, with bars of their own
/// (<see cref="LetterboxBars"/>) where the window's shape leaves room. Every picture a scene can show is on the GPU
/// before the scene's first frame is drawn, so no later frame waits for one.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly DrawList list = new();
    private readonly ScenePictures scenePictures = new();
    private readonly Canvas canvas;
    private readonly TextureCache textures;
    private readonly GameFont font;
    private readonly OverlayPainter overlays;
    private readonly ScreenInfo screen;
    private static readonly TimeSpan AheadUploadsPerFrame = TimeSpan.FromMilliseconds(3);

    private string? preparedScene;
    private bool firstOfScene;
    private bool built;
    private Texture? shownPicture;
    private uint shownTexture;
    private Vector2 shownExtent;
    private bool firstUploadMarked;
    private readonly NoticeBoard notices;
    // What the last paint showed, so the loop need not paint the same picture again.
    private DrawItem[] shownItems = [];
    private int shownCount = -1;
    private ShownAround shownAround;

    /// <summary>
    /// Makes the painter for an open window; the picture is <paramref name="screen"/> in size and texts use the
    /// face prepared in <paramref name="fontGlyphs"/> (the built-in font when null); the player's notices come
    /// from <paramref name="notices"/>. With a <paramref name="recorder"/> every upload and call is written down
    /// for the bare replay.
    /// </summary>
    public FramePainter(ScreenInfo screen, AssetCatalogue? assets, GameFont.Glyphs? fontGlyphs, NoticeBoard notices, DrawRecorder? recorder = null)
    {
        this.screen = screen;
        this.notices = notices;
        canvas = new Canvas { Recorder = recorder };
        textures = new TextureCache(canvas);
        font = GameFont.Load(fontGlyphs, canvas);
        StartupMarks.Mark("font");
        overlays = new OverlayPainter(font, canvas, textures, assets, notices);
    }

    /// <summary>
    /// Takes <paramref name="pictures"/>, being made ready ahead of need (those of the scenes the run opens
    /// with, in order): each scene takes its own from them, and the rest go up in the frames before.
    /// </summary>
    public void PrepareAhead(PictureBatch pictures) => textures.PrepareAhead(pictures);

    /// <summary>Which font the texts use.</summary>
    public string FontSource => font.Source;

    /// <summary>Number of pictures uploaded so far.</summary>
    public int TextureCount => textures.Uploads;

    /// <summary>Where the game's picture lies in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);

    /// <summary>
    /// Draws the world's current state and shows it at once. With <paramref name="capturePath"/> the window
    /// (bars included) is also saved there as a PNG; returns false when that file could not be written.
    /// </summary>
    public bool Draw(World world, string? capturePath = null)
    {
        Build(world);
        var saved = Paint(world, capturePath);
        Canvas.Present();
        return saved;
    }

    /// <summary>
    /// Takes down what the world's current state shows, and which pictures that needs, for
    /// <see cref="Paint"/>: nothing is drawn or uploaded yet.
    /// </summary>
    public void Build(World world)
    {
        // A scene just loaded shows its content as it was built: its components set it to its true state
        // (locks, owned items, balances, hidden hints) in their first frame, which has not run yet. The last
        // finished frame stays on the screen for that one frame, while the new scene's pictures go up.
        if (!world.SceneBeforeFirstFrame || !built) list.Build(world);
        built = true;
        WantPictures(world);
    }

    /// <summary>
    /// Draws what <see cref="Build"/> took down (the world must be as it was then) and hands it to the
    /// renderer, which goes on drawing it while the caller does other work; <see cref="Canvas.Present"/>
    /// shows it. With <paramref name="capturePath"/> the window is saved as for <see cref="Draw"/>.
    /// </summary>
    public bool Paint(World world, string? capturePath = null)
    {
        var box = Letterbox;
        textures.WindowScale = box.Scale;
        UploadPictures();
        // A picture painted again at the window's size has a texture of its own from now on.
        shownPicture = null;
        var background = ColorConvert.Opaque(list.Background);
        // Whole pixels, so the picture's rows and columns are the window's.
        var (left, top) = ((int)MathF.Round(box.X), (int)MathF.Round(box.Y));
        var (right, bottom) = ((int)MathF.Round(box.X + box.Width), (int)MathF.Round(box.Y + box.Height));
        canvas.BeginFrame(left, top, right - left, bottom - top, screen.Width, screen.Height, background);
        var blend = BlendMode.Alpha;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape)
            {
                if (item.Blend != blend) canvas.Blend(additive: (blend = item.Blend) == BlendMode.Additive);
                DrawShape(in item);
                continue;
            }
            if (blend != BlendMode.Alpha)
            {
                blend = BlendMode.Alpha;
                canvas.Blend(additive: false);
            }
            var shrink = Fit(in item);
            font.Draw(item.Text, item.Anchor, item.P0, item.TextSize * shrink, ColorConvert.ToBytes(item.Tint), ColorConvert.ToBytes(item.Outline), item.OutlineWidth * shrink);
        }
        if (blend != BlendMode.Alpha) canvas.Blend(additive: false);
        overlays.Draw(world.Ads, screen);
        canvas.EndScene();
        var saved = capturePath is null || Capture(capturePath);
        Canvas.Flush();
        RememberShown(world);
        return saved;
    }

    /// <summary>
    /// True when painting what <see cref="Build"/> took down would show just what the last paint showed: the
    /// same items, background, adverts (an advert counting down changes), notice, window size and pictures (a picture painted again
    /// at the window's new size and swapped in counts as an upload, and shows at once).
    /// A scene's first frame is always painted: its pictures go up in it.
    /// </summary>
    public bool ShowsNothingNew(World world)
    {
        var items = list.Items;
        return !firstOfScene && items.Length == shownCount && items.SequenceEqual(shownItems.AsSpan(0, shownCount)) && Around(world) == shownAround;
    }

    /// <summary>
    /// In a frame that is not painted, the pictures made ready ahead (those of the next scenes) still go up a
    /// few at a time, as they would in a painted one.
    /// </summary>
    public void UploadAhead()
    {
        if (!firstOfScene) textures.UploadSomeAhead(AheadUploadsPerFrame);
    }

    private void RememberShown(World world)
    {
        var items = list.Items;
        if (shownItems.Length < items.Length) shownItems = new DrawItem[Math.Max(items.Length, shownItems.Length * 2)];
        items.CopyTo(shownItems);
        shownCount = items.Length;
        shownAround = Around(world);
    }

    private ShownAround Around(World world) => new(list.Background, world.Ads.Banner, world.Ads.Interstitial, notices.Current(),
        Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), textures.Uploads);

    private readonly record struct ShownAround(EngineColor Background, BannerView Banner, InterstitialView Interstitial,
        (string text, float opacity) Notice, int Width, int Height, int Uploads);

    // A text wider than its limit is drawn smaller, by the share that makes it fit.
    private float Fit(in DrawItem item)
    {
        if (item.MaxWidth <= 0f) return 1f;
        var width = font.Measure(item.Text, item.TextSize);
        return width > item.MaxWidth ? item.MaxWidth / width : 1f;
    }

    private void WantPictures(World world)
    {
        // A scene just loaded has every picture it can show made ready before its first frame, in the order
        // they come on: what is on the screen first, then what its components may clone or switch to.
        firstOfScene = !ReferenceEquals(world.ActiveSceneName, preparedScene);
        if (firstOfScene)
        {
            preparedScene = world.ActiveSceneName;
            textures.BeginScene();
            foreach (var picture in scenePictures.Collect(world)) textures.Want(picture);
        }
        // Anything else (a picture set from outside the scene) still goes up before the pass that draws it,
        // and each says how large it is shown, so that it is painted at that size. Items of one picture
        // mostly come together: each run of them is looked up once, unless one is shown larger.
        Texture? previous = null;
        var previousDensity = 0f;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Texture is not { } picture) continue;
            var density = Density(in item, picture);
            if (ReferenceEquals(picture, previous) && density <= previousDensity) continue;
            (previous, previousDensity) = (picture, density);
            textures.Seen(picture, density);
        }
        overlays.Prepare();
    }

    // Game pixels to each design pixel of the picture along the quad's sides (the larger of the two), its
    // texture coordinates telling how much of the picture each side spans.
    private static float Density(in DrawItem item, Texture picture)
    {
        var across = MathF.Abs(item.T3.X - item.T0.X) * picture.width;
        var down = MathF.Abs(item.T1.Y - item.T0.Y) * picture.height;
        var wide = across > 0f ? Vector2.Distance(item.P0, item.P3) / across : 0f;
        var high = down > 0f ? Vector2.Distance(item.P0, item.P1) / down : 0f;
        return MathF.Max(wide, high);
    }

    private void UploadPictures()
    {
        textures.UploadWanted();
        // Pictures made ready ahead (those of the next scenes) go up a few at a time, in frames that have room:
        // not in a scene's first, which comes on the screen as soon as it can.
        // Pictures painted again at the window's size are swapped in the same way.
        if (!firstOfScene)
        {
            textures.UploadSomeAhead(AheadUploadsPerFrame);
            textures.Refresh(AheadUploadsPerFrame);
        }
        if (textures.Count > 0 && !firstUploadMarked)
        {
            firstUploadMarked = true;
            StartupMarks.Mark($"{textures.Count} pictures");
        }
    }

    private void DrawShape(in DrawItem item)
    {
        var tint = ColorConvert.ToBytes(item.Tint);
        if (tint.A == 0) return;
        if (item.Texture is not { } picture)
        {
            canvas.Quad(0, item.P0, item.P1, item.P2, item.P3, item.T0, item.T1, item.T2, item.T3, tint);
            return;
        }
        // A picture's texture never changes once it is up, and the quads of one picture mostly come together.
        if (!ReferenceEquals(picture, shownPicture))
        {
            shownPicture = picture;
            shownTexture = textures.Get(picture, out shownExtent).Id;
        }
        // The picture covers only part of its texture.
        var e = shownExtent;
        canvas.Quad(shownTexture, item.P0, item.P1, item.P2, item.P3, item.T0 * e, item.T1 * e, item.T2 * e, item.T3 * e, tint);
    }

    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
    }
}
