/*
 * Feeds a setter with values between a start, fixed by From or read in CaptureStart, and a set
 * end; Goto picks the blend by eased progress.
 */
namespace Tarvo.Engine.Tweening;

/// <summary>Reads the value once when it starts, then writes the blend towards the end value every frame.</summary>
internal sealed class ValueTween<T> : Tween<T>
{
    private readonly Func<T>? m_getter;
    private readonly Action<T> m_setter;
    private readonly Interpolator<T> m_interpolate;
    private readonly T m_end;
    private readonly float m_duration;
    private T m_start = default!;
    private bool m_hasFixedStart;

    public ValueTween(TweenRunner runner, Func<T>? getter, Action<T> setter, T end, float duration,
        Interpolator<T> interpolate) : base(runner)
    {
        m_getter = getter;
        m_setter = setter;
        m_end = end;
        // A negative duration such as -2 becomes 0.
        m_duration = MathF.Max(0f, duration);
        m_interpolate = interpolate;
    }

    public override float Duration => m_duration;

    public override Tween<T> From(T start)
    {
        m_start = start;
        m_hasFixedStart = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        // A start given through From wins over the getter; with neither, it stays default(T), 0
        // for a float.
        if (!m_hasFixedStart && m_getter != null) m_start = m_getter();
    }

    private protected override void Goto(float position)
    {
        var t = EasedProgress(position);
        // Progress of exactly 0 or 1 writes the stored endpoint itself, so interpolation rounding
        // cannot leave the value slightly off.
        m_setter(t == 1f ? m_end : t == 0f ? m_start : m_interpolate(m_start, m_end, t));
    }
}
