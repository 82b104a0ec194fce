using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using Tarvo.Meta.Core.Pool;

namespace Modules.Core.Modules.Scripts.Coins.Fly;

/// <summary>
/// A burst of up to <see cref="MaxItemsCount"/> sprites: they spring out of the start point in random directions,
/// then fly one after another into the target, each delivering its share as it lands.
/// </summary>
public class FlyMultipleItemLogic : FlyItemLogic
{
    /// <summary>The pause before a sprite starts to spring out.</summary>
    public const float SpawnDelay = 0.03f;

    [SerializeField] private int m_maxItemsCount = 10;
    [SerializeField] private Vector2 m_explosionRadius = new(200, 200);
    [SerializeField] private float m_minFlyInterval = 0.05f;
    [SerializeField] private float m_maxFlyInterval = 0.08f;
    [SerializeField] private float m_waitTime = 0.4f;

    private readonly List<Flight> m_flights = new();

    public int MaxItemsCount
    {
        get => m_maxItemsCount;
        set => m_maxItemsCount = value;
    }

    /// <summary>How far, in canvas units, the burst throws the sprites along x and y.</summary>
    public Vector2 ExplosionRadius
    {
        get => m_explosionRadius;
        set => m_explosionRadius = value;
    }

    public float MinFlyInterval
    {
        get => m_minFlyInterval;
        set => m_minFlyInterval = value;
    }

    public float MaxFlyInterval
    {
        get => m_maxFlyInterval;
        set => m_maxFlyInterval = value;
    }

    /// <summary>Seconds the burst takes to scatter the sprites.</summary>
    public float WaitTime
    {
        get => m_waitTime;
        set => m_waitTime = value;
    }

    /// <summary>Flights started through this logic that have not ended.</summary>
    public int RunningFlights => m_flights.Count;

    /// <summary>The sprites of an amount: its whole part, at least one and at most <paramref name="maxItemsCount"/>.</summary>
    public static int ItemsCountOf(double itemsCount, int maxItemsCount) =>
        (int)Math.Clamp(Math.Truncate(itemsCount), 1, Math.Max(1, maxItemsCount));

    /// <summary>
    /// The share of sprite <paramref name="index"/> of <paramref name="count"/>: the amount split evenly and rounded
    /// to cents, the last sprite taking what the rounding left over, so the shares add up to the amount.
    /// </summary>
    public static double ShareOf(double itemsCount, int count, int index)
    {
        var share = Math.Round(itemsCount / count, 2, MidpointRounding.AwayFromZero);
        return index < count - 1 ? share : itemsCount - share * (count - 1);
    }

    public override void StartFlyItem(FlyItemData flyItemData, Action<double>? onStepCompleted, Action? onCompleted)
    {
        var amount = flyItemData.ItemsCount;
        if (!double.IsFinite(amount) || amount <= 0)
        {
            onCompleted?.Invoke();
            return;
        }
        var pool = flyItemData.Pool;
        if (pool?.Proto is not RectTransform proto || proto.GameObject.IsDestroyed)
        {
            // Nothing to draw the flight with: the amount still arrives, at once.
            onStepCompleted?.Invoke(amount);
            onCompleted?.Invoke();
            return;
        }
        var world = proto.GameObject.World;
        var flight = new Flight(this, flyItemData.Owner, onStepCompleted, onCompleted, world.Tweens.Sequence());
        var random = flyItemData.Random ?? world.Random;
        var count = ItemsCountOf(amount, m_maxItemsCount);
        var delay = 0f;
        for (var i = 0; i < count; i++)
        {
            var direction = random.OnUnitSphere;
            delay += random.Range(m_minFlyInterval, m_maxFlyInterval);
            var item = new FlyingItem(pool, flight, ShareOf(amount, count, i));
            flight.Timeline.Join(item.CreateTimeline(world.Tweens, flyItemData, direction, delay, this));
        }
        m_flights.Add(flight);
        flight.Timeline.SetId(this).OnComplete(flight.Complete).OnKill(flight.Forget);
    }

    public override void Stop()
    {
        // Killing a flight removes it from the list, so walk from the end.
        for (var i = m_flights.Count - 1; i >= 0; i--)
            if (i < m_flights.Count)
                m_flights[i].Timeline.Kill();
    }

    public override void Stop(object owner)
    {
        for (var i = m_flights.Count - 1; i >= 0; i--)
            if (i < m_flights.Count && Equals(m_flights[i].Owner, owner))
                m_flights[i].Timeline.Kill();
    }

    private sealed class Flight(FlyMultipleItemLogic logic, object? owner, Action<double>? onStep, Action? onCompleted, Sequence timeline)
    {
        private bool m_stopped;

        public object? Owner { get; } = owner;
        public Sequence Timeline { get; } = timeline;

        public void Deliver(double share)
        {
            if (!m_stopped)
                onStep?.Invoke(share);
        }

        public void Complete()
        {
            m_stopped = true;
            onCompleted?.Invoke();
        }

        public void Forget()
        {
            m_stopped = true;
            logic.m_flights.Remove(this);
        }
    }

    /// <summary>One sprite of a flight: rented for the flight, back in the pool once it lands or its flight stops.</summary>
    private sealed class FlyingItem(TransformPool pool, Flight flight, double share)
    {
        private RectTransform? m_item;
        private Transform? m_target;
        private Vector2 m_fixedTarget;
        private Vector2 m_takeOff;

        public Sequence CreateTimeline(TweenRunner tweens, FlyItemData data, Vector3 direction, float flyDelay, FlyMultipleItemLogic logic)
        {
            var item = (RectTransform)pool.Rent();
            m_item = item;
            item.SetAsLastSibling();
            ScreenPoints.Place(item, new Vector2(data.StartPosition.X, data.StartPosition.Y));
            var scattered = item.AnchoredPosition + logic.m_explosionRadius * new Vector2(direction.X, direction.Y);
            m_fixedTarget = new Vector2(data.TargetPosition.X, data.TargetPosition.Y);
            m_target = data.TargetTransform;
            return tweens.Sequence()
                .AppendInterval(SpawnDelay)
                .Append(tweens.To(() => item.AnchoredPosition, p => item.AnchoredPosition = p, scattered, logic.m_waitTime)
                    .SetEase(Ease.OutCirc).SetTarget(item))
                .AppendInterval(flyDelay)
                .Append(tweens.Value(0f, 1f, logic.m_flyTime, FlyTowardsTarget)
                    .SetEase(logic.m_animType).SetTarget(item).OnStart(TakeOff))
                .AppendCallback(Land)
                .SetTarget(item)
                .OnKill(Release);
        }

        private void TakeOff()
        {
            if (m_item != null)
                m_takeOff = m_item.LocalToScreenPoint(Vector2.Zero);
        }

        private void FlyTowardsTarget(float progress)
        {
            if (m_item == null)
                return;
            var target = (m_target == null || m_target.GameObject.IsDestroyed ? null : ScreenPoints.Of(m_target)) ?? m_fixedTarget;
            ScreenPoints.Place(m_item, Vector2.Lerp(m_takeOff, target, progress));
        }

        private void Land()
        {
            Release();
            flight.Deliver(share);
        }

        private void Release()
        {
            if (m_item == null)
                return;
            pool.Return(m_item);
            m_item = null;
        }
    }
}
