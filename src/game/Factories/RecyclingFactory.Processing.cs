using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// The belt: one slot step per cycle, the front item recycled into a coin pile. A cycle is a state advanced by
/// Update rather than a routine, so that running the belt allocates nothing.
/// </summary>
public partial class RecyclingFactory
{
    public const float BeltStepDuration = 0.2f;
    public const float MoneyJumpHeight = 2f;
    public const float MoneyJumpDuration = 0.5f;
    public const float MoneyPopDuration = 0.3f;

    [SerializeField] private RecyclingItemSlot? m_slotPrototype;
    [SerializeField] private float m_slotSize = 0.7f;
    [SerializeField] private int m_slotsCount = 6;
    [SerializeField] private MoneyItem? m_moneyItemPrototype;
    [SerializeField] private Transform? m_moneyItemSpawnPoint;
    [SerializeField] private float m_moneyItemJumpDistance = 5f;
    [SerializeField] private float m_moneyItemJumpDispersion = 2f;
    [SerializeField] private RecyclingFx? m_recyclingFx;

    private readonly List<RecyclingItemSlot> m_slots = new();
    private readonly Stack<MoneyItem> m_idlePiles = new();
    private Action<MoneyItem>? m_keepPile;
    private int m_pileCount;
    private RecyclingItemSlot? m_currentProcessingSlot;
    private BeltPhase m_beltPhase;
    private double m_beltPhaseEnd;
    private int m_beltPhaseFrame;
    private GarbageItem? m_recyclingItem;
    private bool m_isRecyclingViewActive;
    private bool m_isProcessingAll;

    public RecyclingItemSlot? SlotPrototype { get => m_slotPrototype; set => m_slotPrototype = value; }
    public float SlotSize { get => m_slotSize; set => m_slotSize = value; }

    /// <summary>The belt has one slot more than this.</summary>
    public int SlotsCount { get => m_slotsCount; set => m_slotsCount = Math.Max(0, value); }

    public MoneyItem? MoneyItemPrototype { get => m_moneyItemPrototype; set => m_moneyItemPrototype = value; }
    public Transform? MoneyItemSpawnPoint { get => m_moneyItemSpawnPoint; set => m_moneyItemSpawnPoint = value; }
    public float MoneyItemJumpDistance { get => m_moneyItemJumpDistance; set => m_moneyItemJumpDistance = value; }
    public float MoneyItemJumpDispersion { get => m_moneyItemJumpDispersion; set => m_moneyItemJumpDispersion = value; }
    public RecyclingFx? RecyclingFx { get => m_recyclingFx; set => m_recyclingFx = value; }

    /// <summary>The belt in order; index 0 is the front, recycled next.</summary>
    public IReadOnlyList<RecyclingItemSlot> Slots => m_slots;

    public bool IsProcessing => m_beltPhase != BeltPhase.Idle;
    public bool IsRecyclingViewActive => m_isRecyclingViewActive;

    /// <summary>Nothing on the belt, in the box or on its way.</summary>
    public bool IsEmpty => CurrentCapacityValue - m_flyingItemsVolume >= MaxCapacityValue;

    /// <summary>Starts a belt cycle unless one runs or the factory holds nothing; the view runs while it holds anything.</summary>
    public void TryToStartProcess()
    {
        if (IsProcessing || IsEmpty)
        {
            SetRecyclingViewState(!IsEmpty);
            return;
        }
        SetRecyclingViewState(true);
        StartCycle();
    }

    public void SetRecyclingViewState(bool started)
    {
        if (m_isRecyclingViewActive == started)
            return;
        m_isRecyclingViewActive = started;
        if (m_recyclingFx == null)
            return;
        if (started)
            m_recyclingFx.Play();
        else
            m_recyclingFx.Stop();
    }

