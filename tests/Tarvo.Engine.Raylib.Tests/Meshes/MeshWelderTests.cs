/*
 * Checks MeshWelder.Weld, which merges vertices that agree in all their data and returns indices
 * into the shorter list. The tests compare vertex counts before and after and follow the indices
 * back to the source positions. Vertices differing in normal, colour or a UV channel must stay
 * apart, and a mesh too large for 16-bit indices comes back without any.
 */
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using EngineColor = Tarvo.Engine.Color;

namespace Tarvo.Engine.Raylib.Tests.Meshes;

public class MeshWelderTests
{
    [Fact]
    public void A_grid_shares_its_corners_and_keeps_every_triangle_in_place()
    {
        var grid = MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(160f, 160f), 30, 30));

        var welded = MeshWelder.Weld(grid);

        // Thirty cells a side have 31 grid lines each way, so 961 corners remain for 1800
        // triangles.
        Assert.Equal(31 * 31, welded.VertexCount);
        Assert.Equal(grid.TriangleCount, welded.TriangleCount);
        Assert.NotNull(welded.Indices);
        // Welded indices keep the order of the source, so entry i can be compared on both sides.
        for (var i = 0; i < grid.Indices.Length; i++)
        {
            var original = grid.Positions[grid.Indices[i]];
            Assert.True(Vector3.Distance(original, welded.Positions[welded.Indices![i]]) < 1e-3f);
        }
    }

    [Fact]
    public void Flat_faces_keep_their_own_normals_and_colours_stay_apart()
    {
        var box = MeshBuilder.Build(b => MeshShapes.Box(b, Vector3.Zero, Vector3.One));
        // A box has 8 corners, but each belongs to three faces with different normals: 6 faces of
        // 4 corners give 24.
        Assert.Equal(24, MeshWelder.Weld(box).VertexCount);

        var twoColours = MeshBuilder.Build(b =>
        {
            b.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0));
            b.CurrentColor = EngineColor.FromHex("#FF0000");
            b.AddQuad(new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0));
        });
        // The quads share an edge and a normal, so without the colour difference the two edge
        // corners would merge and leave 6.
        Assert.Equal(8, MeshWelder.Weld(twoColours).VertexCount);
    }

    [Fact]
    public void Triangles_with_an_index_out_of_range_are_dropped_and_missing_data_is_filled_in()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Of the four triangles, the second uses 7 and the third uses -1, so the first and last
        // stay and share their three corners. One normal is given for three positions and no
        // colours, so the rest has to be filled in.
        var mesh = new MeshData(positions, [Vector3.UnitY], [0, 1, 2, 0, 1, 7, -1, 1, 2, 2, 1, 0]);

        var welded = MeshWelder.Weld(mesh);

        Assert.Equal(2, welded.TriangleCount);
        Assert.Equal(3, welded.VertexCount);
        Assert.Equal(Vector3.UnitY, welded.Normals[1]);
        Assert.Equal(Raylib_cs.Color.White, welded.Colors[2]);
    }

    [Fact]
    public void A_mesh_with_more_distinct_vertices_than_16_bit_indices_reach_stays_unshared()
    {
        // Flat-shaded: every triangle has its own normal, so nothing is shared.
        var count = MeshWelder.MaxIndexedVertices / 3 + 10;
        // Three corners per triangle put the mesh at least 28 vertices over the limit, even after
        // the division rounds down.
        var mesh = MeshBuilder.Build(b =>
        {
            for (var i = 0; i < count; i++)
                b.AddTriangle(new Vector3(i, 0f, 0f), new Vector3(i, 0f, 1f), new Vector3(i + 1f, i * 0.01f, 0f));
        });

        var welded = MeshWelder.Weld(mesh);

        // Null indices mean the vertices are to be read in sequence, three per triangle.
        Assert.Null(welded.Indices);
        Assert.Equal(count * 3, welded.VertexCount);
        Assert.Equal(mesh.Positions[5], welded.Positions[5]);
    }
}

public class MeshWelderUvTests
{
    [Fact]
    public void Uv_channels_follow_their_vertices_and_keep_equal_positions_apart()
    {
        // Two quads meeting on an edge: shared corners weld unless their channel-3 values differ.
        var builder = new MeshBuilder();
        builder.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0));
        builder.AddQuad(new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0));
        // Each quad adds six vertices, so the first six get 1 in Z and the others 2.
        for (var i = 0; i < builder.VertexCount; i++)
            builder.SetUV(MeshData.SwayChannel, i, new Vector4(builder.Positions[i].X, 0f, i < 6 ? 1f : 2f, 0f));
        var mesh = builder.ToMeshData();

        var welded = MeshWelder.Weld(mesh);

        // The two corners on the common edge agree in position, normal and sway X; only Z differs,
        // which keeps 8 vertices instead of 6.
        Assert.Equal(8, welded.VertexCount);
        Assert.Null(welded.Uvs[0]);
        var sway = welded.Uvs[MeshData.SwayChannel]!;
        Assert.Equal(welded.VertexCount, sway.Length);
        for (var i = 0; i < mesh.Indices.Length; i++)
            Assert.Equal(mesh.UVs(MeshData.SwayChannel)[mesh.Indices[i]], sway[welded.Indices![i]]);
    }
}
