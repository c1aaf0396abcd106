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
}
