using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.UI;
using Tarvo.Core.Utils.Formatting;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.UI;
using Tarvo.Meta.Core.Pool;

namespace Modules.Core.Modules.Scripts.UI.Panels;

/// <summary>
/// The player's coin counter. It follows the balance; after a <see cref="CoinsAwaiter"/> the next rise of the balance
/// flies in as coins from the announced place instead, and the counter grows by each coin's share as it lands.
/// Several flights may be under way at once: each carries only its own rise, and the counter never shows more than
/// the balance. A game's own counter derives this with its own panel data, which names where the counter sits.
/// </summary>
public abstract class CoinsPanel<TData> : UiPanel<TData> where TData : UIPanelData
{
    public const string AwaiterNotClearedWarning =
        "Some awaiter not cleared - mean that you not call User.Coins change. Anim not started. Callback force cellade";

    [SerializeField] private string m_defaultFormat = "0.00";
    [SerializeField] private Transform? m_targetTag;
    [SerializeField] private Text? m_coinsValue;
    [SerializeField] private Transform? m_coinPrototype;
    [SerializeField] private RectTransform? m_contentRectTransform;
    [SerializeField] private HorizontalLayoutGroup? m_contentLayoutGroup;
    [SerializeField] private FlyItemLogic? m_flyItemLogic;
    [SerializeField] private CoinsIncreaseEffect? m_increaseFx;

    private readonly List<CoinsFlight> m_flights = new();
    private readonly Stack<CoinsFlight> m_spareFlights = new();
    private TransformPool? m_coinPool;
    private CoinsAwaiter? m_lastAwaiter;
    private double m_lastCoinsCount;
    private IDisposable? m_awaiterSubscription;

    [Inject] public User User { get; set; } = null!;
    [Inject] public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The generator of the coin bursts; the world's when none is bound.</summary>
    [Inject(Optional = true)] public RandomGenerator? Random { get; set; }

    /// <summary>The count the counter shows. A rise plays the increase effect.</summary>
    public double ShowedCoins
    {
        get => m_lastCoinsCount;
        set
        {
            if (m_increaseFx != null && !m_increaseFx.IsPlaying && value > m_lastCoinsCount)
                m_increaseFx.Play();
            m_lastCoinsCount = value;
            ShowText();
        }
    }

    /// <summary>Where flying coins land.</summary>
    public Transform? TargetTag => m_targetTag;

    /// <summary>Coins announced and flying that the counter does not show yet.</summary>
    public double CoinsInFly
    {
        get
        {
            var sum = 0.0;
            foreach (var flight in m_flights)
                sum += flight.Remaining;
            return sum;
        }
    }

    public int FlightsCount => m_flights.Count;

    /// <summary>The number format of the counter below a thousand (see <see cref="GameStrings.GetMoneyShortVariant(double, string)"/>).</summary>
    public string DefaultFormat
    {
        get => m_defaultFormat;
        set => m_defaultFormat = value;
    }

    /// <summary>The flight configuration; none adds the coins at once.</summary>
    public FlyItemLogic? FlyItemLogic
    {
        get => m_flyItemLogic;
        set => m_flyItemLogic = value;
    }

    /// <summary>The pool of coin sprites, copies of the configured prototype.</summary>
    public TransformPool CoinPool => m_coinPool ??= new TransformPool(m_coinPrototype);

