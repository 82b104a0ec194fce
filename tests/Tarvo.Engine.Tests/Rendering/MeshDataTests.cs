using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering;

public class MeshBoundsTests
{
    [Fact]
    public void Mesh_bounds_are_measured_again_after_an_in_place_edit()
    {
        var positions = new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 2f, 0f), new Vector3(0f, 0f, 3f) };
        var mesh = new MeshData(positions, new Vector3[3], [0, 1, 2]);
        Assert.Equal(new Vector3(1f, 2f, 3f) - new Vector3(-1f, 0f, 0f), mesh.LocalBounds.Size);

        positions[1] = new Vector3(5f, 2f, 0f);
        // The mesh works on the caller's array but keeps the bounds it has measured, so the edit
        // stays unseen until Version is raised.
        Assert.Equal(1f, mesh.LocalBounds.Max.X);
        mesh.Version++;
        Assert.Equal(5f, mesh.LocalBounds.Max.X);
    }

    /// <summary>
    /// Width and depth are 1 for all the shapes; only the height differs. Cylinder and capsule are
    /// 2 high and a plane has none.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 1f)]
    [InlineData(MeshShape.Sphere, 1f)]
    [InlineData(MeshShape.Cylinder, 2f)]
    [InlineData(MeshShape.Capsule, 2f)]
    [InlineData(MeshShape.Cone, 1f)]
    [InlineData(MeshShape.Plane, 0f)]
    public void A_primitive_renderer_is_bounded_by_its_unit_shape(MeshShape shape, float height)
    {
        using var host = new HeadlessHost();
        var renderer = host.World.CreateObject("shape").AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, height, 1f)), renderer.LocalBounds);
    }

    [Fact]
    public void A_custom_renderer_without_a_mesh_has_empty_bounds()
    {
        using var host = new HeadlessHost();
        var renderer = host.World.CreateObject("empty").AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        // With no mesh to measure, the renderer must answer with default bounds and not throw.
        Assert.Equal(default, renderer.LocalBounds);
    }
}

public class CoarseMeshTests
{
    private static readonly Color Shirt = Color.FromHex("#3A8EE8");

    /// <summary>A little round figure: a capsule body, a sphere head and a flat cylinder brim.</summary>
    private static void Figure(MeshBuilder b)
    {
        b.CurrentColor = Shirt;
        MeshShapes.Capsule(b, new Vector3(0f, 0.62f, 0f), 0.26f, 0.62f, 12, 3);
        MeshShapes.UvSphere(b, new Vector3(0f, 1.1f, 0f), 0.21f, 12, 8);
        MeshShapes.Cylinder(b, new Vector3(0f, 1.2f, 0.08f), 0.25f, 0.25f, 0.03f, 12);
    }

    [Fact]
    public void A_built_mesh_has_a_coarse_stand_in_with_fewer_sides_round_its_curves()
    {
        var worker = MeshBuilder.Build(Figure);

        var coarse = worker.Coarse;

        Assert.NotNull(coarse);
        Assert.InRange(coarse.TriangleCount, worker.TriangleCount / 4, worker.TriangleCount * 0.7f);
        // Same figure: the stand-in stays within the full mesh's bounds, give or take a facet.
        Assert.True(Vector3.Distance(worker.LocalBounds.Center, coarse.LocalBounds.Center) < 0.05f);
        Assert.True(Vector3.Distance(worker.LocalBounds.Size, coarse.LocalBounds.Size) < 0.1f);
        Assert.Same(coarse, worker.Coarse);
    }

    [Fact]
    public void Meshes_with_nothing_round_or_edited_in_place_have_no_stand_in()
    {
        Assert.Null(MeshBuilder.Build(b => MeshShapes.Box(b, Vector3.Zero, Vector3.One)).Coarse);
        Assert.Null(new MeshBuilder().ToMeshData().Coarse);

        var edited = MeshBuilder.Build(b => MeshShapes.UvSphere(b, Vector3.Zero, 1f, 16, 12));
        edited.Version++;
        Assert.Null(edited.Coarse);
    }