    /// <summary>A coin pile worth <paramref name="moneyProfit"/> pops out of the spawn point and lands ahead of it.</summary>
    public void SpawnMoney(int moneyProfit)
    {
        if (m_moneyItemPrototype == null)
        {
            Log.Error($"RecyclingFactory '{Name}' has no coin pile template; {moneyProfit} coins are not dropped.");
            return;
        }
        var spawn = m_moneyItemSpawnPoint ?? Transform;
        var pile = TakePile(m_moneyItemPrototype);
        pile.Reuse(moneyProfit);
        pile.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        var dispersion = m_moneyItemJumpDispersion;
        var x = World.Random.Range(-dispersion, dispersion);
        var z = World.Random.Range(-dispersion, dispersion);
        var target = spawn.Position + spawn.Forward * m_moneyItemJumpDistance + new Vector3(x, 0f, z);
        pile.Transform.LocalScale = Vector3.Zero;
        pile.Transform.PlayScale(Vector3.One, MoneyPopDuration);
        pile.Transform.PlayJump(target, MoneyJumpHeight, 1, MoneyJumpDuration);
        GameSounds.PlayCrowd(World, GameSounds.CoinPop);
    }

    /// <summary>Recycles everything the factory holds at once: the last garbage of the level has arrived.</summary>
    public void ProcessAllItemsImmediately()
    {
        if (m_isProcessingAll)
            return;
        m_isProcessingAll = true;
        StopCycle();
        foreach (var slot in m_slots)
        {
            if (slot.Item == null)
                continue;
            var item = slot.Item;
            SpawnMoney(item.Config.MoneyProfit);
            GarbageController?.ItemProcessed(item);
            slot.FinishProcessItem();
        }
        RecycleAndDestroy(m_itemsInBox);
        RecycleAndDestroy(m_flyingItems);
        // Whatever was still in the air is gone with the rest.
        m_flyingItemsVolume = 0;
        CurrentCapacityValue = MaxCapacityValue;
        SetRecyclingViewState(false);
        m_isProcessingAll = false;
    }

    // Piles come and go with every recycled item; taken ones wait switched off to be dropped again.
    private MoneyItem TakePile(MoneyItem prototype)
    {
        while (m_idlePiles.TryPop(out var idle))
            if (!idle.IsDestroyed)
                return idle;
        return MakePile(prototype);
    }

    /// <summary>
    /// Makes room for as much as a full load: switched-off coin piles, so that a load the crowd has not collected from
    /// yet drops no new ones, the overflow box's lists, and the tweens of a load handed over at once (a jump and a
    /// scale for each item, a tray's jump, scale, turns and move, each pile's pop and jump).
    /// </summary>
    private void ReserveForFullLoad()
    {
        var load = MaxCapacityValue;
        m_itemsInBox.EnsureCapacity(load);
        m_flyingItems.EnsureCapacity(load);
        Box.ReserveChildren(load);
        World.Tweens.ReservePooled(transformTweens: 4 * load + 3 * m_slots.Count, rotations: 2 * m_slots.Count);
        if (m_moneyItemPrototype == null)
            return;
        while (m_pileCount < load)
        {
            var pile = MakePile(m_moneyItemPrototype);
            pile.GameObject.SetActive(false);
            m_idlePiles.Push(pile);
        }
    }

    private MoneyItem MakePile(MoneyItem prototype)
    {
        var pile = World.Instantiate(prototype, Transform.Parent);
        pile.Recycle = m_keepPile ??= m_idlePiles.Push;
        m_pileCount++;
        // Every pile may come back at once; the stack grows now, with the new pile, rather than when they do.
        m_idlePiles.EnsureCapacity(m_pileCount);
        return pile;
    }

    private void CreateSlots()
    {
        foreach (var old in m_slots)
            if (!old.IsDestroyed)
                World.Destroy(old.GameObject);
        m_slots.Clear();
        m_currentProcessingSlot = null;
        m_slotPrototype?.GameObject.SetActive(false);
        var parent = m_slotPrototype != null ? m_slotPrototype.Transform.Parent : Transform;
        for (var i = 0; i <= m_slotsCount; i++)
        {
            // Without a template the belt still works, with bare slots that show nothing.
            var slot = m_slotPrototype != null
                ? World.Instantiate(m_slotPrototype, parent)
                : World.CreateObject("Slot", parent).AddComponent<RecyclingItemSlot>();
            slot.GameObject.Name = $"Slot_{i}";
            slot.GameObject.SetActive(true);
            slot.Factory = this;
            slot.Transform.LocalPosition = SlotPosition(i);
            slot.Transform.LocalRotation = Quaternion.Identity;
            m_slots.Add(slot);
        }
        m_slots[^1].HideBox();
    }

    private Vector3 SlotPosition(int index) => Vector3.UnitZ * (m_slotSize * index);

