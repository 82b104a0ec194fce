using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Game.Tests.Workers;

/// <summary>Workers from the template builder beside a crowd and a coin counter that record what they are told.</summary>
internal sealed class WorkerFixture : IDisposable
{
    public sealed class RecordingCrowd : ICharacterCrowd
    {
        public readonly List<(Vector3 Position, int Level, bool Free)> Recruits = new();

        public void CharacterItemCollected(Transform pickUp, int level, bool free) =>
            Recruits.Add((pickUp.Position, level, free));
    }

    public sealed class RecordingMoneyCollector : IMoneyCollector
    {
        public readonly List<(Vector3 Position, int Money)> Collected = new();

        public void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta) => Collected.Add((moneyWorldPosition, moneyDelta));
    }

    /// <summary>Plastic items of volumes 1 to 4 and one paper item of volume 1.</summary>
    public static readonly GarbageType[] PlasticByVolume =
        [GarbageType.None, GarbageType.PlasticBottle, GarbageType.PlasticBag, GarbageType.Can, GarbageType.MetalBar];

    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly GarbageItemsConfig Config;
    public readonly RecordingCrowd Crowd = new();
    public readonly RecordingMoneyCollector Money = new();
    private int m_nextItemId;

    public WorkerFixture()
    {
        Host = new HeadlessHost(new Logger(LogLines));
        Config = new GarbageItemsConfig(
        [
            new GarbageItemConfig(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1),
            new GarbageItemConfig(GarbageType.PlasticBag, GarbageSort.Plastic, 2, 1),
            new GarbageItemConfig(GarbageType.Can, GarbageSort.Plastic, 3, 1),
            new GarbageItemConfig(GarbageType.MetalBar, GarbageSort.Plastic, 4, 1),
            new GarbageItemConfig(GarbageType.Paper, GarbageSort.Paper, 1, 1),
        ], Host.World.Log);
    }

    public World World => Host.World;

    /// <summary>A worker of <paramref name="level"/> at <paramref name="position"/> whose bag holds
    /// <paramref name="capacity"/> when given, else its level's capacity.</summary>
    public Character Worker(int level = 1, int? capacity = null, Vector3 position = default)
    {
        var worker = WorkerBuilder.CreateWorker(World);
        worker.Transform.Position = position;
        worker.MoneyCollector = Money;
        worker.Initialize(Crowd, null, level);
        if (capacity is { } wanted)
            worker.SetMaxCapacity(wanted - worker.MaxCapacity);
        return worker;
    }

    public GarbageItem Item(int volume, Vector3 position = default) => Item(PlasticByVolume[volume], position);

    public GarbageItem Item(GarbageType type, Vector3 position = default) =>
        GarbageItemBuilder.Create(World, null, type, m_nextItemId++, position, Config);

    /// <summary>Puts items straight into the bag, as if picked up from the ground one after another.</summary>
    public void Fill(Character worker, params int[] volumes)
    {
        foreach (var volume in volumes)
            worker.AddItem(Item(volume, new Vector3(50, 0, 50)), itemFromGround: true);
    }

    public void Dispose() => Host.Dispose();
}