    /// <summary>
    /// The share is rounded and then held between the minimum of 6 and the number asked for: 12 ·
    /// 0.6 = 7.2 gives 7, 8 · 0.6 = 4.8 is raised to 6, and 4 stays 4 because the minimum may not
    /// exceed what was asked.
    /// </summary>
    [Theory]
    [InlineData(1f, 12, 12)]
    [InlineData(0.6f, 12, 7)]
    [InlineData(0.6f, 14, 8)]
    [InlineData(0.6f, 8, 6)]   // never under the minimum
    [InlineData(0.6f, 4, 4)]   // nor adds sides to a shape that had fewer
    public void Round_shapes_keep_a_share_of_their_sides(float detail, int asked, int expected) =>
        Assert.Equal(expected, new MeshBuilder { Detail = detail }.Sides(asked, 6));
}

public class MeshUvChannelTests
{
    private static MeshData Triangle() =>
        new([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);

    [Fact]
    public void A_channel_reads_zeros_until_set_and_a_copy_after()
    {
        var mesh = Triangle();
        Assert.False(mesh.HasUVs(3));
        // An unset channel still yields one value per vertex, so callers need no special case for
        // it.
        Assert.Equal(new Vector4[3], mesh.GetUVs(3));

        var uvs = new[] { Vector4.One, Vector4.UnitX, Vector4.UnitW };
        var version = mesh.Version;
        mesh.SetUVs(3, uvs);
        uvs[0] = Vector4.Zero;

        Assert.True(mesh.HasUVs(3));
        Assert.True(mesh.Version > version);
        var read = mesh.GetUVs(3);
        // Writes to the returned array; the next read still gives the old value, so a change has
        // to go through SetUVs.
        read[1] = Vector4.Zero;
        Assert.Equal(Vector4.UnitX, mesh.GetUVs(3)[1]);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(4, 3)]
    [InlineData(0, 2)]
    public void A_channel_outside_0_to_3_or_of_the_wrong_length_is_refused(int channel, int values)
    {
        var mesh = Triangle();
        // ThrowsAny also accepts types derived from ArgumentException, so a range error for the
        // channel and a length error for the values both pass.
        Assert.ThrowsAny<ArgumentException>(() => mesh.SetUVs(channel, new Vector4[values]));
        Assert.False(mesh.HasUVs(0));
    }

    [Fact]
    public void An_instance_shares_the_vertices_and_owns_its_channels()
    {
        var mesh = Triangle();
        mesh.SetUVs(3, [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX]);

        var copy = mesh.Instantiate();
        copy.SetUVs(3, [Vector4.UnitZ, Vector4.UnitZ, Vector4.UnitZ]);

        // The vertex array is shared, so an in-place edit of positions reaches both meshes, while
        // setting a channel on one leaves the other alone.
        Assert.Same(mesh.Positions, copy.Positions);
        Assert.Equal(Vector4.UnitX, mesh.GetUVs(3)[0]);
        Assert.Equal(Vector4.UnitZ, copy.GetUVs(3)[0]);
    }

    [Fact]
    public void A_builder_keeps_channels_through_append_and_leaves_unset_vertices_at_zero()
    {
        var leaf = new MeshBuilder();
        leaf.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        leaf.SetUV(3, 2, new Vector4(0.8f, 0f, 0f, 0f));
        var plant = new MeshBuilder();
        plant.AddTriangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX);
        // The leaf's vertices land after the three already there, so its vertex 2 becomes vertex
        // 5, where 0.8 is expected below. The matrix moves positions and must leave channel values
        // as they are.
        plant.Append(leaf, Matrix4x4.CreateTranslation(0f, 1f, 0f));
        plant.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);

        var data = plant.ToMeshData();

        // Filling channels while building does not count as an edit, although SetUVs on a finished
        // mesh raises the version.
        Assert.Equal(0, data.Version);
        var sway = data.GetUVs(3);
        Assert.Equal(9, sway.Length);
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0.8f, 0f, 0f, 0f], sway.Select(uv => uv.X));
        Assert.False(data.HasUVs(0));
    }
}
