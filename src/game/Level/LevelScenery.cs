using System.Collections.Concurrent;
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Level;

/// <summary>
/// An island's scenery: a deep seabed, the animated sea, the island grown from its outline (grass, beach, foam and
/// shallow shelf) and its props. What stands up blocks the crowd's way: palms, bushes, huts and the rocks on the
/// island.
/// </summary>
public static class LevelScenery
{
    public const string PalmKind = "palm";
    public const string BushKind = "bush";
    public const string RockKind = "rock";
    public const string HutKind = "hut";
    /// <summary>
    /// A kind added here also needs its own case in PlaceProp, or its props are logged as unknown
    /// and left out.
    /// </summary>
    public static readonly string[] PropKinds = [PalmKind, BushKind, RockKind, HutKind];

    /// <summary>How much of a rock's unit radius the crowd keeps clear of: its lumps reach a little past it.</summary>
    private const float RockFootprint = 0.85f;
    /// <summary>How far round a bush the crowd keeps clear: its leafy lumps reach about 0.85 out, the outer leaves brush past.</summary>
    private const float BushFootprint = 0.6f;

    private static readonly Color s_seaTint = Color.FromHex("#2BC3CF").WithAlpha(0.76f);
    private static readonly Color s_seabedTint = Color.FromHex("#0E6E96");
    private static readonly Color s_rock = Color.FromHex("#9AA3A8");
    private static readonly Color s_defaultGrass = Color.FromHex("#7CCB4E");
    private static readonly Color s_sunDried = Color.FromHex("#E8D66A");

