using System.Numerics;

/// <summary>
/// One island as it is written in its level file (assets/levels/island-N.json). Positions are (x, z) on the island's
/// ground, in metres; yaws are degrees about +Y. Kinds, sorts and garbage types are kept as the file's text, so a
/// file with a misspelt name still reads and the validator can name the mistake.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The level id; the file name without its extension when the file leaves it out.</summary>
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public IslandShape Island { get; set; } = new();
    public List<PropPlacement> Props { get; set; } = new();
    public CrowdSettings Crowd { get; set; } = new();
    public CameraSettings Camera { get; set; } = new();
    public List<GarbagePlacement> Garbage { get; set; } = new();
    public List<FreeWorkerPlacement> FreeWorkers { get; set; } = new();
    public List<BuildingPlacement> Buildings { get; set; } = new();

    /// <summary>The tutorial script the level runs; none for no tutorial.</summary>
    public string? Tutorial { get; set; }

    /// <summary>The island's light and colour (see <see cref="IslandLooks"/>); none for the first look.</summary>
    public string? Look { get; set; }

    /// <summary>Puts defaults where the file wrote null, so readers never meet a missing part.</summary>
    public LevelDocument Normalize(string fallbackId)
    {
        if (string.IsNullOrWhiteSpace(Id))
            Id = fallbackId;
        Name ??= "";
        Island ??= new IslandShape();
        Props ??= new List<PropPlacement>();
        Crowd ??= new CrowdSettings();
        Crowd.Prices ??= new CrowdTuning();
        Crowd.Prices.MergeCharactersCosts ??= new List<int>();
        Camera ??= new CameraSettings();
        Garbage ??= new List<GarbagePlacement>();
        FreeWorkers ??= new List<FreeWorkerPlacement>();
        Buildings ??= new List<BuildingPlacement>();
        Props.RemoveAll(p => p == null);
        Garbage.RemoveAll(g => g == null);
        FreeWorkers.RemoveAll(w => w == null);
        Buildings.RemoveAll(b => b == null);
        return this;
    }
}

/// <summary>
/// The island's grass outline: an explicit polygon when <see cref="Outline"/> has three points or more, otherwise a
/// lumpy oval of half-size <see cref="Radii"/> with a bay, its lumps shifted by <see cref="Seed"/>.
/// </summary>
public sealed class IslandShape
{
    public Vector2 Radii { get; set; } = new(16f, 12f);
    public float BayDegrees { get; set; } = 270f;
    public float BayDepth { get; set; } = 0.18f;
    public int Seed { get; set; }
    public List<Vector2> Outline { get; set; } = new();
    public string Grass { get; set; } = "#7CCB4E";
}

public sealed class PropPlacement
{
    /// <summary>"palm", "bush", "rock" or "hut".</summary>
    public string Kind { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Yaw { get; set; }
    public float Scale { get; set; } = 1f;
}

public sealed class CrowdSettings
{
    public Vector2 Start { get; set; }

    /// <summary>Crowd points of the formation: the most workers the crowd can hold.</summary>
    public int FormationPoints { get; set; } = 30;
    public float Spacing { get; set; } = 1.2f;
    public CrowdTuning Prices { get; set; } = new();
}

/// <summary>The crowd controller's tuning: upgrade steps and price factors, the new-worker and merge prices.</summary>
public sealed class CrowdTuning
{
    public float BagCapacityCostCoefficient { get; set; } = 20f;
    public int BagCapacityValueDelta { get; set; } = 1;
    public float CharacterSpeedCostCoefficient { get; set; } = 20f;
    public float CharacterSpeedValueDelta { get; set; } = 0.5f;
    public float CharacterSpeedStartValue { get; set; } = 5f;
    public float NewCharacterCostCoefficient { get; set; } = 10f;
    public List<int> MergeCharactersCosts { get; set; } = new();
}

/// <summary>The crowd camera: a fixed angle that pulls back to keep the whole crowd in view.</summary>
public sealed class CameraSettings
{
    public float Pitch { get; set; } = 52f;
    public float Yaw { get; set; }
    public float FieldOfView { get; set; } = 40f;
    public float MinDistance { get; set; } = 16f;
    public float MaxDistance { get; set; } = 34f;
    public float Padding { get; set; } = 3f;
}

public sealed class GarbagePlacement
{
    public int Id { get; set; } = -1;

    /// <summary>A <see cref="GarbageType"/> name such as "PlasticBottle".</summary>
    public string Type { get; set; } = "";
    public Vector2 Position { get; set; }
}

public sealed class FreeWorkerPlacement
{
    public int Id { get; set; } = -1;
    public int Level { get; set; } = 1;
    public Vector2 Position { get; set; }
}

public sealed class BuildingPlacement
{
    public const string FactoryKind = "factory";
    public const string WorkerShopKind = "workerShop";
    public const string UpgradeKind = "upgrade";
    public const string AdWorkerKind = "adWorker";
    public const string PierKind = "pier";
    public static readonly string[] Kinds = [FactoryKind, WorkerShopKind, UpgradeKind, AdWorkerKind, PierKind];

    public int Id { get; set; } = -1;
    public string Kind { get; set; } = "";

    /// <summary>The building's name in analytics ("item_id").</summary>
    public string BuildingId { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Yaw { get; set; }
    public int ConstructCost { get; set; } = 100;
    public bool Constructed { get; set; }
    public FactorySettings? Factory { get; set; }
    public PierSettings? Pier { get; set; }
    public AdWorkerSettings? AdWorker { get; set; }
}

/// <summary>A factory's sort and its upgrade tuning (see <see cref="RecyclingFactory"/>).</summary>
public sealed class FactorySettings
{
    /// <summary>A <see cref="GarbageSort"/> name such as "Plastic".</summary>
    public string Sort { get; set; } = "";
    public int CapacityStartValue { get; set; } = 10;
    public int CapacityValueDelta { get; set; } = 1;
    public float CapacityCostCoefficient { get; set; } = 100f;
    public float RecyclingTimeStartValue { get; set; } = 2f;
    public float RecyclingTimeValueDelta { get; set; } = 0.1f;
    public float RecyclingTimeMinValue { get; set; } = 0.5f;
    public float RecyclingTimeCostCoefficient { get; set; } = 100f;
}

public sealed class PierSettings
{
    public int SlotStartValue { get; set; } = 5;
    public int SlotValueDelta { get; set; } = 1;
    public float SlotCostCoefficient { get; set; } = 100f;
}

public sealed class AdWorkerSettings
{
    public int Level { get; set; } = 2;
}
