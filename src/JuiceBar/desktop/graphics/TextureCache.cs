using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// The GPU copy of every picture, painted by the game's art code (or read from its cache) at the size the
/// scene gives it, and kept, by asset key, until the window closes. Pictures are asked for ahead of need
/// (<see cref="Want"/>, all of a scene's before its first frame) and made ready together by a
/// <see cref="PictureBatch"/>, each handed to the GPU by the drawing thread the moment it is ready.
/// </summary>
public sealed class TextureCache(Canvas canvas) : IDisposable
{
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> wantedKeys = new(StringComparer.Ordinal);
    private readonly List<Texture> wanted = [];

    /// <summary>Number of pictures uploaded so far.</summary>
    public int Count => uploaded.Count;

    /// <summary>Notes a picture to have ready; <see cref="UploadWanted"/> uploads the new ones.</summary>
    public void Want(Texture picture)
    {
        if (uploaded.ContainsKey(picture.key) || !wantedKeys.Add(picture.key)) return;
        wanted.Add(picture);
    }

    /// <summary>Paints and uploads every picture noted since the last call that is not uploaded yet.</summary>
    public void UploadWanted()
    {
        if (wanted.Count == 0) return;
        Upload(PictureBatch.Start(wanted));
        wanted.Clear();
        wantedKeys.Clear();
    }

    /// <summary>Uploads the pictures of <paramref name="batch"/> as they come ready, and waits for the last.</summary>
    public void Upload(PictureBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.TakeEach(prepared =>
        {
            if (uploaded.ContainsKey(prepared.Picture.key)) prepared.Pixels.Dispose();
            else uploaded.Add(prepared.Picture.key, Upload(prepared));
        });
    }

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture)
    {
        if (uploaded.TryGetValue(picture.key, out var texture)) return texture;
        texture = Upload(PictureBatch.Prepare(picture));
        uploaded.Add(picture.key, texture);
        return texture;
    }

    private unsafe Texture2D Upload(PictureBatch.Prepared prepared)
    {
        using var pixels = prepared.Pixels;
        var picture = prepared.Picture;
        return canvas.Upload(pixels.Pointer, picture.width, picture.height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels, TextureWrap.Clamp);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
