using JuiceBar.Desktop.Fonts;
using JuiceBar.Desktop.Measuring;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Drawing;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Content;
using Raylib_cs;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// Draws a frame: the scene as the main camera sees it and the overlays, in the game's screen size
/// (1280 × 720), straight into the window, scaled to fit and centred between black bars. Every picture a
/// scene can show is on the GPU before the scene's first frame is drawn, so no later frame waits for one.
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
    private bool firstUploadMarked;

    /// <summary>
    /// Makes the painter for an open window; the picture is <paramref name="screen"/> in size and texts use the
    /// face prepared in <paramref name="fontGlyphs"/> (the built-in font when null). With a
    /// <paramref name="recorder"/> every upload and call is written down for the bare replay.
    /// </summary>
    public FramePainter(ScreenInfo screen, AssetCatalogue? assets, GameFont.Glyphs? fontGlyphs, DrawRecorder? recorder = null)
    {
        this.screen = screen;
        canvas = new Canvas { Recorder = recorder };
        textures = new TextureCache(canvas);
        font = GameFont.Load(fontGlyphs, canvas);
        StartupMarks.Mark("font");
        overlays = new OverlayPainter(font, canvas, textures, assets);
    }

    /// <summary>
    /// Takes <paramref name="pictures"/>, being made ready ahead of need (those of the scenes the run opens
    /// with, in order): each scene takes its own from them, and the rest go up in the frames before.
    /// </summary>
    public void PrepareAhead(PictureBatch pictures) => textures.PrepareAhead(pictures);

    /// <summary>Which font the texts use.</summary>
    public string FontSource => font.Source;

    /// <summary>Number of pictures uploaded so far.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Where the game's picture lies in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen);

    /// <summary>
    /// Draws the world's current state and shows it. With <paramref name="capturePath"/> the window (bars
    /// included) is also saved there as a PNG; returns false when that file could not be written.
    /// </summary>
    public bool Draw(World world, string? capturePath = null)
    {
        list.Build(world);
        UploadPictures(world);
        var box = Letterbox;
        // Whole pixels, so the bars' edges are sharp and the picture's rows and columns are the window's.
        var (left, top) = ((int)MathF.Round(box.X), (int)MathF.Round(box.Y));
        var (right, bottom) = ((int)MathF.Round(box.X + box.Width), (int)MathF.Round(box.Y + box.Height));
        canvas.BeginFrame(left, top, right - left, bottom - top, screen.Width, screen.Height, ColorConvert.Opaque(list.Background));
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape) DrawShape(in item);
            else font.Draw(item.Text, item.Anchor, item.P0, item.TextSize, ColorConvert.ToBytes(item.Tint));
        }
        overlays.Draw(world.Ads, screen);
        canvas.EndScene();
        var saved = capturePath is null || Capture(capturePath);
        Canvas.Present();
        return saved;
    }

    private void UploadPictures(World world)
    {
        // A scene just loaded has every picture it can show made ready before its first frame, in the order
        // they come on: what is on the screen first, then what its components may clone or switch to.
        var firstOfScene = !ReferenceEquals(world.ActiveSceneName, preparedScene);
        if (firstOfScene)
        {
            preparedScene = world.ActiveSceneName;
            foreach (var picture in scenePictures.Collect(world)) textures.Want(picture);
        }
        // Anything else (a picture set from outside the scene) still goes up before the pass that draws it.
        foreach (ref readonly var item in list.Items)
        {
            if (item.Texture is { } picture) textures.Want(picture);
        }
        overlays.Prepare();
        textures.UploadWanted();
        // Pictures made ready ahead (those of the next scenes) go up a few at a time, in frames that have room:
        // not in a scene's first, which comes on the screen as soon as it can.
        if (!firstOfScene) textures.UploadSomeAhead(AheadUploadsPerFrame);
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
        var id = item.Texture is { } picture ? textures.Get(picture).Id : 0u;
        canvas.Quad(id, item.P0, item.P1, item.P2, item.P3, item.T0, item.T1, item.T2, item.T3, tint);
    }

    private static bool Capture(string path)
    {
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
