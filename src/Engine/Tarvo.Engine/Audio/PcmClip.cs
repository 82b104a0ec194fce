/*
 * Decodes WAV bytes into the form the recorder mixes from. TryDecode walks the file's chunks,
 * noting the format fields and the sample data, then Problem vets them before Read converts
 * anything. Read and ReadSample rely on that check for a non-zero channel count and a sample size
 * of one to four bytes.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine.Audio;

/// <summary>A clip's samples as mono floats in -1..1 at the clip's own rate, read from an uncompressed WAV file.</summary>
public sealed class PcmClip
{
    private PcmClip(float[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>
    /// Reads 8-, 16-, 24- or 32-bit integer PCM or 32-bit float WAV data (stereo is mixed down); false with the
    /// reason for anything else.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> wav, out PcmClip? clip, out string error)
    {
        clip = null;
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a WAV file";
            return false;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var data = ReadOnlySpan<byte>.Empty;
        var found = false;
        // Decoding waits until the walk ends, so the chunks may come in either order, and unknown
        // ones are skipped.
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 4)..]);
            // A declared size larger than the rest of the file is cut to what is there, so a
            // truncated recording still yields its samples.
            var body = wav.Slice(at + 8, Math.Clamp(size, 0, wav.Length - at - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE is the extensible format, whose real format code is the first two bytes
                // of the sub-format field at offset 24.
                if (format == 0xFFFE && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                found = true;
            }
            if (size < 0)
                break;
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        error = Problem(format, channels, rate, bits, found);
        if (error.Length > 0)
            return false;
        clip = new PcmClip(Read(data, format, channels, bits / 8), rate);
        return true;
    }

    /// <summary>
    /// Gives the reason for refusal, or an empty string when the data can be read.
    /// </summary>
    private static string Problem(int format, int channels, int rate, int bits, bool hasData)
    {
        if (!hasData || channels == 0)
            return "no format or data chunk";
        if (channels > 8 || rate < 1000 || rate > 192000)
            return $"unusual layout ({channels} channels at {rate} Hz)";
        return (format, bits) switch
        {
            (1, 8 or 16 or 24 or 32) or (3, 32) => "",
            _ => $"sample format {format} with {bits} bits is not supported",
        };
    }

    private static float[] Read(ReadOnlySpan<byte> data, int format, int channels, int bytesPerSample)
    {
        // The division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames.
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
                sum += ReadSample(data.Slice((i * channels + c) * bytesPerSample, bytesPerSample), format);
            // Averaging instead of summing keeps the mono value within the range of its channels.
            samples[i] = sum / channels;
        }
        return samples;
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. For 24 bits the
    /// top byte is cast to sbyte to carry the sign: 00 00 80 gives -1. Float data passes through
    /// unscaled.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> bytes, int format) => bytes.Length switch
    {
        1 => (bytes[0] - 128) / 128f,
        2 => BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32768f,
        3 => ((bytes[0] | bytes[1] << 8 | (sbyte)bytes[2] << 16)) / 8388608f,
        _ => format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(bytes) : BinaryPrimitives.ReadInt32LittleEndian(bytes) / 2147483648f,
    };
}
