using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Tests.Scenery;

public class IslandMeshBuilderTests
{
    [Fact]
    public void Island_is_a_grass_top_over_four_sloping_rings_all_facing_up()
    {
        Vector2[] outline = { new(0, 0), new(6, 0), new(6, 2), new(3, 2), new(3, 5), new(0, 5) };
        var style = new IslandStyle { GrassHeight = 0.5f };
        var builder = new MeshBuilder();

        IslandMeshBuilder.Build(builder, outline, style);

        var topTriangles = outline.Length - 2;
        var ringTriangles = 4 * outline.Length * 2;
        Assert.Equal(topTriangles + ringTriangles, builder.TriangleCount);
        Assert.All(builder.Normals, n => Assert.True(n.Y > 0f, "an island face points down"));
        var (min, max) = builder.Bounds();
        Assert.Equal(0.5f, max.Y, 4);
        Assert.Equal(style.ShelfDepth, min.Y, 4);
        // The top is grass-coloured and lies within the outline.
        for (var i = 0; i < topTriangles * 3; i++)
        {
            Assert.Equal(style.Grass, builder.Colors[i]);
            Assert.Equal(0.5f, builder.Positions[i].Y, 4);
        }
    }

    [Fact]
    public void Too_short_an_outline_builds_nothing()
    {
        var builder = new MeshBuilder();
        IslandMeshBuilder.Build(builder, new Vector2[] { new(0, 0), new(1, 0) }, new IslandStyle());
        Assert.Equal(0, builder.VertexCount);
    }
}
