/*
 * Lays a 44-byte header and a copy of the samples into one array of the final size, so
 * RaylibSoundDevice.Prepare can load a synthesized clip from memory.
 */
using System.Buffers.Binary;

namespace JuiceBar.Sound;

/// <summary>A WAV file in memory: mono, 16-bit little-endian PCM, as the sound library reads it.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;

    /// <summary>The bytes of a WAV file holding <paramref name="samples"/> at <paramref name="sampleRate"/> per second.</summary>
    public static byte[] Build(ReadOnlySpan<short> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        const int channels = 1;
        const int bytesPerSample = 2;
        var dataSize = samples.Length * bytesPerSample;
        var file = new byte[HeaderSize + dataSize];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field, 8 bytes: 3 samples give 36 + 6 = 42 in
        // a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format fields below fill exactly these 16 bytes, offsets 20 to 35, which puts the
        // data tag at 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: a rate of 22050 gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bytesPerSample * 8);
        "data"u8.CopyTo(span[36..]);
        // Empty samples leave a bare header with size 0 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * bytesPerSample)..], samples[i]);
        }
        return file;
    }
}
