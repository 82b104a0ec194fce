using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// Where a factory's coin piles come out. Piles come and go with every recycled item; a pile a worker has taken
/// waits switched off until it is dropped again, so that a running factory makes no new ones.
/// </summary>
internal sealed class CoinChute
{
    private readonly RecyclingFactory m_factory;
    private readonly Stack<MoneyItem> m_idlePiles = new();
    private Action<MoneyItem>? m_keepPile;
    private int m_pileCount;

    public CoinChute(RecyclingFactory factory) => m_factory = factory;

    /// <summary>A coin pile worth <paramref name="moneyProfit"/> pops out of the spawn point and lands ahead of it.</summary>
    public void Spawn(int moneyProfit)
    {
        var factory = m_factory;
        if (factory.MoneyItemPrototype is not { } prototype)
        {
            factory.Log.Error($"RecyclingFactory '{factory.Name}' has no coin pile template; {moneyProfit} coins are not dropped.");
            return;
        }
        var spawn = factory.MoneyItemSpawnPoint ?? factory.Transform;
        var pile = Take(prototype);
        pile.Reuse(moneyProfit);
        pile.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        var dispersion = factory.MoneyItemJumpDispersion;
        var x = factory.World.Random.Range(-dispersion, dispersion);
        var z = factory.World.Random.Range(-dispersion, dispersion);
        var target = spawn.Position + spawn.Forward * factory.MoneyItemJumpDistance + new Vector3(x, 0f, z);
        pile.Transform.LocalScale = Vector3.Zero;
        pile.Transform.PlayScale(Vector3.One, RecyclingFactory.MoneyPopDuration);
        pile.Transform.PlayJump(target, RecyclingFactory.MoneyJumpHeight, 1, RecyclingFactory.MoneyJumpDuration);
        GameSounds.PlayCrowd(factory.World, GameSounds.CoinPop);
    }

    /// <summary>
    /// Makes switched-off piles up to <paramref name="load"/>, so that a load the crowd has not collected from yet
    /// drops no new ones.
    /// </summary>
    public void Reserve(int load)
    {
        if (m_factory.MoneyItemPrototype is not { } prototype)
            return;
        while (m_pileCount < load)
        {
            var pile = Make(prototype);
            pile.GameObject.SetActive(false);
            m_idlePiles.Push(pile);
        }
    }

    private MoneyItem Take(MoneyItem prototype)
    {
        while (m_idlePiles.TryPop(out var idle))
            if (!idle.IsDestroyed)
                return idle;
        return Make(prototype);
    }

    private MoneyItem Make(MoneyItem prototype)
    {
        var pile = m_factory.World.Instantiate(prototype, m_factory.Transform.Parent);
        pile.Recycle = m_keepPile ??= m_idlePiles.Push;
        m_pileCount++;
        // Every pile may come back at once; the stack grows now, with the new pile, rather than when they do.
        m_idlePiles.EnsureCapacity(m_pileCount);
        return pile;
    }
}
