/*
 * Checks FacetedWater.Expand, which gives each triangle its own three vertices and stores the X
 * and Z of the other two corners in UV channels 0 and 1. With these, a flat normal can be worked
 * out at any single corner. The tests rebuild that normal from the channels and also feed in a
 * broken index.
 */
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Tests.Meshes;

public class FacetedWaterTests
{
    [Fact]
    public void Every_corner_of_a_triangle_names_the_other_two_in_turn_so_all_three_find_the_same_normal()
    {
        // Two by two cells make 8 triangles, so the expanded mesh has 24 vertices.
        var grid = MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(4f, 4f), 2, 2));
        grid.SetUVs(MeshData.SwayChannel, Enumerable.Repeat(new Vector4(0f, 0f, 7f, 0f), grid.Positions.Length).ToArray());

        var water = FacetedWater.Expand(grid);

        Assert.Equal(grid.TriangleCount * 3, water.Positions.Length);
        var next = water.GetUVs(0);
        var after = water.GetUVs(1);
        for (var t = 0; t < water.TriangleCount; t++)
        {
            var normals = new Vector3[3];
            for (var k = 0; k < 3; k++)
            {
                var v = water.Indices[t * 3 + k];
                var self = water.Positions[v];
                // The neighbours go round in order: corner 0 names 1 and 2, corner 1 names 2 and
                // 0, corner 2 names 0 and 1. Keeping that order makes the cross products point the
                // same way.
                Assert.Equal(Flat(water.Positions[water.Indices[t * 3 + (k + 1) % 3]]), new Vector2(next[v].X, next[v].Y));
                Assert.Equal(Flat(water.Positions[water.Indices[t * 3 + (k + 2) % 3]]), new Vector2(after[v].X, after[v].Y));
                // The channels hold no height, so the corner's own Y is borrowed; this is exact
                // because the grid is flat.
                var b = new Vector3(next[v].X, self.Y, next[v].Y);
                var c = new Vector3(after[v].X, self.Y, after[v].Y);
                normals[k] = Vector3.Normalize(Vector3.Cross(b - self, c - self));
            }
            Assert.Equal(normals[0], normals[1], new Vector3Tolerance(1e-5f));
            Assert.Equal(normals[0], normals[2], new Vector3Tolerance(1e-5f));
        }
        Assert.All(water.GetUVs(MeshData.SwayChannel), uv => Assert.Equal(7f, uv.Z));
    }

    [Fact]
    public void Triangles_with_an_index_out_of_range_are_left_out()
    {
        // Index 9 is beyond the three positions, so the second triangle goes. The single normal
        // must also be filled in for the vertices that lack one.
        var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY], [0, 1, 2, 0, 1, 9]);

        var water = FacetedWater.Expand(mesh);

        Assert.Equal(1, water.TriangleCount);
        Assert.Equal(Vector3.UnitY, water.Normals[2]);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that are equal within a tolerance could hash differently, so one shared hash
        /// keeps the comparer consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
