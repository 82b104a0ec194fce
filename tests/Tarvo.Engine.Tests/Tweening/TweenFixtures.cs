using System.Numerics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

/// <summary>Something with values to animate.</summary>
internal sealed class Probe(string name = "probe")
{
    public float Value;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Color Color;

    public override string ToString() => name;
}

internal static class TweenFixtures
{
    /// <summary>A linear tween of the probe's value, targeting the probe.</summary>
    public static Tween<float> Animate(this TweenRunner runner, Probe probe, float end, float duration) =>
        runner.To(() => probe.Value, v => probe.Value = v, end, duration).SetEase(Ease.Linear).SetTarget(probe);

    /// <summary>Steps <paramref name="count"/> frames of <paramref name="dt"/> (scaled and unscaled alike).</summary>
    public static void Run(this TweenRunner runner, int count, float dt)
    {
        for (var i = 0; i < count; i++) runner.Step(dt, dt);
    }
}
