using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Desktop;

/// <summary>How one placeholder island is shaped and dressed; angles in degrees from +X towards +Z (far side).</summary>
internal sealed record IslandLayout(
    Vector2 Radii,
    float BayDegrees,
    int Seed,
    Color Grass,
    Color HutAccent,
    Vector2 Hut,
    float HutYawDegrees,
    float[] PalmDegrees,
    float[] BushDegrees,
    float[] RockDegrees,
    Vector2 CoinPile);

/// <summary>
/// The low-poly scenery of the placeholder islands: a deep seabed, the animated sea, an island grown from its
/// outline with beach, foam and shallow shelf, and its palms, bushes, rocks, hut, pier and a pile of coins.
/// </summary>
internal static class IslandScenery
{
    public const float GroundHeight = 0.5f;

    // The camera looks along +Z from the near side, so the bay at 270° faces it and the far side (90°) stays free
    // of tall palms: the menu's title sits over it.
    public static readonly IslandLayout[] Layouts =
    [
        new(new Vector2(8.6f, 5.8f), 285f, 0, Color.FromHex("#7CCB4E"), Color.FromHex("#3FA7E0"),
            new Vector2(-2.2f, 2.2f), 200f, [15f, 145f, 175f, 210f, 335f], [35f, 125f, 160f, 230f, 320f, 60f], [5f, 190f, 250f, 330f],
            new Vector2(3.4f, 1.4f)),
        new(new Vector2(7.8f, 6.4f), 330f, 1, Color.FromHex("#86D05A"), Color.FromHex("#F28C38"),
            new Vector2(2.8f, 3.4f), 150f, [150f, 185f, 215f, 20f], [40f, 110f, 170f, 240f, 300f, 75f], [100f, 200f, 230f, 20f, 350f],
            new Vector2(-3.0f, 0.6f)),
        new(new Vector2(9.6f, 5.2f), 215f, 2, Color.FromHex("#74C457"), Color.FromHex("#E0506E"),
            new Vector2(-3.0f, 2.6f), 160f, [350f, 20f, 160f, 250f, 300f], [10f, 60f, 130f, 200f, 275f, 330f], [100f, 180f, 285f, 40f],
            new Vector2(4.2f, -0.6f)),
    ];

    private static readonly Color s_seaTint = Color.FromHex("#2BC3CF").WithAlpha(0.76f);
    private static readonly Color s_seabed = Color.FromHex("#0E6E96");
    private static readonly Color s_rock = Color.FromHex("#9AA3A8");

    // Shared by every island: building them is the slow part of loading one.
    private static readonly Lazy<MeshData> s_sea = new(() => MeshBuilder.Build(b => PropMeshes.Sea(b)));
    private static readonly Lazy<MeshData> s_pier = new(() => MeshBuilder.Build(PropMeshes.Pier));
    private static readonly Lazy<MeshData> s_coins = new(() => MeshBuilder.Build(PropMeshes.CoinPile));
    private static readonly Lazy<MeshData[]> s_palms = new(() => Variants(3, PropMeshes.Palm));
    private static readonly Lazy<MeshData[]> s_bushes = new(() => Variants(3, PropMeshes.Bush));
    private static readonly Lazy<MeshData[]> s_rocks = new(() => Variants(4, (b, seed) => PropMeshes.Rock(b, seed + 11)));

    /// <summary>The demo's light: a warm sun from behind the camera's right shoulder and a sea-blue sky.</summary>
    public static void ApplyLighting(RenderSettings settings)
    {
        settings.GroundHeight = GroundHeight;
        settings.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        settings.SunColor = Color.FromBytes(255, 244, 224);
        settings.AmbientColor = Color.FromBytes(150, 178, 205);
        settings.FogColor = Color.FromBytes(96, 196, 214);
    }

