/*
 * Builds a sea and an island in a headless world and checks their surfaces, height, draw order and
 * moving foam. The sea is created first and the island second, because the test compares where the
 * sea and the foam land in the world's renderer list. The foam ring is not returned by the island
 * call, so it is looked up among the island's children.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Tests.Scenery;

public class IslandPropsTests
{
    private static readonly MeshData s_box = MeshBuilder.Build(b => MeshShapes.Box(b, Vector3.Zero, Vector3.One));

    [Fact]
    public void Island_builds_its_body_and_a_foam_ring_drawn_with_the_water_after_the_sea()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("isle");
        var sea = IslandProps.Sea(root.Transform, s_box, Color.White.WithAlpha(0.7f));
        var outline = IslandMeshBuilder.Outline(new Vector2(6f, 4f));

        var island = IslandProps.Island(root.Transform, "island", outline, new IslandStyle { GrassHeight = 0.5f });

        Assert.Equal(SurfaceKind.Water, sea.Surface);
        Assert.Equal(SurfaceKind.Matte, island.Surface);
        // The highest point of the island's bounds equals the grass height from the style, to
        // three decimals.
        Assert.Equal(0.5f, island.WorldBounds.Max.Y, 3);
        var children = new List<MeshRenderer>();
        island.GameObject.GetComponentsInChildren(children);
        // The island's own renderer is filtered out of the list, and Single fails on no foam ring
        // as well as on two.
        var foam = Assert.Single(children, r => r != island);
        Assert.Equal(SurfaceKind.Foam, foam.Surface);
        Assert.True(foam.Transform.Position.Y > 0f, "foam sits above the still sea");
        var renderers = host.World.Rendering.Renderers;
        Assert.True(IndexOf(renderers, sea) < IndexOf(renderers, foam), "the foam must draw over the sea");

        // The surf washes in and out around its opacity, never past clear or solid.
        var seen = new List<float>();
        // The colour is sampled after each frame, over enough frames for the alpha to reach both
        // ends of its swing.
        for (var i = 0; i < 240; i++)
        {
            host.RunFrame();
            seen.Add(foam.Color.A);
        }
        Assert.InRange(seen.Max() - seen.Min(), 0.2f, 0.4f);
        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
    }

    private static int IndexOf(IReadOnlyList<MeshRenderer> renderers, MeshRenderer renderer)
    {
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] == renderer)
                return i;
        return -1;
    }
}
