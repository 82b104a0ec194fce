using System.Runtime.CompilerServices;

namespace Tarvo.Engine.Tweening;

/// <summary>
/// A pooled tween that hands its playhead, in seconds into its duration, to a cached callback with its state every
/// step, for effects that place several values on a schedule of their own (a burst of coins, a punch in two legs):
/// one tween and no closures where a sequence of tweens would allocate each time it is built. Eases do not apply;
/// the callback eases what it drives. The state is the tween's target, so a destroyed component stops it.
/// </summary>
internal sealed class TimelineTween(TweenRunner runner) : Tween(runner)
{
    private Delegate? m_step;
    private object? m_state;
    private float m_duration;

    public TimelineTween Setup<TState>(float duration, Action<TState, float> step, TState state) where TState : class
    {
        m_duration = MathF.Max(0f, duration);
        m_step = step;
        m_state = state;
        Target = state;
        return this;
    }

    public override float Duration => m_duration;

    private protected override void CaptureStart()
    {
    }

    // Only Setup<TState> stores the step, an Action<TState, float> next to a TState: calling it as taking an object
    // passes that same reference.
    private protected override void Goto(float position) =>
        Unsafe.As<Action<object?, float>>(m_step!)(m_state, position);

    private protected override void OnReleased()
    {
        m_step = null;
        m_state = null;
    }
}
