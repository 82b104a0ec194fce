/*
 * Generates each sound and reads the bytes back as a WAV file, checking header fields at their
 * fixed offsets, then the samples after the 44-byte header.
 */
using System.Buffers.Binary;
using Tarvo.Engine.Raylib.Audio;

namespace Tarvo.Engine.Raylib.Tests.Audio;

public class WavSynthTests
{
    public static TheoryData<string, float> Sounds() => new()
    {
        { "tone", 0.25f }, { "chime", 0.35f }, { "loop", 2f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Generated_sounds_are_valid_mono_16_bit_wavs_of_the_right_length(string name, float seconds)
    {
        // CoinChime takes no length, so the 0.35 s in the table must match what it produces.
        var wav = name switch
        {
            "tone" => WavSynth.Tone(440f, 880f, seconds),
            "chime" => WavSynth.CoinChime(),
            _ => WavSynth.ArpeggioLoop(seconds),
        };
        var span = wav.AsSpan();

        Assert.True(span[..4].SequenceEqual("RIFF"u8));
        Assert.True(span[8..12].SequenceEqual("WAVE"u8));
        // The RIFF size leaves out the first eight bytes, the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        Assert.Equal(wav.Length - 44, dataBytes);
        // Mono 16-bit means two bytes a sample.
        Assert.Equal((int)(seconds * WavSynth.SampleRate), dataBytes / 2);

        var peak = 0;
        // Widened to int before Abs, which throws for a short of -32768.
        for (var i = 44; i < wav.Length; i += 2)
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(span[i..])));
        Assert.InRange(peak, 1000, short.MaxValue); // audible, never clipped past the format
    }
}
