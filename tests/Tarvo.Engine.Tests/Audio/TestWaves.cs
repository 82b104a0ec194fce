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

    public static byte[] Wav(short[] samples, int rate) => Tarvo.Engine.Audio.WavHeader.Encode(samples, rate);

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
