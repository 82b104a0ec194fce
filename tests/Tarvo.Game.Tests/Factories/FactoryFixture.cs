/*
 * Sets up a headless world holding a level, its garbage and a crowd, and adds recycling factories
 * on request. The constructor only wires the objects together; a test then adds garbage, calls
 * Start to register it and spawn the workers, adds factories and fills the bags with Carry. After
 * that it drives time through Host and reads the result from the factories, the workers, the coin
 * piles or the recorded log lines and interstitials.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Game.Tests.Factories;

/// <summary>A level root that counts the interstitials it is asked for.</summary>
internal sealed class RecordingLevelInfo : CustomLevelInfo
{
    public int DropZoneInterstitials;
    /// <summary>
    /// World times rather than a count, so that a test can measure the delay since the collection
    /// began.
    /// </summary>
    public readonly List<double> GarbageDroppedInterstitials = new();

    public override void TryShowInterstitialInFactoryDropZone() => DropZoneInterstitials++;

    public override void TryShowInterstitialAfterGarbageDropped() => GarbageDroppedInterstitials.Add(Time.Time);
}

/// <summary>
/// A level with its garbage, a crowd standing well away from everything and factories made by the builder. Garbage
/// goes into the workers' bags directly, as if they had picked it up.
/// </summary>
internal sealed class FactoryFixture : IDisposable
{
    /// <summary>Plastic of volumes 1 and 3, paper of volume 1; profits differ so coin piles tell items apart.</summary>
    public static readonly GarbageItemConfig[] Terms =
    [
        new(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 3),
        new(GarbageType.PlasticBag, GarbageSort.Plastic, 3, 7),
        new(GarbageType.Newspaper, GarbageSort.Paper, 1, 2),
    ];

    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly GarbageItemsConfig Config;
    public readonly RecordingLevelInfo Level;
    public readonly GarbageController Garbage;
    public readonly CrowdController Crowd;
    private readonly int m_workers;
    /// <summary>
    /// Runs on across AddGarbage calls, so item ids stay unique within one fixture.
    /// </summary>
    private int m_nextItemId = 1;

    public FactoryFixture(int workers = 1, Vector3? crowdAt = null)
    {
        // Host must be set first, since World reads through it and the lines below build in that
        // world. The sink keeps log lines for tests that look for warnings.
        Host = new HeadlessHost(new Logger(LogLines));
        m_workers = workers;
        Config = new GarbageItemsConfig(Terms, World.Log);
        Level = World.CreateObject("Level").AddComponent<RecordingLevelInfo>();
        Garbage = World.CreateObject("Garbage", Level.Transform).AddComponent<GarbageController>();
        // The worker template hangs under a switched-off holder, which keeps it from acting as a
        // worker in the level.
        var prefabs = World.CreateObject("Prefabs");
        prefabs.SetActive(false);
        Crowd = World.CreateObject("Crowd", Level.Transform).AddComponent<CrowdController>();
        Crowd.CharacterPrefab = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        // The default spot is far from factories near the origin, so no worker opens one by
        // standing there. Tests of the activation area pass its centre instead.
        Crowd.Formation = WorkerBuilder.CreateFormation(World, Level.Transform, crowdAt ?? new Vector3(40f, 0f, 40f), 8);
        Crowd.GarbageController = Garbage;
        Level.GarbageController = Garbage;
        Level.CrowdController = Crowd;
    }

    public World World => Host.World;
    public IReadOnlyList<Character> Workers => Crowd.CrowdCharacters;

    /// <summary>Garbage lying far from the crowd; call before <see cref="Start"/>.</summary>
    public List<GarbageItem> AddGarbage(GarbageType type, int count)
    {
        var items = new List<GarbageItem>();
        for (var i = 0; i < count; i++)
            items.Add(GarbageItemBuilder.Create(World, Garbage.Transform, type, m_nextItemId++, new Vector3(-60f, 0f, -60f - i), Config));
        return items;
    }

    public void Start()
    {
        // Caching comes first and covers the garbage already placed under this controller, so the
        // controller initializes with the full set.
        Garbage.CacheGarbage();
        Garbage.Initialize(null);
        // The save holds one entry of 1 per worker: two workers give the list 1, 1.
        Crowd.Initialize(Level.Transform, new CrowdController.Save { Characters = Enumerable.Repeat(1, m_workers).ToList() });
        // Room for 100 units keeps the bags from limiting a test; the largest load here is far
        // smaller.
        foreach (var worker in Workers)
            worker.SetMaxCapacity(100);
    }

    /// <summary>
    /// The settings from tune are applied before Initialize, which reads them together with the
    /// save. The id depends on the sort alone, so a second factory of the same sort shares it and
    /// can take over the first one's save.
    /// </summary>
    public RecyclingFactory AddFactory(GarbageSort sort, Vector3 position = default, Building.Save? save = null,
        Action<RecyclingFactory>? tune = null)
    {
        var holder = World.CreateObject($"Holder_{sort}", Level.Transform).Transform;
        holder.Position = position;
        var factory = FactoryBuilder.Create(World, holder, sort);
        factory.UniqueID = 100 + (int)sort;
        factory.ConstructedByDefault = true;
        tune?.Invoke(factory);
        factory.Initialize(Level, save);
        return factory;
    }

    /// <summary>Puts the items into the worker's bag one after another.</summary>
    public void Carry(Character worker, IEnumerable<GarbageItem> items)
    {
        // Order matters to callers: the bag gives back its latest item first.
        foreach (var item in items)
            worker.AddItem(item, itemFromGround: true);
    }

    /// <summary>
    /// A worker who never held the sort may have no entry for it and counts as zero.
    /// </summary>
    public int Carried(GarbageSort sort) =>
        Workers.Sum(w => w.CollectedItems.TryGetValue(sort, out var items) ? items.Count : 0);

    /// <summary>
    /// Collected piles are filtered out as well as destroyed ones, because a taken pile is kept for
    /// reuse instead of being destroyed.
    /// </summary>
    public List<MoneyItem> CoinPiles() =>
        World.FindObjectsOfType<MoneyItem>().Where(p => !p.IsDestroyed && !p.IsCollected).ToList();

    /// <summary>
    /// A slot holds its item from the moment it is reserved, so items still flying to the belt are
    /// counted too.
    /// </summary>
    public static int OnBelt(RecyclingFactory factory) => factory.Slots.Count(s => s.Item != null);

    public void Dispose() => Host.Dispose();
}
