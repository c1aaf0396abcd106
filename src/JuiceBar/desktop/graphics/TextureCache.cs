using System.Collections.Concurrent;
using JuiceBar.Art;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// The GPU copy of every picture, painted by the game's art code (or read from its cache) at the size the
/// scene gives it, and kept, by asset key, until the window closes. Pictures are asked for ahead of need
/// (<see cref="Want"/>, all of a scene's before its first frame) and made ready together: painted, and their
/// mipmaps made, on all cores, each handed to the GPU by the drawing thread the moment it is ready, so only
/// a few are ever waiting in memory at once.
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
        if (wanted.Count == 1)
        {
            uploaded.Add(wanted[0].key, Upload(wanted[0], Prepare(wanted[0])));
        }
        else
        {
            UploadAsTheyComeReady();
        }
        wanted.Clear();
        wantedKeys.Clear();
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

    private readonly record struct Prepared(Texture Picture, NativePixels Pixels, int Levels);

    // Workers paint in the order asked for (the order of need); the drawing thread uploads each as it
    // comes and frees its pixels, and the queue between them is short, so memory stays near a few pictures.
    private void UploadAsTheyComeReady()
    {
        // A few workers keep up with the uploads (more only crowd the renderer's own threads), and a queue of
        // two keeps the pictures waiting in memory to a handful.
        var workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        using var ready = new BlockingCollection<Prepared>(boundedCapacity: 2);
        var next = -1;
        var list = wanted.ToArray();
        Exception? failure = null;
        var painting = new Task[Math.Min(workers, list.Length)];
        for (var w = 0; w < painting.Length; w++)
        {
            painting[w] = Task.Run(() =>
            {
                try
                {
                    for (var i = Interlocked.Increment(ref next); i < list.Length && Volatile.Read(ref failure) is null; i = Interlocked.Increment(ref next))
                    {
                        ready.Add(Prepare(list[i]));
                    }
                }
#pragma warning disable CA1031 // Handed to the drawing thread, which throws it once the others are done.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            });
        }
        _ = Task.WhenAll(painting).ContinueWith(_ => ready.CompleteAdding(), TaskScheduler.Default);
        foreach (var prepared in ready.GetConsumingEnumerable())
        {
            if (failure is null) uploaded.Add(prepared.Picture.key, Upload(prepared.Picture, prepared));
            else prepared.Pixels.Dispose();
        }
        if (failure is not null) throw new InvalidOperationException("A picture could not be made.", failure);
    }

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
            return new Prepared(picture, pixels, levels);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    private unsafe Texture2D Upload(Texture picture, Prepared prepared)
    {
        using var pixels = prepared.Pixels;
        return canvas.Upload(pixels.Pointer, picture.width, picture.height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels, TextureWrap.Clamp);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
