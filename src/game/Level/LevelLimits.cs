namespace Tarvo.Game.Level;

/// <summary>
/// The ranges a level file's numbers must keep: wide enough for every island the game ships or generates, narrow
/// enough that nothing the game builds from them (meshes, the navigation grid, the crowd's formation) runs away.
/// </summary>
public static class LevelLimits
{
    public const float MinIslandRadius = 4f;
    public const float MaxIslandRadius = 120f;
    public const float MaxBayDepth = 0.6f;
    public const int MaxOutlinePoints = 512;

    /// <summary>How far from the island's centre anything may stand: props off the shore stand in the shallows.</summary>
    public const float MaxReach = MaxIslandRadius + 30f;

    public const int MaxProps = 2000;
    public const float MinPropScale = 0.05f;
    public const float MaxPropScale = 10f;

    public const int MaxFormationPoints = 200;
    public const float MinSpacing = 0.3f;
    public const float MaxSpacing = 5f;
    public const int MaxMergeCosts = 16;

    public const int MaxGarbage = 5000;
    public const int MaxFreeWorkers = 200;
    public const int MaxBuildings = 100;

    /// <summary>Prices, cost factors and coin amounts.</summary>
    public const int MaxPrice = 10_000_000;
    public const int MaxCapacity = 10_000;
    public const int MaxUpgradeStep = 1_000;
    public const float MaxRecyclingSeconds = 60f;
    public const int MaxPierSlots = MaxFormationPoints;

    public const float MinCameraPitch = 10f;
    public const float MaxCameraPitch = 89f;
    public const float MinFieldOfView = 10f;
    public const float MaxFieldOfView = 120f;
    public const float MaxCameraDistance = 500f;
    public const float MaxCameraPadding = 100f;

    public const float MaxWorkerSpeed = 50f;
}
