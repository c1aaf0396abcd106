/*
 * Builds a wave file from five samples and reads it back field by field at fixed byte offsets,
 * header first and then the data. Numbers are read as little-endian whatever the machine's own
 * order.
 */
using System.Buffers.Binary;
using System.Text;
using JuiceBar.Sound;

namespace JuiceBar.Tests.Sound;

public sealed class WaveFileTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_with_its_samples_in_order()
    {
        // Both signs and both extremes are included, so swapped bytes, a lost sign or clamping
        // would show up in the comparison at the end.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];

        var file = WaveFile.Build(samples, 44100);

        Assert.Equal(44 + 10, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 54 − 8 = 46.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        // PCM, one channel, 44100 per second, 88200 bytes a second, 2-byte frames of 16 bits.
        Assert.Equal((1, 1, 44100, 88200, 2, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)),
            BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34))));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        var read = new short[samples.Length];
        // Samples follow the 44-byte header, two bytes each, so the fourth starts at 44 + 2 × 3 =
        // 50.
        for (var i = 0; i < read.Length; i++) read[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i));
        Assert.Equal(samples, read);
    }
}
