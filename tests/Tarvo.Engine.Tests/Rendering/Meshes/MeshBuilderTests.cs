/*
 * Checks how MeshBuilder takes in geometry from outside. AddArrays gets arrays of unequal length
 * and has to fill the gaps, and Append copies another builder through a transform with a negative
 * scale. Both tests read the results back from the builder's Positions, Normals and Colors.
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
        // Seven positions make two triangles and one spare point. The normals cover just the first
        // triangle and the colours just the first vertex, so the rest must be filled in.
        Vector3[] positions = { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5) };
        Vector3[] normals = { Vector3.Zero, Vector3.Zero, Vector3.Zero }; // degenerate ones must not become NaN
        Color[] colors = { s_blue };

        builder.AddArrays(positions, normals, colors);

        Assert.Equal(6, builder.VertexCount); // the trailing partial triangle is dropped
        Assert.Equal(s_blue, builder.Colors[0]);
        Assert.Equal(Color.Red, builder.Colors[5]);
        // The first face's own direction is (0,0,1) x (1,0,0) = +Y. The second face gives (1,0,0)
        // x (0,1,0) = +Z.
        Assert.Equal(Vector3.UnitY, builder.Normals[0]);
        Assert.Equal(new Vector3(0f, 0f, 1f), builder.Normals[3]); // computed flat for the second triangle
    }

    [Fact]
    public void Appending_through_a_mirroring_transform_keeps_faces_outward()
    {
        var source = new MeshBuilder();
        MeshShapes.Box(source, Vector3.Zero, Vector3.One);
        var target = new MeshBuilder();

        // Scaling x by -2 mirrors the box, which reverses the turn of each triangle. Append has to
        // swap the corner order back, or back-face culling would hide the outside.
        target.Append(source, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Gray);

        Assert.Equal(source.VertexCount, target.VertexCount);
        for (var i = 0; i < target.VertexCount; i += 3)
        {
            var a = target.Positions[i];
            var winding = Vector3.Cross(target.Positions[i + 1] - a, target.Positions[i + 2] - a);
            // The box is convex and now centred on (10, 0, 0), so the line from there to a face's
            // centroid points outwards.
            var outward = (a + target.Positions[i + 1] + target.Positions[i + 2]) / 3f - new Vector3(10f, 0f, 0f);
            Assert.True(Vector3.Dot(winding, outward) > 0f);
            Assert.True(Vector3.Dot(target.Normals[i], outward) > 0f);
        }
        Assert.Equal(0.5f, target.Colors[0].R, 3); // white times the gray tint
    }
}
