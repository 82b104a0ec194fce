/*
 * Shared static blend delegates, one per value type; none clamps t here, so an overshooting ease
 * can carry a value past its end.
 */
using System.Numerics;

namespace Tarvo.Engine.Tweening;

internal static class Interpolators
{
    /// <summary>
    /// From 10 to 20, t = 1.1 gives 10 + 10 * 1.1 = 21.
    /// </summary>
    public static readonly Interpolator<float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Interpolator<Vector2> Vector2 = System.Numerics.Vector2.Lerp;
    public static readonly Interpolator<Vector3> Vector3 = System.Numerics.Vector3.Lerp;
    public static readonly Interpolator<Vector4> Vector4 = System.Numerics.Vector4.Lerp;
    // Color.Lerp clamps, which would flatten overshooting eases.
    public static readonly Interpolator<Color> Color = static (a, b, t) => new Color(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static readonly Interpolator<Quaternion> Quaternion = System.Numerics.Quaternion.Slerp;
}
