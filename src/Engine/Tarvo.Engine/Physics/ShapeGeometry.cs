/*
 * Answers nearest-point and distance questions by reducing each shape to a ball, a box in its own
 * axes, or a segment with a radius. ClosestPoint picks the reduction by kind, DistanceSquared
 * measures to its result, and BoxSegmentDistanceSquared samples that distance along a segment.
 * Distances stay squared, so callers compare them with a squared reach and need no root. Nothing
 * is stored between calls.
 */
using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>Closest points and distances on world shapes; the narrow phase and the queries share them.</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 1e-6 counts as a point.
    /// </summary>
    private const float Epsilon = 1e-12f;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return ClosestOnBall(shape.Center, shape.Radius, point);
            case ShapeKind.Box:
                // In the box's own axes the nearest point is a per-axis clamp: with half extents
                // of 1, local (3, 0.5, -2) becomes (1, 0.5, -1).
                var local = shape.ToBoxLocal(point - shape.Center);
                return shape.FromBoxLocal(Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents));
            default:
                return ClosestOnBall(ClosestOnSegment(shape.PointA, shape.PointB, point), shape.Radius, point);
        }
    }

    public static float DistanceSquared(in WorldShape shape, Vector3 point) =>
        Vector3.DistanceSquared(ClosestPoint(shape, point), point);

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
            return a;
        // The clamp keeps the projection on the segment: from x = 0 to x = 4, a point at x = 6
        // gives 24 / 16 = 1.5, cut to 1, the far end.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon)
            return r.LengthSquared();
        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // A denominator near zero means parallel segments, where the division would be
                // unstable; s = 0 then serves as a start and t is solved from it.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is forced to an end of the second segment, the earlier s no longer
                // belongs to it, so s is solved again for that fixed end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance between a box and the segment a–b, or any value at or below <paramref name="stopBelow"/>
    /// as soon as one is found. The distance to a convex set is convex along a segment, so a golden-section search
    /// finds its minimum.
    /// </summary>
    public static float BoxSegmentDistanceSquared(in WorldShape box, Vector3 a, Vector3 b, float stopBelow)
    {
        const float golden = 0.618034f;
        var ab = b - a;
        // The search samples only interior points, so both ends are measured first and kept in the
        // final minimum.
        var best = MathF.Min(DistanceSquared(box, a), DistanceSquared(box, b));
        if (best <= stopBelow || ab.LengthSquared() < Epsilon)
            return best;
        float lo = 0f, hi = 1f;
        var x1 = hi - golden * (hi - lo);
        var x2 = lo + golden * (hi - lo);
        var f1 = DistanceSquared(box, a + ab * x1);
        var f2 = DistanceSquared(box, a + ab * x2);
        for (var i = 0; i < 32; i++)
        {
            if (MathF.Min(f1, f2) <= stopBelow)
                break;
            if (f1 < f2)
            {
                // The minimum lies below x2, so the upper part is dropped. The golden ratio lets
                // the old x1 (0.382 at first) serve as the new x2, leaving one new distance to
                // compute per round.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - golden * (hi - lo);
                f1 = DistanceSquared(box, a + ab * x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + golden * (hi - lo);
                f2 = DistanceSquared(box, a + ab * x2);
            }
        }
        return MathF.Min(best, MathF.Min(f1, f2));
    }

    private static Vector3 ClosestOnBall(Vector3 center, float radius, Vector3 point)
    {
        var offset = point - center;
        var lengthSquared = offset.LengthSquared();
        // Also covers a point at the centre, whose zero length must not reach the division below.
        if (lengthSquared <= radius * radius)
            return point;
        return center + offset * (radius / MathF.Sqrt(lengthSquared));
    }
}
