using System.Numerics;
using JuiceBar.Desktop.Fonts;
using JuiceBar.Desktop.Measuring;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Drawing;
using BlendMode = JuiceBar.Engine.Parts.BlendMode;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// Draws a frame: the scene as the main camera sees it and the overlays into a picture of the game's screen
/// size (1280 × 720), then that picture into the window, scaled to fit and centred between black bars.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly DrawList list = new();
    private readonly TextureCache textures = new();
    private readonly GameFont font;
    private readonly OverlayPainter overlays;
    private readonly ScreenInfo screen;
    private RenderTexture2D target;
    private bool firstUploadMarked;

    /// <summary>
    /// Makes the painter for an open window; the picture is <paramref name="screen"/> in size and texts use the
    /// face prepared in <paramref name="fontGlyphs"/> (the built-in font when null).
    /// </summary>
    public FramePainter(ScreenInfo screen, AssetCatalogue? assets, GameFont.Glyphs? fontGlyphs)
    {
        this.screen = screen;
        target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        StartupMarks.Mark("render target");
        font = GameFont.Load(fontGlyphs);
        StartupMarks.Mark("font");
        overlays = new OverlayPainter(font, textures, assets);
    }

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
        UploadPictures();
        if (textures.Count > 0 && !firstUploadMarked)
        {
            firstUploadMarked = true;
            StartupMarks.Mark("pictures");
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColorConvert.Opaque(list.Background));
        var blend = BlendMode.Alpha;
        SetSceneBlending(blend);
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape)
            {
                if (item.Blend != blend) SetSceneBlending(blend = item.Blend);
                DrawShape(in item);
                continue;
            }
            if (blend != BlendMode.Alpha) SetSceneBlending(blend = BlendMode.Alpha);
            font.Draw(item.Text, item.Anchor, item.P0, item.TextSize, ColorConvert.ToBytes(item.Tint), ColorConvert.ToBytes(item.Outline), item.OutlineWidth);
        }
        if (blend != BlendMode.Alpha) SetSceneBlending(BlendMode.Alpha);
        overlays.Draw(world.Ads, screen);
        EndSceneBlending();
        Raylib.EndTextureMode();

        var box = Letterbox;
        var barred = box.Width < Raylib.GetScreenWidth() - 0.5f || box.Height < Raylib.GetScreenHeight() - 0.5f;
        if (barred) Shrink();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        if (barred) DrawBars(box);
        // A render texture is stored bottom row first: a negative source height turns it the right way up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, screen.Width, -screen.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RColor.White);
        var saved = capturePath is null || Capture(capturePath);
        Raylib.EndDrawing();
        return saved;
    }

    private void UploadPictures()
    {
        // Uploads happen between drawing passes, never inside one.
        foreach (ref readonly var item in list.Items)
        {
            if (item.Texture is { } picture) textures.Want(picture);
        }
        overlays.Prepare();
        textures.UploadWanted();
    }

    private static void SetSceneBlending(BlendMode mode)
    {
        // What is batched so far is drawn with the factors it was batched under.
        Rlgl.DrawRenderBatchActive();
        if (mode == BlendMode.Additive)
        {
            // A glow adds its colour (times its alpha) and leaves the picture's opacity as it is.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        else
        {
            // Colour blends as usual; alpha adds up towards opaque, so translucent things over the opaque
            // background leave an opaque picture that can be shown without darkening.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
                Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        // Shapes seen from behind (a quad turned about y) are drawn, mirrored, as the geometry says.
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndSceneBlending()
    {
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    // The bars beside the picture show a blurred, darkened copy of it: the frame shrunk to a few dozen
    // pixels and drawn back up with smooth filtering, so its edges run on softly into the bars.
    private const int BlurWidth = 48;
    private const int BlurHeight = 27;
    private static readonly RColor BarShade = new(96, 88, 104, 255);
    private RenderTexture2D blur;

    private void Shrink()
    {
        if (blur.Id == 0)
        {
            blur = Raylib.LoadRenderTexture(BlurWidth, BlurHeight);
            Raylib.SetTextureFilter(blur.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(blur);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, screen.Width, -screen.Height),
            new Rectangle(0, 0, BlurWidth, BlurHeight), Vector2.Zero, 0f, RColor.White);
        Raylib.EndTextureMode();
    }

    private void DrawBars(Letterbox box)
    {
        // Scaled to cover the whole window, centred like the picture, so each bar continues the edge next to it.
        var windowWidth = (float)Raylib.GetScreenWidth();
        var windowHeight = (float)Raylib.GetScreenHeight();
        var cover = MathF.Max(windowWidth / screen.Width, windowHeight / screen.Height) * 1.1f;
        var width = screen.Width * cover;
        var height = screen.Height * cover;
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        Raylib.DrawTexturePro(blur.Texture, new Rectangle(0, 0, BlurWidth, -BlurHeight),
            new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height), Vector2.Zero, 0f, BarShade);
    }

    private void DrawShape(in DrawItem item)
    {
        var tint = ColorConvert.ToBytes(item.Tint);
        if (tint.A == 0) return;
        var id = item.Texture is { } picture ? textures.Get(picture).Id : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(item.T0, item.P0);
        Vertex(item.T1, item.P1);
        Vertex(item.T2, item.P2);
        Vertex(item.T3, item.P3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 texture, Vector2 position)
    {
        Rlgl.TexCoord2f(texture.X, texture.Y);
        Rlgl.Vertex2f(position.X, position.Y);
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
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (blur.Id != 0) Raylib.UnloadRenderTexture(blur);
        target = default;
        blur = default;
    }
}
