namespace Tarvo.Engine.Raylib.Audio;

/// <summary>The shape of one synthesised note.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Odd harmonics on a sine: a soft, hollow square.</summary>
    Soft,
    Triangle,
    /// <summary>Seeded white noise (drums, clicks, swishes).</summary>
    Noise,
}
