/*
 * Checks how MeshSplitter.Split cuts a mesh into parts, each with its own data and bounding
 * sphere. A small mesh must come back as the same object, and a large grid as compact pieces that
 * together hold each valid triangle once. AssertHolds verifies the spheres, since a sphere that is
 * too small would let visible triangles be culled.
 */
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Tests.Meshes;

public class MeshSplitterTests
{
    [Fact]
    public void A_small_mesh_stays_whole()
    {
        var palm = MeshBuilder.Build(b =>
        {
            MeshShapes.Cylinder(b, Vector3.Zero, 0.2f, 0.13f, 3f, 7);
            for (var i = 0; i < 7; i++)
                MeshShapes.Cone(b, new Vector3(MathF.Cos(i), 3f, MathF.Sin(i)), 0.34f, 1.9f, 4);
        });

        var parts = MeshSplitter.Split(palm);

        Assert.Same(palm, Assert.Single(parts).Data);
        AssertHolds(parts[0], palm);
    }

    [Fact]
    public void The_sea_is_cut_into_pieces_that_share_out_every_triangle_once()
    {
        var sea = Sea();

        var parts = MeshSplitter.Split(sea);

        Assert.InRange(parts.Length, 16, MeshSplitter.MaxCellsPerAxis * MeshSplitter.MaxCellsPerAxis);
        Assert.Equal(sea.TriangleCount, parts.Sum(p => p.Data.TriangleCount));
        // The first index of a triangle serves as its identity. This works because the pieces keep
        // indices into the whole sea's vertices and no two triangles of the grid start at the same
        // vertex.
        var seen = new HashSet<int>();
        foreach (var part in parts)
        {
            AssertHolds(part, part.Data);
            for (var i = 0; i < part.Data.Indices.Length; i += 3)
                Assert.True(seen.Add(part.Data.Indices[i]), "a triangle landed in two pieces");
            // Each piece is a small square of the sea, not a strip across it.
            Assert.InRange(part.Bounds.Radius, 1f, 40f);
        }
    }

    [Fact]
    public void Triangles_with_an_index_out_of_range_are_left_out_of_every_piece()
    {
        var sea = Sea(cells: 40);
        var indices = sea.Indices.ToArray();
        // Index 4 belongs to triangle 1 and index 300 to triangle 100, so exactly two triangles
        // are spoiled: one by a negative value, the other by a value one past the last vertex.
        indices[4] = -3;
        indices[300] = sea.Positions.Length;
        var broken = new MeshData(sea.Positions, sea.Normals, indices, sea.Colors);

        var parts = MeshSplitter.Split(broken);

        Assert.Equal(sea.TriangleCount - 2, parts.Sum(p => p.Data.TriangleCount));
    }

    private static MeshData Sea(int cells = 90) =>
        MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(160f, 160f), cells, cells));

    // Each piece's sphere holds every vertex its triangles use.
    private static void AssertHolds(MeshPart part, MeshData data)
    {
        // The small allowance absorbs rounding for vertices lying right on the sphere.
        foreach (var index in data.Indices)
            Assert.True(Vector3.Distance(part.Bounds.Center, data.Positions[index]) <= part.Bounds.Radius + 1e-3f);
    }
}
