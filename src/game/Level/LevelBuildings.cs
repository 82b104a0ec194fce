using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// Puts a level file's buildings on the island: each kind from its builder, placed and turned as written, with its
/// identifier, price, analytics name, starting state and the tuning of its kind.
/// </summary>
public static class LevelBuildings
{
    public static Building? Create(World world, Transform parent, BuildingPlacement placement, ILog log)
    {
        var site = world.CreateObject($"{placement.Kind}_{placement.Id}", parent).Transform;
        site.LocalPosition = LevelGeometry.Ground(placement.Position);
        site.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, placement.Yaw * MathF.PI / 180f);
        var building = CreateKind(world, site, placement, log);
        if (building == null)
        {
            world.DestroyImmediate(site.GameObject);
            return null;
        }
        building.UniqueID = placement.Id;
        building.ConstructCost = placement.ConstructCost;
        building.BuildingID = string.IsNullOrEmpty(placement.BuildingId) ? $"{placement.Kind}_{placement.Id}" : placement.BuildingId;
        building.ConstructedByDefault = placement.Constructed;
        return building;
    }

    private static Building? CreateKind(World world, Transform site, BuildingPlacement placement, ILog log)
    {
        switch (placement.Kind)
        {
            case BuildingPlacement.FactoryKind:
                return CreateFactory(world, site, placement.Factory ?? new FactorySettings(), placement.Id, log);
            case BuildingPlacement.WorkerShopKind:
                return CreateWorkerShop(world, site);
            case BuildingPlacement.UpgradeKind:
                return CreateUpgradeBuilding(world, site);
            case BuildingPlacement.AdWorkerKind:
                return CreateAdWorker(world, site, Math.Max(1, placement.AdWorker?.Level ?? 1));
            case BuildingPlacement.PierKind:
                return CreatePier(world, site, placement.Pier ?? new PierSettings());
            default:
                log.Error($"Building {placement.Id} has the unknown kind '{placement.Kind}'; it is left out");
                return null;
        }
    }

    private static RecyclingFactory? CreateFactory(World world, Transform site, FactorySettings settings, int id, ILog log)
    {
        if (!LevelValidator.TryParseSort(settings.Sort, out var sort))
        {
            log.Error($"Building {id} is a factory of the unknown sort '{settings.Sort}'; it is left out");
            return null;
        }
        var factory = BuildFactory(world, site, sort);
        factory.Sort = sort;
        factory.CapacityStartValue = settings.CapacityStartValue;
        factory.CapacityValueDelta = settings.CapacityValueDelta;
        factory.CapacityCostCoefficient = settings.CapacityCostCoefficient;
        factory.RecyclingTimeStartValue = settings.RecyclingTimeStartValue;
        factory.RecyclingTimeValueDelta = settings.RecyclingTimeValueDelta;
        factory.RecyclingTimeMinValue = settings.RecyclingTimeMinValue;
        factory.RecyclingTimeCostCoefficient = settings.RecyclingTimeCostCoefficient;
        return factory;
    }

    private static Pier CreatePier(World world, Transform site, PierSettings settings)
    {
        var pier = BuildPier(world, site);
        pier.CharacterSlotStartValue = settings.SlotStartValue;
        pier.CharacterSlotValueDelta = settings.SlotValueDelta;
        pier.CharacterSlotCostCoefficient = settings.SlotCostCoefficient;
        return pier;
    }

    private static CharacterForAdsBuilding CreateAdWorker(World world, Transform site, int level) =>
        BuildingBuilder.CreateAdWorker(world, site, level);

    private static RecyclingFactory BuildFactory(World world, Transform site, GarbageSort sort) =>
        BuildingMarkers.Create<RecyclingFactory>(world, site, GarbageLook.ColorOf(sort));

    private static ManagePeopleBuilding CreateWorkerShop(World world, Transform site) => BuildingBuilder.CreateWorkerShop(world, site);

    private static PeopleUpgradeBuilding CreateUpgradeBuilding(World world, Transform site) => BuildingBuilder.CreateUpgradeBuilding(world, site);

    private static Pier BuildPier(World world, Transform site) => BuildingBuilder.CreatePier(world, site);
}

/// <summary>A stand-in look for the factory until its own builder is in: a paved site, a hut and an activation area.</summary>
internal static class BuildingMarkers
{
    public static T Create<T>(World world, Transform site, Color accent) where T : Building, new()
    {
        var root = world.CreateObject(typeof(T).Name, site);
        var building = root.AddComponent<T>();
        var pad = world.CreateObject("Site", root.Transform).AddComponent<MeshRenderer>();
        pad.Shape = MeshShape.Cylinder;
        pad.Color = accent.Shaded(1.25f);
        pad.Transform.LocalScale = new Vector3(3.2f, 0.04f, 3.2f);
        pad.Transform.LocalPosition = new Vector3(0f, 0.02f, 2.2f);
        var view = IslandPropFactory.Prop(root.Transform, "View", MeshBuilder.Build(b => PropMeshes.Hut(b, accent)), Vector3.Zero, shadowRadius: 1.6f);
        building.View = view.GameObject;
        AddArea(world, root.Transform, building, new Vector3(0f, 0.5f, 2.2f));
        return building;
    }

    private static void AddArea(World world, Transform parent, Building building, Vector3 at)
    {
        var area = world.CreateObject("ActivationArea", parent);
        area.Layer = LayerMask.NameToLayer("Building");
        area.Transform.LocalPosition = at;
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 1f, 3f);
        area.AddComponent<BuildingActivationArea>().Building = building;
    }
}
