/*
 * Checks the generated shapes by properties that hold whatever their exact vertices are: whole
 * triangles, unit normals, bounds, outward winding, counts and closed surfaces. Each test fills
 * fresh MeshBuilders through Primitives.Build or a MeshShapes method and examines the triangle
 * list. Corners are not shared between triangles, so three consecutive positions form one face,
 * and the loops step by three when they need faces.
 */
using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering.Meshes;

public class MeshShapesTests
{
    public static TheoryData<Primitive> AllPrimitives()
    {
        var data = new TheoryData<Primitive>();
        // Reads the enum itself, so a value added to Primitive is tested without a change here.
        foreach (var primitive in Enum.GetValues<Primitive>())
            data.Add(primitive);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Primitives_are_whole_triangles_with_unit_normals_inside_the_unit_bounds(Primitive primitive)
    {
        var builder = new MeshBuilder();
        Primitives.Build(primitive, builder);

        Assert.True(builder.VertexCount > 0);
        Assert.Equal(0, builder.VertexCount % 3);
        Assert.Equal(builder.VertexCount, builder.Normals.Count);
        Assert.Equal(builder.VertexCount, builder.Colors.Count);
        foreach (var normal in builder.Normals)
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        // Cylinders and capsules may reach 1 above and below the centre, the other primitives 0.5.
        var height = primitive is Primitive.Cylinder or Primitive.Capsule ? 1f : 0.5f;
        var (min, max) = builder.Bounds();
        // Round shapes are made of flat facets whose corners need not lie exactly on the x axis,
        // so the width may fall a little short of 0.5 but not exceed it.
        Assert.InRange(max.X, 0.45f, 0.5001f);
        Assert.InRange(min.X, -0.5001f, -0.45f);
        Assert.True(max.Y <= height + 1e-4f && min.Y >= -height - 1e-4f);
    }

    /// <summary>
    /// Lists closed shapes by hand, since the outward test needs a surface that surrounds the
    /// origin. A flat primitive has no inside to compare with.
    /// </summary>
    [Theory]
    [InlineData(Primitive.Box)]
    [InlineData(Primitive.Sphere)]
    [InlineData(Primitive.IcoSphere)]
    [InlineData(Primitive.Cylinder)]
    [InlineData(Primitive.Capsule)]
    [InlineData(Primitive.Cone)]
    public void Closed_shapes_wind_every_face_outwards_so_back_face_culling_keeps_it(Primitive primitive)
    {
        var builder = new MeshBuilder();
        Primitives.Build(primitive, builder);

        for (var i = 0; i < builder.VertexCount; i += 3)
        {
            var a = builder.Positions[i];
            var b = builder.Positions[i + 1];
            var c = builder.Positions[i + 2];
            var winding = Vector3.Cross(b - a, c - a);
            // The shapes are convex around the origin, so a face's centroid, taken as a vector,
            // points out of the shape. The winding and the stored normal are checked apart because
            // either can be wrong alone: culling uses the first, lighting the second.
            var outward = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(winding, outward) > 0f, $"face {i / 3} of {primitive} faces inwards");
            Assert.True(Vector3.Dot(builder.Normals[i], outward) > 0f, $"normal of face {i / 3} of {primitive} points inwards");
        }
    }

    [Fact]
    public void Counts_follow_the_segment_settings()
    {
        var box = new MeshBuilder();
        MeshShapes.Box(box, Vector3.Zero, Vector3.One);
        var cylinder = new MeshBuilder();
        MeshShapes.Cylinder(cylinder, Vector3.Zero, 1f, 1f, 1f, 8);
        var cone = new MeshBuilder();
        MeshShapes.Cone(cone, Vector3.Zero, 1f, 1f, 8);
        var plane = new MeshBuilder();
        MeshShapes.Plane(plane, Vector3.Zero, Vector2.One, 4, 3);
        var ico = new MeshBuilder();
        MeshShapes.IcoSphere(ico, Vector3.Zero, 1f, 1);

        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(8 * 4, cylinder.TriangleCount); // two caps and a two-triangle side per segment
        Assert.Equal(8 * 2, cone.TriangleCount); // the tip collapses one side triangle per segment
        Assert.Equal(4 * 3 * 2, plane.TriangleCount);
        // An icosahedron has 20 faces and one subdivision splits each into four: 20 * 4 = 80.
        Assert.Equal(80, ico.TriangleCount);
    }

    [Fact]
    public void Smooth_capsule_normals_point_away_from_its_axis_segment()
    {
        var builder = new MeshBuilder();
        MeshShapes.Capsule(builder, Vector3.Zero, 0.5f, 2f, 12, 4);

        for (var i = 0; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            // With radius 0.5 and height 2 the straight part runs from y = -0.5 to 0.5. Clamping y
            // gives the nearest axis point: a vertex at y = 0.8 is measured from 0.5, one at y =
            // 0.2 from its own height.
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f);
            var expected = Vector3.Normalize(p - onAxis);
            // A dot product above 0.9 leaves about 25 degrees of play between the stored normal
            // and the exact direction.
            Assert.True(Vector3.Dot(expected, builder.Normals[i]) > 0.9f);
            Assert.InRange(Vector3.Distance(p, onAxis), 0.49f, 0.501f);
        }
    }

    [Fact]
    public void Rocks_repeat_for_a_seed_stay_closed_and_differ_between_seeds()
    {
        var first = new MeshBuilder();
        var again = new MeshBuilder();
        var other = new MeshBuilder();
        MeshShapes.Rock(first, Vector3.Zero, 1f, seed: 3);
        MeshShapes.Rock(again, Vector3.Zero, 1f, seed: 3);
        MeshShapes.Rock(other, Vector3.Zero, 1f, seed: 4);

        Assert.Equal(first.Positions, again.Positions);
        Assert.NotEqual(first.Positions, other.Positions);
        // A closed surface: every corner position is shared by several faces, none left dangling.
        var uses = new Dictionary<(int, int, int), int>();
        foreach (var p in first.Positions)
        {
            // Rounds to steps of 0.0001 so that copies of one corner share a key even if their
            // floats differ in the last digits.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            uses[key] = uses.GetValueOrDefault(key) + 1;
        }
        // One subdivision of an icosahedron keeps its 12 corners and adds a point on each of its
        // 30 edges, 42 in all. The old corners touch 5 faces and the new ones 6, and 12 * 5 + 30 *
        // 6 = 240 matches 80 triangles of three corners. A torn corner would add a key and lower
        // the counts.
        Assert.Equal(42, uses.Count);
        Assert.All(uses.Values, count => Assert.InRange(count, 5, 6));
    }
}
