/*
 * Creates a building in two stages: Create makes a placed and turned site object, CreateKind fills
 * it through the builder for its kind, and Create then sets the values that every kind shares. A
 * null from CreateKind means an unknown kind or factory sort, already logged there; Create then
 * removes the site and returns null, so the caller can carry on with the next placement.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level;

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
            // The site had to exist before the kind's builder could run, so a failed kind leaves
            // an empty object that must go.
            world.DestroyImmediate(site.GameObject);
            return null;
        }
        // LevelBuildingSet finds a building's saved state by this number and reports one that is
        // zero, negative or repeated, so changing it in a level file cuts the building off from
        // its existing save.
        building.UniqueID = placement.Id;
        building.ConstructCost = placement.ConstructCost;
        // Only a null or empty name falls back to kind and identifier; one made of blanks is kept
        // as written.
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
                return BuildingBuilder.CreateWorkerShop(world, site);
            case BuildingPlacement.UpgradeKind:
                return BuildingBuilder.CreateUpgradeBuilding(world, site);
            case BuildingPlacement.AdWorkerKind:
                // Missing settings give level 1, and a written level of 0 or less is raised to 1;
                // 3 stays 3.
                return BuildingBuilder.CreateAdWorker(world, site, Math.Max(1, placement.AdWorker?.Level ?? 1));
            case BuildingPlacement.PierKind:
                return CreatePier(world, site, placement.Pier ?? new PierSettings());
            default:
                log.Error($"Building {placement.Id} has the unknown kind '{placement.Kind}'; it is left out");
                return null;
        }
    }

    private static RecyclingFactory? CreateFactory(World world, Transform site, FactorySettings settings, int id, ILog log)
    {
        // Parsed before anything is built, so a misspelt sort leaves only the bare site for Create
        // to remove.
        if (!LevelValidator.TryParseSort(settings.Sort, out var sort))
        {
            log.Error($"Building {id} is a factory of the unknown sort '{settings.Sort}'; it is left out");
            return null;
        }
        var factory = FactoryBuilder.Create(world, site, sort);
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
        var pier = BuildingBuilder.CreatePier(world, site);
        pier.CharacterSlotStartValue = settings.SlotStartValue;
        pier.CharacterSlotValueDelta = settings.SlotValueDelta;
        pier.CharacterSlotCostCoefficient = settings.SlotCostCoefficient;
        return pier;
    }
}