    // Shared by every island: building meshes is the slow part of loading one.
    private static readonly ConcurrentDictionary<int, MeshData> s_seas = new();
    private static readonly Lazy<MeshData> s_seabedMesh = new(() => MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(320f, 320f))));
    private static readonly Lazy<MeshData[]> s_palms = new(() => Variants(3, SceneryMeshes.Palm));
    private static readonly Lazy<MeshData[]> s_bushes = new(() => Variants(3, SceneryMeshes.Bush));
    private static readonly Lazy<MeshData[]> s_rocks = new(() => Variants(4, (b, seed) => SceneryMeshes.Rock(b, seed + 11)));
    private static readonly Lazy<MeshData> s_hut = new(() => MeshBuilder.Build(b => SceneryMeshes.Hut(b, Color.FromHex("#3FA7E0"))));

    /// <summary>A warm sun from behind the camera's right shoulder and a sea-blue sky.</summary>
    public static void ApplyLighting(RenderSettings settings)
    {
        // The same constant lifts the grass and the props, so the renderer's ground stays level
        // with them.
        settings.GroundHeight = LevelGeometry.GroundHeight;
        settings.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        settings.SunColor = Color.FromBytes(255, 244, 224);
        settings.AmbientColor = Color.FromBytes(150, 178, 205);
        settings.FogColor = Color.FromBytes(96, 196, 214);
    }

    public static void Build(Transform root, LevelDocument level, Vector2[] outline)
    {
        var scenery = root.GameObject.World.CreateObject("Scenery", root).Transform;
        var seabed = PropFactory.Prop(scenery, "seabed", s_seabedMesh.Value, new Vector3(0f, -2.2f, 0f), tint: s_seabedTint);
        seabed.Surface = SurfaceKind.Unlit;
        var sea = IslandProps.Sea(scenery, Sea(level.Island.Radii), s_seaTint);

        var grass = Color.TryParseHex(level.Island.Grass ?? "", out var parsed) ? parsed : s_defaultGrass;
        var style = new IslandStyle
        {
            GrassHeight = LevelGeometry.GroundHeight, Grass = grass, GrassEdge = grass.Shaded(0.8f),
            DryGrass = Color.Lerp(grass, s_sunDried, 0.4f), Seed = level.Island.Seed, Paths = PathsOf(level),
        };
        var island = IslandProps.Island(scenery, "island", outline, style);
        // The surf rides the same waves as the sea under it.
        var wavePhase = 1 + (int)(root.GameObject.World.Random.Value * (VertexAnimationShifter.MaxRandomOffset - 1));
        ShiftPhase(sea, wavePhase);
        if (island.GetComponentInChildren<FoamPulse>()?.GetComponent<MeshRenderer>() is { } foam)
            ShiftPhase(foam, wavePhase);

        for (var i = 0; i < level.Props.Count; i++)
            PlaceProp(scenery, level.Props[i], i, outline);
    }

    /// <summary>Sandy paths from the pier, where the crowd lands, to the factories it carries the garbage to.</summary>
    private static IslandPath[] PathsOf(LevelDocument level)
    {
        var pier = level.Buildings.FirstOrDefault(b => b.Kind == BuildingPlacement.PierKind);
        if (pier == null)
            return [];
        var factories = level.Buildings.Where(b => b.Kind == BuildingPlacement.FactoryKind).Select(b => b.Position).ToList();
        return IslandPath.Connecting(pier.Position, factories);
    }

    private static void PlaceProp(Transform parent, PropPlacement prop, int index, Vector2[] outline)
    {
        var yaw = prop.Yaw * MathF.PI / 180f;
        var scale = prop.Scale > 0f ? prop.Scale : 1f;
        var onIsland = LevelGeometry.IsOnIsland(outline, prop.Position);
        var ground = LevelGeometry.Ground(prop.Position);
        switch (prop.Kind)
        {
            case PalmKind:
                Sway(Block(PropFactory.Prop(parent, $"palm {index}", Pick(s_palms.Value, index), ground, yaw, scale, 0.7f), 0.35f));
                break;
            case BushKind:
                Sway(Block(PropFactory.Prop(parent, $"bush {index}", Pick(s_bushes.Value, index), ground, yaw, scale, 0.8f), BushFootprint));
                break;
            case RockKind:
                // A rock off the island stands in the shallows, half under water.
                var at = onIsland ? ground : new Vector3(prop.Position.X, -0.05f * (index % 3), prop.Position.Y);
                var rock = PropFactory.Prop(parent, $"rock {index}", Pick(s_rocks.Value, index), at, yaw, scale,
                    tint: s_rock.Shaded(0.92f + index % 3 * 0.06f));
                if (onIsland)
                    Block(rock, RockFootprint);
                break;
            case HutKind:
                Block(PropFactory.Prop(parent, $"hut {index}", s_hut.Value, ground, yaw, scale, 1.6f), 1.3f);
                break;
            default:
                parent.GameObject.World.Log.Warning($"Level prop #{index + 1} has the unknown kind '{prop.Kind}'; it is left out");
                break;
        }
    }

    private static MeshRenderer Block(MeshRenderer prop, float radius)
    {
        var obstacle = prop.GameObject.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleKind.Circle;
        obstacle.Radius = radius;
        obstacle.Carve = true;
        return prop;
    }

    /// <summary>A plant sways in a phase of its own, drawn when it wakes.</summary>
    private static void Sway(MeshRenderer plant) => plant.GameObject.AddComponent<VertexAnimationShifter>();

    private static void ShiftPhase(MeshRenderer renderer, int phase)
    {
        var shifter = renderer.GameObject.AddComponent<VertexAnimationShifter>();
        shifter.offset = phase;
        shifter.SetOffset(phase);
    }

    // The shallow, see-through water reaches a little past the island's shelf.
    private static MeshData Sea(Vector2 radii)
    {
        var shallow = (int)MathF.Ceiling(MathF.Max(radii.X / 1.4f, radii.Y) + 6f);
        return s_seas.GetOrAdd(shallow, r => MeshBuilder.Build(b => SeaMeshes.Sea(b, size: 240f, cells: 100, shallowRadius: r, fade: 40f)));
    }

    private static MeshData[] Variants(int count, Action<MeshBuilder, int> build)
    {
        var meshes = new MeshData[count];
        for (var i = 0; i < count; i++)
        {
            // A for loop's variable is shared by the lambdas that capture it; the copy ties each
            // build to its own seed.
            var seed = i;
            meshes[i] = MeshBuilder.Build(b => build(b, seed));
        }
        return meshes;
    }

    /// <summary>
    /// Wraps round the variants, so index 5 of three palms gives mesh 2; the index must not be
    /// negative.
    /// </summary>
    private static MeshData Pick(MeshData[] meshes, int index) => meshes[index % meshes.Length];
}
