/*
 * Treats an outline as a closed loop of points in which the last joins the first, so callers don't
 * repeat the starting point. The sign of the area gives the winding, which Triangulate uses to
 * tell convex corners from reflex ones and Offset uses to tell outside from inside. Triangulate
 * clips one ear at a time through IsEar and InTriangle, then fans whatever is left. The class
 * keeps no state, and results go into the caller's list or span.
 */
using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;

/// <summary>Outline maths on the ground plane (X, Z): area, containment, ear-clipping and outward offset.</summary>
public static class PolygonMath
{
    /// <summary>Positive when the outline runs counter-clockwise with Y (here Z) pointing up.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        // Shoelace sum, with j trailing i so the closing edge is included. A counter-clockwise
        // unit square sums to 2, giving area 1; an empty outline gives 0.
        var sum = 0f;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            sum += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        return sum * 0.5f;
    }

    /// <summary>
    /// Even-odd test: a ray towards +X flips the result at each edge it crosses, so an odd number
    /// of crossings means inside.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // One strict and one negated comparison count a vertex at the ray's height only once,
            // and skip level edges, which would otherwise divide by zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) &&
                point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Ear-clips a simple outline (either winding, concave allowed) into triangles, appended to
    /// <paramref name="triangles"/> as index triples in the outline's own winding. Fewer than three points give none;
    /// a self-crossing outline is finished as a fan rather than looping forever.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> outline, List<int> triangles)
    {
        var n = outline.Length;
        if (n < 3)
            return;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++)
            remaining.Add(i);
        var winding = MathF.Sign(SignedArea(outline));
        // Zero area leaves no winding to judge corners by, so nothing is added.
        if (winding == 0)
            return;

        var guard = 0;
        // Each full pass removes one point, so the guard is only a backstop; a pass that finds no
        // ear ends the loop.
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                var curr = remaining[i];
                var next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(outline, remaining, prev, curr, next, winding))
                    continue;
                triangles.Add(prev);
                triangles.Add(curr);
                triangles.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
                break;
        }
        // Fans the rest from its first point, normally one last triangle. A square gives (3, 0, 1)
        // and then (1, 2, 3).
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
        }
    }

    /// <summary>
    /// Moves every point <paramref name="distance"/> outwards (inwards when negative) along the corner's bisector,
    /// keeping edges parallel. Sharp corners are limited so a spike never shoots out.
    /// </summary>
    public static void Offset(ReadOnlySpan<Vector2> outline, float distance, Span<Vector2> result)
    {
        // The result needs room for n points and must not overlap the outline, because later
        // corners still read earlier points.
        var n = outline.Length;
        var flip = SignedArea(outline) < 0f ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var curr = outline[i];
            var next = outline[(i + 1) % n];
            var n0 = OutwardNormal(prev, curr, flip);
            var n1 = OutwardNormal(curr, next, flip);
            var bisector = n0 + n1;
            // Opposite normals cancel where the outline doubles back, leaving no bisector to
            // normalise.
            if (bisector.LengthSquared() < 1e-8f)
                bisector = n1;
            bisector = Vector2.Normalize(bisector);
            // Dividing by the cosine keeps edges at the full distance: a square corner moves 1.41
            // times as far. The floor of 0.35 caps this at about 2.86 times.
            var cos = Math.Max(Vector2.Dot(bisector, n1), 0.35f);
            result[i] = curr + bisector * (distance / cos);
        }
    }

    /// <summary>
    /// Plain average of the points, not the area's centre, so closely spaced points pull it towards
    /// them.
    /// </summary>
    public static Vector2 Centroid(ReadOnlySpan<Vector2> outline)
    {
        var sum = Vector2.Zero;
        foreach (var p in outline)
            sum += p;
        return outline.Length > 0 ? sum / outline.Length : Vector2.Zero;
    }

    private static Vector2 OutwardNormal(Vector2 from, Vector2 to, float flip)
    {
        var edge = to - from;
        if (edge.LengthSquared() < 1e-12f)
            return Vector2.Zero;
        edge = Vector2.Normalize(edge);
        return new Vector2(edge.Y, -edge.X) * flip;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> outline, List<int> remaining, int prev, int curr, int next, int winding)
    {
        var a = outline[prev];
        var b = outline[curr];
        var c = outline[next];
        // Multiplying by the winding makes convex corners positive either way round; reflex and
        // straight corners are refused.
        if (Cross(b - a, c - b) * winding <= 1e-9f)
            return false;
        foreach (var index in remaining)
        {
            if (index == prev || index == curr || index == next)
                continue;
            if (InTriangle(outline[index], a, b, c))
                return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Matching signs mean the point is inside for either winding. Zeros count as inside, so a
        // point on the border also blocks an ear.
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        var hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(hasNegative && hasPositive);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
