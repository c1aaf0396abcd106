namespace JuiceBar.Graphics;

/// <summary>
/// The sides a picture's texture is given, and the picture laid into them. A software renderer compiles its
/// drawing code once for each way of sampling it meets, and whether each side of a texture is a power of two
/// is part of that way: a first start on a machine whose driver has kept none of it waits 40-60 ms for each
/// way its first frames meet. So no texture side is a power of two: such a side gets an eighth more (a texel
/// or two on the tiniest), and the rest of the picture's sides stay as they are. Pictures with mipmaps then
/// all sample one way, and those without another.
/// </summary>
/// <remarks>
/// The picture lies in the top left corner and its last column and row are repeated into the room beyond,
/// just as clamping at the edge repeats them, so a quad that samples only the picture's part draws exactly
/// what it drew without the room. A side of 2^k becomes 9 × 2^(k-3): each mipmap level down to the one eight
/// texels wide still halves the picture's part exactly, so every level covers the same part of the picture.
/// </remarks>
public static class TextureSides
{
    /// <summary>The texture side for a picture side of <paramref name="side"/> pixels.</summary>
    public static int Of(int side)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(side, 1);
        if ((side & (side - 1)) != 0) return side;
        // The largest pictures may not grow past what every GPU takes; they sample a way of their own.
        if (side >= PictureSteps.MaxSide) return side;
        return side >= 8 ? side + side / 8 : side == 1 ? 3 : side + 1;
    }

    /// <summary>
    /// Spreads the <paramref name="width"/> × <paramref name="height"/> picture at the start of
    /// <paramref name="pixels"/> (four bytes a pixel, rows from the top) over a
    /// <paramref name="textureWidth"/> × <paramref name="textureHeight"/> texture in the same bytes, its last
    /// column and row repeated into the room beyond them.
    /// </summary>
    public static void Spread(Span<byte> pixels, int width, int height, int textureWidth, int textureHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(textureWidth, width);
        ArgumentOutOfRangeException.ThrowIfLessThan(textureHeight, height);
        if (pixels.Length < (long)textureWidth * textureHeight * 4)
        {
            throw new ArgumentException($"a {textureWidth} × {textureHeight} texture needs {(long)textureWidth * textureHeight * 4} bytes, not {pixels.Length}", nameof(pixels));
        }
        if (width == textureWidth && height == textureHeight) return;
        // From the last row up: each row moves to where it belongs before the rows above it are overwritten.
        for (var y = height - 1; y >= 0; y--)
        {
            var row = pixels.Slice(y * textureWidth * 4, textureWidth * 4);
            pixels.Slice(y * width * 4, width * 4).CopyTo(row);
            var last = row.Slice((width - 1) * 4, 4);
            for (var x = width; x < textureWidth; x++) last.CopyTo(row.Slice(x * 4, 4));
        }
        var lastRow = pixels.Slice((height - 1) * textureWidth * 4, textureWidth * 4);
        for (var y = height; y < textureHeight; y++) lastRow.CopyTo(pixels.Slice(y * textureWidth * 4, textureWidth * 4));
    }
}
