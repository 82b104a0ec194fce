using System.Buffers.Binary;

namespace Tarvo.Engine.Tests.Audio;

/// <summary>Small 16-bit mono WAV files for the audio tests, and reading a recording back.</summary>
internal static class TestWaves
{
    /// <summary>A clip holding <paramref name="value"/> in every one of its <paramref name="samples"/>.</summary>
    public static byte[] Constant(float value, int samples, int rate = Tarvo.Engine.Audio.AudioRecorder.SampleRate)
    {
        var pcm = new short[samples];
        Array.Fill(pcm, (short)(value * short.MaxValue));
        return Wav(pcm, rate);
    }

    public static byte[] Wav(short[] samples, int rate)
    {
        var wav = new byte[44 + samples.Length * 2];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return wav;
    }

    /// <summary>The samples of a recording, as many as its header's data size says.</summary>
    public static float[] Read(byte[] file)
    {
        var bytes = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        var samples = new float[bytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2)) / (float)short.MaxValue;
        return samples;
    }
}
