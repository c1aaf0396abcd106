using System.Diagnostics;
using System.Numerics;
using JuiceBar.Art;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// The GPU copy of every picture, painted by the game's art code (or read from its cache), kept by asset key
/// until the window closes. Pictures are asked for ahead of need (<see cref="Want"/>, all of a scene's before
/// its first frame) and made ready together by a <see cref="PictureBatch"/>, each handed to the GPU by the
/// drawing thread the moment it is ready. The pictures of the scenes a run opens with can be made ready
/// before the window is even open (<see cref="PrepareAhead"/>).
/// </summary>
/// <remarks>
/// A picture first goes up at the size the scene gives it (its design size). Where the window shows it
/// larger than that (<see cref="Seen"/> tells how large, <see cref="WindowScale"/> how large the window
/// shows the game), it is painted again at the size it is shown, in steps of a quarter of its design size
/// up to three times it, on the workers, and swapped in when ready (<see cref="Refresh"/>): until then the
/// old copy is drawn, so no frame goes without it. A window made smaller paints them smaller again. The
/// enlarged copies of pictures that the scene on the screen does not want give way, oldest scene first, once
/// they hold more than <see cref="EnlargedBudget"/> bytes; the size they were shown at is remembered, so they
/// come back at it (from the art cache, when it holds that size).
/// </remarks>
public sealed class TextureCache : IDisposable
{
    /// <summary>Bytes the enlarged copies may hold on the GPU before those of other scenes give way.</summary>
    public const long EnlargedBudget = 384L << 20;

    // A window being resized by hand goes through many sizes: pictures are painted for the one it rests at.
    private static readonly TimeSpan ResizeSettle = TimeSpan.FromMilliseconds(150);

    private sealed class Shown(Texture design, Texture2D texture, Vector2 extent, int step)
    {
        public Texture Design { get; } = design;

        public Texture2D Texture { get; set; } = texture;

        // How much of the texture the picture covers (its texture has room beyond it: TextureSides).
        public Vector2 Extent { get; set; } = extent;

        public int Step { get; set; } = step;

        public int Scene { get; set; }
    }