    protected override void Update()
    {
        if (m_beltPhase == BeltPhase.Idle || !IsBeltPhaseOver())
            return;
        if (m_beltPhase == BeltPhase.Stepping)
            StartRecycling();
        else
            FinishCycle();
    }

    private void StartCycle()
    {
        AdvanceBelt();
        m_currentProcessingSlot = m_slots[0];
        EnterBeltPhase(BeltPhase.Stepping, BeltStepDuration);
    }

    private void StartRecycling()
    {
        var slot = m_currentProcessingSlot!;
        // An item still in the air is recycled once it is down, so its landing is always counted.
        if (slot.Item != null && !slot.HasLanded)
            return;
        m_recyclingItem = slot.Item;
        if (m_recyclingItem == null)
        {
            EnterBeltPhase(BeltPhase.Recycling, CurrentRecyclingTimeValue);
            return;
        }
        slot.StartProcessItem();
        GameSounds.PlayCrowd(World, GameSounds.BeltCycle);
        EnterBeltPhase(BeltPhase.Recycling, CurrentRecyclingTimeValue * m_recyclingItem.Config.Volume);
    }

    private void FinishCycle()
    {
        var item = m_recyclingItem;
        m_recyclingItem = null;
        if (item != null)
        {
            SpawnMoney(item.Config.MoneyProfit);
            CurrentCapacityValue += item.Config.Volume;
            GarbageController?.ItemProcessed(item);
            m_currentProcessingSlot?.FinishProcessItem();
        }
        FinishBeltStep();
        m_beltPhase = BeltPhase.Idle;
        TryToStartProcess();
        if (IsActivated)
            TryToCollectItems();
    }

    // Like a routine's wait: over on the first frame after this one whose time has reached the end.
    private void EnterBeltPhase(BeltPhase phase, float seconds)
    {
        m_beltPhase = phase;
        m_beltPhaseEnd = Time.Time + seconds;
        m_beltPhaseFrame = Time.FrameCount;
    }

    private bool IsBeltPhaseOver() => Time.FrameCount != m_beltPhaseFrame && Time.Time >= m_beltPhaseEnd - 1e-6;

    /// <summary>Every slot moves one step towards the machine; the last one shows its box and takes a box item.</summary>
    private void AdvanceBelt()
    {
        for (var i = 0; i < m_slots.Count; i++)
        {
            var slot = m_slots[i];
            World.Tweens.Kill(slot.Transform);
            slot.Transform.PlayLocalMove(SlotPosition(i - 1), BeltStepDuration);
        }
        var last = m_slots[^1];
        last.ShowBox();
        if (m_itemsInBox.Count == 0 || last.Item != null)
            return;
        var item = m_itemsInBox[0];
        m_itemsInBox.RemoveAt(0);
        World.Tweens.Kill(item.Transform);
        if (item.Rigidbody != null)
            item.Rigidbody.IsKinematic = true;
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = false;
        last.SetItem(item, 0f, null, withVibro: false);
    }

    /// <summary>The slot that went into the machine comes back at the far end of the belt.</summary>
    private void FinishBeltStep()
    {
        var slot = m_currentProcessingSlot;
        m_currentProcessingSlot = null;
        if (slot == null || m_slots.Count == 0 || m_slots[0] != slot)
            return;
        for (var i = 1; i < m_slots.Count; i++)
            World.Tweens.Kill(m_slots[i].Transform, complete: true);
        m_slots.RemoveAt(0);
        m_slots.Add(slot);
        World.Tweens.Kill(slot.Transform);
        slot.Transform.LocalPosition = SlotPosition(m_slots.Count - 1);
    }

    private void StopCycle()
    {
        m_beltPhase = BeltPhase.Idle;
        m_recyclingItem = null;
        FinishBeltStep();
    }

    private void RecycleAndDestroy(List<GarbageItem> items)
    {
        foreach (var item in items)
        {
            SpawnMoney(item.Config.MoneyProfit);
            GarbageController?.ItemProcessed(item);
            World.Tweens.Kill(item.Transform);
            World.Destroy(item.GameObject);
        }
        items.Clear();
    }

    /// <summary>Where a belt cycle is: the belt stepping forwards (then waiting for the front item to land), or recycling.</summary>
    private enum BeltPhase
    {
        Idle,
        Stepping,
        Recycling,
    }
}
