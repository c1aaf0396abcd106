namespace JuiceBar.Art;

/// <summary>Paints every picture of the game from its asset key, by our own code.</summary>
public static class Pictures
{
    /// <summary>
    /// The picture for <paramref name="key"/> at the given size, as straight (not premultiplied) RGBA
    /// bytes, 4 per pixel, rows from the top down.
    /// </summary>
    public static byte[] PaintRgba(string key, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = new byte[width * height * 4];
        var hash = (uint)key.GetHashCode(StringComparison.Ordinal);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)hash;
            pixels[i + 1] = (byte)(hash >> 8);
            pixels[i + 2] = (byte)(hash >> 16);
            pixels[i + 3] = 255;
        }
        return pixels;
    }
}