    public static void Build(Transform root, IslandLayout layout)
    {
        var seabed = IslandPropFactory.Prop(root, "seabed", MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(240f, 240f))),
            new Vector3(0f, -2.2f, 0f), tint: s_seabed);
        seabed.Surface = SurfaceKind.Unlit;
        IslandPropFactory.Sea(root, s_sea.Value, s_seaTint);

        var outline = PropMeshes.IslandOutline(layout.Radii, layout.BayDegrees * Deg, seed: layout.Seed);
        var style = new IslandStyle { GrassHeight = GroundHeight, Grass = layout.Grass, GrassEdge = layout.Grass.Shaded(0.8f) };
        IslandPropFactory.Island(root, "island", outline, style);

        PlacePalms(root, outline, layout);
        PlaceBushes(root, outline, layout);
        PlaceRocks(root, outline, layout);
        var hut = MeshBuilder.Build(b => PropMeshes.Hut(b, layout.HutAccent));
        IslandPropFactory.Prop(root, "hut", hut, Ground(layout.Hut), layout.HutYawDegrees * Deg, shadowRadius: 1.6f);
        PlacePier(root, outline, layout.BayDegrees * Deg);
        IslandPropFactory.Prop(root, "coins", s_coins.Value, Ground(layout.CoinPile), shadowRadius: 0.6f);
    }

    private static void PlacePalms(Transform root, Vector2[] outline, IslandLayout layout)
    {
        for (var i = 0; i < layout.PalmDegrees.Length; i++)
        {
            var at = Inland(outline, layout.PalmDegrees[i] * Deg, 1.3f + (i % 2) * 0.6f);
            IslandPropFactory.Prop(root, $"palm {i}", Pick(s_palms.Value, i + layout.Seed), Ground(at),
                yaw: i * 2.3f + layout.Seed, scale: 0.9f + (i % 3) * 0.12f, shadowRadius: 0.7f);
        }
    }

    private static void PlaceBushes(Transform root, Vector2[] outline, IslandLayout layout)
    {
        for (var i = 0; i < layout.BushDegrees.Length; i++)
        {
            var at = Inland(outline, layout.BushDegrees[i] * Deg, 0.9f + (i % 3) * 0.7f);
            var scale = 0.55f + (i * 7 % 5) * 0.07f;
            IslandPropFactory.Prop(root, $"bush {i}", Pick(s_bushes.Value, i), Ground(at), i * 2.1f, scale, shadowRadius: 0.8f);
        }
    }

    // Rocks stand in the shallows past the beach, half under water.
    private static void PlaceRocks(Transform root, Vector2[] outline, IslandLayout layout)
    {
        for (var i = 0; i < layout.RockDegrees.Length; i++)
        {
            var at = Inland(outline, layout.RockDegrees[i] * Deg, -2.1f - (i % 2) * 0.6f);
            var tint = s_rock.Shaded(0.92f + i % 3 * 0.06f);
            IslandPropFactory.Prop(root, $"rock {i}", Pick(s_rocks.Value, i), new Vector3(at.X, -0.05f * (i % 3), at.Y),
                i * 1.7f, 0.5f + (i % 3) * 0.15f, tint: tint);
        }
    }

    // The pier starts on the beach at the bay and runs straight out to sea.
    private static void PlacePier(Transform root, Vector2[] outline, float angle)
    {
        var start = Inland(outline, angle, -0.9f);
        var outward = Vector2.Normalize(start);
        IslandPropFactory.Prop(root, "pier", s_pier.Value, new Vector3(start.X, 0f, start.Y), MathF.Atan2(outward.X, outward.Y));
    }

    /// <summary>The outline point nearest <paramref name="angle"/>, moved <paramref name="depth"/> towards the centre.</summary>
    private static Vector2 Inland(Vector2[] outline, float angle, float depth)
    {
        var index = (int)MathF.Round(angle / MathF.Tau * outline.Length);
        var edge = outline[((index % outline.Length) + outline.Length) % outline.Length];
        var length = edge.Length();
        return length > 1e-3f ? edge * ((length - depth) / length) : edge;
    }

    private static Vector3 Ground(Vector2 at) => new(at.X, GroundHeight, at.Y);

    private static MeshData[] Variants(int count, Action<MeshBuilder, int> build)
    {
        var meshes = new MeshData[count];
        for (var i = 0; i < count; i++)
        {
            var seed = i;
            meshes[i] = MeshBuilder.Build(b => build(b, seed));
        }
        return meshes;
    }

    private static MeshData Pick(MeshData[] meshes, int index) => meshes[index % meshes.Length];

    private const float Deg = MathF.PI / 180f;
}
