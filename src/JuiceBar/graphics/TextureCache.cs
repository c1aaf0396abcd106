using System.Diagnostics;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// The GPU copy of every picture, painted by the game's art code (or read from its cache) at the size the
/// scene gives it, and kept, by asset key, until the window closes. Pictures are asked for ahead of need
/// (<see cref="Want"/>, all of a scene's before its first frame) and made ready together by a
/// <see cref="PictureBatch"/>, each handed to the GPU by the drawing thread the moment it is ready. The
/// pictures of the scenes a run opens with can be made ready before the window is even open
/// (<see cref="PrepareAhead"/>).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Func<PictureBatch.Prepared, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly Dictionary<string, Texture2D> uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> wantedKeys = new(StringComparer.Ordinal);
    private readonly List<Texture> wanted = [];
    // Pictures of the batch ahead that came while a scene waited for its own: they go up in later frames,
    // so that a scene's first frame uploads only the scene's own pictures.
    private readonly Queue<PictureBatch.Prepared> early = new();
    private PictureBatch? ahead;

    /// <summary>A cache that puts its pictures on the GPU through <paramref name="canvas"/>.</summary>
    public TextureCache(Canvas canvas)
        : this(prepared => Upload(canvas, prepared), Raylib.UnloadTexture)
    {
        ArgumentNullException.ThrowIfNull(canvas);
    }

    /// <summary>
    /// A cache that hands each picture made ready to <paramref name="upload"/> (which owns and frees its pixels)
    /// and gives every texture it made back to <paramref name="unload"/> when disposed.
    /// </summary>
    public TextureCache(Func<PictureBatch.Prepared, Texture2D> upload, Action<Texture2D> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>Number of pictures uploaded so far.</summary>
    public int Count => uploaded.Count;

    /// <summary>Notes a picture to have ready; <see cref="UploadWanted"/> uploads the new ones.</summary>
    public void Want(Texture picture)
    {
        if (uploaded.ContainsKey(picture.Key) || !wantedKeys.Add(picture.Key)) return;
        wanted.Add(picture);
    }

    /// <summary>
    /// Takes <paramref name="pictures"/>, being made ready ahead of need (those of the scenes a run opens
    /// with, say): a scene that wants one of them takes it from this batch instead of painting it again, and
    /// <see cref="UploadSomeAhead"/> uploads what is ready in between.
    /// </summary>
    public void PrepareAhead(PictureBatch pictures)
    {
        DropAhead();
        ahead = pictures;
    }

    /// <summary>Paints and uploads every picture noted since the last call that is not uploaded yet.</summary>
    public void UploadWanted()
    {
        if (wanted.Count == 0) return;
        // What the batch ahead does not hold is started at once, beside it; what it holds is taken from it.
        var own = ahead is null ? wanted : wanted.Where(p => !ahead.Keys.Contains(p.Key)).ToList();
        var batch = own.Count == 0 ? null : PictureBatch.Start(own);
        if (ahead is not null)
        {
            var held = wanted.Where(p => ahead.Keys.Contains(p.Key)).ToList();
            for (var i = early.Count; i > 0; i--) KeepIfWanted(early.Dequeue());
            while (!AllUploaded(held) && ahead.Take(out var prepared)) KeepIfWanted(prepared);
            FinishAhead();
        }
        if (batch is not null)
        {
            while (batch.Take(out var prepared)) Keep(prepared);
        }
        wanted.Clear();
        wantedKeys.Clear();
    }

    /// <summary>
    /// Uploads pictures of the batch ahead that are ready now, without waiting, until
    /// <paramref name="budget"/> has passed (one at least when any is ready).
    /// </summary>
    public void UploadSomeAhead(TimeSpan budget)
    {
        if (ahead is null) return;
        var start = Stopwatch.GetTimestamp();
        while (early.TryDequeue(out var prepared) || ahead.TryTake(out prepared))
        {
            Keep(prepared);
            if (Stopwatch.GetElapsedTime(start) >= budget) return;
        }
        FinishAhead();
    }

    // Uploads a picture the scene wants now; holds any other for a later frame.
    private void KeepIfWanted(PictureBatch.Prepared prepared)
    {
        if (wantedKeys.Contains(prepared.Picture.Key)) Keep(prepared);
        else early.Enqueue(prepared);
    }

    // The batch ahead is let go once all of it is taken and up: until then its keys say what it holds.
    private void FinishAhead()
    {
        if (ahead is { Finished: true } && early.Count == 0) ahead = null;
    }

    private void DropAhead()
    {
        ahead?.Abandon();
        ahead = null;
        while (early.TryDequeue(out var prepared)) prepared.Pixels.Dispose();
    }

    private bool AllUploaded(List<Texture> pictures)
    {
        foreach (var picture in pictures)
        {
            if (!uploaded.ContainsKey(picture.Key)) return false;
        }
        return true;
    }

    private void Keep(PictureBatch.Prepared prepared)
    {
        if (uploaded.ContainsKey(prepared.Picture.Key)) prepared.Pixels.Dispose();
        else uploaded.Add(prepared.Picture.Key, upload(prepared));
    }

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture)
    {
        if (uploaded.TryGetValue(picture.Key, out var texture)) return texture;
        texture = upload(PictureBatch.Prepare(picture));
        uploaded.Add(picture.Key, texture);
        return texture;
    }

    private static unsafe Texture2D Upload(Canvas canvas, PictureBatch.Prepared prepared)
    {
        using var pixels = prepared.Pixels;
        var picture = prepared.Picture;
        return canvas.Upload(pixels.Pointer, picture.width, picture.height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels, TextureWrap.Clamp);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        DropAhead();
        foreach (var texture in uploaded.Values) unload(texture);
        uploaded.Clear();
    }
}
