using Newtonsoft.Json;
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Garbage;

/// <summary>
/// The parent of all garbage of a level. Counts what lies on the ground and what has not reached a factory yet,
/// tells when everything is recycled, and records the recycled items so a restored level comes back without them.
/// </summary>
public sealed class GarbageController : Component
{
    /// <summary>The part of the level save that belongs to the garbage.</summary>
    public sealed class Save
    {
        /// <summary><see cref="GarbageItem.UniqueID"/>s of the items already recycled in this level.</summary>
        [JsonProperty("DestroyedGarbage")]
        public List<int> DestroyedGarbage { get; set; } = new();
    }

    [SerializeField] private List<GarbageItem> m_cachedItems = new();

    private readonly Dictionary<GarbageSort, List<GarbageItem>> m_items = new();
    private readonly HashSet<GarbageItem> m_tracked = new();
    private readonly HashSet<GarbageSort> m_builtSorts = new();
    private readonly GarbageGrid m_groundGrid = new();
    private readonly ReactiveProperty<bool> m_allGarbageCollected = new(false);
    private readonly ReactiveProperty<int> m_garbageOnTheGroundCount = new(0);
    private readonly ReactiveProperty<int> m_garbageNotInTheFactoriesCount = new(0);
    private readonly Func<GarbageItem, bool> m_isOnTheGround;
    private readonly Func<GarbageItem, bool> m_isCollectable;
    private readonly Func<GarbageItem, bool> m_isCollectableAndAccepted;
    private Func<GarbageItem, bool>? m_accept;
    private Save m_save = new();
    private PickUpRun m_pickUpRun;

    public GarbageController()
    {
        m_isOnTheGround = IsOnTheGroundHere;
        m_isCollectable = item => IsOnTheGroundHere(item) && item.IsCollectable;
        m_isCollectableAndAccepted = item => m_isCollectable(item) && m_accept!(item);
    }

    /// <summary>True once every item is recycled; it stays true for the level.</summary>
    public ReadOnlyReactiveProperty<bool> AllGarbageCollected => m_allGarbageCollected;

    public ReadOnlyReactiveProperty<int> GarbageOnTheGroundCount => m_garbageOnTheGroundCount;

    public ReadOnlyReactiveProperty<int> GarbageNotInTheFactoriesCount => m_garbageNotInTheFactoriesCount;

    /// <summary>How many items the level was authored with, recycled ones included.</summary>
    public int InitialGarbageCount { get; private set; }

    public IReadOnlyList<GarbageItem> CachedItems => m_cachedItems;

    /// <summary>Takes the garbage under the controller as the level's garbage, all of it uncollectable, and
    /// removes the items the save lists as recycled. <paramref name="save"/> may be null: nothing recycled yet.</summary>
    public void Initialize(Save? save)
    {
        m_save = save ?? new Save();
        m_save.DestroyedGarbage ??= new List<int>();
        m_items.Clear();
        m_tracked.Clear();
        m_builtSorts.Clear();

        var items = CollectItems();
        InitialGarbageCount = items.Count;
        var remaining = items.Count;
        var onTheGround = new List<GarbageItem>(items.Count);
        var seenIds = new HashSet<int>();
        foreach (var item in items)
        {
            ReportBadIdentifier(item, seenIds);
            if (m_save.DestroyedGarbage.Contains(item.UniqueID))
            {
                remaining--;
                World.Destroy(item.GameObject);
                continue;
            }
            item.SetTriggerEnabled(false);
            if (!item.TryGetConfig(out var config))
            {
                // Left where it is, out of the level's counts, so the level can still be cleared.
                Log.Error($"{GarbageItemsConfig.NotFound(item.Type)}: garbage item {item.Name} is not counted");
                remaining--;
                InitialGarbageCount--;
                continue;
            }
            Track(item, config.Sort);
            onTheGround.Add(item);
        }
        m_groundGrid.Build(onTheGround);
        // Room for every item to be recycled: the record never grows during play.
        m_save.DestroyedGarbage.EnsureCapacity(m_save.DestroyedGarbage.Count + remaining);
        m_garbageOnTheGroundCount.Value = remaining;
        m_garbageNotInTheFactoriesCount.Value = remaining;
        if (m_items.Count == 0)
            m_allGarbageCollected.Value = true;
    }

    /// <summary>Makes the items of a sort collectable: a factory of that sort stands. Items already carried or in
    /// a factory stay as they are.</summary>
    public void RecyclingFactoryConstructed(GarbageSort sort)
    {
        m_builtSorts.Add(sort);
        if (!m_items.TryGetValue(sort, out var items))
            return;
        foreach (var item in items)
            if (item.State == GarbageItemState.OnTheGround && item.Owner == null)
                item.SetTriggerEnabled(true);
    }

    public bool IsRecyclingFactoryConstructed(GarbageSort sort) => m_builtSorts.Contains(sort);

    /// <summary>A worker picked the item up from the ground.</summary>
    public void ItemCollected(GarbageItem item)
    {
        if (!IsTracked(item, nameof(ItemCollected)) || item.State != GarbageItemState.OnTheGround)
            return;
        LeaveTheGround(item);
        item.State = GarbageItemState.Carried;
        m_garbageOnTheGroundCount.Value--;
        GameSounds.PlayCrowd(World, GameSounds.GarbagePickUp, m_pickUpRun.Next(Time.UnscaledTime));
    }

