using System.Numerics;

namespace Tarvo.Engine.Tweening;

/// <summary>A tween that drives one value of type <typeparamref name="T"/> towards an end value.</summary>
public abstract class Tween<T> : Tween
{
    private protected Tween(TweenRunner runner) : base(runner)
    {
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public abstract Tween<T> From(T start);
}

/// <summary>Blends two values; t may leave [0, 1] for eases that overshoot.</summary>
internal delegate T Interpolator<T>(T from, T to, float t);

internal static class Interpolators
{
    public static readonly Interpolator<float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector2> Vector2 = System.Numerics.Vector2.Lerp;
    public static readonly Interpolator<Vector3> Vector3 = System.Numerics.Vector3.Lerp;
    public static readonly Interpolator<Vector4> Vector4 = System.Numerics.Vector4.Lerp;
    // Color.Lerp clamps, which would flatten overshooting eases.
    public static readonly Interpolator<Color> Color = static (a, b, t) => new Color(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static readonly Interpolator<Quaternion> Quaternion = System.Numerics.Quaternion.Slerp;
}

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
        if (!m_hasFixedStart && m_getter != null) m_start = m_getter();
    }

    private protected override void Goto(float position)
    {
        var t = EasedProgress(position);
        m_setter(t == 1f ? m_end : t == 0f ? m_start : m_interpolate(m_start, m_end, t));
    }
}
