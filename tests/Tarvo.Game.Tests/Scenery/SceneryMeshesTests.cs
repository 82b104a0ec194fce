/*
 * Builds the scenery meshes straight through the mesh builder, with no world or host, and checks
 * their geometry, colours and sway data. Build turns a prop name into a mesh, and Props feeds the
 * names to the theory that holds the rules shared by all of them. The remaining tests look at what
 * is special to plants, foam, sea and the island outline. The foam is laid along the same outline
 * that the island mesh builder makes.
 */
using System.Numerics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Tests.Scenery;

public class SceneryMeshesTests
{
    private static readonly Vector2[] s_outline = IslandMeshBuilder.Outline(new Vector2(8f, 5f));

    /// <summary>
    /// A name added here also needs its own case in Build, as the default branch there makes foam.
    /// </summary>
    public static TheoryData<string> Props() => new() { "palm", "bush", "rock", "hut", "coins", "worker", "sea", "foam" };

    /// <summary>
    /// The coin pile is taken as a finished mesh, while the other props are drawn into a fresh
    /// builder on each call.
    /// </summary>
    private static MeshData Build(string prop) => prop == "coins" ? FactoryMeshes.CoinPile : MeshBuilder.Build(b =>
    {
        switch (prop)
        {
            case "palm": SceneryMeshes.Palm(b, 2); break;
            case "bush": SceneryMeshes.Bush(b, 1); break;
            case "rock": SceneryMeshes.Rock(b, 5); break;
            case "hut": SceneryMeshes.Hut(b, Color.Red); break;
            case "worker": WorkerBodyMeshes.Build(b, Color.Red, Color.Yellow); break;
            case "sea": SeaMeshes.Sea(b, 20f, 10); break;
            default: SeaMeshes.Foam(b, s_outline, new IslandStyle()); break;
        }
    });

    [Theory]
    [InlineData("palm", 0.9f)]
    [InlineData("bush", 0.25f)]
    public void Plants_sway_most_at_the_top_and_not_at_all_at_the_foot(string prop, float topSway)
    {
        var plant = Build(prop);
        var sway = plant.GetUVs(MeshData.SwayChannel);
        var lowest = 0;
        var highest = 0;
        // One pass finds the lowest vertex by height and the most swaying one by its X value. Both
        // searches start at vertex 0 and keep the first of equals.
        for (var i = 0; i < sway.Length; i++)
        {
            Assert.InRange(sway[i].X, 0f, 1f);
            if (plant.Positions[i].Y < plant.Positions[lowest].Y) lowest = i;
            if (sway[i].X > sway[highest].X) highest = i;
        }
        Assert.True(sway[lowest].X < 0.02f, $"the foot sways {sway[lowest].X}");
        Assert.True(sway[highest].X >= topSway, $"the most swaying vertex sways {sway[highest].X}");
        // A rigid prop carries no sway channel at all, rather than one filled with zeros.
        Assert.False(Build("rock").HasUVs(MeshData.SwayChannel));
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void Props_become_whole_triangles_with_unit_normals_and_a_colour_per_vertex(string prop)
    {
        var mesh = Build(prop);

        Assert.True(mesh.TriangleCount > 0);
        // As many indices as positions means that triangles share no vertices, so each corner can
        // have its own normal and colour.
        Assert.Equal(mesh.Positions.Length, mesh.Indices.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Colors!.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // One sum covers all three coordinates: a NaN or an infinity in any of them leaves the sum
        // non-finite.
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{prop} has a non-finite vertex"));
    }

    [Fact]
    public void Foam_is_opaque_at_the_waterline_and_clear_at_its_outer_edge()
    {
        var mesh = Build("foam");

        var clear = 0;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var alpha = mesh.Colors![i].A;
            Assert.True(alpha is 0f or 1f);
            if (alpha == 0f)
                clear++;
        }
        // Each quad has two outer corners of its six vertices (two triangles share the outer edge).
        Assert.InRange(clear, mesh.Positions.Length / 3, mesh.Positions.Length * 2 / 3);
        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void Sea_fades_from_white_near_the_centre_to_deep_blue_far_out()
    {
        var mesh = MeshBuilder.Build(b => SeaMeshes.Sea(b, 100f, 20, shallowRadius: 10f, fade: 20f));

        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // The fade is stretched 1.4 times along X, so a vertex at x = 14, z = 0 counts as 10
            // away and must still be white.
            var distance = new Vector2(p.X / 1.4f, p.Z).Length();
            if (distance <= 10f)
                Assert.Equal(Color.White, mesh.Colors![i]);
            else if (distance >= 30f)
                Assert.True(Vector4.Distance(Color.FromHex("#5E9FD0"), mesh.Colors![i]) < 1e-4f, $"{p} is not deep blue");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4.1f)]
    [InlineData(6.2f)] // just short of a full turn: the bay must still dent the points across the seam
    public void Outline_has_its_bay_where_asked_and_a_seed_moves_the_lumps(float bayAngle)
    {
        var radii = new Vector2(8f, 8f);
        var outline = IslandMeshBuilder.Outline(radii, bayAngle, bayDepth: 0.3f, points: 64);
        var other = IslandMeshBuilder.Outline(radii, bayAngle, bayDepth: 0.3f, seed: 3, points: 64);

        // The bay is the dent in a round outline, so the point nearest the centre marks its
        // direction.
        var nearest = 0;
        for (var i = 1; i < outline.Length; i++)
            if (outline[i].Length() < outline[nearest].Length())
                nearest = i;
        var angle = MathF.Atan2(outline[nearest].Y, outline[nearest].X);
        // Atan2 answers between -π and π while the bay angle goes up to 6.2, so the difference is
        // folded by full turns first. A nearest point at -0.08 differs from 6.2 by -6.28, which
        // folds to about 0.003.
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(angle - bayAngle, MathF.Tau)), 0f, 0.2f);
        Assert.True(PolygonMath.SignedArea(outline) > 0f, "the outline runs counter-clockwise");
        Assert.NotEqual(outline, other);
    }
}
