/*
 * Screens polygons and answers bounds and containment queries over them. Usable has to run first,
 * because Bounds and Contains read points without checking for null, too few points or non-finite
 * values. No state is kept between calls, and the accepted polygons are passed on by reference in
 * their input order.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Navigation;

/// <summary>Point-in-polygon tests for baking the walkable area.</summary>
internal static class NavPolygons
{
    public static List<IReadOnlyList<Vector2>> Usable(IReadOnlyList<IReadOnlyList<Vector2>> polygons, ILog? log)
    {
        var usable = new List<IReadOnlyList<Vector2>>(polygons.Count);
        for (var i = 0; i < polygons.Count; i++)
        {
            var polygon = polygons[i];
            if (polygon is null || polygon.Count < 3)
            {
                log?.Warning($"NavGrid: walkable polygon {i} has fewer than 3 points; skipped");
                continue;
            }
            if (!AllFinite(polygon))
            {
                log?.Warning($"NavGrid: walkable polygon {i} has a point that is not a finite number; skipped");
                continue;
            }
            usable.Add(polygon);
        }
        return usable;
    }

    /// <summary>
    /// With no polygons the result stays inverted, Min at float.MaxValue and Max at float.MinValue,
    /// so rule out an empty list before taking a size from it.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Bounds(List<IReadOnlyList<Vector2>> polygons)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var polygon in polygons)
        {
            for (var i = 0; i < polygon.Count; i++)
            {
                min = Vector2.Min(min, polygon[i]);
                max = Vector2.Max(max, polygon[i]);
            }
        }
        return (min, max);
    }

    public static bool AnyContains(List<IReadOnlyList<Vector2>> polygons, Vector2 point)
    {
        foreach (var polygon in polygons)
            if (Contains(polygon, point))
                return true;
        return false;
    }

    /// <summary>Even-odd crossing test; works for concave polygons in either winding.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        var previous = polygon[^1];
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            // A vertex level with the point counts as below it, which keeps the parity right when
            // the ray meets a vertex, and the two Y values must differ here, so the division is
            // never by zero. For the square (0,0), (2,0), (2,2), (0,2) and point (1,1), the left
            // edge crosses at 0 and is ignored, while the right crosses at 2 and flips inside to
            // true.
            if ((current.Y > point.Y) != (previous.Y > point.Y))
            {
                var crossX = current.X + (point.Y - current.Y) * (previous.X - current.X) / (previous.Y - current.Y);
                if (point.X < crossX) inside = !inside;
            }
            previous = current;
        }
        return inside;
    }

    private static bool AllFinite(IReadOnlyList<Vector2> polygon)
    {
        for (var i = 0; i < polygon.Count; i++)
            if (!float.IsFinite(polygon[i].X) || !float.IsFinite(polygon[i].Y))
                return false;
        return true;
    }
}
