using JuiceBar.Graphics;

namespace JuiceBar.Tests.Graphics;

/// <summary>
/// A picture's texture has no side a power of two, the picture in its top left corner with its edges
/// repeated beyond it, so that its quads draw what the picture alone would and every mipmap level covers the
/// same part of the picture.
/// </summary>
public sealed class TextureSidesTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(64, 72)]
    [InlineData(512, 576)]
    [InlineData(2048, 2304)]
    [InlineData(4096, 4096)]
    [InlineData(3, 3)]
    [InlineData(400, 400)]
    [InlineData(1344, 1344)]
    public void A_side_a_power_of_two_gets_an_eighth_more_and_others_stay(int side, int texture) =>
        Assert.Equal(texture, TextureSides.Of(side));

    [Fact]
    public void The_picture_keeps_its_place_and_its_last_column_and_row_fill_the_room()
    {
        // 2 × 2 pixels, each a colour of its own, spread over 3 × 3.
        byte[] picture = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4];
        var pixels = new byte[3 * 3 * 4];
        picture.CopyTo(pixels, 0);

        TextureSides.Spread(pixels, 2, 2, 3, 3);

        Assert.Equal([1, 2, 2, 3, 4, 4, 3, 4, 4], Enumerable.Range(0, 9).Select(i => pixels[i * 4]));
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(pixels[i * 4], pixels[i * 4 + 3]));
        Assert.Throws<ArgumentException>(() => TextureSides.Spread(new byte[16], 2, 2, 3, 3));
    }

    [Theory]
    [InlineData(64, 32)]
    [InlineData(32, 20)]
    public void Every_mipmap_level_down_to_eight_texels_covers_the_picture_as_its_own_levels_do(int width, int height)
    {
        var random = new Random(7);
        var picture = new byte[width * height * 4];
        random.NextBytes(picture);
        var own = MipChain.Build(picture, width, height, 4);
        var (textureWidth, textureHeight) = (TextureSides.Of(width), TextureSides.Of(height));
        var chain = new byte[MipChain.ByteCount(textureWidth, textureHeight, 4)];
        picture.CopyTo(chain, 0);
        TextureSides.Spread(chain, width, height, textureWidth, textureHeight);
        MipChain.Fill(chain, textureWidth, textureHeight, 4);

        var (ownAt, chainAt) = (0, 0);
        for (var (w, h, tw, th) = (width, height, textureWidth, textureHeight); Math.Min(w, h) >= 8; (w, h, tw, th) = (w / 2, h / 2, tw / 2, th / 2))
        {
            // The picture's part of the level is where the whole texture's coordinates put it.
            Assert.Equal((w / (float)tw, h / (float)th), (width / (float)textureWidth, height / (float)textureHeight));
            for (var y = 0; y < h; y++)
            {
                Assert.Equal(own.AsSpan(ownAt + y * w * 4, w * 4), chain.AsSpan(chainAt + y * tw * 4, w * 4));
            }
            (ownAt, chainAt) = (ownAt + w * h * 4, chainAt + tw * th * 4);
        }
    }
}
