using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;




namespace JuiceBar.Graphics;

/// <summary>
/// Every drawing call the window makes, in one place: a frame drawn straight into the window's back buffer,
/// the game's picture placed by the letterbox as viewport and scissor (nothing is drawn twice, and the
/// picture is drawn at the window's own resolution whatever its shape), the bars beside it; the scene's blend modes, textured
/// quads, the few shapes of the overlays, and picture uploads.
/// With a <see cref="Recorder"/> each call is also written down, so the bare replay can draw the same frames
/// the same way; the replay draws through this same class.
/// </summary>
public sealed class Canvas
{
    // Side of the plain white texture that shapes and untextured quads are drawn with.
    private const int WhiteSide = 4;

    private readonly Texture2D white;
    private int frameWidth;
    private int frameHeight;

    /// <summary>
    /// Makes the canvas of the open window. Plain colours are drawn with a white texture of its own, sampled as
    /// the font is (grey and alpha, mipmapped, filtered trilinearly, clamped at the edges, sides a power of
    /// two), rather than with the window library's: a software renderer compiles its drawing code once for
    /// each way of sampling it meets, and a first start, before the driver has kept any of it, pays for each.
    /// </summary>
    public unsafe Canvas()
    {
        // 4 × 4, 2 × 2 and 1 × 1: white and opaque at every level, so every filter gives white.
        const int levels = 3;
        var length = DrawRecorder.ByteCount(WhiteSide, WhiteSide, PixelFormat.UncompressedGrayAlpha, levels);
        var bytes = stackalloc byte[length];
        new Span<byte>(bytes, length).Fill(255);
        var image = new Image { Data = bytes, Width = WhiteSide, Height = WhiteSide, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        white = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(white, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(white, TextureWrap.Clamp);
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, WhiteSide, WhiteSide));
    }

    /// <summary>Where the calls are written down as well, or null.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>
    /// Starts a frame: clears the window black and draws the bars the picture leaves, then lays the game's <paramref name="gameWidth"/> ×
    /// <paramref name="gameHeight"/> pixels over the window rectangle (<paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="width"/>, <paramref name="height"/>; window pixels, origin top left) and clears that to
    /// <paramref name="background"/>. Until <see cref="EndScene"/> every point is in game pixels.
    /// </summary>
    public void BeginFrame(int x, int y, int width, int height, int gameWidth, int gameHeight, Color background)
    {
        Recorder?.BeginFrame(x, y, width, height, gameWidth, gameHeight, background);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        frameWidth = Raylib.GetRenderWidth();
        frameHeight = Raylib.GetRenderHeight();
        // The bars blend as the scene does, so that they need no drawing state of their own: their colours
        // blend alike either way, only the window's unseen alpha differs.
        SetUsualBlending();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        LetterboxBars.Draw(frameWidth, frameHeight, x, y, width, height, width / (float)gameWidth);
        Rlgl.DrawRenderBatchActive();
        // The viewport counts rows from the bottom; the scissor keeps the background's clear inside it.
        Rlgl.Viewport(x, frameHeight - (y + height), width, height);
        Raylib.BeginScissorMode(x, y, width, height);
        Project(gameWidth, gameHeight);
        Raylib.ClearBackground(background);
        BeginScene();
    }

    /// <summary>
    /// Switches what follows to adding its colour (a glow, times its alpha, the picture's opacity left as it is)
    /// or back to the usual blending.
    /// </summary>
    public void Blend(bool additive)
    {
        Recorder?.Blend(additive);
        // What is batched so far is drawn with the factors it was batched under.
        Rlgl.DrawRenderBatchActive();
        if (additive) Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else SetUsualBlending();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void BeginScene()
    {
        SetUsualBlending();
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Shapes seen from behind (a quad turned about y) are drawn, mirrored, as the geometry says.
        Rlgl.DisableBackfaceCulling();
    }

    // Colour blends as usual; alpha adds up towards opaque, as it did when the scene was drawn apart.
    private static void SetUsualBlending() => Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE,
        Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);

    private static void EndBlending()
    {
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Ends the game's picture: what follows (a capture) sees the whole window again.</summary>
    public void EndScene()
    {
        Recorder?.EndScene();
        EndBlending();
        Raylib.EndScissorMode();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        Project(frameWidth, frameHeight);
    }

    /// <summary>
    /// Hands what is drawn so far to the renderer, which starts on it at once: a software renderer draws on
    /// threads of its own while the caller goes on, until <see cref="Present"/> waits for them.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Call();
    }

