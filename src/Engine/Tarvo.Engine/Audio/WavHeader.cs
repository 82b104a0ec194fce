/*
 * Lays out the fixed header that both AudioRecorder and Encode put before their samples. Write
 * needs a span of at least Size bytes and takes the data length in bytes, not samples.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine.Audio;

/// <summary>The 44-byte header of an uncompressed 16-bit mono WAV file.</summary>
public static class WavHeader
{
    public const int Size = 44;

    public static void Write(Span<byte> span, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data: 1000
        // data bytes give 1036.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, at two bytes per mono sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
    }

    /// <summary>A whole file holding <paramref name="samples"/>.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        // Each sample takes two bytes, so sample i starts at 44 + 2i.
        var wav = new byte[Size + samples.Length * 2];
        Write(wav, sampleRate, samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(Size + i * 2), samples[i]);
        return wav;
    }
}
