using System.Numerics;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// Makes an island's level document from the installation's seed and the island's number (and a sub-seed, for a
/// second try when a first one fails the level check). The same three numbers always give the same document. The
/// island reads like a hand-made one: a lumpy oval with a bay, props round the shore, the factories along the far
/// shore and the crowd buildings at its ends, the pier in the bay, clusters of garbage all over, and factory prices
/// the sorts opened before them pay for.
/// </summary>
public sealed class IslandGenerator(GarbageItemsConfig terms)
{
    /// <summary>Each factory costs at most this share of what the sorts priced below it pay on the island.</summary>
    public const float FactoryPriceShare = 0.6f;

    /// <summary>The far shore's directions (degrees) the factories stand in, and how far in from the shore.</summary>
    private static readonly (float From, float To) s_factoryArc = (25f, 155f);
    private static readonly (float Min, float Max) s_factoryInland = (6f, 7.5f);

    private static readonly string[] s_grass = ["#7CCB4E", "#86D05A", "#74C457", "#7FC951", "#78C955", "#82CC50", "#70C25A"];

    /// <summary>The level id of generated island <paramref name="number"/>.</summary>
    public static string LevelId(int number) => $"generated-{number}";

    public LevelDocument Generate(int installationSeed, int number, int subSeed = 0)
    {
        var random = new IslandRandom(installationSeed, number, subSeed);
        var difficulty = new IslandDifficulty(number);
        var level = new LevelDocument { Id = LevelId(number), Name = IslandNameList.Draw(random) };
        level.Island = Shape(difficulty, random);
        var ground = new IslandGround(level.Island);
        level.Buildings = Buildings(ground, difficulty, random);
        level.Crowd = Crowd(ground, difficulty, level.Buildings);
        level.Camera = new CameraSettings
        {
            Pitch = 54f, Yaw = 0f, FieldOfView = 42f, Padding = 4f,
            MinDistance = difficulty.CameraMinDistance, MaxDistance = difficulty.CameraMaxDistance,
        };
        level.FreeWorkers = FreeWorkers(ground, difficulty, random);
        ground.Block(level.Crowd.Start, 2f);
        level.Props = IslandPropLayout.Place(ground, random);
        level.Garbage = IslandGarbageLayout.Place(ground, difficulty, terms, random);
        PriceFactories(level, difficulty);
        return level;
    }

    private static IslandShape Shape(IslandDifficulty difficulty, IslandRandom random)
    {
        var radiusX = MathF.Round(difficulty.RadiusX * random.Range(0.96f, 1.04f) * 10f) / 10f;
        return new IslandShape
        {
            Radii = new Vector2(radiusX, MathF.Round(radiusX * random.Range(0.64f, 0.7f) * 10f) / 10f),
            BayDegrees = 270f,
            BayDepth = MathF.Round(random.Range(0.14f, 0.18f) * 100f) / 100f,
            Seed = random.Range(0, 999),
            Grass = random.Pick(s_grass),
        };
    }

    /// <summary>The factories in the order of their prices, then the worker shop, the upgrade hall, the ad worker and the pier.</summary>
    private static List<BuildingPlacement> Buildings(IslandGround ground, IslandDifficulty difficulty, IslandRandom random)
    {
        var buildings = new List<BuildingPlacement>();
        var sorts = difficulty.Sorts.OrderBy(difficulty.FactoryPrice).ToArray();
        var slots = Enumerable.Range(0, sorts.Length).ToList();
        random.Shuffle(slots);
        var facing = new Vector2(0f, -0.3f * ground.Shore(270f).Length());
        for (var i = 0; i < sorts.Length; i++)
        {
            var angle = sorts.Length == 1 ? 90f : s_factoryArc.To - (s_factoryArc.To - s_factoryArc.From) * slots[i] / (sorts.Length - 1);
            var position = IslandGround.Round(ground.FromShore(angle + random.Range(-4f, 4f), random.Range(s_factoryInland.Min, s_factoryInland.Max)));
            buildings.Add(Factory(buildings.Count + 1, sorts[i], position, IslandGround.YawTowards(position, facing)));
        }
        var shopOnLeft = random.Next() < 0.5f;
        AddBuilding(buildings, BuildingPlacement.WorkerShopKind, "worker_shop", ground.FromShore((shopOnLeft ? 195f : 345f) + random.Range(-4f, 4f), 5.5f),
            Vector2.Zero, difficulty.WorkerShopPrice);
        AddBuilding(buildings, BuildingPlacement.UpgradeKind, "upgrade_building", ground.FromShore((shopOnLeft ? 345f : 195f) + random.Range(-4f, 4f), 5.5f),
            Vector2.Zero, difficulty.UpgradeHallPrice);
        var adWorker = AddBuilding(buildings, BuildingPlacement.AdWorkerKind, "ad_worker",
            ground.Shore((random.Next() < 0.5f ? 232f : 308f) + random.Range(-5f, 5f)) * 0.55f, new Vector2(0f, -100f), 0);
        adWorker.Constructed = true;
        adWorker.AdWorker = new AdWorkerSettings { Level = difficulty.AdWorkerLevel };
        var pier = AddBuilding(buildings, BuildingPlacement.PierKind, "pier", ground.FromShore(270f, 1f), Vector2.Zero, 0);
        pier.Yaw = 180f;
        pier.Constructed = true;
        pier.Pier = new PierSettings { SlotStartValue = 5, SlotValueDelta = 1, SlotCostCoefficient = difficulty.PierSlotCostCoefficient };
        foreach (var building in buildings)
            ground.AddSite(building.Position, building.Yaw);
        // Behind and between the factories along the far shore lie only pockets: no garbage there.
        ground.KeepShoreFree(s_factoryArc.From - 20f, s_factoryArc.To + 20f, s_factoryInland.Max + 2f);
        return buildings;
    }

