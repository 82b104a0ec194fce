/*
 * Checks PolygonMath's triangulation and offsetting on small outlines, in both winding directions.
 * The triangulation test uses SignedArea and Contains as its yardsticks, so an error in either can
 * fail it too. Results go into a list or array that the caller supplies, and triangles come back
 * as indices into the outline, three for each.
 */
using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering.Meshes;

public class PolygonMathTests
{
    // An "L" (concave at (1,1)) and a "C" with a deep notch: ear clipping must not cut across the notch.
    private static readonly Vector2[] s_ell = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
    private static readonly Vector2[] s_notched =
    {
        new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 2), new(4, 2), new(4, 3), new(0, 3),
    };

    /// <summary>
    /// Pairs each outline with both directions, as callers may pass either. The L has an area of 3,
    /// and the C has 4 * 3 - 3 * 1 = 9.
    /// </summary>
    public static TheoryData<Vector2[], bool> Outlines() => new()
    {
        { s_ell, false }, { s_ell, true }, { s_notched, false }, { s_notched, true },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Concave_outlines_triangulate_into_n_minus_2_triangles_covering_exactly_the_area(Vector2[] outline, bool reversed)
    {
        // ToArray makes a new array, so the shared static outline keeps its order for the other
        // cases.
        var points = reversed ? outline.Reverse().ToArray() : outline;
        var triangles = new List<int>();

        PolygonMath.Triangulate(points, triangles);

        Assert.Equal((points.Length - 2) * 3, triangles.Count);
        var total = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = points[triangles[i]];
            var b = points[triangles[i + 1]];
            var c = points[triangles[i + 2]];
            // Half the cross product of two sides, positive for counter-clockwise corners. For
            // (0,0), (2,0), (2,1) it is (2 * 1 - 0 * 2) * 0.5 = 1.
            var area = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
            Assert.Equal(MathF.Sign(PolygonMath.SignedArea(points)), MathF.Sign(area)); // the outline's own winding
            Assert.True(PolygonMath.Contains(points, (a + b + c) / 3f), "a triangle lies outside the outline");
            total += MathF.Abs(area);
        }
        // The centroid check catches triangles across the notch. The sum catches gaps and
        // overlaps, which would make the total too small or too large.
        Assert.Equal(MathF.Abs(PolygonMath.SignedArea(points)), total, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Too_few_points_or_no_area_give_no_triangles(int pointCount)
    {
        var triangles = new List<int>();
        PolygonMath.Triangulate(new Vector2[pointCount], triangles);
        // Three points on one line pass the count test but enclose nothing. Both calls use the
        // same list, so a single index from either one fails the test.
        PolygonMath.Triangulate(new Vector2[] { new(0, 0), new(1, 1), new(2, 2) }, triangles);
        Assert.Empty(triangles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offset_moves_square_edges_outwards_by_the_distance_whatever_the_winding(bool reversed)
    {
        Vector2[] square = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
        if (reversed)
            Array.Reverse(square);
        // Offset writes one point for each input point into this array.
        var grown = new Vector2[4];

        PolygonMath.Offset(square, 0.5f, grown);

        foreach (var p in grown)
        {
            // Both edges at a corner move out by 0.5, so (1, 1) becomes (1.5, 1.5): the corner
            // itself travels further than 0.5. Taking absolute values lets one check serve all
            // four corners.
            Assert.Equal(1.5f, MathF.Abs(p.X), 4);
            Assert.Equal(1.5f, MathF.Abs(p.Y), 4);
        }
    }
}
