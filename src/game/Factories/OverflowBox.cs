using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// The box beside a factory's belt: items that find no free slot jump into it and wait there, in arrival order, for
/// the far end of the belt to take them.
/// </summary>
internal sealed class OverflowBox
{
    private readonly RecyclingFactory m_factory;
    private readonly FactoryLoad m_load;
    private readonly List<GarbageItem> m_items = new();
    private readonly List<GarbageItem> m_flying = new();
    // Made on first use: every item sent hands itself to these, so a hand-over makes no closures.
    private Action<GarbageItem>? m_flightStarted;
    private Action<GarbageItem>? m_landed;

    public OverflowBox(RecyclingFactory factory, FactoryLoad load)
    {
        m_factory = factory;
        m_load = load;
    }

    /// <summary>Items lying in the box, in arrival order.</summary>
    public IReadOnlyList<GarbageItem> Items => m_items;

    /// <summary>Items sent to the box that have not landed in it yet.</summary>
    public IReadOnlyList<GarbageItem> Flying => m_flying;

    private Transform Point => m_factory.BoxPoint ?? m_factory.Transform;

    /// <summary>After <paramref name="delay"/> seconds <paramref name="item"/> jumps into the box.</summary>
    public void Send(GarbageItem item, float delay)
    {
        // Listed at once, so that recycling everything at once also finds an item still waiting for its turn.
        m_flying.Add(item);
        m_factory.World.Tweens.Kill(item.Transform);
        item.Transform.PlayJump(Point.Position, RecyclingFactory.BoxJumpHeight, 1, RecyclingFactory.BoxJumpDuration)
            .SetDelay(delay)
            .OnStart(m_flightStarted ??= FlightStarted, item)
            .OnComplete(m_landed ??= Landed, item);
    }

    /// <summary>The item that has waited longest, lifted out for the belt; none while the box is empty.</summary>
    public GarbageItem? TakeFirst()
    {
        if (m_items.Count == 0)
            return null;
        var item = m_items[0];
        m_items.RemoveAt(0);
        m_factory.World.Tweens.Kill(item.Transform);
        if (item.Rigidbody != null)
            item.Rigidbody.IsKinematic = true;
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = false;
        return item;
    }

    /// <summary>Room for <paramref name="load"/> items, so that filling the box allocates nothing.</summary>
    public void Reserve(int load)
    {
        m_items.EnsureCapacity(load);
        m_flying.EnsureCapacity(load);
        Point.ReserveChildren(load);
    }

    /// <summary>Recycles the items in the box, then those on their way to it, into coin piles.</summary>
    public void RecycleAll(CoinChute coins)
    {
        RecycleAndDestroy(m_items, coins);
        RecycleAndDestroy(m_flying, coins);
    }

    private void FlightStarted(GarbageItem item)
    {
        item.Transform.SetParent(Point, worldPositionStays: true);
        item.GameObject.SetActive(true);
        item.Transform.PlayScale(Vector3.One, RecyclingFactory.BoxScaleDuration);
        m_factory.StartVibration();
        m_factory.GarbageController?.ItemPlacedToFactory(item);
    }

    private void Landed(GarbageItem item)
    {
        if (!m_flying.Remove(item))
            return;
        if (item.Rigidbody != null)
            item.Rigidbody.IsKinematic = false;
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = true;
        m_load.Land(item.Config.Volume);
        m_items.Add(item);
    }

    private void RecycleAndDestroy(List<GarbageItem> items, CoinChute coins)
    {
        var world = m_factory.World;
        foreach (var item in items)
        {
            coins.Spawn(item.Config.MoneyProfit);
            m_factory.GarbageController?.ItemProcessed(item);
            world.Tweens.Kill(item.Transform);
            world.Destroy(item.GameObject);
        }
        items.Clear();
    }
}
