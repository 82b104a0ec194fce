namespace Tarvo.Game.Level.Generation;

/// <summary>
/// How a generated island grows with its number: from the last hand-made island's figures, a little more each
/// island (items, size, prices, the crowd's room), every figure levelling off at <see cref="GrowthCap"/> islands past
/// the start so island 50 is still a few minutes' play for a crowd that has grown on the way.
/// </summary>
public sealed class IslandDifficulty
{
    /// <summary>The island whose figures the growth starts from (the last hand-made one).</summary>
    public const int BaseIsland = 5;

    /// <summary>Islands past <see cref="BaseIsland"/> after which nothing grows any more.</summary>
    public const int GrowthCap = 35;

    /// <summary>The sorts in the order the islands open them, and in the order their factories are priced.</summary>
    public static readonly GarbageSort[] OpeningOrder = [GarbageSort.Plastic, GarbageSort.Paper, GarbageSort.Glass, GarbageSort.Metal, GarbageSort.Organic];

    private readonly float m_growth;

    public IslandDifficulty(int number)
    {
        Number = number;
        m_growth = Math.Clamp(number - BaseIsland, 0, GrowthCap);
        Sorts = OpeningOrder[..Math.Clamp(number, 1, OpeningOrder.Length)];
    }

    public int Number { get; }

    /// <summary>The sorts open by this island: one more per island up to all five.</summary>
    public GarbageSort[] Sorts { get; }

    public int Items => (int)(250 + 4f * m_growth);
    public float RadiusX => 31f + 0.25f * m_growth;
    public int FormationPoints => (int)(50 + Math.Min(30f, m_growth));
    public float CameraMinDistance => 28f + Math.Min(4f, 0.1f * m_growth);
    public float CameraMaxDistance => 46f + Math.Min(10f, 0.25f * m_growth);

    /// <summary>What a sort's factory would cost before the island's garbage caps it (see <see cref="IslandGenerator"/>).</summary>
    public int FactoryPrice(GarbageSort sort) => sort switch
    {
        GarbageSort.Paper => (int)(20 + m_growth),
        GarbageSort.Glass => (int)(45 + 2f * m_growth),
        GarbageSort.Organic => (int)(60 + 2f * m_growth),
        GarbageSort.Metal => (int)(100 + 3f * m_growth),
        _ => 0,
    };

    public int WorkerShopPrice => (int)(30 + m_growth);
    public int UpgradeHallPrice => (int)(35 + m_growth);
    public float UpgradeCostCoefficient => 25f + 0.8f * m_growth;
    public float NewWorkerCostCoefficient => 15f + 0.5f * m_growth;
    public float PierSlotCostCoefficient => 70f + 2f * m_growth;
    public List<int> MergeCosts => [.. new[] { 35, 70, 140, 280 }.Select(cost => (int)(cost * (1f + 0.03f * m_growth)))];
    public int AdWorkerLevel => m_growth < 7 ? 4 : 5;
    public int[] FreeWorkerLevels => m_growth < 7 ? [1, 2, 3] : m_growth < 15 ? [2, 2, 3] : [2, 3, 3];

    /// <summary>How often each open sort's clusters come up: heavier sorts more often as the numbers rise.</summary>
    public float SortWeight(GarbageSort sort) => sort switch
    {
        GarbageSort.Plastic => Math.Max(0.6f, 1f - 0.015f * m_growth),
        GarbageSort.Glass or GarbageSort.Organic => 1f + 0.02f * m_growth,
        GarbageSort.Metal => 1f + 0.04f * m_growth,
        _ => 1f,
    };

    /// <summary>How often each type of a sort comes up: the bulkier ones more often later.</summary>
    public float TypeWeight(GarbageType type) => type switch
    {
        GarbageType.MetalBar => 0.6f + 0.02f * m_growth,
        GarbageType.Pipe => 0.3f + 0.02f * m_growth,
        GarbageType.PizzaBox or GarbageType.Pizza => 0.3f + 0.01f * m_growth,
        _ => 1f,
    };
}
