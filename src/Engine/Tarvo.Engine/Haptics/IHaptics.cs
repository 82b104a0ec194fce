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

public interface IHaptics
{
    bool IsSupported { get; }
    void Play(HapticPattern pattern);
}

/// <summary>A device without a motor: plays nothing but counts the requests, so game rules stay testable.</summary>
public sealed class SilentHaptics : IHaptics
{
    public int PlayCount { get; private set; }
    public HapticPattern? LastPattern { get; private set; }
    public bool IsSupported => false;

    public void Play(HapticPattern pattern)
    {
        PlayCount++;
        LastPattern = pattern;
    }
}
