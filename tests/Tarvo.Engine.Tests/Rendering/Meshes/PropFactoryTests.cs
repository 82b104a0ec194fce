/*
 * Places a prop under a parent object in a headless world and checks its transform, mesh, colour
 * and registration with the world's rendering. The same placement runs with a zero and a positive
 * shadow radius, since the radius alone decides whether a blob shadow is added.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering.Meshes;

public class PropFactoryTests
{
    private static readonly MeshData s_box = MeshBuilder.Build(b => MeshShapes.Box(b, Vector3.Zero, Vector3.One));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void Prop_is_a_child_drawing_its_mesh_where_placed_with_a_shadow_only_when_asked(float shadowRadius, bool shadowed)
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("island");
        root.Transform.Position = new Vector3(10f, 0f, 0f);

        // The parent sits at (10, 0, 0) without rotation or scale, so local (1, 0.5, 2) lands at
        // (11, 0.5, 2) in the world. Scale 2 turns the shadow radius 0.5 into 1.
        var prop = PropFactory.Prop(root.Transform, "palm", s_box, new Vector3(1f, 0.5f, 2f), MathF.PI / 2f, 2f, shadowRadius);

        Assert.Same(root.Transform, prop.Transform.Parent);
        Assert.Equal(MeshShape.Custom, prop.Shape);
        Assert.Same(s_box, prop.Mesh);
        Assert.Equal(Color.White, prop.Color);
        Assert.Equal(new Vector3(11f, 0.5f, 2f), prop.Transform.Position);
        // A quarter turn about +Y takes the prop's forward (+Z) to +X.
        var forward = Vector3.Transform(Vector3.UnitZ, prop.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f);
        Assert.Contains(prop, host.World.Rendering.Renderers);
        var shadow = prop.GetComponent<BlobShadow>();
        Assert.Equal(shadowed, shadow != null);
        if (shadow != null)
        {
            Assert.Equal(1f, shadow.Radius, 4); // grows with the prop
            Assert.Contains(shadow, host.World.Rendering.Shadows);
        }
    }
}
