using JuiceBar.Art;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

// Work on the thread pool for a list of pictures at sizes: the drawing thread fills the order and queues it
// while it is not busy; a cache closed meanwhile marks it closed.
internal abstract class PictureWork(int capacity) : IThreadPoolWorkItem
{
    public List<(Texture Design, int Step)> Order { get; } = new(capacity);

    private volatile bool busy;
    private volatile bool closed;

    public bool Busy
    {
        get => busy;
        set => busy = value;
    }

    public bool Closed
    {
        get => closed;
        set => closed = value;
    }

    public abstract void Execute();
}

// Makes the batch of pictures to paint again off the drawing thread and hands it back.
internal sealed class ResizeStarter(int capacity) : PictureWork(capacity)
{
    private PictureBatch? started;

    public PictureBatch? TakeStarted() => Interlocked.Exchange(ref started, null);

    public override void Execute()
    {
        var pictures = new List<Texture>(Order.Count);
        foreach (var (design, step) in Order) pictures.Add(PictureSteps.Sized(design, step));
        Volatile.Write(ref started, PictureBatch.Start(pictures));
        // A cache closed meanwhile takes it no more: its workers stop.
        if (Closed) TakeStarted()?.Abandon();
        Busy = false;
    }
}

// Paints pictures into the art cache at the sizes asked for, one after the other on the thread pool, those
// the cache holds already passed over.
internal sealed class Prewarmer(int capacity) : PictureWork(capacity)
{
    public override void Execute()
    {
        try
        {
            byte[]? pixels = null;
            foreach (var (design, step) in Order)
            {
                if (Closed || Pictures.Cache is not { } cache) break;
                var (width, height) = (PictureSteps.SideAt(design.width, step), PictureSteps.SideAt(design.height, step));
                if (cache.Holds(design.Key, width, height)) continue;
                if (pixels is null || pixels.Length < width * height * 4) pixels = new byte[width * height * 4];
                Pictures.PaintInto(design.Key, width, height, pixels);
            }
        }
#pragma warning disable CA1031 // Painting ahead is a kindness: a picture that fails here is painted, or fails, when it is shown.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
        finally
        {
            Busy = false;
        }
    }
}

