/*
 * Maps a haptic tick to the engine pattern that plays it, and to its drop window by dividing the
 * enum's number by 1000: Heavy is 240, so 0.24 seconds.
 */
using Tarvo.Engine.Haptics;

namespace Tarvo.Game.Haptics;

public static class VibrateTypeExt
{
    /// <summary>
    /// An undeclared value, such as a cast 50, throws here, though WindowSeconds still converts it.
    /// </summary>
    public static HapticPattern ToHaptic(this VibrateType type) => type switch
    {
        VibrateType.LightImpact => HapticPattern.LightImpact,
        VibrateType.MediumImpact => HapticPattern.MediumImpact,
        VibrateType.HeavyImpact => HapticPattern.HeavyImpact,
        VibrateType.Light => HapticPattern.Success,
        VibrateType.Medium => HapticPattern.Warning,
        VibrateType.Heavy => HapticPattern.Failure,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a vibrate type."),
    };

    /// <summary>How long further ordinary ticks are dropped after this one.</summary>
    public static float WindowSeconds(this VibrateType type) => (int)type / 1000f;
}
