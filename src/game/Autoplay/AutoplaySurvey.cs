using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// The level as the automatic player sees it: its buildings by kind with the pads in front of them, the free workers
/// and coin piles lying about, the crowd's position and what its bags hold, and the coins. The buildings and free
/// workers are listed once per level; <see cref="Refresh"/> updates the rest without allocating.
/// </summary>
public sealed class AutoplaySurvey
{
    private const int SortCount = 6;

    private readonly List<Building> m_buildings = new();
    private readonly List<RecyclingFactory> m_factories = new();
    private readonly List<Transform> m_pads = new();
    private readonly List<CollectCharacterItem> m_freeWorkers = new();
    private readonly List<MoneyItem> m_coinPiles = new();
    private readonly List<MoneyItem> m_scratchPiles = new();
    private readonly List<Transform> m_pileHolders = new();
    private readonly int[] m_carried = new int[SortCount];

    public CustomLevelInfo? Level { get; private set; }
    public CrowdController? Crowd => Level?.CrowdController;
    public GarbageController? Garbage => Level?.GarbageController;

    public IReadOnlyList<Building> Buildings => m_buildings;
    public IReadOnlyList<RecyclingFactory> Factories => m_factories;
    public ManagePeopleBuilding? Shop { get; private set; }
    public PeopleUpgradeBuilding? UpgradeHall { get; private set; }
    public CharacterForAdsBuilding? AdWorker { get; private set; }
    public Pier? Pier { get; private set; }

    /// <summary>Coin piles on the ground that nobody has taken yet.</summary>
    public IReadOnlyList<MoneyItem> CoinPiles => m_coinPiles;

    /// <summary>Where the joystick moves: the crowd's formation root.</summary>
    public Vector3 FormationPosition { get; private set; }

    /// <summary>The mean position of the workers (the formation's when there are none).</summary>
    public Vector3 CrowdCentre { get; private set; }

    public int CarriedTotal { get; private set; }
    public int FreeRoom { get; private set; }
    public int Capacity { get; private set; }
    public double Coins { get; private set; }

    /// <summary>The crowd is gone or the level has finished: there is nothing to play.</summary>
    public bool IsPlayable => Level is { IsDestroyed: false, IsFinished: false } && Crowd is { IsDestroyed: false } && Garbage != null;

    /// <summary>Lists the buildings and free workers of <paramref name="level"/>.</summary>
    public void Attach(CustomLevelInfo level)
    {
        Level = level;
        m_buildings.Clear();
        m_factories.Clear();
        m_pads.Clear();
        m_pileHolders.Clear();
        Shop = null;
        UpgradeHall = null;
        AdWorker = null;
        Pier = null;
        foreach (var building in level.Buildings)
            AddBuilding(building);
        m_freeWorkers.Clear();
        level.GameObject.GetComponentsInChildren(m_freeWorkers);
        m_coinPiles.Clear();
    }

    public void Detach()
    {
        Level = null;
        m_buildings.Clear();
        m_factories.Clear();
        m_pads.Clear();
        m_freeWorkers.Clear();
        m_coinPiles.Clear();
        m_pileHolders.Clear();
    }

    /// <summary>Reads the crowd, its bags, the coins and the coin piles again.</summary>
    public void Refresh()
    {
        RefreshCrowd();
        RefreshCoinPiles();
        Coins = Level?.User?.CoinsCount ?? 0;
    }

    /// <summary>The volume of <paramref name="sort"/> the crowd carries.</summary>
    public int Carried(GarbageSort sort) => (int)sort >= 0 && (int)sort < SortCount ? m_carried[(int)sort] : 0;

    /// <summary>The centre of the pad the crowd stands on to open <paramref name="building"/>, or the building's own position.</summary>
    public Vector3 PadOf(Building building)
    {
        var index = m_buildings.IndexOf(building);
        return index >= 0 ? m_pads[index].Position : building.Transform.Position;
    }

