using JuiceBar.Art;
using Raylib_cs;
using Texture = JuiceBar.Engine.Texture;

namespace JuiceBar.Desktop;

/// <summary>
/// The GPU copy of every picture, made the first time the picture is drawn (painted by the game's art code
/// at the size the scene gives it) and kept, by asset key, until the window closes. The pictures a frame
/// shows for the first time are painted together on all cores, so a new scene does not wait for them one
/// by one.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);
    private readonly List<Texture> wanted = [];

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
        if (wanted.Count == 1)
        {
            Get(wanted[0]);
        }
        else
        {
            var painted = Pictures.PaintAll(wanted.Select(p => (p.key, p.width, p.height)));
            foreach (var picture in wanted) uploaded.Add(picture.key, Upload(picture, painted[picture.key]));
        }
        wanted.Clear();
    }

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture)
    {
        if (uploaded.TryGetValue(picture.key, out var texture)) return texture;
        texture = Upload(picture, Pictures.PaintRgba(picture.key, picture.width, picture.height));
        uploaded.Add(picture.key, texture);
        return texture;
    }

    private const int ScreenWidePicture = 1024;

    private static Texture2D Upload(Texture picture, byte[] pixels)
    {
        var blank = Raylib.GenImageColor(picture.width, picture.height, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, pixels);
        // Most pictures are shown smaller than painted, and mipmaps keep them smooth. Screen-wide pictures are
        // painted at about the size they are shown, so they go without: building their mipmaps is the slowest
        // part of the first frame on a software renderer.
        if (picture.width < ScreenWidePicture)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
