using System.Numerics;
using Content.Scripts.Garbage;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>Taking garbage out of the workers' bags onto the belt or into the overflow box.</summary>
public partial class RecyclingFactory
{
    public const float ItemLeaveInterval = 0.05f;
    public const float BoxJumpHeight = 2f;
    public const float BoxJumpDuration = 0.5f;
    public const float BoxScaleDuration = 0.2f;
    public const float InterstitialAfterDropDelay = 0.5f;

    [SerializeField] private Transform? m_boxPoint;

    private static readonly Action<RecyclingFactory> s_askInterstitial =
        static factory => factory.LevelInfo?.TryShowInterstitialAfterGarbageDropped();

    private readonly List<GarbageItem> m_itemsInBox = new();
    private readonly List<GarbageItem> m_flyingItems = new();
    private int m_flyingItemsVolume;
    private TweenHandle m_interstitialCall;
    // Made on first use: every item taken hands itself to these, so a hand-over makes no closures.
    private Action<GarbageItem>? m_landedOnSlot;
    private Action<GarbageItem>? m_flightToBoxStarted;
    private Action<GarbageItem>? m_landedInBox;

    public Transform? BoxPoint { get => m_boxPoint; set => m_boxPoint = value; }

    /// <summary>Items lying in the overflow box, in arrival order.</summary>
    public IReadOnlyList<GarbageItem> ItemsInBox => m_itemsInBox;

    /// <summary>Items taken for the box that have not landed in it yet.</summary>
    public IReadOnlyList<GarbageItem> FlyingItems => m_flyingItems;

    /// <summary>Volume taken from the workers that has not landed yet.</summary>
    public int FlyingItemsVolume => m_flyingItemsVolume;

    /// <summary>
    /// Takes items of this factory's sort from the crowd, one per worker per pass, while they fit into the free
    /// capacity minus what is already on its way; they leave <see cref="ItemLeaveInterval"/> seconds apart.
    /// </summary>
    public void TryToCollectItems()
    {
        var crowd = LevelInfo?.CrowdController?.CrowdCharacters;
        var delay = 0f;
        var any = false;
        if (crowd != null)
        {
            bool tookSome;
            do
            {
                tookSome = false;
                for (var i = 0; i < crowd.Count; i++)
                {
                    var item = crowd[i].GetItemForRemove(Sort, CurrentCapacityValue - m_flyingItemsVolume);
                    if (item == null)
                        continue;
                    Take(item, delay);
                    delay += ItemLeaveInterval;
                    tookSome = any = true;
                }
            } while (tookSome);

            if (CustomLevelInfo.IsGarbageRecalculationEnabled)
                for (var i = 0; i < crowd.Count; i++)
                    crowd[i].GarbageStorageOrNull?.RecalculateStorageHeight();
            if (any && !AnyWorkerCarriesSort(crowd))
            {
                // A later drop moves the ad behind its own last item.
                m_interstitialCall.Kill();
                m_interstitialCall = World.Tweens.PlayDelayedCall(delay + InterstitialAfterDropDelay, s_askInterstitial, this);
            }
        }
        TryToStartProcess();
    }

    private void Take(GarbageItem item, float delay)
    {
        m_flyingItemsVolume += item.Config.Volume;
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = false;
        var slot = FindFreeSlot();
        if (slot != null)
        {
            World.Tweens.Kill(item.Transform);
            slot.SetItem(item, delay, m_landedOnSlot ??= LandedOnSlot, withVibro: true);
        }
        else
        {
            SendToBox(item, delay);
        }
    }

    private void CancelInterstitialCall()
    {
        m_interstitialCall.Kill();
        m_interstitialCall = default;
    }

    private void LandedOnSlot(GarbageItem item)
    {
        var volume = item.Config.Volume;
        m_flyingItemsVolume -= volume;
        CurrentCapacityValue -= volume;
        GarbageController?.ItemPlacedToFactory(item);
    }

    /// <summary>The first tray without an item, skipping the one leaving the belt for the machine.</summary>
    private RecyclingItemSlot? FindFreeSlot()
    {
        foreach (var slot in m_slots)
            if (slot.Item == null && slot != m_currentProcessingSlot)
                return slot;
        return null;
    }

    private Transform Box => m_boxPoint ?? Transform;

    private void SendToBox(GarbageItem item, float delay)
    {
        // Listed at once, so that recycling everything at once also finds an item still waiting for its turn.
        m_flyingItems.Add(item);
        World.Tweens.Kill(item.Transform);
        item.Transform.PlayJump(Box.Position, BoxJumpHeight, 1, BoxJumpDuration)
            .SetDelay(delay)
            .OnStart(m_flightToBoxStarted ??= FlightToBoxStarted, item)
            .OnComplete(m_landedInBox ??= LandedInBox, item);
    }

    private void FlightToBoxStarted(GarbageItem item)
    {
        item.Transform.SetParent(Box, worldPositionStays: true);
        item.GameObject.SetActive(true);
        item.Transform.PlayScale(Vector3.One, BoxScaleDuration);
        StartVibration();
        GarbageController?.ItemPlacedToFactory(item);
    }

    private void LandedInBox(GarbageItem item)
    {
        if (!m_flyingItems.Remove(item))
            return;
        var volume = item.Config.Volume;
        if (item.Rigidbody != null)
            item.Rigidbody.IsKinematic = false;
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = true;
        m_flyingItemsVolume -= volume;
        CurrentCapacityValue -= volume;
        m_itemsInBox.Add(item);
    }

    private bool AnyWorkerCarriesSort(IReadOnlyList<Character> crowd)
    {
        for (var i = 0; i < crowd.Count; i++)
            if (crowd[i].CollectedItems.TryGetValue(Sort, out var items) && items.Count > 0)
                return true;
        return false;
    }
}
