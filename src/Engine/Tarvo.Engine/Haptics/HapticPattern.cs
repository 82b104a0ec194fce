namespace Tarvo.Engine.Haptics;

/// <summary>Named vibration patterns of the device (a phone's motor, a gamepad's rumble, or nothing).</summary>
public enum HapticPattern
{
    Selection = 0,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Warning,
    Failure,
}
