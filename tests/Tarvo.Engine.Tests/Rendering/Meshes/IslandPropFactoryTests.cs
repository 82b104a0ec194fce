/*
 * Runs IslandPropFactory against a headless host and checks the objects it adds to the world. The
 * prop test follows placement from parent to child and the optional shadow. The island test puts a
 * sea and an island under one root, compares their places in the renderer list, then runs frames
 * to watch the foam's opacity move. Each test owns its host and disposes it, so no world state
 * carries over.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Tests.Rendering.Meshes;

public class IslandPropFactoryTests
{
    /// <summary>
    /// Shared by the tests and only read. Assert.Same on it shows that the prop refers to this mesh
    /// instead of building its own.
    /// </summary>
    private static readonly MeshData s_box = MeshBuilder.Build(b => MeshShapes.Box(b, Vector3.Zero, Vector3.One));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void Prop_is_a_child_drawing_its_mesh_where_placed_with_a_shadow_only_when_asked(float shadowRadius, bool shadowed)
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("island");
        // The root stands away from the origin so that local and world positions differ: the
        // prop's local x of 1 must come out as 10 + 1 = 11.
        root.Transform.Position = new Vector3(10f, 0f, 0f);

        var prop = IslandPropFactory.Prop(root.Transform, "palm", s_box, new Vector3(1f, 0.5f, 2f), MathF.PI / 2f, 2f, shadowRadius);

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
            // The radius of 0.5 is multiplied by the prop's scale of 2, giving 1.
            Assert.Equal(1f, shadow.Radius, 4); // grows with the prop
            Assert.Contains(shadow, host.World.Rendering.Shadows);
        }
    }

    [Fact]
    public void Island_builds_its_body_and_a_foam_ring_drawn_with_the_water_after_the_sea()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("isle");
        // The sea is created before the island, and the order check further down relies on this.
        var sea = IslandPropFactory.Sea(root.Transform, s_box, Color.White.WithAlpha(0.7f));
        var outline = PropMeshes.IslandOutline(new Vector2(6f, 4f));

        var island = IslandPropFactory.Island(root.Transform, "island", outline, new IslandStyle { GrassHeight = 0.5f });

        Assert.Equal(SurfaceKind.Water, sea.Surface);
        Assert.Equal(SurfaceKind.Matte, island.Surface);
        Assert.Equal(0.5f, island.WorldBounds.Max.Y, 3);
        var children = new List<MeshRenderer>();
        island.GameObject.GetComponentsInChildren(children);
        // The search can return the island's own renderer too, so the predicate leaves it out.
        // What remains must be exactly one renderer, the foam.
        var foam = Assert.Single(children, r => r != island);
        Assert.Equal(SurfaceKind.Foam, foam.Surface);
        Assert.True(foam.Transform.Position.Y > 0f, "foam sits above the still sea");
        var renderers = host.World.Rendering.Renderers;
        // List position stands for draw order here: a lower index is drawn earlier, so the
        // see-through foam blends over the water.
        Assert.True(IndexOf(renderers, sea) < IndexOf(renderers, foam), "the foam must draw over the sea");

        // The surf washes in and out around its opacity, never past clear or solid.
        var seen = new List<float>();
        // The frames must cover enough of the wash for the highest and lowest opacity to show up
        // in the samples.
        for (var i = 0; i < 240; i++)
        {
            host.RunFrame();
            seen.Add(foam.Color.A);
        }
        // The lower bound proves that the opacity really moves, the upper one limits the swing.
        Assert.InRange(seen.Max() - seen.Min(), 0.2f, 0.4f);
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own, so this scans for the first match and gives -1 when
    /// there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<MeshRenderer> renderers, MeshRenderer renderer)
    {
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] == renderer)
                return i;
        return -1;
    }
}
