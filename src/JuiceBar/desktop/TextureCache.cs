using JuiceBar.Art;
using Raylib_cs;
using Texture = JuiceBar.Engine.Texture;

namespace JuiceBar.Desktop;

/// <summary>
/// The GPU copy of every picture, made the first time the picture is drawn (painted by the game's art code
/// at the size the scene gives it) and kept, by asset key, until the window closes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);

    /// <summary>Number of pictures uploaded so far.</summary>
    public int Count => uploaded.Count;

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture)
    {
        if (uploaded.TryGetValue(picture.key, out var texture)) return texture;
        texture = Upload(picture);
        uploaded.Add(picture.key, texture);
        return texture;
    }

    private static Texture2D Upload(Texture picture)
    {
        var pixels = Pictures.PaintRgba(picture.key, picture.width, picture.height);
        var blank = Raylib.GenImageColor(picture.width, picture.height, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, pixels);
        // Pictures are shown smaller than painted (a 2048-pixel wall on a 1280-pixel screen): mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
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
