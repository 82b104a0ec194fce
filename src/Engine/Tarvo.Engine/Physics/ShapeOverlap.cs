/*
 * Decides whether two world shapes overlap by sorting the pair by kind and then choosing one test
 * for that pair. Pairs with a sphere or capsule compare a squared distance from ShapeGeometry or
 * between centres with the squared sum of the radii, while two boxes go through a separating-axis
 * test. Comparisons include equality, so touching shapes overlap.
 */
using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>Exact overlap of two world shapes (touching counts as overlapping).</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Sorting halves the mixed cases; the switch relies on kinds ascending as Sphere, Box,
    /// Capsule, with capsule pairs reaching the default.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b) => a.Kind <= b.Kind ? Ordered(a, b) : Ordered(b, a);

    private static bool Ordered(in WorldShape a, in WorldShape b)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return Within(ShapeGeometry.DistanceSquared(b, a.Center), a.Radius);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                var onSegment = ShapeGeometry.ClosestOnSegment(b.PointA, b.PointB, a.Center);
                return Within(Vector3.DistanceSquared(onSegment, a.Center), a.Radius + b.Radius);
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxesOverlap(a, b);
            case (ShapeKind.Box, ShapeKind.Capsule):
                // Passed as the stop value too, so the search ends at the first sample within
                // reach; the exact minimum is not needed.
                var radiusSquared = b.Radius * b.Radius;
                return ShapeGeometry.BoxSegmentDistanceSquared(a, b.PointA, b.PointB, radiusSquared) <= radiusSquared;
            default:
                return Within(ShapeGeometry.SegmentSegmentDistanceSquared(a.PointA, a.PointB, b.PointA, b.PointB),
                    a.Radius + b.Radius);
        }
    }

    /// <summary>
    /// Radii 1 and 2 with centres 3 apart give 9 &lt;= 9, an overlap.
    /// </summary>
    private static bool Within(float distanceSquared, float reach) => distanceSquared <= reach * reach;

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Keeps near-parallel edge pairs, whose cross product is almost zero, from reporting a false separation.
        const float parallelSlack = 1e-5f;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        ReadOnlySpan<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the part of B's axis j along A's axis i, so all later
                // projections can work in A's axes.
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + parallelSlack;
            }
        }
        var t = a.ToBoxLocal(b.Center - a.Center);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            // Half of B's width seen along A's axis i. With half extents of 1 and B turned 45
            // degrees about Z, this is about 1.414 on A's X axis, so the boxes separate there once
            // the centres are over 2.414 apart.
            var rb = eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
                return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j];
            var distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(distance) > ra + eb[j])
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is A's axis i crossed with B's axis j. It isn't normalised, because the
                // radii and the distance all carry the same length factor.
                var ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                var rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                    return false;
            }
        }
        // No axis separates the boxes, which for convex boxes proves that they overlap.
        return true;
    }
}