    /// <summary>
    /// Shows the frame handed over with <see cref="Flush"/> once the renderer has drawn it. The window's
    /// events are not read here (the frame loop reads them when it is ready for them), nor is the frame held
    /// to a rate.
    /// </summary>
    public static void Present() => Raylib.SwapScreenBuffer();

    /// <summary>
    /// A quad with the texture <paramref name="texture"/> (0 for none: a plain colour), its corners going
    /// round it, each with its texture coordinates (stored rows: (0, 0) is the top left texel).
    /// </summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color tint)
    {
        Recorder?.Quad(texture, p0, p1, p2, p3, t0, t1, t2, t3, tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? white.Id : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(t0, p0);
        Vertex(t1, p1);
        Vertex(t2, p2);
        Vertex(t3, p3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The part <paramref name="source"/> (texels) of a texture of the given size, upright into <paramref name="where"/>.</summary>
    public void Picture(uint texture, int textureWidth, int textureHeight, Rectangle source, Rectangle where, Color tint)
    {
        var (u0, v0) = (source.X / textureWidth, source.Y / textureHeight);
        var (u1, v1) = ((source.X + source.Width) / textureWidth, (source.Y + source.Height) / textureHeight);
        var (left, top, right, bottom) = (where.X, where.Y, where.X + where.Width, where.Y + where.Height);
        Quad(texture, new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
    }

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void RoundedRectangle(Rectangle box, float roundness, int segments, Color color)
    {
        Recorder?.Shape(DrawRecorder.Op.RoundedRectangle, box.X, box.Y, box.Width, box.Height, roundness, segments, 0f, color, color);
        Raylib.DrawRectangleRounded(box, roundness, segments, color);
    }

    /// <summary>The outline of a rectangle with rounded corners, <paramref name="thickness"/> pixels wide.</summary>
    public void RoundedOutline(Rectangle box, float roundness, int segments, float thickness, Color color)
    {
        Recorder?.Shape(DrawRecorder.Op.RoundedOutline, box.X, box.Y, box.Width, box.Height, roundness, segments, thickness, color, color);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, segments, thickness, color);
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void VerticalGradient(int x, int y, int width, int height, Color top, Color bottom)
    {
        Recorder?.Shape(DrawRecorder.Op.VerticalGradient, x, y, width, height, 0f, 0, 0f, top, bottom);
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 centre, float radius, Color color)
    {
        Recorder?.Shape(DrawRecorder.Op.Circle, centre.X, centre.Y, radius, 0f, 0f, 0, 0f, color, color);
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Segments(radius), color);
    }

    /// <summary>
    /// Sides enough for a circle of <paramref name="radius"/> game pixels to look round in a window three
    /// times the game's size: no side strays a quarter of a window pixel from the true circle.
    /// </summary>
    public static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.PI * MathF.Sqrt(6f * MathF.Max(radius, 0f))), 36, 256);

    /// <summary>A straight line <paramref name="thickness"/> pixels wide.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Recorder?.Shape(DrawRecorder.Op.Line, from.X, from.Y, to.X, to.Y, 0f, 0, thickness, color, color);
        Raylib.DrawLineEx(from, to, thickness, color);
    }

    /// <summary>
    /// Puts a picture on the GPU: its bytes (at <paramref name="pixels"/>) hold its mipmap levels one after the
    /// other (<paramref name="levels"/> of them, 1 for none) in <paramref name="format"/>; filtered trilinearly
    /// when it has levels, else bilinearly.
    /// </summary>
    public unsafe Texture2D Upload(byte* pixels, int width, int height, PixelFormat format, int levels, TextureWrap wrap)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        var filter = levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, wrap);
        Recorder?.Upload(texture.Id, pixels, width, height, format, levels, filter, wrap);
        return texture;
    }

    // OpenGL's glFlush, which the window library does not offer, from the system's OpenGL library; where
    // that cannot be had the frame is handed over when it is shown instead, as the library does.
    private static unsafe class GlFlush
    {
        private static readonly delegate* unmanaged[Cdecl]<void> Function = Find();

        public static void Call()
        {
            if (Function is not null) Function();
        }

        private static delegate* unmanaged[Cdecl]<void> Find()
        {
            var library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
                ? (delegate* unmanaged[Cdecl]<void>)flush
                : null;
        }
    }

    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void Vertex(Vector2 texture, Vector2 position)
    {
        Rlgl.TexCoord2f(texture.X, texture.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
