namespace Tarvo.Engine.Haptics;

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
