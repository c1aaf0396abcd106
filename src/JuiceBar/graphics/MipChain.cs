
namespace JuiceBar.Graphics;

/// <summary>
/// Smaller copies of a picture, each half the size of the one before down to 1 × 1, made on the CPU and laid
/// one after the other behind the picture itself, the way the drawing library uploads a texture with its
/// mipmaps. The software renderer builds mipmaps slowly and on the drawing thread (tens of milliseconds for
/// the first picture of a new shape); made here they cost a few milliseconds on any core.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain for a <paramref name="width"/> × <paramref name="height"/> picture has, the picture included.</summary>
    public static int Levels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of the whole chain of a picture with <paramref name="channels"/> bytes per pixel.</summary>
    public static int ByteCount(int width, int height, int channels)
    {
        var total = 0L;
        for (var level = Levels(width, height); level > 0; level--)
        {
            total += (long)width * height * channels;
            (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        }
        return checked((int)total);
    }

    /// <summary>
    /// The picture (<paramref name="channels"/> bytes per pixel, rows from the top, alpha last and straight)
    /// followed by every smaller level; see <see cref="Fill"/>.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> picture, int width, int height, int channels)
    {
        CheckPicture(picture.Length, width, height, channels);
        var chain = new byte[ByteCount(width, height, channels)];
        picture.CopyTo(chain);
        Fill(chain, width, height, channels);
        return chain;
    }

    /// <summary>
    /// Makes every level after the first in <paramref name="chain"/>, which holds the picture at its start
    /// and has room for <see cref="ByteCount"/> bytes. Each pixel of a level is the mean of the (up to)
    /// 2 × 2 pixels above it, colour weighted by alpha so clear pixels lend no colour to the edges of what
    /// they surround.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels)
    {
        var pictureBytes = width * height * channels;
        CheckPicture(pictureBytes, width, height, channels);
        if (chain.Length < ByteCount(width, height, channels))
        {
            throw new ArgumentException($"the mipmaps of a {width} × {height} picture need {ByteCount(width, height, channels)} bytes, not {chain.Length}", nameof(chain));
        }
        var source = 0;
        var target = pictureBytes;
        for (var level = Levels(width, height); level > 1; level--)
        {
            var (smallWidth, smallHeight) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
            Halve(chain.Slice(source, width * height * channels), width, height, chain.Slice(target, smallWidth * smallHeight * channels), smallWidth, smallHeight, channels);
            source = target;
            target += smallWidth * smallHeight * channels;
            (width, height) = (smallWidth, smallHeight);
        }
    }

    private static void CheckPicture(long length, int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 4);
        if (length != (long)width * height * channels)
        {
            throw new ArgumentException($"a {width} × {height} picture of {channels} channels has {(long)width * height * channels} bytes, not {length}");
        }
    }

    private static void Halve(ReadOnlySpan<byte> big, int width, int height, Span<byte> small, int smallWidth, int smallHeight, int channels)
    {
        var alpha = channels - 1;
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < smallHeight; y++)
        {
            // A side of 1 stays 1: both rows (or columns) of the pair are the same one.
            var row0 = Math.Min(y * 2, height - 1) * width;
            var row1 = Math.Min(y * 2 + 1, height - 1) * width;
            for (var x = 0; x < smallWidth; x++)
            {
                var column0 = Math.Min(x * 2, width - 1);
                var column1 = Math.Min(x * 2 + 1, width - 1);
                sum.Clear();
                var alphaSum = 0;
                Add(big, (row0 + column0) * channels, alpha, sum, ref alphaSum);
                Add(big, (row0 + column1) * channels, alpha, sum, ref alphaSum);
                Add(big, (row1 + column0) * channels, alpha, sum, ref alphaSum);
                Add(big, (row1 + column1) * channels, alpha, sum, ref alphaSum);
                var at = (y * smallWidth + x) * channels;
                for (var c = 0; c < alpha; c++)
                {
                    // Four clear pixels keep their plain mean colour, so a clear level still has one.
                    small[at + c] = alphaSum == 0
                        ? (byte)((big[(row0 + column0) * channels + c] + big[(row0 + column1) * channels + c] + big[(row1 + column0) * channels + c] + big[(row1 + column1) * channels + c] + 2) / 4)
                        : (byte)((sum[c] + alphaSum / 2) / alphaSum);
                }
                small[at + alpha] = (byte)((alphaSum + 2) / 4);
            }
        }
    }

    private static void Add(ReadOnlySpan<byte> big, int at, int alpha, Span<int> sum, ref int alphaSum)
    {
        int a = big[at + alpha];
        alphaSum += a;
        for (var c = 0; c < alpha; c++) sum[c] += big[at + c] * a;
    }
}
