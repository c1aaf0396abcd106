using System.Numerics;
using JuiceBar.Art;
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Content;
using JuiceBar.Graphics;

namespace JuiceBar.Tests.Graphics;

/// <summary>
/// The workers that make pictures ready for the window: every picture asked for comes out once, painted with
/// its mipmaps, however many wait at once; a picture that cannot be made fails the batch; a batch given up
/// lets its workers go.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PictureBatchTests
{
    [Fact]
    public void Every_picture_comes_out_once_with_its_pixels_and_mipmaps_however_short_the_queue()
    {
        Texture[] pictures = [new("fruit-apple", 64, 64), new("fruit-kiwi", 32, 16), new("fruit-apple", 64, 64), new("no-such-picture", 8, 8)];
        var batch = PictureBatch.Start(pictures, waiting: 1);
        var taken = new List<string>();
        while (batch.Take(out var prepared))
        {
            using var pixels = prepared.Pixels;
            taken.Add(prepared.Picture.Key);
            var (width, height) = (prepared.Picture.width, prepared.Picture.height);
            Assert.Equal((TextureSides.Of(width), TextureSides.Of(height)), (prepared.Width, prepared.Height));
            Assert.Equal(MipChain.Levels(prepared.Width, prepared.Height), prepared.Levels);
            // The first level holds the picture as painted in its top left corner; the smaller levels follow it.
            var painted = Pictures.Paint(prepared.Picture.Key, width, height);
            for (var y = 0; y < height; y++)
            {
                Assert.Equal(painted.AsSpan(y * width * 4, width * 4), pixels.Span.Slice(y * prepared.Width * 4, width * 4));
            }
        }

        Assert.Equal(["fruit-apple", "fruit-kiwi", "no-such-picture"], taken.Order());
        Assert.True(batch.Finished);
        Assert.False(batch.TryTake(out _));
    }

    [Fact]
    public void A_picture_that_cannot_be_made_fails_the_batch_once_the_others_are_done()
    {
        var batch = PictureBatch.Start([new Texture("fruit-apple", 16, 16), new Texture("fruit-kiwi", 0, 16)]);

        var failure = Assert.Throws<InvalidOperationException>(() =>
        {
            while (batch.Take(out var prepared)) prepared.Pixels.Dispose();
        });
        Assert.IsType<ArgumentOutOfRangeException>(failure.InnerException);
    }

    [Fact]
    public void A_batch_given_up_with_nobody_taking_lets_its_workers_end()
    {
        var pictures = Enumerable.Range(0, 40).Select(i => new Texture($"fruit-{i}", 128, 128));
        var batch = PictureBatch.Start(pictures, waiting: 1);
        Thread.Sleep(50);

        batch.Abandon();

        // Workers blocked on the full queue see the batch given up and stop; it completes without a taker.
        Assert.True(SpinWait.SpinUntil(() => batch.Finished, TimeSpan.FromSeconds(10)), "the workers did not end");
    }

    [Fact]
    public void The_pictures_the_game_opens_with_sample_two_ways_the_wide_ones_without_mipmaps()
    {
        GameContent.ResetSharedState();
        var pictures = OpeningPictures.Of(GameContent.CreateScenes(), "Intro-c#");
        GameContent.ResetSharedState();
        var batch = PictureBatch.Start(pictures);
        var ways = new HashSet<(bool, bool, bool)>();
        while (batch.Take(out var prepared))
        {
            prepared.Pixels.Dispose();
            var mipmapped = prepared.Levels > 1;
            Assert.Equal(prepared.Picture.width < 1024, mipmapped);
            ways.Add((BitOperations.IsPow2(prepared.Width), BitOperations.IsPow2(prepared.Height), mipmapped));
        }

        // The menu's buttons, title and background among them: a first start's driver compiles two ways.
        Assert.True(pictures.Count > 20, $"only {pictures.Count} pictures");
        Assert.Equal([(false, false, false), (false, false, true)], ways.Order());
    }
}
