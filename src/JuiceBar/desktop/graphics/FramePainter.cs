using System.Numerics;
using JuiceBar.Desktop.Fonts;
using JuiceBar.Desktop.Measuring;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Drawing;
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
        BeginSceneBlending();
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Shape) DrawShape(in item);
            else font.Draw(item.Text, item.Anchor, item.P0, item.TextSize, ColorConvert.ToBytes(item.Tint));
        }
        overlays.Draw(world.Ads, screen);
        EndSceneBlending();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        var box = Letterbox;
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

    private static void BeginSceneBlending()
    {
        // Colour blends as usual; alpha adds up towards opaque, so translucent things over the opaque
        // background leave an opaque picture that can be shown without darkening.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Shapes seen from behind (a quad turned about y) are drawn, mirrored, as the geometry says.
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndSceneBlending()
    {
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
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
        target = default;
    }
}
