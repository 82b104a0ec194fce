namespace Tarvo.Engine.Tweening;

/// <summary>
/// A keyframed curve evaluated piecewise with cubic Hermite segments. Outside its first and last key it holds
/// the end values. An infinite tangent on either side of a segment makes it a step that holds the left value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] m_keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        m_keys = (Keyframe[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => m_keys;

    public float StartTime => m_keys.Length == 0 ? 0f : m_keys[0].Time;
    public float EndTime => m_keys.Length == 0 ? 0f : m_keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        if (m_keys.Length == 0) return 0f;
        if (time <= m_keys[0].Time) return m_keys[0].Value;
        if (time >= m_keys[^1].Time) return m_keys[^1].Value;

        var right = FirstKeyAfter(time);
        return Hermite(m_keys[right - 1], m_keys[right], time);
    }

    private int FirstKeyAfter(float time)
    {
        int low = 1, high = m_keys.Length - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (m_keys[mid].Time > time) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    private static float Hermite(Keyframe from, Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent)) return from.Value;

        var span = to.Time - from.Time;
        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * from.Value
            + (s3 - 2f * s2 + s) * span * from.OutTangent
            + (-2f * s3 + 3f * s2) * to.Value
            + (s3 - s2) * span * to.InTangent;
    }
}
