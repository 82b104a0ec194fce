using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Layout;

/// <summary>
/// Places the active children along a curve y(t), t in 0..1, across the group's own rect, spaced evenly by curve
/// length. The layout changes only when a caller runs <see cref="UpdateLayout"/>.
/// </summary>
public sealed class UICurveLayoutGroup : Component
{
    [SerializeField] private AnimationCurve? m_animationCurve;
    [SerializeField] private int m_curveStepsCount = 50;
    private RectTransform? m_cachedRectTransform;

    public AnimationCurve? Curve
    {
        get => m_animationCurve;
        set => m_animationCurve = value;
    }

    public int CurveStepsCount
    {
        get => m_curveStepsCount;
        set => m_curveStepsCount = value;
    }

    private RectTransform? Rect => m_cachedRectTransform ??= Transform as RectTransform;

    protected override void Awake() => m_cachedRectTransform = Transform as RectTransform;

    public void UpdateLayout()
    {
        var total = CalculateCurveLength(m_curveStepsCount);
        var children = Transform.GetActiveChildren<RectTransform>();
        if (children.Count == 0)
            return;
        if (children.Count == 1)
        {
            // An absolute curve length, as laid out by the content this group was made for.
            children[0].AnchoredPosition = GetPosition(m_curveStepsCount, 0.5f);
            return;
        }
        for (var i = 0; i < children.Count; i++)
            children[i].AnchoredPosition = GetPosition(m_curveStepsCount, i * total / (children.Count - 1));
    }

    /// <summary>The length of the curve sampled as <paramref name="stepsCount"/> − 1 segments in curve units.</summary>
    public float CalculateCurveLength(int stepsCount)
    {
        if (m_animationCurve == null || stepsCount < 2)
            return 0f;
        var step = 1f / stepsCount;
        var length = 0f;
        for (var i = 1; i < stepsCount; i++)
            length += Segment(step * (i - 1), step * i).Length();
        return length;
    }

    /// <summary>The point of the group's rect at <paramref name="length"/> along the curve; zero when out of reach.</summary>
    public Vector2 GetPosition(int stepsCount, float length)
    {
        if (m_animationCurve == null || stepsCount < 2)
            return Vector2.Zero;
        var step = 1f / stepsCount;
        var covered = 0f;
        for (var i = 1; i < stepsCount; i++)
        {
            var t0 = step * (i - 1);
            var segment = Segment(t0, step * i).Length();
            if (covered + segment > length || MathF.Abs(covered + segment - length) < 1e-4f)
            {
                var fraction = segment > 0f ? Math.Clamp((length - covered) / segment, 0f, 1f) : 0f;
                return PointAt(t0 + fraction * step);
            }
            covered += segment;
        }
        return Vector2.Zero;
    }

    private Vector2 Segment(float t0, float t1) =>
        new(t1 - t0, m_animationCurve!.Evaluate(t1) - m_animationCurve.Evaluate(t0));

    private Vector2 PointAt(float t)
    {
        var rect = Rect?.Rect ?? default;
        return new Vector2(rect.X + t * rect.Width, rect.Y + m_animationCurve!.Evaluate(t) * rect.Height);
    }
}
