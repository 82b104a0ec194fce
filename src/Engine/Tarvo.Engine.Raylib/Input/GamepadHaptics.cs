/*
 * Maps each haptic pattern to a strength and a duration and passes them to RaylibInput.Rumble,
 * whose false result for a missing gamepad is ignored.
 */
using Tarvo.Engine.Haptics;

namespace Tarvo.Engine.Raylib.Input;

/// <summary>Vibration on the desktop: a connected gamepad rumbles; without one the request is only counted.</summary>
public sealed class GamepadHaptics(RaylibInput input) : IHaptics
{
    public int PlayCount { get; private set; }
    public bool IsSupported => RL.IsGamepadAvailable(0);

    public void Play(HapticPattern pattern)
    {
        PlayCount++;
        var (strength, seconds) = pattern switch
        {
            HapticPattern.Selection => (0.15f, 0.03f),
            HapticPattern.LightImpact => (0.25f, 0.05f),
            HapticPattern.MediumImpact => (0.45f, 0.08f),
            HapticPattern.HeavyImpact => (0.8f, 0.12f),
            HapticPattern.Success => (0.4f, 0.15f),
            HapticPattern.Warning => (0.55f, 0.2f),
            _ => (0.7f, 0.25f),
        };
        // The right motor runs at 60% of the left: HeavyImpact gives 0.8 and 0.48 for 0.12
        // seconds.
        input.Rumble(strength, strength * 0.6f, seconds);
    }
}
