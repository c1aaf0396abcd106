using SkiaSharp;

namespace JuiceBar.Tests.Window;

/// <summary>
/// A decoded PNG (what the window's screenshots are), as unpremultiplied RGBA pixels with rows from the top
/// down, decoded by the drawing library the game paints with.
/// </summary>
internal sealed class PngImage
{
    private readonly byte[] pixels;

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        using var codec = SKCodec.Create(new MemoryStream(file)) ?? throw new InvalidDataException("not an image file");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png) throw new InvalidDataException($"not a PNG file but {codec.EncodedFormat}");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // No colour space: the stored values as they are, not converted for a screen.
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new InvalidDataException("the PNG file could not be decoded");
        var pixels = bitmap.Bytes;
        return new PngImage(info.Width, info.Height, pixels);
    }
}
