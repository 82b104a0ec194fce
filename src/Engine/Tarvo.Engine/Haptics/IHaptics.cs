/*
 * Lets callers request haptics even without a motor; SilentHaptics only counts them.
 */
namespace Tarvo.Engine.Haptics;

public interface IHaptics
{
    bool IsSupported { get; }
    void Play(HapticPattern pattern);
}