    // Room for every picture of the game from the start: a picture first shown mid-play grows no table.
    internal const int Capacity = 512;
    private readonly Dictionary<string, Shown> shown = new(Capacity, StringComparer.Ordinal);
    // Game pixels per design pixel at which each picture has been seen at most, kept when a copy gives way.
    private readonly Dictionary<string, float> densities = new(Capacity, StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> designs = new(Capacity, StringComparer.Ordinal);
    private readonly Dictionary<string, int> resizingTo = new(Capacity, StringComparer.Ordinal);
    private readonly ResizeStarter starter = new(Capacity);
    private readonly Prewarmer prewarmer = new(Capacity);
    private readonly string? sizesFile;
    private Task<List<(Texture Design, float Density)>>? loading;
    private bool sizesChanged;
    private bool loadStarted;
    private bool prewarmDue;
    private PictureBatch? resizing;
    private bool resizeDue;
    private float paintedScale = 1f;
    private long scaleChangedAt;
    private int scene;
    private long enlargedBytes;
    private readonly Func<PictureBatch.Prepared, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly HashSet<string> wantedKeys = new(StringComparer.Ordinal);
    private readonly List<Texture> wanted = [];
    // Pictures of the batch ahead that came while a scene waited for its own: they go up in later frames,
    // so that a scene's first frame uploads only the scene's own pictures.
    private readonly Queue<PictureBatch.Prepared> early = new();
    private PictureBatch? ahead;

    /// <summary>A cache that puts its pictures on the GPU through <paramref name="canvas"/>.</summary>
    public TextureCache(Canvas canvas)
        : this(prepared => Upload(canvas, prepared), Raylib.UnloadTexture, ShownSizes.DefaultFile)
    {
        ArgumentNullException.ThrowIfNull(canvas);
    }

    /// <summary>
    /// A cache that hands each picture made ready to <paramref name="upload"/> (which owns and frees its pixels)
    /// and gives every texture it made back to <paramref name="unload"/> when disposed.
    /// </summary>
    /// <remarks>
    /// With <paramref name="sizesFile"/> the sizes pictures were shown at are read from it (off the drawing
    /// thread, from the first <see cref="Refresh"/> on) and written back when disposed (<see cref="ShownSizes"/>); every picture it names is painted
    /// into the art cache at the window's size in the background, so that a scene showing it later reads it
    /// at that size at once.
    /// </remarks>
    public TextureCache(Func<PictureBatch.Prepared, Texture2D> upload, Action<Texture2D> unload, string? sizesFile = null)
    {
        this.upload = upload;
        this.unload = unload;
        this.sizesFile = sizesFile;
    }

    /// <summary>Number of pictures on the GPU.</summary>
    public int Count => shown.Count;

    /// <summary>Number of uploads so far, those of pictures painted again at another size included.</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes the enlarged copies may hold before those of other scenes give way; <see cref="EnlargedBudget"/> unless set.</summary>
    public long Budget { get; init; } = EnlargedBudget;

    /// <summary>Bytes of the copies painted larger than their design, on the GPU now.</summary>
    public long EnlargedBytes => enlargedBytes;

    /// <summary>Window pixels per game pixel: how much larger than the game's own screen the window shows it.</summary>
    public float WindowScale { get; set; } = 1f;

    /// <summary>The step (quarters of its design size) the picture <paramref name="key"/> is on the GPU at, 0 when it is not.</summary>
    public int StepOf(string key) => shown.TryGetValue(key, out var entry) ? entry.Step : 0;

    /// <summary>A new scene is on: the pictures it wants from now on are its own, and other scenes' enlarged copies may give way.</summary>
    public void BeginScene() => scene++;

    /// <summary>Notes a picture to have ready; <see cref="UploadWanted"/> uploads the new ones.</summary>
    public void Want(Texture picture)
    {
        if (shown.TryGetValue(picture.Key, out var entry))
        {
            entry.Scene = scene;
            return;
        }
        if (!wantedKeys.Add(picture.Key)) return;
        wanted.Add(picture);
        designs[picture.Key] = picture;
    }

    /// <summary>
    /// Notes that the frame shows <paramref name="picture"/> with <paramref name="density"/> game pixels to
    /// each of its design pixels (the larger of its two sides'), wanting it as <see cref="Want"/> does.
    /// </summary>
    public void Seen(Texture picture, float density)
    {
        var larger = density > 0f && float.IsFinite(density) && (!densities.TryGetValue(picture.Key, out var known) || density > known);
        if (larger)
        {
            densities[picture.Key] = density;
            designs.TryAdd(picture.Key, picture);
            sizesChanged = true;
        }
        if (!shown.TryGetValue(picture.Key, out var entry))
        {
            Want(picture);
            return;
        }
        entry.Scene = scene;
        if (!larger) return;
        // Only a step of its own is worth painting again for: a button's pulse is not.
        var under = resizingTo.TryGetValue(picture.Key, out var coming) ? Math.Max(coming, entry.Step) : entry.Step;
        if (PictureSteps.StepFor(entry.Design, density * paintedScale) > under) resizeDue = true;
    }

    // The step a picture is wanted at now: none beyond its design until it has been seen larger.
    private int WantedStep(Texture design) =>
        densities.TryGetValue(design.Key, out var density) ? PictureSteps.StepFor(design, density * paintedScale) : PictureSteps.DesignStep;

    /// <summary>
    /// Once a frame: follows the window's scale (a change that has rested a moment) and the sizes pictures are
    /// seen at, starts painting the pictures whose step is no longer theirs, and swaps in, until
    /// <paramref name="budget"/> has passed, those that are ready.
    /// </summary>
    public void Refresh(TimeSpan budget)
    {
        var now = Stopwatch.GetTimestamp();
        if (WindowScale != paintedScale)
        {
            if (scaleChangedAt == 0) scaleChangedAt = now;
            if (Stopwatch.GetElapsedTime(scaleChangedAt, now) >= ResizeSettle)
            {
                paintedScale = WindowScale;
                scaleChangedAt = 0;
                resizeDue = true;
                prewarmDue = true;
            }
        }
        else
        {
            scaleChangedAt = 0;
        }
        // The sizes of the last runs are read after the first frame, which waits for nothing of theirs.
        if (sizesFile is not null && !loadStarted)
        {
            loadStarted = true;
            loading = Task.Run(() => ShownSizes.Load(sizesFile));
        }
        if (loading is { IsCompleted: true }) TakeLoadedSizes();
        if (prewarmDue) StartPrewarm();
        if (starter.TakeStarted() is { } started) resizing = started;
        if (resizeDue) StartResizing();
        if (resizing is null) return;
        while (resizing.TryTake(out var prepared))
        {
            Swap(prepared);
            if (Stopwatch.GetElapsedTime(now) >= budget) return;
        }
        if (resizing.Finished)
        {
            resizing = null;
            resizingTo.Clear();
        }
    }

    // The sizes of the last runs join those seen in this one; the pictures on the GPU follow them.
    private void TakeLoadedSizes()
    {
        var loaded = loading!.GetAwaiter().GetResult();
        loading = null;
        foreach (var (design, density) in loaded)
        {
            if (!designs.TryAdd(design.Key, design) && (designs[design.Key].width, designs[design.Key].height) != (design.width, design.height)) continue;
            if (!densities.TryGetValue(design.Key, out var known) || density > known) densities[design.Key] = density;
        }
        resizeDue = true;
        prewarmDue = true;
    }

    // Every picture ever shown larger than its design is painted into the art cache at the window's size,
    // one at a time on the thread pool, those already there skipped.
    private void StartPrewarm()
    {
        if (prewarmer.Busy || Pictures.Cache is null) return;
        prewarmDue = false;
        prewarmer.Order.Clear();
        foreach (var (key, density) in densities)
        {
            if (!designs.TryGetValue(key, out var design)) continue;
            var step = PictureSteps.StepFor(design, density * paintedScale);
            if (step > PictureSteps.DesignStep) prewarmer.Order.Add((design, step));
        }
        if (prewarmer.Order.Count == 0) return;
        prewarmer.Busy = true;
        ThreadPool.UnsafeQueueUserWorkItem(prewarmer, preferLocal: false);
    }

    // Every picture on the GPU whose step is not the one it is wanted at now is painted again, those of the
    // scene on the screen first; a batch still under way gives way to the new one. The batch is set up on
    // the thread pool, so the frame that asks for it allocates nothing.
    private void StartResizing()
    {
        if (starter.Busy) return;
        resizeDue = false;
        resizing?.Abandon();
        resizing = null;
        resizingTo.Clear();
        starter.Order.Clear();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var entry in shown.Values)
            {
                if ((entry.Scene == scene) != (pass == 0)) continue;
                var step = WantedStep(entry.Design);
                if (step == entry.Step) continue;
                starter.Order.Add((entry.Design, step));
                resizingTo[entry.Design.Key] = step;
            }
        }
        if (starter.Order.Count == 0) return;
        starter.Busy = true;
        ThreadPool.UnsafeQueueUserWorkItem(starter, preferLocal: false);
    }

    private void Swap(PictureBatch.Prepared prepared)
    {
        if (!shown.TryGetValue(prepared.Picture.Key, out var entry) || !resizingTo.TryGetValue(prepared.Picture.Key, out var step))
        {
            prepared.Pixels.Dispose();
            return;
        }
        var texture = upload(prepared);
        Uploads++;
        Forget(entry);
        unload(entry.Texture);
        entry.Texture = texture;
        entry.Extent = prepared.Extent;
        entry.Step = step;
        Remember(entry);
        GiveWay();
    }

    private void Remember(Shown entry)
    {
        if (entry.Step > PictureSteps.DesignStep) enlargedBytes += Bytes(entry);
    }

    private void Forget(Shown entry)
    {
        if (entry.Step > PictureSteps.DesignStep) enlargedBytes -= Bytes(entry);
    }

    private static long Bytes(Shown entry) => (long)entry.Texture.Width * entry.Texture.Height * 4;

    // Over the budget, the enlarged copies of the scenes longest gone leave the GPU; the scene on the screen keeps its own.
    private void GiveWay()
    {
        while (enlargedBytes > Budget)
        {
            Shown? oldest = null;
            foreach (var entry in shown.Values)
            {
                if (entry.Step > PictureSteps.DesignStep && entry.Scene != scene && (oldest is null || entry.Scene < oldest.Scene)) oldest = entry;
            }
            if (oldest is null) return;
            Forget(oldest);
            unload(oldest.Texture);
            shown.Remove(oldest.Design.Key);
        }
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
        var batch = own.Count == 0 ? null : PictureBatch.Start(own.Select(SizedIfReady));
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

    // A picture seen larger before comes back at that size when the art cache holds it (read in a moment),
    // else at its design size, painted larger after it is up.
    private Texture SizedIfReady(Texture design)
    {
        var step = WantedStep(design);
        if (step == PictureSteps.DesignStep) return design;
        var sized = PictureSteps.Sized(design, step);
        if (Pictures.Cache?.Holds(sized.Key, sized.width, sized.height) == true) return sized;
        resizeDue = true;
        return design;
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
            if (!shown.ContainsKey(picture.Key)) return false;
        }
        return true;
    }

    private void Keep(PictureBatch.Prepared prepared)
    {
        var key = prepared.Picture.Key;
        if (shown.ContainsKey(key))
        {
            prepared.Pixels.Dispose();
            return;
        }
        // Pictures made ready ahead come at their design size; those a scene wanted may come larger.
        Add(designs.GetValueOrDefault(key) ?? prepared.Picture, prepared);
    }

    private Shown Add(Texture design, PictureBatch.Prepared prepared)
    {
        var step = prepared.Picture.width == design.width ? PictureSteps.DesignStep : (int)MathF.Round(prepared.Picture.width * PictureSteps.DesignStep / (float)design.width);
        var entry = new Shown(design, upload(prepared), prepared.Extent, step) { Scene = scene };
        Uploads++;
        shown.Add(design.Key, entry);
        Remember(entry);
        GiveWay();
        return entry;
    }

    /// <summary>The GPU texture of <paramref name="picture"/>, uploading it on first use.</summary>
    public Texture2D Get(Texture picture) => Get(picture, out _);

    /// <summary>
    /// As <see cref="Get(Texture)"/>, with how much of the texture's width and height the picture covers, as
    /// texture coordinates: a quad's coordinates over the picture are scaled by it.
    /// </summary>
    public Texture2D Get(Texture picture, out Vector2 extent)
    {
        var entry = shown.TryGetValue(picture.Key, out var found) ? found : Add(picture, PictureBatch.Prepare(picture));
        extent = entry.Extent;
        return entry.Texture;
    }

    private static unsafe Texture2D Upload(Canvas canvas, PictureBatch.Prepared prepared)
    {
        using var pixels = prepared.Pixels;
        return canvas.Upload(pixels.Pointer, prepared.Width, prepared.Height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels, TextureWrap.Clamp);
    }

    private void SaveSizes()
    {
        if (sizesFile is null || !sizesChanged) return;
        // Sizes not read yet, or still being read, are kept too: a run too short to read them must not lose them.
        if (!loadStarted)
        {
            loadStarted = true;
            loading = Task.FromResult(ShownSizes.Load(sizesFile));
        }
        if (loading is not null) TakeLoadedSizes();
        var sizes = new List<(Texture, float)>(densities.Count);
        foreach (var (key, density) in densities)
        {
            if (designs.TryGetValue(key, out var design)) sizes.Add((design, density));
        }
        ShownSizes.Save(sizesFile, sizes);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        DropAhead();
        resizing?.Abandon();
        resizing = null;
        starter.Closed = true;
        starter.TakeStarted()?.Abandon();
        prewarmer.Closed = true;
        SaveSizes();
        foreach (var entry in shown.Values) unload(entry.Texture);
        shown.Clear();
        enlargedBytes = 0;
    }
}
