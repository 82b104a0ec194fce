/*
 * Builds island meshes from small outlines and checks counts, heights, colours and distances
 * against values worked out by hand. The builder is filled with the grass top first and the
 * sloping rings after it, three vertices to a triangle, and the tests rely on that order to tell
 * the two apart. Grass variation and dry patches are switched off where an exact colour is
 * expected. Paths are tested on their own as well, for how they connect stops and how they measure
 * distance.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Tests.Scenery;

public class IslandMeshBuilderTests
{
    /// <summary>
    /// An L of 21 square units (6 × 2 and 3 × 3) with an inward corner at (3, 2), which a cut that
    /// assumes a convex outline would get wrong.
    /// </summary>
    private static readonly Vector2[] s_outline = { new(0, 0), new(6, 0), new(6, 2), new(3, 2), new(3, 5), new(0, 5) };

    [Fact]
    public void Island_is_a_grass_top_over_four_sloping_rings_all_facing_up()
    {
        // A cell of 0 leaves the top undivided, which makes its triangle count predictable.
        var style = new IslandStyle { GrassHeight = 0.5f, GrassCell = 0f, GrassVariation = 0f, DryPatches = 0f };
        var builder = new MeshBuilder();

        IslandMeshBuilder.Build(builder, s_outline, style);

        // A simple polygon of n corners splits into n − 2 triangles, so 4 here; the rings add 4 ×
        // 6 edges × 2 = 48.
        var topTriangles = s_outline.Length - 2;
        var ringTriangles = 4 * s_outline.Length * 2;
        Assert.Equal(topTriangles + ringTriangles, builder.TriangleCount);
        Assert.All(builder.Normals, n => Assert.True(n.Y > 0f, "an island face points down"));
        var (min, max) = builder.Bounds();
        Assert.Equal(0.5f, max.Y, 4);
        Assert.Equal(style.ShelfDepth, min.Y, 4);
        // The top is grass-coloured and lies within the outline.
        for (var i = 0; i < topTriangles * 3; i++)
        {
            Assert.Equal(style.Grass, builder.Colors[i]);
            Assert.Equal(0.5f, builder.Positions[i].Y, 4);
        }
    }

    [Fact]
    public void The_grass_top_is_cut_into_small_facets_that_cover_the_outline_in_gently_varied_greens()
    {
        var style = new IslandStyle { GrassHeight = 0.5f, GrassCell = 1f };
        var builder = new MeshBuilder();

        IslandMeshBuilder.Build(builder, s_outline, style);

        // Takes the 48 ring triangles off the total; what remains is the top, at the start of the
        // lists.
        var topVertices = (builder.TriangleCount - 4 * s_outline.Length * 2) * 3;
        var area = 0f;
        for (var i = 0; i < topVertices; i += 3)
        {
            var (a, b, c) = (builder.Positions[i], builder.Positions[i + 1], builder.Positions[i + 2]);
            // Half the cross product's length is a facet's area; gaps or overlaps would move the
            // sum away from 21.
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            Assert.True(MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))) <= 1f + 1e-4f);
        }
        Assert.Equal(PolygonMath.SignedArea(s_outline), area, 3);
        var greens = Enumerable.Range(0, topVertices).Select(i => builder.Colors[i]).ToList();
        Assert.True(greens.Distinct().Count() > 5, "the grass is one flat green");
        Assert.All(greens, g => Assert.True(g.G > g.R && g.G > g.B, $"{g} is not green"));
        // Facets sharing a corner agree on its colour, so the drift has no seams.
        Assert.All(Enumerable.Range(0, topVertices), i =>
            Assert.Equal(IslandMeshBuilder.GrassAt(new Vector2(builder.Positions[i].X, builder.Positions[i].Z), style), builder.Colors[i]));
    }

    [Fact]
    public void A_path_turns_the_grass_sandy_along_its_line_in_finer_facets_and_fades_back_to_green()
    {
        var outline = new Vector2[] { new(-10, -10), new(10, -10), new(10, 10), new(-10, 10) };
        var plain = new IslandStyle { GrassVariation = 0f, DryPatches = 0f };
        var path = new IslandPath(new Vector2(-8, 0), new Vector2(8, 0));
        var trodden = new IslandStyle { GrassVariation = 0f, DryPatches = 0f, Paths = [path] };

        var onPath = IslandMeshBuilder.GrassAt(new Vector2(0, 0), trodden);
        Assert.Equal(plain.Grass, IslandMeshBuilder.GrassAt(new Vector2(0, 0), plain));
        Assert.Equal(Color.Lerp(trodden.Grass, trodden.PathSand, trodden.PathStrength), onPath);
        Assert.True(onPath.R > plain.Grass.R + 0.1f, $"{onPath} does not read as sand");
        // Past the half width and the fade (and the edge's wander) the grass is untouched.
        Assert.Equal(0f, IslandMeshBuilder.TroddenAt(new Vector2(0, 3f), trodden));
        // This point is on the path's line but 4 past its start at x = −8, so the path must end
        // there and not run on.
        Assert.Equal(0f, IslandMeshBuilder.TroddenAt(new Vector2(-12f, 0), trodden));

        var coarse = new MeshBuilder();
        IslandMeshBuilder.Build(coarse, outline, plain);
        var fine = new MeshBuilder();
        IslandMeshBuilder.Build(fine, outline, trodden);
        Assert.True(fine.TriangleCount > coarse.TriangleCount, "the facets along the path are no finer");
        // Only top vertices within 0.5 of the path count, close enough for the sand to show
        // clearly.
        for (var i = 0; i < fine.VertexCount; i++)
            if (fine.Positions[i].Y == trodden.GrassHeight && path.Distance(new Vector2(fine.Positions[i].X, fine.Positions[i].Z)) < 0.5f)
                Assert.True(fine.Colors[i].R > plain.Grass.R + 0.05f, $"the vertex at {fine.Positions[i]} on the path is still green");
    }

    [Fact]
    public void Paths_join_the_start_and_every_stop_by_the_shortest_tree()
    {
        var pier = new Vector2(0, -18);
        Vector2[] row = [new(-20, 12), new(-10, 12), new(0, 12), new(10, 12), new(20, 12)];

        // The nearest stop to the pier is (0, 12) at 30, its neighbours being about 31.6 away;
        // with stops 10 apart, the shortest tree goes on along the row.
        var paths = IslandPath.Connecting(pier, row);

        // One path from the pier to the row's nearest stop and one along the row between neighbours, no fan.
        Assert.Equal(row.Length, paths.Length);
        Assert.Contains(new IslandPath(pier, new Vector2(0, 12)), paths);
        Assert.Single(paths, p => p.From == pier);
        for (var i = 0; i + 1 < row.Length; i++)
            Assert.Contains(paths, p => (p.From == row[i] && p.To == row[i + 1]) || (p.From == row[i + 1] && p.To == row[i]));
        Assert.Empty(IslandPath.Connecting(pier, []));
    }

    /// <summary>
    /// The second row tells a segment from an endless line, for which (−13, 0) would be at distance
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f)]     // beside the middle
    [InlineData(-13f, 0f, 3f)]   // beyond the start: the distance to the end point
    [InlineData(4f, 0f, 0f)]     // on the line
    public void A_path_s_distance_is_to_its_nearest_point(float x, float y, float expected) =>
        Assert.Equal(expected, new IslandPath(new Vector2(-10, 0), new Vector2(10, 0)).Distance(new Vector2(x, y)), 4);

    /// <summary>
    /// Two points enclose no area, so neither top nor rings are added and nothing is thrown.
    /// </summary>
    [Fact]
    public void Too_short_an_outline_builds_nothing()
    {
        var builder = new MeshBuilder();
        IslandMeshBuilder.Build(builder, new Vector2[] { new(0, 0), new(1, 0) }, new IslandStyle());
        Assert.Equal(0, builder.VertexCount);
    }
}
