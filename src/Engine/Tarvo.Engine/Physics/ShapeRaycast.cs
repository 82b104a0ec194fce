/*
 * Finds where a ray enters a sphere, box or capsule, giving the distance along the ray and the
 * surface normal. Cast picks a helper by kind; the helpers ignore the maximum distance, which Cast
 * checks on their result. A capsule combines the ball test at its ends with a side test, and Keep
 * retains the nearest. The distance and normal have meaning only when the result is true.
 */
using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>First hit of a ray on a world shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <param name="direction">A unit vector.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Sphere => Ball(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
            _ => Capsule(shape, origin, direction, out distance, out normal),
        };
        // The outputs may hold a hit beyond the limit when this returns false.
        return hit && distance <= maxDistance;
    }

    private static bool Ball(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance,
        out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // c is zero or less when the origin is in or on the ball, and a positive b means the ray
        // heads away from the centre.
        if (c <= 0f || b > 0f)
            return false;
        // A unit direction makes the quadratic's leading factor 1. From 5 away towards a ball of
        // radius 1, b = -5 and c = 24, so the root is 1 and the distance 4.
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        // A ball of zero radius has no surface direction, so the normal faces back along the ray
        // instead of dividing by zero.
        normal = radius > 0f ? (origin + direction * distance - center) / radius : -direction;
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var start = box.ToBoxLocal(origin - box.Center);
        var heading = box.ToBoxLocal(direction);
        var half = box.HalfExtents;
        // The ray is inside the box between the latest entry and the earliest exit over the three
        // slabs.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to this slab never crosses its faces: it misses if it starts outside
            // them, otherwise the slab sets no limit.
            if (MathF.Abs(heading[i]) < 1e-9f)
            {
                if (MathF.Abs(start[i]) > half[i])
                    return false;
                continue;
            }
            var inverse = 1f / heading[i];
            var near = (-half[i] - start[i]) * inverse;
            var far = (half[i] - start[i]) * inverse;
            var sign = -1f;
            // A negative heading meets the positive face first, so the normal's sign flips. With
            // half extent 1, start 3 and heading -1, near is 4 and far is 2; swapped, the ray
            // enters at 2 with sign +1.
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1f;
            }
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, far);
            if (enter > exit)
                return false;
        }
        // A negative entry means that the origin is inside the box or the box lies behind it.
        if (enterAxis < 0 || enter < 0f)
            return false;
        distance = enter;
        var axis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = axis * enterSign;
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance,
        out Vector3 normal)
    {
        var radius = capsule.Radius;
        var a = capsule.PointA;
        var spine = capsule.PointB - a;
        var length = spine.Length();
        distance = 0f;
        normal = Vector3.Zero;
        // The closest point of a capsule to a point inside it is that point itself, so the
        // distance is exactly zero there.
        if (radius <= 0f || ShapeGeometry.DistanceSquared(capsule, origin) <= 0f)
            return false;

        // The capsule is the union of its end balls and its side, so its first hit is the nearest of theirs.
        var hit = false;
        // Lets the first candidate win in Keep; it stays infinite when nothing is hit.
        distance = float.PositiveInfinity;
        if (Ball(a, radius, origin, direction, out var t, out var n))
            Keep(t, n, ref hit, ref distance, ref normal);
        // With almost no spine both end balls coincide, and dividing by the length for the side
        // test would be unstable.
        if (length > 1e-6f && Ball(capsule.PointB, radius, origin, direction, out t, out n))
            Keep(t, n, ref hit, ref distance, ref normal);
        if (length > 1e-6f && Side(a, spine / length, length, radius, origin, direction, out t, out n))
            Keep(t, n, ref hit, ref distance, ref normal);
        return hit;
    }

    private static bool Side(Vector3 a, Vector3 axis, float length, float radius, Vector3 origin, Vector3 direction,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - a;
        var alongStart = Vector3.Dot(m, axis);
        var alongHeading = Vector3.Dot(direction, axis);
        var across = direction - axis * alongHeading;
        var offset = m - axis * alongStart;
        var qa = across.LengthSquared();
        // A ray parallel to the spine can enter only through an end ball, and qa is a divisor
        // below.
        if (qa < 1e-12f)
            return false;
        var qb = Vector3.Dot(offset, across);
        var qc = offset.LengthSquared() - radius * radius;
        var discriminant = qb * qb - qa * qc;
        if (discriminant < 0f)
            return false;
        // The smaller root is the entry into the endless cylinder around the spine.
        distance = (-qb - MathF.Sqrt(discriminant)) / qa;
        var along = alongStart + alongHeading * distance;
        // Entries beyond either end of the spine aren't on the capsule's side; the end balls cover
        // those regions.
        if (distance < 0f || along < 0f || along > length)
            return false;
        normal = (origin + direction * distance - (a + axis * along)) / radius;
        return true;
    }

    private static void Keep(float t, Vector3 n, ref bool hit, ref float distance, ref Vector3 normal)
    {
        // On a tie the earlier candidate stays.
        if (t >= distance)
            return;
        hit = true;
        distance = t;
        normal = n;
    }
}
