using System.Runtime.InteropServices;

namespace JuiceBar.Graphics;

/// <summary>
/// A pixel buffer outside the managed heap, for pictures on their way to the GPU: it is given back to the
/// system the moment the upload is done, so a scene's worth of pictures does not linger as garbage and
/// swell the program's resident memory.
/// </summary>
public sealed unsafe class NativePixels : IDisposable
{
    private byte* data;

    /// <summary>A buffer of <paramref name="length"/> bytes, not cleared.</summary>
    public NativePixels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        data = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    /// <summary>Size in bytes.</summary>
    public int Length { get; }

    /// <summary>The bytes; only while the buffer is not disposed.</summary>
    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(data is null, this);
            return new Span<byte>(data, Length);
        }
    }

    /// <summary>The first byte, for handing to the drawing library.</summary>
    public byte* Pointer
    {
        get
        {
            ObjectDisposedException.ThrowIf(data is null, this);
            return data;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (data is null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
