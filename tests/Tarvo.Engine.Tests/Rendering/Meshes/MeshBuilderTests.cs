/*
 * Exercises the triangle builder: filling it from raw arrays, appending one builder to another
 * through a matrix, exporting it as mesh data, and shading colours. Each test makes its own
 * builders, so nothing carries over between them. Three consecutive vertices form one triangle,
 * which is why the checks walk the vertices in steps of three.
 */
using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering.Meshes;

public class MeshBuilderTests
{
    private static readonly Color s_blue = new(0f, 0f, 1f);

    [Fact]
    public void Arrays_fill_missing_normals_flat_and_missing_colours_with_the_current_colour()
    {
        var builder = new MeshBuilder { CurrentColor = Color.Red };
        // Seven positions make two whole triangles and one leftover. The first lies in the XZ
        // plane, and (0,0,1) x (1,0,0) gives +Y. The second lies in the XY plane, and (1,0,0) x
        // (0,1,0) gives +Z.
        Vector3[] positions = { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5) };
        Vector3[] normals = { Vector3.Zero, Vector3.Zero, Vector3.Zero }; // degenerate ones must not become NaN
        // One colour for six vertices: vertex 0 takes it, and the later ones fall back to
        // CurrentColor.
        Color[] colors = { s_blue };

        builder.AddArrays(positions, normals, colors);

        Assert.Equal(6, builder.VertexCount); // the trailing partial triangle is dropped
        Assert.Equal(s_blue, builder.Colors[0]);
        Assert.Equal(Color.Red, builder.Colors[5]);
        Assert.Equal(Vector3.UnitY, builder.Normals[0]);
        Assert.Equal(new Vector3(0f, 0f, 1f), builder.Normals[3]); // computed flat for the second triangle
    }

    [Fact]
    public void Appending_through_a_mirroring_transform_keeps_faces_outward()
    {
        var source = new MeshBuilder();
        MeshShapes.Box(source, Vector3.Zero, Vector3.One);
        var target = new MeshBuilder();

        // Row-vector order scales first and then moves, so x becomes -2x + 10. The negative scale
        // reverses the winding, which Append has to turn back.
        target.Append(source, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Gray);

        Assert.Equal(source.VertexCount, target.VertexCount);
        for (var i = 0; i < target.VertexCount; i += 3)
        {
            var a = target.Positions[i];
            var winding = Vector3.Cross(target.Positions[i + 1] - a, target.Positions[i + 2] - a);
            // The triangle's centroid seen from (10, 0, 0), where the transform sends the source's
            // origin.
            var outward = (a + target.Positions[i + 1] + target.Positions[i + 2]) / 3f - new Vector3(10f, 0f, 0f);
            Assert.True(Vector3.Dot(winding, outward) > 0f);
            Assert.True(Vector3.Dot(target.Normals[i], outward) > 0f);
        }
        Assert.Equal(0.5f, target.Colors[0].R, 3); // white times the gray tint
    }

    [Fact]
    public void Builder_hands_its_triangles_over_as_mesh_data_in_order()
    {
        var builder = new MeshBuilder { CurrentColor = Color.Red };
        MeshShapes.Box(builder, Vector3.Zero, Vector3.One);

        var mesh = builder.ToMeshData();

        Assert.Equal(builder.Positions, mesh.Positions);
        Assert.Equal(builder.Normals, mesh.Normals);
        // Vertices are not shared between triangles, so the indices just count up from zero.
        Assert.Equal(Enumerable.Range(0, builder.VertexCount), mesh.Indices);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
        builder.Clear();
        Assert.Equal(36, mesh.Positions.Length); // a copy, not a view of the builder
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 0.4f)]
    [InlineData(3f, 1f, 1f)]
    public void Shading_scales_colour_clamped_at_white_and_keeps_alpha(float factor, float expectedRed, float expectedGreen)
    {
        // Factor 3 takes red to 1.5, which is held at 1; factor 0.5 takes green from 0.8 to 0.4.
        var shaded = new Color(0.5f, 0.8f, 0f, 0.3f).Shaded(factor);
        Assert.Equal(expectedRed, shaded.R, 4);
        Assert.Equal(expectedGreen, shaded.G, 4);
        Assert.Equal(0f, shaded.B);
        Assert.Equal(0.3f, shaded.A, 4);
    }
}
