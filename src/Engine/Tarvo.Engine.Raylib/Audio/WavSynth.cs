using Tarvo.Engine.Audio;

namespace Tarvo.Engine.Raylib.Audio;

/// <summary>
/// Makes small 16-bit mono PCM WAV files: test sounds, and the building blocks of the game's own sounds and music
/// (notes with an attack and a release mixed into a buffer; a loop's buffer is circular, so a note ringing past its
/// end sounds on at its start and the loop joins without a click).
/// </summary>
public static class WavSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone gliding from one frequency to another with a quick attack and a smooth fade-out.</summary>
    public static byte[] Tone(float startHz, float endHz, float seconds, float volume = 0.5f)
    {
        var samples = new short[SampleCount(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            // Phase is summed in cycles, so the pitch can glide without jumps in the wave. At 440
            // Hz each sample adds 440 / 22050, about 0.02 of a cycle.
            phase += (startHz + (endHz - startHz) * t) / SampleRate;
            // Rises to full over the first fortieth of the tone and falls with the square of the
            // time left: halfway through it is 0.25.
            var envelope = MathF.Min(1f, t * 40f) * (1f - t) * (1f - t);
            samples[i] = ToSample(MathF.Sin((float)(phase * Math.Tau)) * envelope * volume);
        }
        return Encode(samples);
    }

    /// <summary>A bright two-note pickup chime.</summary>
    public static byte[] CoinChime()
    {
        var first = SampleCount(0.07f);
        var samples = new short[SampleCount(0.35f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var hz = i < first ? 988f : 1319f;
            // Counts from the start of the current note, so the envelope begins again at 1 for the
            // second one. The notes get 1543 and 6174 samples.
            var local = i < first ? i : i - first;
            var length = i < first ? first : samples.Length - first;
            var envelope = 1f - local / (float)length;
            var value = MathF.Sin(MathF.Tau * hz * i / SampleRate) * 0.7f + MathF.Sin(MathF.Tau * hz * 2f * i / SampleRate) * 0.2f;
            samples[i] = ToSample(value * envelope * envelope * 0.45f);
        }
        return Encode(samples);
    }

    /// <summary>A gentle looping arpeggio (C, E, G, E) for testing music streams.</summary>
    public static byte[] ArpeggioLoop(float seconds = 2f)
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 659.25f };
        var samples = new short[SampleCount(seconds)];
        // Eight steps, so the four notes play twice. Two seconds give 44100 samples and steps of
        // 5512; the 4 samples left over wrap round to the first note.
        var noteLength = samples.Length / (notes.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var note = notes[i / Math.Max(1, noteLength) % notes.Length];
            var local = i % Math.Max(1, noteLength) / (float)noteLength;
            // Rises over the first thirtieth of a note, then falls to about 0.3 by its end.
            var envelope = MathF.Min(1f, local * 30f) * (1f - local * 0.7f);
            samples[i] = ToSample(MathF.Sin(MathF.Tau * note * i / SampleRate) * envelope * 0.25f);
        }
        return Encode(samples);
    }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[SampleCount(seconds)];

    /// <summary>
    /// Mixes one note into <paramref name="buffer"/> from <paramref name="start"/> seconds: a glide from
    /// <paramref name="hz"/> to <paramref name="endHz"/>, a linear attack, then an exponential-looking decay to
    /// silence at its end. With <paramref name="wrap"/> what passes the buffer's end continues at its start.
    /// </summary>
    public static void Note(float[] buffer, float start, float hz, float seconds, float volume,
        Waveform wave = Waveform.Sine, float attack = 0.005f, float? endHz = null, bool wrap = false, int seed = 1)
    {
        var first = (int)(start * SampleRate);
        var count = SampleCount(seconds);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var phase = 0.0;
        var noise = (uint)(seed * 2654435761u) | 1u;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (wrap)
                at %= buffer.Length;
            else if (at >= buffer.Length)
                break;
            var t = i / (float)count;
            var frequency = hz + ((endHz ?? hz) - hz) * t;
            phase += frequency / SampleRate;
            var envelope = MathF.Min(1f, i / (float)attackSamples) * (1f - t) * (1f - t);
            buffer[at] += Shape(wave, phase, ref noise) * envelope * volume;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, then encodes it.</summary>
    public static byte[] Normalize(float[] buffer, float peak)
    {
        var loudest = 0f;
        foreach (var value in buffer)
            loudest = MathF.Max(loudest, MathF.Abs(value));
        var gain = loudest > 0f ? peak / loudest : 0f;
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
            samples[i] = ToSample(buffer[i] * gain);
        return Encode(samples);
    }

    private static float Shape(Waveform wave, double phase, ref uint noise)
    {
        var angle = (float)(phase % 1.0 * Math.Tau);
        switch (wave)
        {
            case Waveform.Soft:
                return MathF.Sin(angle) + MathF.Sin(3 * angle) / 3f + MathF.Sin(5 * angle) / 5f;
            case Waveform.Triangle:
                var p = (float)(phase % 1.0);
                return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Waveform.Noise:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
            default:
                return MathF.Sin(angle);
        }
    }

    public static byte[] Encode(ReadOnlySpan<short> samples) => WavHeader.Encode(samples, SampleRate);

    /// <summary>
    /// At least one sample, even for zero or negative seconds, so callers can divide by the length.
    /// </summary>
    private static int SampleCount(float seconds) => Math.Max(1, (int)(Math.Max(0f, seconds) * SampleRate));

    /// <summary>
    /// Clamping first keeps the cast from overflowing; -1 becomes -32767, so both halves of the
    /// wave have the same range.
    /// </summary>
    private static short ToSample(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);
}
