
using JuiceBar.Graphics;

namespace JuiceBar.Tests.Graphics;

public sealed class MipChainTests
{
    [Theory]
    // width, height, levels, bytes of an RGBA chain
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(512, 128, 10, (512 * 128 + 256 * 64 + 128 * 32 + 64 * 16 + 32 * 8 + 16 * 4 + 8 * 2 + 4 + 2 + 1) * 4)]
    // An odd side halves downwards and a side of 1 stays 1, as the drawing library walks the levels.
    [InlineData(384, 144, 9, (384 * 144 + 192 * 72 + 96 * 36 + 48 * 18 + 24 * 9 + 12 * 4 + 6 * 2 + 3 + 1) * 4)]
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height, 4));
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height, 4).Length);
    }

    [Fact]
    public void Each_level_is_the_alpha_weighted_mean_of_the_pixels_above_it()
    {
        // 2 × 2: opaque red, half-clear blue, and two clear white pixels whose colour must not bleed in.
        byte[] picture = [255, 0, 0, 255, 0, 0, 255, 128, 255, 255, 255, 0, 255, 255, 255, 0];

        var chain = MipChain.Build(picture, 2, 2, 4);

        Assert.Equal(picture, chain[..16]);
        // Colour: (255·255, 0, 255·128) / 383; alpha: (255 + 128) / 4.
        Assert.Equal(new byte[] { 170, 0, 85, 96 }, chain[16..]);
    }

    [Fact]
    public void Clear_regions_keep_their_plain_colour_and_grey_alpha_pictures_halve_too()
    {
        byte[] clear = [10, 20, 30, 0, 30, 40, 50, 0];
        Assert.Equal(new byte[] { 20, 30, 40, 0 }, MipChain.Build(clear, 2, 1, 4)[8..]);

        // A glyph atlas: grey and alpha, 3 × 1 halves to its first two pixels.
        byte[] glyphs = [255, 200, 255, 100, 255, 0];
        Assert.Equal(new byte[] { 255, 150 }, MipChain.Build(glyphs, 3, 1, 2)[6..]);
    }

    [Fact]
    public void A_buffer_of_the_wrong_length_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, 4));
        Assert.Contains("16", error.Message, StringComparison.Ordinal);
    }
}
