using System.Collections.Concurrent;
using System.Numerics;
using JuiceBar.Art;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// Pictures being made ready for the GPU: painted (or read from the art cache) and given their mipmaps by a
/// few workers, in the order asked for (the order of need), into memory outside the managed heap. The
/// drawing thread takes each as it comes (<see cref="Take"/>, or <see cref="TryTake"/> without waiting); the queue between them is short, so only
/// a handful wait in memory at once. A batch may be started before the window is open and taken after.
/// </summary>
public sealed class PictureBatch
{
    private const int ScreenWidePicture = 1024;

    private readonly BlockingCollection<Prepared> ready;
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private Exception? failure;
    private volatile bool abandoned;

    private PictureBatch(int waiting) => ready = new BlockingCollection<Prepared>(boundedCapacity: waiting);

    /// <summary>
    /// A picture's bytes with its mipmap levels, ready to upload as a <paramref name="Width"/> ×
    /// <paramref name="Height"/> texture, the picture in its top left corner (<see cref="TextureSides"/>).
    /// </summary>
    public readonly record struct Prepared(Texture Picture, NativePixels Pixels, int Levels, int Width, int Height)
    {
        /// <summary>How much of the texture's width and height the picture covers, as texture coordinates.</summary>
        public Vector2 Extent => new(Picture.width / (float)Width, Picture.height / (float)Height);
    }

    /// <summary>
    /// Starts making <paramref name="pictures"/> ready, each key once, in their order; at most
    /// <paramref name="waiting"/> ready pictures wait to be taken before the workers wait in turn.
    /// </summary>
    public static PictureBatch Start(IEnumerable<Texture> pictures, int waiting = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(waiting, 1);
        var batch = new PictureBatch(waiting);
        var list = pictures.Where(p => batch.keys.Add(p.Key)).ToArray();
        // A few workers keep up with the uploads (more only crowd the renderer's own threads).
        var workers = new Task[Math.Min(list.Length, Math.Clamp(Environment.ProcessorCount / 4, 1, 4))];
        var next = -1;
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = Task.Run(() =>
            {
                try
                {
                    for (var i = Interlocked.Increment(ref next); i < list.Length && Volatile.Read(ref batch.failure) is null && !batch.abandoned; i = Interlocked.Increment(ref next))
                    {
                        var prepared = Prepare(list[i]);
                        // Never stuck on a full queue that nobody takes from any more.
                        var added = false;
                        while (!(added = batch.ready.TryAdd(prepared, 20)) && !batch.abandoned)
                        {
                        }
                        if (!added)
                        {
                            prepared.Pixels.Dispose();
                            break;
                        }
                    }
                }
#pragma warning disable CA1031 // Handed to the drawing thread, which throws it once the others are done.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Interlocked.CompareExchange(ref batch.failure, e, null);
                }
            });
        }
        _ = Task.WhenAll(workers).ContinueWith(_ =>
        {
            batch.ready.CompleteAdding();
            if (batch.abandoned) batch.FreeWaiting();
        }, TaskScheduler.Default);
        return batch;
    }

    /// <summary>The asset keys of the pictures in the batch, each once.</summary>
    public IReadOnlySet<string> Keys => keys;

    /// <summary>
    /// The next picture, waiting for it to be ready; false once the last has been taken. Rethrows a failure
    /// of the workers once they are done.
    /// </summary>
    public bool Take(out Prepared prepared) => Next(wait: true, out prepared);

    /// <summary>The next picture if one is ready now; false when none is (yet, or any more).</summary>
    public bool TryTake(out Prepared prepared) => Next(wait: false, out prepared);

    /// <summary>True once every picture of the batch has been taken.</summary>
    public bool Finished => ready.IsCompleted;

    /// <summary>
    /// Stops the workers after the pictures they are on, without waiting for them, and frees every picture
    /// left unused, now or as the workers end.
    /// </summary>
    public void Abandon()
    {
        abandoned = true;
        FreeWaiting();
    }

    private void FreeWaiting()
    {
        while (ready.TryTake(out var prepared)) prepared.Pixels.Dispose();
    }

    private bool Next(bool wait, out Prepared prepared)
    {
        while (ready.TryTake(out prepared, wait ? Timeout.Infinite : 0))
        {
            if (failure is null) return true;
            prepared.Pixels.Dispose();
        }
        if (failure is not null && ready.IsCompleted) throw new InvalidOperationException("A picture could not be made.", failure);
        return false;
    }

    // Most pictures are shown smaller than painted, and mipmaps keep them smooth. Screen-wide pictures are
    // painted at about the size they are shown, so they go without.
    internal static Prepared Prepare(Texture picture)
    {
        var (width, height) = (TextureSides.Of(picture.width), TextureSides.Of(picture.height));
        var levels = picture.width >= ScreenWidePicture ? 1 : MipChain.Levels(width, height);
        var pixels = new NativePixels(levels == 1 ? width * height * 4 : MipChain.ByteCount(width, height, 4));
        try
        {
            Pictures.PaintInto(picture.Key, picture.width, picture.height, pixels.Span[..(picture.width * picture.height * 4)]);
            TextureSides.Spread(pixels.Span, picture.width, picture.height, width, height);
            if (levels > 1) MipChain.Fill(pixels.Span, width, height, 4);
            return new Prepared(picture, pixels, levels, width, height);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }
}