    private static BuildingPlacement Factory(int id, GarbageSort sort, Vector2 position, float yaw) => new()
    {
        Id = id,
        Kind = BuildingPlacement.FactoryKind,
        BuildingId = "factory_" + sort.ToString().ToLowerInvariant(),
        Position = position,
        Yaw = yaw,
        Factory = new FactorySettings
        {
            Sort = sort.ToString(),
            CapacityStartValue = sort == GarbageSort.Metal ? 60 : 48,
            CapacityValueDelta = 6,
            CapacityCostCoefficient = 10f,
            RecyclingTimeStartValue = sort switch
            {
                GarbageSort.Paper or GarbageSort.Organic => 1.8f,
                GarbageSort.Glass => 1.6f,
                GarbageSort.Metal => 1.2f,
                _ => 2f,
            },
            RecyclingTimeValueDelta = 0.05f,
            RecyclingTimeMinValue = 0.3f,
            RecyclingTimeCostCoefficient = 6f,
        },
    };

    private static BuildingPlacement AddBuilding(List<BuildingPlacement> buildings, string kind, string buildingId, Vector2 position,
        Vector2 facing, int price)
    {
        position = IslandGround.Round(position);
        var building = new BuildingPlacement
        {
            Id = buildings.Count + 1,
            Kind = kind,
            BuildingId = buildingId,
            Position = position,
            Yaw = IslandGround.YawTowards(position, facing),
            ConstructCost = price,
        };
        buildings.Add(building);
        return building;
    }

    private static CrowdSettings Crowd(IslandGround ground, IslandDifficulty difficulty, List<BuildingPlacement> buildings)
    {
        var pier = buildings.Find(b => b.Kind == BuildingPlacement.PierKind)!.Position;
        var start = IslandGround.Round(pier + new Vector2(0f, 11f));
        return new CrowdSettings
        {
            Start = ground.IsOnIsland(start) ? start : Vector2.Zero,
            FormationPoints = difficulty.FormationPoints,
            Spacing = 1.2f,
            Prices = new CrowdTuning
            {
                BagCapacityCostCoefficient = difficulty.UpgradeCostCoefficient,
                BagCapacityValueDelta = 3,
                CharacterSpeedCostCoefficient = difficulty.UpgradeCostCoefficient,
                CharacterSpeedValueDelta = 0.5f,
                CharacterSpeedStartValue = 5f,
                NewCharacterCostCoefficient = difficulty.NewWorkerCostCoefficient,
                MergeCharactersCosts = difficulty.MergeCosts,
            },
        };
    }

    /// <summary>Free workers left and right of the middle and one down by the bay, each on free ground near its spot.</summary>
    private static List<FreeWorkerPlacement> FreeWorkers(IslandGround ground, IslandDifficulty difficulty, IslandRandom random)
    {
        float[] angles = [178f, 2f, 300f];
        var workers = new List<FreeWorkerPlacement>();
        var levels = difficulty.FreeWorkerLevels;
        for (var i = 0; i < angles.Length; i++)
        {
            var spot = ground.Shore(angles[i] + random.Range(-6f, 6f)) * 0.6f;
            for (var attempt = 0; attempt < 30; attempt++)
            {
                var position = IslandGround.Round(spot + new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f)) * (attempt / 10f));
                if (!ground.IsInland(position, 1f) || !ground.IsFree(position))
                    continue;
                workers.Add(new FreeWorkerPlacement { Id = workers.Count + 1, Level = levels[i], Position = position });
                ground.Block(position, 1.2f);
                break;
            }
        }
        return workers;
    }

    /// <summary>
    /// The first factory is free; each further one costs its growing price, but never more than
    /// <see cref="FactoryPriceShare"/> of what the sorts priced below it pay on this island.
    /// </summary>
    private void PriceFactories(LevelDocument level, IslandDifficulty difficulty)
    {
        var coinsBySort = new Dictionary<GarbageSort, int>();
        foreach (var garbage in level.Garbage)
            if (LevelValidator.TryParseGarbageType(garbage.Type, out var type) && terms.TryGet(type, out var item))
                coinsBySort[item.Sort] = coinsBySort.GetValueOrDefault(item.Sort) + item.MoneyProfit;
        var earned = 0;
        foreach (var factory in level.Buildings)
        {
            if (factory.Kind != BuildingPlacement.FactoryKind || !LevelValidator.TryParseSort(factory.Factory?.Sort, out var sort))
                continue;
            factory.ConstructCost = Math.Min(difficulty.FactoryPrice(sort), (int)(earned * FactoryPriceShare));
            earned += coinsBySort.GetValueOrDefault(sort);
        }
    }
}
