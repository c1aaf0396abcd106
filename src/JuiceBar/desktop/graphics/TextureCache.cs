using JuiceBar.Art;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// The GPU copy of every picture, made the first time the picture is drawn (painted by the game's art code
/// at the size the scene gives it) and kept, by asset key, until the window closes. The pictures a frame
/// shows for the first time are painted, and their mipmaps made, together on all cores, so a new scene does
/// not wait for them one by one; the drawing thread only hands the finished pixels over.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);
    private readonly List<Texture> wanted = [];
    private Prepared[] prepared = [];

    /// <summary>Number of pictures uploaded so far.</summary>
    public int Count => uploaded.Count;

    /// <summary>Notes a picture the coming frame draws; <see cref="UploadWanted"/> uploads the new ones.</summary>
    public void Want(Texture picture)
    {
        if (uploaded.ContainsKey(picture.key)) return;
        foreach (var noted in wanted)
        {
            if (noted.key == picture.key) return;
        }
        wanted.Add(picture);
    }

    /// <summary>Paints and uploads every picture noted since the last call that is not uploaded yet.</summary>
    public void UploadWanted()
    {
        if (wanted.Count == 0) return;
        if (prepared.Length < wanted.Count) prepared = new Prepared[wanted.Count];
        if (wanted.Count == 1)
        {
            prepared[0] = Prepare(wanted[0]);
        }
        else
        {
            // The big pictures first, so no core is left with a large one at the end.
            var order = Enumerable.Range(0, wanted.Count).OrderByDescending(i => (long)wanted[i].width * wanted[i].height).ToArray();
            Parallel.ForEach(order, i => prepared[i] = Prepare(wanted[i]));
        }
        for (var i = 0; i < wanted.Count; i++)
        {
            uploaded.Add(wanted[i].key, Upload(wanted[i], prepared[i]));
            prepared[i] = default;
        }
        wanted.Clear();
    }

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture)
    {
        if (uploaded.TryGetValue(picture.key, out var texture)) return texture;
        texture = Upload(picture, Prepare(picture));
        uploaded.Add(picture.key, texture);
        return texture;
    }

    private const int ScreenWidePicture = 1024;

    private readonly record struct Prepared(NativePixels Pixels, int Levels);

    // Most pictures are shown smaller than painted, and mipmaps keep them smooth. Screen-wide pictures are
    // painted at about the size they are shown, so they go without.
    private static Prepared Prepare(Texture picture)
    {
        var levels = picture.width >= ScreenWidePicture ? 1 : MipChain.Levels(picture.width, picture.height);
        var pixels = new NativePixels(levels == 1 ? picture.width * picture.height * 4 : MipChain.ByteCount(picture.width, picture.height, 4));
        try
        {
            Pictures.PaintInto(picture.key, picture.width, picture.height, pixels.Span);
            if (levels > 1) MipChain.Fill(pixels.Span, picture.width, picture.height, 4);
            return new Prepared(pixels, levels);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    private static unsafe Texture2D Upload(Texture picture, Prepared prepared)
    {
        using var pixels = prepared.Pixels;
        return Upload(pixels.Pointer, picture.width, picture.height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels, TextureWrap.Clamp);
    }

    /// <summary>
    /// Uploads a picture whose bytes (at <paramref name="pixels"/>) hold its mipmap levels one after the other
    /// (<paramref name="levels"/> of them, 1 for none) in <paramref name="format"/>, filtered trilinearly when
    /// it has levels.
    /// </summary>
    public static unsafe Texture2D Upload(byte* pixels, int width, int height, PixelFormat format, int levels, TextureWrap wrap)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
