using Tarvo.Engine;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// Takes garbage of a factory's sort out of the workers' bags, as far as its free capacity allows, and sends each
/// item onto the first free slot of the belt or, when every slot is taken, into the overflow box. When the crowd has
/// handed over the last of the sort, an interstitial is asked for shortly after the last item left.
/// </summary>
internal sealed class FactoryIntake
{
    private static readonly Action<RecyclingFactory> s_askInterstitial =
        static factory => factory.LevelInfo?.TryShowInterstitialAfterGarbageDropped();

    private readonly RecyclingFactory m_factory;
    private readonly FactoryLoad m_load;
    private readonly FactoryBelt m_belt;
    private readonly OverflowBox m_box;
    private TweenHandle m_interstitialCall;
    // Made on first use: every item sent to a slot hands itself to this, so a hand-over makes no closures.
    private Action<GarbageItem>? m_landedOnSlot;

    public FactoryIntake(RecyclingFactory factory, FactoryLoad load, FactoryBelt belt, OverflowBox box)
    {
        m_factory = factory;
        m_load = load;
        m_belt = belt;
        m_box = box;
    }

    /// <summary>
    /// Takes items from <paramref name="crowd"/>, one per worker per pass, while they fit into the free capacity minus
    /// what is already on its way; they leave <see cref="RecyclingFactory.ItemLeaveInterval"/> seconds apart.
    /// </summary>
    public void Collect(IReadOnlyList<Character> crowd)
    {
        var sort = m_factory.Sort;
        var delay = 0f;
        var any = false;
        bool tookSome;
        do
        {
            tookSome = false;
            for (var i = 0; i < crowd.Count; i++)
            {
                var item = crowd[i].GetItemForRemove(sort, m_load.Room);
                if (item == null)
                    continue;
                Take(item, delay);
                delay += RecyclingFactory.ItemLeaveInterval;
                tookSome = any = true;
            }
        } while (tookSome);

        if (CustomLevelInfo.IsGarbageRecalculationEnabled)
            for (var i = 0; i < crowd.Count; i++)
                crowd[i].GarbageStorageOrNull?.RecalculateStorageHeight();
        if (any && !AnyWorkerCarries(crowd, sort))
        {
            // A later drop moves the ad behind its own last item.
            m_interstitialCall.Kill();
            m_interstitialCall = m_factory.World.Tweens.PlayDelayedCall(
                delay + RecyclingFactory.InterstitialAfterDropDelay, s_askInterstitial, m_factory);
        }
    }

    /// <summary>Forgets a pending interstitial request.</summary>
    public void CancelInterstitialCall()
    {
        m_interstitialCall.Kill();
        m_interstitialCall = default;
    }

    private void Take(GarbageItem item, float delay)
    {
        m_load.Depart(item.Config.Volume);
        if (item.PhysicsCollider != null)
            item.PhysicsCollider.Enabled = false;
        var slot = m_belt.FindFreeSlot();
        if (slot != null)
        {
            m_factory.World.Tweens.Kill(item.Transform);
            slot.SetItem(item, delay, m_landedOnSlot ??= LandedOnSlot, withVibro: true);
        }
        else
        {
            m_box.Send(item, delay);
        }
    }

    private void LandedOnSlot(GarbageItem item)
    {
        m_load.Land(item.Config.Volume);
        m_factory.GarbageController?.ItemPlacedToFactory(item);
    }

    private static bool AnyWorkerCarries(IReadOnlyList<Character> crowd, GarbageSort sort)
    {
        for (var i = 0; i < crowd.Count; i++)
            if (crowd[i].CollectedItems.TryGetValue(sort, out var items) && items.Count > 0)
                return true;
        return false;
    }
}
