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
    private readonly Stack<Flight> m_spareFlights = new();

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
        var flight = m_spareFlights.Count > 0 ? m_spareFlights.Pop() : new Flight(this);
        flight.Begin(flyItemData.Owner, onStepCompleted, onCompleted);
        var random = flyItemData.Random ?? world.Random;
        var count = ItemsCountOf(amount, m_maxItemsCount);
        var delay = 0f;
        for (var i = 0; i < count; i++)
        {
            var direction = random.OnUnitSphere;
            delay += random.Range(m_minFlyInterval, m_maxFlyInterval);
            flight.AddItem(pool, ShareOf(amount, count, i), flyItemData, direction, delay);
        }
        m_flights.Add(flight);
        flight.Play(world.Tweens);
    }

    /// <summary>
    /// Makes room for <paramref name="bursts"/> bursts under way at once, each of the most sprites, so the first ones
    /// build nothing in the middle of play; the sprites themselves come from the caller's pool.
    /// </summary>
    public void Reserve(int bursts)
    {
        m_flights.EnsureCapacity(bursts);
        while (m_spareFlights.Count + m_flights.Count < bursts)
        {
            var flight = new Flight(this);
            flight.Reserve(m_maxItemsCount);
            m_spareFlights.Push(flight);
        }
    }

    public override void Stop()
    {
        // Killing a flight removes it from the list, so walk from the end.
        for (var i = m_flights.Count - 1; i >= 0; i--)
            if (i < m_flights.Count)
                m_flights[i].Kill();
    }

    public override void Stop(object owner)
    {
        for (var i = m_flights.Count - 1; i >= 0; i--)
            if (i < m_flights.Count && Equals(m_flights[i].Owner, owner))
                m_flights[i].Kill();
    }

    /// <summary>
    /// One burst on its way, kept for the next burst once it is over: its sprites, played by a single pooled tween
    /// as a timeline on which every sprite starts at once and runs its own legs.
    /// </summary>
    private sealed class Flight(FlyMultipleItemLogic logic)
    {
        private static readonly Action<Flight, float> s_step = (flight, time) => flight.Step(time);
        private static readonly Action<Flight> s_complete = flight => flight.Complete();
        private static readonly Action<Flight> s_forget = flight => flight.Forget();

        private readonly List<FlyingItem> m_items = new();
        private int m_count;
        private Action<double>? m_onStep;
        private Action? m_onCompleted;
        private TweenHandle m_timeline;
        private float m_position;
        private bool m_stopped;

        public object? Owner { get; private set; }

        public void Begin(object? owner, Action<double>? onStep, Action? onCompleted)
        {
            Owner = owner;
            m_onStep = onStep;
            m_onCompleted = onCompleted;
            m_count = 0;
            m_position = FlyingItem.BeforeStart;
            m_stopped = false;
        }

        public void Reserve(int items)
        {
            while (m_items.Count < items)
                m_items.Add(new FlyingItem(this));
        }

        public void AddItem(TransformPool pool, double share, FlyItemData data, Vector3 direction, float flyDelay)
        {
            if (m_count == m_items.Count)
                m_items.Add(new FlyingItem(this));
            m_items[m_count++].Begin(pool, share, data, direction, flyDelay, logic);
        }

        public void Play(TweenRunner tweens)
        {
            var duration = 0f;
            for (var i = 0; i < m_count; i++)
                duration = MathF.Max(duration, m_items[i].Duration);
            m_timeline = tweens.PlayTimeline(duration, s_step, this).SetId(logic)
                .OnComplete(s_complete, this).OnKill(s_forget, this);
        }

        public void Kill() => m_timeline.Kill();

        public void Deliver(double share)
        {
            if (!m_stopped)
                m_onStep?.Invoke(share);
        }

        /// <summary>Every sprite starts with the flight; one whose legs are over is left alone.</summary>
        private void Step(float time)
        {
            // A landing's callback may stop this flight, and a burst started then may take this object again: only
            // this use's handle says whether to go on.
            var timeline = m_timeline;
            for (var i = 0; i < m_count && timeline.IsActive; i++)
            {
                var item = m_items[i];
                if (item.Duration >= m_position)
                    item.PlayTo(Math.Clamp(time, 0f, item.Duration));
            }
            if (timeline.IsActive)
                m_position = time;
        }

        private void Complete()
        {
            m_stopped = true;
            m_onCompleted?.Invoke();
        }

        private void Forget()
        {
            m_stopped = true;
            for (var i = 0; i < m_count; i++)
                m_items[i].Release();
            m_onStep = null;
            m_onCompleted = null;
            Owner = null;
            logic.m_flights.Remove(this);
            logic.m_spareFlights.Push(this);
        }
    }

    /// <summary>
    /// One sprite of a flight: rented for the flight, back in the pool once it lands or its flight stops. Its legs:
    /// a pause, the spring out of the start point, a pause of its own, the flight into the target, the landing.
    /// </summary>
    private sealed class FlyingItem(Flight flight)
    {
        public const float BeforeStart = -1f;

        private TransformPool m_pool = null!;
        private RectTransform? m_item;
        private Transform? m_target;
        private Vector2 m_fixedTarget;
        private Vector2 m_scatterFrom;
        private Vector2 m_scattered;
        private Vector2 m_takeOff;
        private double m_share;
        private float m_scatterStart;
        private float m_scatterEnd;
        private float m_flyStart;
        private float m_flyEnd;
        private float m_position;
        private bool m_scattering;
        private bool m_flying;
        private Ease m_scatterEase;
        private Ease m_flyEase;

        /// <summary>Seconds from the flight's start to the landing.</summary>
        public float Duration => m_flyEnd;

        public void Begin(TransformPool pool, double share, FlyItemData data, Vector3 direction, float flyDelay,
            FlyMultipleItemLogic logic)
        {
            m_pool = pool;
            m_share = share;
            var item = (RectTransform)pool.Rent();
            m_item = item;
            item.SetAsLastSibling();
            ScreenPoints.Place(item, new Vector2(data.StartPosition.X, data.StartPosition.Y));
            m_scattered = item.AnchoredPosition + logic.m_explosionRadius * new Vector2(direction.X, direction.Y);
            m_fixedTarget = new Vector2(data.TargetPosition.X, data.TargetPosition.Y);
            m_target = data.TargetTransform;
            m_scatterEase = Ease.OutCirc;
            m_flyEase = logic.m_animType;
            m_scatterStart = SpawnDelay;
            m_scatterEnd = m_scatterStart + MathF.Max(0f, logic.m_waitTime);
            m_flyStart = m_scatterEnd + MathF.Max(0f, flyDelay);
            m_flyEnd = m_flyStart + MathF.Max(0f, logic.m_flyTime);
            m_position = BeforeStart;
            m_scattering = false;
            m_flying = false;
        }

        /// <summary>
        /// Moves the sprite's playhead forward to <paramref name="time"/>: each leg the step reaches or has just
        /// left is shown at its place on it, and passing the landing lands the sprite.
        /// </summary>
        public void PlayTo(float time)
        {
            if (m_item == null)
                return;
            if (m_item.GameObject.IsDestroyed)
            {
                Release();
                return;
            }
            var from = m_position;
            if (m_scatterStart <= time && m_scatterEnd >= from)
                Scatter(time - m_scatterStart);
            if (m_flyStart <= time && m_flyEnd >= from)
                Fly(time - m_flyStart);
            if (m_flyEnd > from && m_flyEnd <= time)
                Land();
            m_position = time;
        }

        public void Release()
        {
            if (m_item == null)
                return;
            m_pool.Return(m_item);
            m_item = null;
        }

        private void Scatter(float elapsed)
        {
            if (m_item == null)
                return;
            if (!m_scattering)
            {
                m_scattering = true;
                m_scatterFrom = m_item.AnchoredPosition;
            }
            var t = Progress(m_scatterEase, elapsed, m_scatterEnd - m_scatterStart);
            m_item.AnchoredPosition = t == 1f ? m_scattered : t == 0f ? m_scatterFrom : Vector2.Lerp(m_scatterFrom, m_scattered, t);
        }

        private void Fly(float elapsed)
        {
            if (m_item == null)
                return;
            if (!m_flying)
            {
                m_flying = true;
                m_takeOff = m_item.LocalToScreenPoint(Vector2.Zero);
            }
            var progress = Progress(m_flyEase, elapsed, m_flyEnd - m_flyStart);
            var target = (m_target == null || m_target.GameObject.IsDestroyed ? null : ScreenPoints.Of(m_target)) ?? m_fixedTarget;
            ScreenPoints.Place(m_item, Vector2.Lerp(m_takeOff, target, progress));
        }

        private void Land()
        {
            Release();
            flight.Deliver(m_share);
        }

        /// <summary>The eased progress <paramref name="elapsed"/> seconds into a leg, as a tween of that length shows it.</summary>
        private static float Progress(Ease ease, float elapsed, float duration)
        {
            var position = Math.Clamp(elapsed, 0f, duration);
            return EaseFunctions.Evaluate(ease, duration > 0f ? position / duration : 1f);
        }
    }
}