    public void Configure(CoinsPanelParts parts)
    {
        m_contentRectTransform = parts.Content;
        m_contentLayoutGroup = parts.Layout;
        m_coinsValue = parts.CoinsValue;
        m_targetTag = parts.TargetTag;
        m_coinPrototype = parts.CoinPrototype;
        m_flyItemLogic = parts.FlyItemLogic;
        m_increaseFx = parts.IncreaseFx;
        m_coinPool = null;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data ?? CurrentPlacement());
        PlaceContent();
    }

    /// <summary>Moves the counter as well: a caller asking for another place while it is shown expects it there.</summary>
    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data ?? CurrentPlacement());
        PlaceContent();
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_lastCoinsCount = User.CoinsCount;
        ShowText();
        m_awaiterSubscription?.Dispose();
        m_awaiterSubscription = SignalBus.Subscribe<CoinsAwaiter>(OnCoinsAwait);
        Subscribe(User.CoinsCountReactive, OnCoinsChanged);
        ReadyFirstBurst();
    }

    public override void HidePanel(bool hideInstant)
    {
        var stopped = StopFlights();
        m_awaiterSubscription?.Dispose();
        m_awaiterSubscription = null;
        base.HidePanel(hideInstant);
        // Whoever waits on a stopped flight is told it is over, after the panel no longer counts as shown.
        foreach (var flight in stopped)
            Call(flight.Awaiter?.Callback);
    }

    public void OnCoinsAwait(CoinsAwaiter awaiter)
    {
        if (m_lastAwaiter != null)
        {
            World.Log.Warning(AwaiterNotClearedWarning);
            var pending = m_lastAwaiter;
            m_lastAwaiter = null;
            Call(pending.Callback);
        }
        m_lastAwaiter = awaiter;
    }

    public void OnCoinsChanged(double value)
    {
        if (m_lastAwaiter == null)
        {
            Settle(value);
            return;
        }
        var awaiter = m_lastAwaiter;
        m_lastAwaiter = null;
        var rise = value - (ShowedCoins + CoinsInFly);
        if (!(rise > 0) || !double.IsFinite(rise))
        {
            Settle(value);
            Call(awaiter.Callback);
            return;
        }
        StartFlight(awaiter, rise);
        Relayout();
    }

    protected override void OnDestroy()
    {
        StopFlights();
        m_awaiterSubscription?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Shows a balance reached without a flight: everything but the coins still in the air, never less than the
    /// balance's own floor of zero (a spend larger than the shown count empties the counter until coins land).
    /// </summary>
    private void Settle(double value)
    {
        var inFly = CoinsInFly;
        ShowedCoins = inFly > 0 ? Math.Max(value - inFly, Math.Min(value, 0)) : value;
    }

    private void StartFlight(CoinsAwaiter awaiter, double rise)
    {
        var flight = m_spareFlights.Count > 0 ? m_spareFlights.Pop() : new CoinsFlight(this);
        flight.Begin(awaiter, rise);
        m_flights.Add(flight);
        if (m_flyItemLogic == null || m_coinPrototype == null)
        {
            if (m_coinPrototype == null && m_flyItemLogic != null)
                World.Log.Warning($"{Name} has no coin prototype; the coins are added without flying");
            flight.OnStep(rise);
            flight.OnCompleted();
            return;
        }
        // The counter's place depends on the text's width: lay out before reading where the coins land.
        Relayout();
        var target = ScreenPoints.Of(m_targetTag) ?? Vector2.Zero;
        var start = ScreenPoints.Of(awaiter.Tag) ?? target;
        var data = new FlyItemData(rise, new Vector3(target, 0), new Vector3(start, 0), CoinPool)
        {
            Owner = this,
            Random = Random,
            TargetTransform = m_targetTag,
        };
        m_flyItemLogic.StartFlyItem(data, flight.OnStep, flight.OnCompleted);
    }

    /// <summary>
    /// Makes the coins of one burst and the room for it while the counter shows, so the first pick-up of the island
    /// builds nothing in the middle of play.
    /// </summary>
    private void ReadyFirstBurst()
    {
        if (m_flyItemLogic is not FlyMultipleItemLogic burst || m_coinPrototype == null || m_flights.Count > 0)
            return;
        var missing = burst.MaxItemsCount - CoinPool.FreeCount;
        if (missing > 0)
            CoinPool.Preload(missing);
        burst.Reserve(1);
        if (m_spareFlights.Count == 0)
            m_spareFlights.Push(new CoinsFlight(this));
    }

    private void Land(CoinsFlight flight, double share)
    {
        flight.Remaining -= share;
        ShowedCoins = Math.Min(ShowedCoins + share, User.CoinsCount);
    }

    private void Finish(CoinsFlight flight)
    {
        if (!m_flights.Remove(flight))
            return;
        var awaiter = flight.Awaiter;
        // The flight is over for its logic too: the object may carry the next rise.
        flight.End();
        m_spareFlights.Push(flight);
        // Rounding of the shares must not leave the counter a hair off once nothing is in the air.
        if (m_flights.Count == 0)
            ShowedCoins = User.CoinsCount;
        Call(awaiter?.Callback);
    }

    private List<CoinsFlight> StopFlights()
    {
        m_flyItemLogic?.Stop(this);
        var stopped = new List<CoinsFlight>(m_flights);
        m_flights.Clear();
        return stopped;
    }

    /// <summary>Where <paramref name="data"/> places the counter: the content's anchored position.</summary>
    protected abstract Vector2 AnchorPositionOf(TData data);

    /// <summary>Panel data that places the counter at <paramref name="anchorPosition"/>.</summary>
    protected abstract TData DataAt(Vector2 anchorPosition);

    private TData CurrentPlacement() => DataAt(m_contentRectTransform?.AnchoredPosition ?? Vector2.Zero);

    private void PlaceContent()
    {
        if (m_contentRectTransform != null && Data != null)
            m_contentRectTransform.AnchoredPosition = AnchorPositionOf(Data);
    }

    private void ShowText()
    {
        if (m_coinsValue == null)
            return;
        m_coinsValue.Value = GameStrings.GetMoneyShortVariant(m_lastCoinsCount, m_defaultFormat);
        Relayout();
    }

    private void Relayout()
    {
        if (m_contentLayoutGroup != null && !IsDestroyed)
            World.UI.UpdateLayout();
    }

    private void Call(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Name}: coins callback");
        }
    }

    /// <summary>
    /// One rise on its way: what has not landed yet, and whom to tell when it has. Kept for the next rise once it is
    /// over, with its callbacks made once.
    /// </summary>
    private sealed class CoinsFlight
    {
        private readonly CoinsPanel<TData> m_panel;

        public CoinsFlight(CoinsPanel<TData> panel)
        {
            m_panel = panel;
            OnStep = Step;
            OnCompleted = Complete;
        }

        public CoinsAwaiter? Awaiter { get; private set; }
        public double Remaining { get; set; }
        public Action<double> OnStep { get; }
        public Action OnCompleted { get; }

        public void Begin(CoinsAwaiter awaiter, double rise)
        {
            Awaiter = awaiter;
            Remaining = rise;
        }

        public void End()
        {
            Awaiter = null;
            Remaining = 0;
        }

        private void Step(double share)
        {
            if (m_panel.m_flights.Contains(this))
                m_panel.Land(this, share);
        }

        private void Complete() => m_panel.Finish(this);
    }
}
