using System.Collections.Concurrent;
using JuiceBar.Art;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Desktop.Graphics;

/// <summary>
/// Pictures being made ready for the GPU: painted (or read from the art cache) and given their mipmaps by a
/// few workers, in the order asked for (the order of need), into memory outside the managed heap. The
/// drawing thread takes each as it comes (<see cref="TakeEach"/>); the queue between them is short, so only
/// a handful wait in memory at once. A batch may be started before the window is open and taken after.
/// </summary>
public sealed class PictureBatch
{
    private const int ScreenWidePicture = 1024;

    private readonly BlockingCollection<Prepared> ready = new(boundedCapacity: 2);
    private Exception? failure;

    private PictureBatch()
    {
    }

    /// <summary>A picture's bytes with its mipmap levels, ready to upload.</summary>
    public readonly record struct Prepared(Texture Picture, NativePixels Pixels, int Levels);

    /// <summary>Starts making <paramref name="pictures"/> ready, each key once, in their order.</summary>
    public static PictureBatch Start(IEnumerable<Texture> pictures)
    {
        var batch = new PictureBatch();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = pictures.Where(p => seen.Add(p.key)).ToArray();
        // A few workers keep up with the uploads (more only crowd the renderer's own threads).
        var workers = new Task[Math.Min(list.Length, Math.Clamp(Environment.ProcessorCount / 4, 1, 4))];
        var next = -1;
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = Task.Run(() =>
            {
                try
                {
                    for (var i = Interlocked.Increment(ref next); i < list.Length && Volatile.Read(ref batch.failure) is null; i = Interlocked.Increment(ref next))
                    {
                        batch.ready.Add(Prepare(list[i]));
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
        _ = Task.WhenAll(workers).ContinueWith(_ => batch.ready.CompleteAdding(), TaskScheduler.Default);
        return batch;
    }

    /// <summary>Hands each picture to <paramref name="take"/> as it comes ready, until the last; rethrows a failure.</summary>
    public void TakeEach(Action<Prepared> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        foreach (var prepared in ready.GetConsumingEnumerable())
        {
            if (failure is null) take(prepared);
            else prepared.Pixels.Dispose();
        }
        ready.Dispose();
        if (failure is not null) throw new InvalidOperationException("A picture could not be made.", failure);
    }

    // Most pictures are shown smaller than painted, and mipmaps keep them smooth. Screen-wide pictures are
    // painted at about the size they are shown, so they go without.
    internal static Prepared Prepare(Texture picture)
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
}
