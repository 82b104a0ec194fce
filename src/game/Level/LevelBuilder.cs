/*
 * Builds one island's object tree from a LevelDocument, either directly through Build or later
 * through the template that LevelCatalog registers under TemplateKey. Build makes the root, then
 * runs private steps that each add a branch under it, and it stores the controllers they return on
 * CustomLevelInfo. The crowd has to exist before the camera rig, which is given it to follow. The
 * class keeps no state between calls, and garbage or buildings that cannot be resolved are left
 * out without stopping the build.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Level;

/// <summary>
/// Turns a level document into a level: the root (<see cref="CustomLevelInfo"/>) with the island's scenery and
/// walkable ground, the garbage, the free workers, the buildings, the crowd with its formation and worker template,
/// the camera rig that frames the crowd, and the tutorial when the level names one.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Space kept between the formation's centre and the island's bounding box.</summary>
    public const float FormationMargin = 2f;

    public static string TemplateKey(string levelId) => "levels/" + levelId;

    /// <summary>
    /// Creates no objects yet: the delegate holds on to the document and configuration and runs
    /// Build when the template is used, so a document changed in between changes the level built.
    /// </summary>
    public static Template CreateTemplate(LevelDocument level, GarbageItemsConfig garbageConfig) =>
        new DelegateTemplate(level.Id, (world, parent) => Build(world, parent, level, garbageConfig).GameObject);

    public static CustomLevelInfo Build(World world, Transform? parent, LevelDocument level, GarbageItemsConfig garbageConfig)
    {
        var root = world.CreateObject(level.Id, parent);
        var info = root.AddComponent<CustomLevelInfo>();
        info.IslandName = level.Name;
        // Worked out once and shared by the scenery, the walkable ground and the crowd's formation
        // limits, so all three agree on where the island ends.
        var outline = LevelGeometry.Outline(level.Island);
        LevelScenery.ApplyLighting(world.Rendering.Settings);
        LevelScenery.Build(root.Transform, level, outline);
        root.AddComponent<LevelNavMesh>().Outline = outline;

        info.GarbageController = BuildGarbage(world, root.Transform, level, garbageConfig);
        BuildFreeWorkers(world, root.Transform, level);
        BuildBuildings(world, root.Transform, level);
        var crowd = info.CrowdController = BuildCrowd(world, root.Transform, level, outline);
        info.CameraManager = LevelCameraRig.Build(world, root.Transform, level.Camera, crowd, LevelGeometry.Ground(level.Crowd.Start));
        info.TutorialManager = LevelTutorial.Create(level.Tutorial, root.Transform);
        return info;
    }

    private static GarbageController BuildGarbage(World world, Transform root, LevelDocument level, GarbageItemsConfig config)
    {
        var garbage = world.CreateObject("Garbage", root).AddComponent<GarbageController>();
        foreach (var placement in level.Garbage)
        {
            // The type name must parse and the configuration must have an entry for it; failing
            // either logs the same error and drops this item alone.
            if (!LevelValidator.TryParseGarbageType(placement.Type, out var type) || !config.TryGet(type, out _))
            {
                world.Log.Error($"Level {level.Id}: garbage {placement.Id} has the unknown type '{placement.Type}'; it is left out");
                continue;
            }
            var item = GarbageItemBuilder.Create(world, garbage.Transform, type, placement.Id, LevelGeometry.Ground(placement.Position), config);
            // The angle depends on the identifier alone: id 3 gives 3 × 2.399963 = 7.1999, less a
            // full turn of 6.2832, so about 0.917 radians or 53 degrees.
            item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Scatter(placement.Id));
        }
        return garbage;
    }

    private static void BuildFreeWorkers(World world, Transform root, LevelDocument level)
    {
        var holder = world.CreateObject("FreeWorkers", root).Transform;
        foreach (var placement in level.FreeWorkers)
        {
            var worker = WorkerBuilder.CreateFreeWorker(world, holder, LevelGeometry.Ground(placement.Position), placement.Id,
                placement.Level);
            // Half a turn plus three tenths of the scatter angle, so positive identifiers land
            // between 180 and 288 degrees; id 1 gives about 180 + 41 = 221.
            worker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + Scatter(placement.Id) * 0.3f);
        }
    }

    private static void BuildBuildings(World world, Transform root, LevelDocument level)
    {
        var holder = world.CreateObject("Buildings", root).Transform;
        foreach (var placement in level.Buildings)
            LevelBuildings.Create(world, holder, placement, world.Log);
    }

    private static CrowdController BuildCrowd(World world, Transform root, LevelDocument level, Vector2[] outline)
    {
        // The worker template waits under an inactive holder, as a prefab does, so only its copies play.
        var templates = world.CreateObject("Templates", root);
        templates.SetActive(false);
        var template = WorkerBuilder.CreateWorker(world, templates.Transform);

        var crowd = world.CreateObject("Crowd", root).AddComponent<CrowdController>();
        var settings = level.Crowd;
        // A point count below 1 is raised to 1, and a spacing of zero or less is replaced by 1.2.
        var formation = WorkerBuilder.CreateFormation(world, crowd.Transform, LevelGeometry.Ground(settings.Start),
            Math.Max(1, settings.FormationPoints), settings.Spacing > 0f ? settings.Spacing : 1.2f);
        // The outline is flat, so its Y is the ground's Z and goes into MinZ and MaxZ.
        var (min, max) = LevelGeometry.Bounds(outline, FormationMargin);
        (formation.MinX, formation.MaxX, formation.MinZ, formation.MaxZ) = (min.X, max.X, min.Y, max.Y);
        crowd.CharacterPrefab = template;
        crowd.Formation = formation;
        ApplyPrices(crowd, settings.Prices);
        return crowd;
    }

    private static void ApplyPrices(CrowdController crowd, CrowdTuning prices)
    {
        crowd.BagCapacityCostCoefficient = prices.BagCapacityCostCoefficient;
        crowd.BagCapacityValueDelta = prices.BagCapacityValueDelta;
        crowd.CharacterSpeedCostCoefficient = prices.CharacterSpeedCostCoefficient;
        crowd.CharacterSpeedValueDelta = prices.CharacterSpeedValueDelta;
        crowd.CharacterSpeedStartValue = prices.CharacterSpeedStartValue;
        crowd.NewCharacterCostCoefficient = prices.NewCharacterCostCoefficient;
        // Copied, so a change to the crowd's list does not reach the document, which the template
        // reads again on its next build.
        crowd.MergeCharactersCosts = new List<int>(prices.MergeCharactersCosts);
    }

    // Hand-placed items still lie at odd angles, the same ones on every build.
    private static float Scatter(int id) => (id * 2.399963f) % MathF.Tau;
}
