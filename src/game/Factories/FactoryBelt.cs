using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// A factory's conveyor belt: its slots in order, index 0 at the front next to the machine. A step moves every slot
/// one place forwards; the front one goes into the machine and comes back at the far end when the step is over.
/// </summary>
internal sealed class FactoryBelt
{
    private readonly RecyclingFactory m_factory;
    private readonly List<RecyclingItemSlot> m_slots = new();
    private RecyclingItemSlot? m_current;

    public FactoryBelt(RecyclingFactory factory) => m_factory = factory;

    /// <summary>The belt in order; index 0 is the front, recycled next.</summary>
    public IReadOnlyList<RecyclingItemSlot> Slots => m_slots;

    /// <summary>The slot in the machine during a step; none between steps.</summary>
    public RecyclingItemSlot? Current => m_current;

    /// <summary>Lays the belt out anew from the factory's slot template: one slot more than its slot count.</summary>
    public void Build()
    {
        var world = m_factory.World;
        foreach (var old in m_slots)
            if (!old.IsDestroyed)
                world.Destroy(old.GameObject);
        m_slots.Clear();
        m_current = null;
        var prototype = m_factory.SlotPrototype;
        prototype?.GameObject.SetActive(false);
        var parent = prototype != null ? prototype.Transform.Parent : m_factory.Transform;
        for (var i = 0; i <= m_factory.SlotsCount; i++)
        {
            // Without a template the belt still works, with bare slots that show nothing.
            var slot = prototype != null
                ? world.Instantiate(prototype, parent)
                : world.CreateObject("Slot", parent).AddComponent<RecyclingItemSlot>();
            slot.GameObject.Name = $"Slot_{i}";
            slot.GameObject.SetActive(true);
            slot.Factory = m_factory;
            slot.Transform.LocalPosition = SlotPosition(i);
            slot.Transform.LocalRotation = Quaternion.Identity;
            m_slots.Add(slot);
        }
        m_slots[^1].HideBox();
    }

    /// <summary>The first slot without an item, skipping the one leaving the belt for the machine.</summary>
    public RecyclingItemSlot? FindFreeSlot()
    {
        foreach (var slot in m_slots)
            if (slot.Item == null && slot != m_current)
                return slot;
        return null;
    }

    /// <summary>
    /// Every slot moves one step towards the machine; the last one shows its box and, when free, takes the item that
    /// has waited longest in <paramref name="box"/>. Returns the front slot, now in the machine.
    /// </summary>
    public RecyclingItemSlot Advance(OverflowBox box)
    {
        var tweens = m_factory.World.Tweens;
        for (var i = 0; i < m_slots.Count; i++)
        {
            var slot = m_slots[i];
            tweens.Kill(slot.Transform);
            slot.Transform.PlayLocalMove(SlotPosition(i - 1), RecyclingFactory.BeltStepDuration);
        }
        var last = m_slots[^1];
        last.ShowBox();
        if (last.Item == null && box.TakeFirst() is { } item)
            last.SetItem(item, 0f, null, withVibro: false);
        return m_current = m_slots[0];
    }

    /// <summary>The slot that went into the machine comes back at the far end of the belt.</summary>
    public void FinishStep()
    {
        var slot = m_current;
        m_current = null;
        if (slot == null || m_slots.Count == 0 || m_slots[0] != slot)
            return;
        var tweens = m_factory.World.Tweens;
        for (var i = 1; i < m_slots.Count; i++)
            tweens.Kill(m_slots[i].Transform, complete: true);
        m_slots.RemoveAt(0);
        m_slots.Add(slot);
        tweens.Kill(slot.Transform);
        slot.Transform.LocalPosition = SlotPosition(m_slots.Count - 1);
    }

    private Vector3 SlotPosition(int index) => Vector3.UnitZ * (m_factory.SlotSize * index);
}