    /// <summary>The item arrived in a factory.</summary>
    public void ItemPlacedToFactory(GarbageItem item)
    {
        if (!IsTracked(item, nameof(ItemPlacedToFactory)) || item.State == GarbageItemState.InFactory)
            return;
        var wasOnTheGround = item.State == GarbageItemState.OnTheGround;
        if (wasOnTheGround)
            LeaveTheGround(item);
        item.State = GarbageItemState.InFactory;
        if (wasOnTheGround)
            m_garbageOnTheGroundCount.Value--;
        m_garbageNotInTheFactoriesCount.Value--;
        GameSounds.PlayCrowd(World, GameSounds.GarbageDrop);
    }

    /// <summary>The item was recycled: it is saved as gone, and the last one clears the level.</summary>
    public void ItemProcessed(GarbageItem item)
    {
        if (m_allGarbageCollected.Value)
        {
            Log.Warning("Try to process garbage item after all garbage collected!");
            return;
        }
        if (!IsTracked(item, nameof(ItemProcessed)))
            return;
        // An item is recycled only from a factory; one that skipped a stage still leaves the counts it was in.
        if (item.State != GarbageItemState.InFactory)
            ItemPlacedToFactory(item);
        item.State = GarbageItemState.Recycled;
        m_save.DestroyedGarbage.Add(item.UniqueID);
        Untrack(item);
        if (m_items.Count == 0)
            m_allGarbageCollected.Value = true;
    }

    /// <summary>The item lying under the controller nearest to <paramref name="from"/>; null when there is none.</summary>
    public GarbageItem? GetNearestItem(Transform from) => GetNearestItem(from, collectableOnly: false);

    /// <param name="collectableOnly">Skip items whose factory is not built yet, which no worker can take.</param>
    public GarbageItem? GetNearestItem(Transform from, bool collectableOnly) =>
        m_groundGrid.FindNearest(from.Position, collectableOnly ? m_isCollectable : m_isOnTheGround);

    /// <summary>The collectable item nearest to <paramref name="from"/> that <paramref name="accept"/> also takes; null when there is none.</summary>
    public GarbageItem? GetNearestCollectable(System.Numerics.Vector3 from, Func<GarbageItem, bool> accept)
    {
        m_accept = accept;
        try
        {
            return m_groundGrid.FindNearest(from, m_isCollectableAndAccepted);
        }
        finally
        {
            m_accept = null;
        }
    }

    /// <summary>Items of <paramref name="sort"/> not recycled yet, wherever they are (ground, bags, factories).</summary>
    public int UnrecycledCount(GarbageSort sort) => m_items.TryGetValue(sort, out var items) ? items.Count : 0;

    /// <summary>The live save record.</summary>
    public Save Serialize() => m_save;

    /// <summary>Authoring: remembers the garbage now under the controller, so the level need not search for it.</summary>
    public void CacheGarbage()
    {
        m_cachedItems.Clear();
        GameObject.GetComponentsInChildren(m_cachedItems);
    }

    private List<GarbageItem> CollectItems()
    {
        var items = new List<GarbageItem>();
        if (m_cachedItems.Count > 0)
        {
            foreach (var item in m_cachedItems)
                if (item != null && !item.IsDestroyed)
                    items.Add(item);
            return items;
        }
        GameObject.GetComponentsInChildren(items);
        return items;
    }

    private void ReportBadIdentifier(GarbageItem item, HashSet<int> seenIds)
    {
        if (item.UniqueID <= 0)
            Log.Error($"WRONG UNIQUE ID DETECTED! GARBAGE ITEM {item.Name}, ID = {item.UniqueID}");
        if (!seenIds.Add(item.UniqueID))
            Log.Error($"DUPLICATED UNIQUE ID DETECTED! GARBAGE ITEM {item.Name}, ID = {item.UniqueID}");
    }

    private void Track(GarbageItem item, GarbageSort sort)
    {
        if (!m_items.TryGetValue(sort, out var list))
            m_items[sort] = list = new List<GarbageItem>();
        list.Add(item);
        m_tracked.Add(item);
        item.State = GarbageItemState.OnTheGround;
    }

    private void Untrack(GarbageItem item)
    {
        m_tracked.Remove(item);
        foreach (var (sort, list) in m_items)
        {
            if (!list.Remove(item))
                continue;
            if (list.Count == 0)
                m_items.Remove(sort);
            return;
        }
    }

    private bool IsTracked(GarbageItem item, string operation)
    {
        if (m_tracked.Contains(item))
            return true;
        Log.Warning($"GarbageController.{operation}: {item.Name} is not unrecycled garbage of this level");
        return false;
    }

    private void LeaveTheGround(GarbageItem item) => m_groundGrid.Remove(item);

    private bool IsOnTheGroundHere(GarbageItem item) =>
        !item.IsDestroyed && item.State == GarbageItemState.OnTheGround && item.Transform.IsChildOf(Transform);
}
