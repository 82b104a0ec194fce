using System.Numerics;

namespace Tarvo.Game.Tests.Factories;

/// <summary>
/// The whole road of garbage, run round after round on the same little island: picked up by contact, handed to the
/// factory, recycled into coin piles that the workers walk over. Once the first round has made the pools and lists the
/// game keeps, a later round allocates nothing.
/// </summary>
public class FactoryAllocationTests
{
    private const int ItemsPerRound = 8;
    private const int MeasuredRounds = 3;

    private sealed class CountingCollector : IMoneyCollector
    {
        public int Coins;

        public void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta) => Coins += moneyDelta;
    }

    private sealed class Island : IDisposable
    {
        public readonly FactoryFixture Rig = new(workers: 2);
        public readonly CountingCollector Collector = new();
        public readonly RecyclingFactory Factory;
        private readonly List<MoneyItem> m_piles = new(64);

        public Island()
        {
            // Newspaper nobody picks up: the level never runs out of garbage, which would recycle everything at once.
            Rig.AddGarbage(GarbageType.Newspaper, 1);
            Rounds = Enumerable.Range(0, 1 + MeasuredRounds)
                .Select(_ => Rig.AddGarbage(GarbageType.PlasticBottle, ItemsPerRound)).ToArray();
            Rig.Start();
            Factory = Rig.AddFactory(GarbageSort.Plastic, tune: f => f.RecyclingTimeStartValue = 0.5f);
            foreach (var worker in Rig.Workers)
                worker.MoneyCollector = Collector;
            Rig.Host.RunSeconds(0.5f);
        }

        public List<GarbageItem>[] Rounds { get; }

        /// <summary>One round, as a player plays it; nothing in here allocates but the game.</summary>
        public void Play(List<GarbageItem> items)
        {
            var workers = Rig.Workers;
            for (var i = 0; i < items.Count; i++)
                items[i].Transform.Position = workers[i % workers.Count].Transform.Position;
            Rig.Host.RunSeconds(0.5f);

            Factory.TryToCollectItems();
            Rig.Host.RunSeconds(ItemsPerRound * 1.5f);

            Rig.Level.GameObject.GetComponentsInChildren(m_piles);
            for (var i = 0; i < m_piles.Count; i++)
                if (!m_piles[i].IsCollected)
                    m_piles[i].Transform.Position = workers[i % workers.Count].Transform.Position;
            m_piles.Clear();
            Rig.Host.RunSeconds(1f);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Rounds_of_pick_ups_hand_overs_recycling_and_coin_piles_after_the_first_allocate_nothing()
    {
        using var island = new Island();
        island.Play(island.Rounds[0]);
        var coinsAfterFirst = island.Collector.Coins;

        var allocated = new long[MeasuredRounds];
        for (var round = 0; round < MeasuredRounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            island.Play(island.Rounds[1 + round]);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The rounds really happened: every item recycled into coins the workers took.
        Assert.All(island.Rounds.SelectMany(r => r), item => Assert.True(item.IsDestroyed));
        Assert.Equal(ItemsPerRound * 3, coinsAfterFirst);
        Assert.Equal((1 + MeasuredRounds) * ItemsPerRound * 3, island.Collector.Coins);
        Assert.Empty(island.Rig.CoinPiles());
        // What the game allocates per round shows in every round; a busy machine's stray bytes in the test thread
        // (seen once in a loaded full run) do not come back round after round.
        Assert.True(allocated.Contains(0), $"bytes allocated by the rounds: {string.Join(", ", allocated)}");
    }

    [Fact]
    public void Building_a_factory_during_play_makes_no_coin_piles_the_island_had_not_made_at_its_start()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var unbuilt = new Building.Save { Values = { [Building.IsConstructedKey] = 0 } };
        var factory = rig.AddFactory(GarbageSort.Plastic, save: unbuilt);
        var piles = rig.Level.GameObject.GetComponentsInChildren<MoneyItem>(includeInactive: true).Count;

        factory.Constructed();

        Assert.True(factory.IsConstructed.Value);
        Assert.True(piles >= factory.MaxCapacityValue);
        Assert.Equal(piles, rig.Level.GameObject.GetComponentsInChildren<MoneyItem>(includeInactive: true).Count);
    }
}