    /// <summary>A free worker still waiting on the map, nearest to <paramref name="from"/>; none when all have joined.</summary>
    public CollectCharacterItem? NearestFreeWorker(Vector3 from)
    {
        CollectCharacterItem? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < m_freeWorkers.Count; i++)
        {
            var worker = m_freeWorkers[i];
            if (worker.IsDestroyed || worker.IsCollected || !worker.GameObject.ActiveInHierarchy)
                continue;
            var distance = Vector3.DistanceSquared(worker.Transform.Position, from);
            if (distance < bestDistance)
                (best, bestDistance) = (worker, distance);
        }
        return best;
    }

    /// <summary>The worker with the most free room in its bag; none without workers.</summary>
    public Character? RoomiestWorker()
    {
        Character? best = null;
        if (Crowd is not { } crowd)
            return null;
        var characters = crowd.CrowdCharacters;
        for (var i = 0; i < characters.Count; i++)
            if (!characters[i].IsDestroyed && (best == null || characters[i].CurrentCapacity > best.CurrentCapacity))
                best = characters[i];
        return best;
    }

    /// <summary>The mean worker position now, for steering between surveys.</summary>
    public Vector3 MeasureCrowdCentre()
    {
        if (Crowd is not { } crowd)
            return FormationPosition;
        var sum = Vector3.Zero;
        var count = 0;
        var characters = crowd.CrowdCharacters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].IsDestroyed)
                continue;
            sum += characters[i].Transform.Position;
            count++;
        }
        return count > 0 ? sum / count : crowd.Position;
    }

    private void AddBuilding(Building building)
    {
        if (building.IsDestroyed)
            return;
        m_buildings.Add(building);
        m_pads.Add(building.GetComponentInChildren<BuildingActivationArea>(includeInactive: true)?.Transform ?? building.Transform);
        switch (building)
        {
            case RecyclingFactory factory:
                m_factories.Add(factory);
                // Coin piles drop beside the factory, under its parent.
                if (factory.Transform.Parent is { } holder && !m_pileHolders.Contains(holder))
                    m_pileHolders.Add(holder);
                break;
            case ManagePeopleBuilding shop:
                Shop ??= shop;
                break;
            case PeopleUpgradeBuilding hall:
                UpgradeHall ??= hall;
                break;
            case CharacterForAdsBuilding adWorker:
                AdWorker ??= adWorker;
                break;
            case Pier pier:
                Pier ??= pier;
                break;
        }
    }

    private void RefreshCrowd()
    {
        Array.Clear(m_carried);
        CarriedTotal = 0;
        FreeRoom = 0;
        Capacity = 0;
        if (Crowd is not { } crowd)
            return;
        FormationPosition = crowd.Position;
        CrowdCentre = MeasureCrowdCentre();
        var characters = crowd.CrowdCharacters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.IsDestroyed)
                continue;
            Capacity += character.MaxCapacity;
            FreeRoom += Math.Max(0, character.CurrentCapacity);
            // Looked up sort by sort: walking the read-only dictionary would box its enumerator.
            for (var sort = 1; sort < SortCount; sort++)
            {
                if (!character.CollectedItems.TryGetValue((GarbageSort)sort, out var items))
                    continue;
                for (var j = 0; j < items.Count; j++)
                    m_carried[sort] += items[j].Config.Volume;
            }
        }
        for (var sort = 0; sort < SortCount; sort++)
            CarriedTotal += m_carried[sort];
    }

    private void RefreshCoinPiles()
    {
        m_coinPiles.Clear();
        for (var i = 0; i < m_pileHolders.Count; i++)
        {
            m_scratchPiles.Clear();
            m_pileHolders[i].GameObject.GetComponentsInChildren(m_scratchPiles);
            for (var j = 0; j < m_scratchPiles.Count; j++)
                if (!m_scratchPiles[j].IsCollected && !m_scratchPiles[j].IsDestroyed)
                    m_coinPiles.Add(m_scratchPiles[j]);
        }
    }
}
