/*
 * Small Vector3 helpers: the largest signed component, and a check rejecting NaN or infinity.
 */
using System.Numerics;

namespace Tarvo.Engine.Physics;

internal static class VectorMath
{
    public static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
