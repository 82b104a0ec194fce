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
