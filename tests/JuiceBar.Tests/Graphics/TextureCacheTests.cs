using JuiceBar.Art;
using JuiceBar.Graphics;
using Raylib_cs;
using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Tests.Graphics;

/// <summary>
/// The pictures made ready ahead of need (those of the scenes a run opens with): a scene's first frame uploads
/// only the pictures it can show, even when others of the batch came first; those go up in the frames after,
/// and no picture is made or uploaded twice.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextureCacheTests
{
    [Fact]
    public void A_first_frame_uploads_only_its_own_pictures_and_the_rest_go_up_later_each_once()
    {
        var uploads = new List<string>();
        var unloaded = 0;
        var cache = new TextureCache(prepared =>
        {
            prepared.Pixels.Dispose();
            uploads.Add(prepared.Picture.Key);
            return new Texture2D { Id = (uint)uploads.Count, Width = prepared.Picture.width, Height = prepared.Picture.height };
        }, _ => unloaded++);
        Texture[] opening = [new("fruit-apple", 64, 64), new("fruit-kiwi", 64, 64), new("fruit-lemon", 64, 64), new("fruit-mango", 64, 64)];
        cache.PrepareAhead(PictureBatch.Start(opening, waiting: opening.Length));

        // The first scene shows the batch's last picture: whatever is ready before it waits for later frames.
        cache.Want(opening[3]);
        cache.UploadWanted();
        Assert.Equal(["fruit-mango"], uploads);

        // The next scene takes one picture of the batch and paints one of its own beside it.
        cache.Want(opening[0]);
        cache.Want(new Texture("fruit-banana", 32, 32));
        cache.UploadWanted();
        Assert.Contains("fruit-apple", uploads);
        Assert.Contains("fruit-banana", uploads);

        // Later frames take what is ready, a few milliseconds' worth each.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            cache.UploadSomeAhead(TimeSpan.FromMilliseconds(3));
            return cache.Count == 5;
        }, TimeSpan.FromSeconds(10)), $"only {string.Join(", ", uploads)} went up");
        Assert.Equal(["fruit-apple", "fruit-banana", "fruit-kiwi", "fruit-lemon", "fruit-mango"], uploads.Order());

        cache.Dispose();
        Assert.Equal(5, unloaded);
    }

    [Fact]
    public void A_picture_shown_larger_is_painted_at_that_size_and_swapped_in_the_old_one_drawn_until_then()
    {
        var (cache, uploads, unloaded) = Recording();
        var kiwi = new Texture("fruit-kiwi", 64, 64);
        cache.Want(kiwi);
        cache.UploadWanted();
        var design = cache.Get(kiwi);

        // A 2 × window shows the kiwi at 1.1 game pixels a design pixel: 2.2 of the window's, painted at 2.25.
        cache.WindowScale = 2f;
        var frames = 0;
        Assert.True(SpinWait.SpinUntil(() =>
        {
            cache.Seen(kiwi, 1.1f);
            cache.Refresh(TimeSpan.FromMilliseconds(3));
            // Every frame has the kiwi to draw: the old copy until the new one is up.
            Assert.NotEqual(0u, cache.Get(kiwi).Id);
            frames++;
            return cache.StepOf("fruit-kiwi") != PictureSteps.DesignStep;
        }, TimeSpan.FromSeconds(10)));
        Assert.Equal(9, cache.StepOf("fruit-kiwi"));
        Assert.Equal(("fruit-kiwi", 144, 144), uploads[^1]);
        Assert.Equal([design.Id], unloaded);
        Assert.True(frames > 1, "the window's new scale was painted for before it had settled");

        // A pulse a little larger paints nothing again; a smaller window paints it back down.
        cache.Seen(kiwi, 1.15f);
        cache.Refresh(TimeSpan.FromMilliseconds(3));
        cache.WindowScale = 1f;
        Assert.True(SpinWait.SpinUntil(() =>
        {
            cache.Seen(kiwi, 1.15f);
            cache.Refresh(TimeSpan.FromMilliseconds(3));
            return cache.StepOf("fruit-kiwi") == 5;
        }, TimeSpan.FromSeconds(10)));
        Assert.Equal(("fruit-kiwi", 80, 80), uploads[^1]);
        Assert.Equal(3, uploads.Count);
        cache.Dispose();
    }

    public static TheoryData<int, int, float, int> Steps => new()
    {
        // design width, height; window pixels a design pixel; step in quarters of the design
        { 512, 128, 0.5f, 4 },
        { 512, 128, 1.1f, 4 },
        { 512, 128, 1.2f, 5 },
        { 1344, 756, 2.93f, 12 },
        { 1344, 756, 5f, 12 },
        // No side beyond 4096: the largest step under it.
        { 2048, 64, 3f, 8 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_picture_is_painted_at_the_nearest_quarter_of_its_size_from_its_design_to_three_times_it(int width, int height, float need, int step)
    {
        Assert.Equal(step, PictureSteps.StepFor(new Texture("shelves", width, height), need));
    }

    [Fact]
    public void Enlarged_copies_of_a_scene_gone_give_way_over_the_budget_and_come_back_when_wanted()
    {
        var (cache, uploads, unloaded) = Recording(budget: 100 * 100 * 4);
        var apple = new Texture("fruit-apple", 32, 32);
        var lemon = new Texture("fruit-lemon", 32, 32);
        cache.WindowScale = 3f;
        Enlarge(cache, apple);
        cache.BeginScene();
        Enlarge(cache, lemon);

        // The lemon's 96 × 96 copy and the apple's pass the budget: the apple's scene is gone, so it goes.
        Assert.Equal(0, cache.StepOf("fruit-apple"));
        Assert.Equal(12, cache.StepOf("fruit-lemon"));
        Assert.Equal(96L * 96 * 4, cache.EnlargedBytes);

        cache.BeginScene();
        cache.Want(apple);
        cache.UploadWanted();
        Assert.NotEqual(0, cache.StepOf("fruit-apple"));
        cache.Dispose();
        Assert.Equal(uploads.Count, unloaded.Count);
    }

    private static void Enlarge(TextureCache cache, Texture picture)
    {
        cache.Want(picture);
        cache.UploadWanted();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            cache.Seen(picture, 1f);
            cache.Refresh(TimeSpan.FromMilliseconds(3));
            return cache.StepOf(picture.Key) == 12;
        }, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Sizes_shown_in_one_run_are_painted_ahead_in_the_next_and_a_scene_takes_its_picture_at_that_size_at_once()
    {
        using var folder = new Settings.TempFolder();
        var art = Pictures.Cache;
        var cache = new ArtCache(folder.Combine("art"), 11);
        Pictures.Cache = cache;
        try
        {
            var file = folder.Combine("art", ShownSizes.FileName);
            var kiwi = new Texture("fruit-kiwi", 64, 64);
            var (first, _, _) = Recording(sizesFile: file);
            first.Want(kiwi);
            first.UploadWanted();
            first.Seen(kiwi, 1.5f);
            first.Dispose();
            // Lines that do not read as sizes are passed over.
            File.AppendAllText(file, "broken line\nfruit-apple 0 64 2\nfruit-lemon 64 64 NaN\n");

            // In the next run, at twice the game's size, the kiwi is painted at three times its design
            // before any scene wants it, and the scene that does takes it at that size.
            var (second, uploads, _) = Recording(sizesFile: file);
            second.WindowScale = 2f;
            Assert.True(SpinWait.SpinUntil(() =>
            {
                second.Refresh(TimeSpan.FromMilliseconds(3));
                return cache.Holds("fruit-kiwi", 192, 192);
            }, TimeSpan.FromSeconds(10)), "the kiwi was not painted ahead");
            second.Want(kiwi);
            second.UploadWanted();
            Assert.Equal([("fruit-kiwi", 192, 192)], uploads);
            Assert.False(cache.Holds("fruit-apple", 128, 128));
            second.Dispose();
        }
        finally
        {
            Pictures.Cache = art;
        }
    }

    private static (TextureCache Cache, List<(string Key, int Width, int Height)> Uploads, List<uint> Unloaded) Recording(long budget = TextureCache.EnlargedBudget,
        string? sizesFile = null)
    {
        var uploads = new List<(string, int, int)>();
        var unloaded = new List<uint>();
        var cache = new TextureCache(prepared =>
        {
            prepared.Pixels.Dispose();
            uploads.Add((prepared.Picture.Key, prepared.Picture.width, prepared.Picture.height));
            return new Texture2D { Id = (uint)uploads.Count, Width = prepared.Picture.width, Height = prepared.Picture.height };
        }, texture => unloaded.Add(texture.Id), sizesFile)
        { Budget = budget };
        return (cache, uploads, unloaded);
    }
}
