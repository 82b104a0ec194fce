using System.Numerics;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;
using Tarvo.Game.Crowd;
using Tarvo.Game.Factories;
using Tarvo.Game.Garbage;
using Tarvo.Game.Level;
using Tarvo.Game.Workers;

namespace Tarvo.Bench.Stress;

/// <summary>
/// A large island built in code and started through its level root, as the level loader does: a crowd of
/// <see cref="WorkerCount"/> workers (100 by default), <see cref="GarbageCount"/> garbage items (2 000) of every type
/// spread over a
/// <see cref="Size"/> m square but for a clear strip along its south edge, and six constructed factories (plastic
/// twice) in two rows facing +Z. The level save
/// that lists the workers lives in a preference store in a temporary folder. The game's sounds are on.
/// </summary>
public sealed class StressIsland : IDisposable
{
    public const float Size = 140f;
    public const int DefaultWorkers = 100;
    public const int DefaultGarbage = 2000;
    public const float CrowdSpeed = 6f;

    private const float GarbageClearance = 9f;

    /// <summary>South of this line the ground is clear: a strip to walk the crowd without picking anything up.</summary>
    public const float ClearStripEdge = -54f;

    /// <summary>The middle line of the clear strip.</summary>
    public const float ClearStripZ = -63f;

    private static readonly GarbageSort[] s_factorySorts =
        [GarbageSort.Plastic, GarbageSort.Paper, GarbageSort.Glass, GarbageSort.Metal, GarbageSort.Organic, GarbageSort.Plastic];

    private static readonly Vector3[] s_factoryPositions =
        [new(-40f, 0f, -45f), new(0f, 0f, -45f), new(40f, 0f, -45f), new(40f, 0f, 25f), new(0f, 0f, 25f), new(-40f, 0f, 25f)];

    private readonly string m_dataFolder = Path.Combine(Path.GetTempPath(), "tarvo-stress-" + Guid.NewGuid().ToString("N"));
    private readonly List<RecyclingFactory> m_factories = new();

    public StressIsland(int workers = DefaultWorkers, int garbage = DefaultGarbage, int seed = 2024)
    {
        WorkerCount = workers;
        GarbageCount = garbage;
        Host = new HeadlessHost(new Logger(LogLines));
        Directory.CreateDirectory(m_dataFolder);
        World.Prefs = new Prefs(m_dataFolder, World.Log);
        Audio = new StressAudio(World);
        BakeGround();
        StoreSave();
        Level = Build(new Random(seed));
        Level.User = User;
        Host.RunFrame();
        Level.Initialize(null);
        foreach (var worker in Crowd.CrowdCharacters)
            worker.MoneyCollector = Coins;
    }

    public int WorkerCount { get; }
    public int GarbageCount { get; }
    public CountingLogSink LogLines { get; } = new();
    public StressAudio Audio { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public User User { get; } = new();
    public CoinCounter Coins { get; } = new();
    public GarbageItemsConfig Terms { get; } = GarbageItemsConfig.CreateDefault();
    public CustomLevelInfo Level { get; }
    public CrowdController Crowd => Level.CrowdController!;
    public GarbageController Garbage => Level.GarbageController!;
    public IReadOnlyList<RecyclingFactory> Factories => m_factories;

    /// <summary>Where the crowd stands to hand garbage to a factory: the middle of its activation area.</summary>
    public static Vector3 DropZone(RecyclingFactory factory) =>
        factory.Transform.Position + FactoryBuilder.ActivationAreaCenter;

    public void Dispose()
    {
        Host.Dispose();
        Audio.Dispose();
        try
        {
            Directory.Delete(m_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void BakeGround()
    {
        var half = Size * 0.5f;
        World.Navigation.Bake(new[]
        {
            new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) },
        });
    }

    private void StoreSave()
    {
        var save = CustomLevelInfo.Save.GetDefault(World.Prefs);
        save.CrowdSave.Characters = Enumerable.Repeat(1, WorkerCount).ToList();
        LevelSaveStore.Write(World.Prefs, save, World.Log);
    }

    private CustomLevelInfo Build(Random random)
    {
        var root = World.CreateObject("StressIsland");
        var level = root.AddComponent<CustomLevelInfo>();
        level.CrowdController = BuildCrowd(root.Transform);
        level.GarbageController = BuildGarbage(root.Transform, random);
        for (var i = 0; i < s_factoryPositions.Length; i++)
            m_factories.Add(BuildFactory(root.Transform, i));
        return level;
    }

    private CrowdController BuildCrowd(Transform root)
    {
        var prefabs = World.CreateObject("Prefabs", root);
        prefabs.SetActive(false);
        var crowd = World.CreateObject("Crowd", root).AddComponent<CrowdController>();
        crowd.CharacterPrefab = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        var formation = WorkerBuilder.CreateFormation(World, root, Vector3.Zero, WorkerCount);
        var half = Size * 0.5f - 4f;
        formation.MinX = formation.MinZ = -half;
        formation.MaxX = formation.MaxZ = half;
        crowd.Formation = formation;
        crowd.CharacterSpeedStartValue = CrowdSpeed;
        crowd.MergeCharactersCosts = [10, 20, 30];
        return crowd;
    }

    private GarbageController BuildGarbage(Transform root, Random random)
    {
        var garbage = World.CreateObject("Garbage", root).AddComponent<GarbageController>();
        var types = Terms.Configs.Select(c => c.Type).ToArray();
        var half = Size * 0.5f - 3f;
        for (var id = 1; id <= GarbageCount;)
        {
            var position = new Vector3(random.NextSingle() * 2f * half - half, 0f, random.NextSingle() * 2f * half - half);
            if (position.Z < ClearStripEdge || s_factoryPositions.Any(f => Vector3.Distance(f, position) < GarbageClearance))
                continue;
            var item = GarbageItemBuilder.Create(World, garbage.Transform, types[random.Next(types.Length)], id, position, Terms);
            item.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            id++;
        }
        garbage.CacheGarbage();
        return garbage;
    }

    private RecyclingFactory BuildFactory(Transform root, int index)
    {
        var holder = World.CreateObject($"Factory_{index}", root).Transform;
        holder.Position = s_factoryPositions[index];
        var factory = FactoryBuilder.Create(World, holder, s_factorySorts[index]);
        factory.UniqueID = 101 + index;
        factory.ConstructedByDefault = true;
        factory.CapacityStartValue = 30;
        factory.RecyclingTimeStartValue = 0.5f;
        return factory;
    }
}

/// <summary>Takes the coins of the piles the workers walk over, as the HUD does, and counts them.</summary>
public sealed class CoinCounter : IMoneyCollector
{
    public long Coins { get; private set; }
    public int Piles { get; private set; }

    public void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta)
    {
        Coins += moneyDelta;
        Piles++;
    }
}

/// <summary>Counts log lines by level and keeps the first few different warnings and errors to show after a run.</summary>
public sealed class CountingLogSink : ILogSink
{
    private const int Kept = 5;
    private readonly List<string> m_first = new();

    public int Warnings { get; private set; }
    public int Errors { get; private set; }
    public IReadOnlyList<string> First => m_first;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
            Warnings++;
        else if (level == LogLevel.Error)
            Errors++;
        else
            return;
        var line = $"{level}: {message}";
        if (m_first.Count < Kept && !m_first.Contains(line))
            m_first.Add(line);
    }
}
