using Tarvo.Engine.Haptics;

namespace Tarvo.Game.Haptics;

/// <summary>A haptic tick; the value is also the tick's window in milliseconds.</summary>
public enum VibrateType
{
    LightImpact = 20,
    MediumImpact = 40,
    HeavyImpact = 80,
    Light = 120,
    Medium = 140,
    Heavy = 240,
}

public static class VibrateTypeExt
{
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
