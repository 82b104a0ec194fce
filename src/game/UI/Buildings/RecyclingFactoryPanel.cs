/*
 * Sells a factory's two upgrades and keeps their prices and detail lines current. Initialize hooks
 * both price buttons, forgets the lines shown before and calls RefreshView, which reads everything
 * from the factory. A success handler applies the upgrade, reports it, plays a sound and refreshes
 * both offers. The buttons are hooked and released with each showing, while the coin subscription
 * is made once and lives until OnDestroy. RefreshView also sets m_recyclingTimeAvailable, on which
 * the choice of main button depends.
 */
using Modules.Core.Modules.Scripts.Model.User;
using R3;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// A constructed factory's upgrades: recycling time, while its availability rule holds, and capacity. The prices are
/// shown afresh after each purchase and whenever the coin balance rises.
/// </summary>
public sealed class RecyclingFactoryPanel : BuildingPanel<RecyclingFactoryPanelData>
{
    [SerializeField] private Text? m_buildingName;
    [SerializeField] private SpentMoneyButton? m_recyclingTimeUpgradeButton;
    [SerializeField] private SpentMoneyButton? m_capacityUpgradeButton;
    [SerializeField] private Text? m_recyclingTimeDetail;
    [SerializeField] private Text? m_capacityDetail;
    [Inject(Optional = true)] private User? m_user = null;
    [Inject(Optional = true)] private IAnalytics? m_analytics = null;

    /// <summary>
    /// Null means that no coin subscription exists yet; Initialize uses this to subscribe only
    /// once.
    /// </summary>
    private CompositeDisposable? m_compositeDisposable;
    /// <summary>
    /// The factory's answer at the last RefreshView, not a live value.
    /// </summary>
    private bool m_recyclingTimeAvailable;
    /// <summary>
    /// Both handlers are kept after first use, so showing the panel again passes the same delegate
    /// and creates no new one.
    /// </summary>
    private Action<SpentMoneyButton.SuccessType>? m_onRecyclingTimeSuccess;
    private Action<SpentMoneyButton.SuccessType>? m_onCapacitySuccess;
    // What the detail lines show: they are written again only when it changes, not on every rise of the balance.
    private (float Current, float Next, bool Available)? m_shownTime;
    /// <summary>
    /// Null matches no real pair of values, so clearing it forces the next refresh to write the
    /// line.
    /// </summary>
    private (int Current, int Next)? m_shownCapacity;

    public SpentMoneyButton? RecyclingTimeUpgradeButton => m_recyclingTimeUpgradeButton;
    public SpentMoneyButton? CapacityUpgradeButton => m_capacityUpgradeButton;

    /// <summary>
    /// When recycling time cannot be upgraded its button is unavailable, so capacity becomes the
    /// main button.
    /// </summary>
    protected override Selectable? MainButton =>
        (m_recyclingTimeAvailable ? m_recyclingTimeUpgradeButton : m_capacityUpgradeButton)?.GetComponent<Button>();

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_recyclingTimeUpgradeButton = parts.RecyclingTime;
        m_recyclingTimeDetail = parts.RecyclingTimeDetail;
        m_capacityUpgradeButton = parts.Capacity;
        m_capacityDetail = parts.CapacityDetail;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        var factory = Data?.Factory;
        if (factory == null)
        {
            Log.Error($"{nameof(RecyclingFactoryPanel)} was shown without a factory; it offers nothing.");
            // No handler or price is set on this path, so the buttons are switched off rather than
            // left as an earlier factory had them.
            m_recyclingTimeUpgradeButton?.SetAvailable(false);
            m_capacityUpgradeButton?.SetAvailable(false);
            return;
        }
        if (m_buildingName != null)
            m_buildingName.Value = DisplayName(factory);
        m_recyclingTimeUpgradeButton?.Initialize(m_onRecyclingTimeSuccess ??= OnRecyclingTimeSuccess);
        m_capacityUpgradeButton?.Initialize(m_onCapacitySuccess ??= OnCapacitySuccess);
        // Each show writes the lines afresh (the language may have changed while the panel was hidden).
        m_shownTime = null;
        m_shownCapacity = null;
        // Once for the instance: the panel is kept while hidden, and without a factory a refresh does nothing.
        if (m_compositeDisposable == null)
        {
            m_compositeDisposable = new CompositeDisposable();
            // Pairwise joins each balance with the one before it, so only a rise passes: 100 to
            // 150 refreshes, 150 to 100 does not. A drop caused by a purchase here needs no
            // refresh from this stream, as the success handlers do their own.
            m_user?.CoinsCountReactive.Pairwise()
                .Where(static pair => pair.Current > pair.Previous)
                .Subscribe(this, static (_, panel) => panel.RefreshView())
                .AddTo(m_compositeDisposable);
        }
        RefreshView();
    }

    public override void DeInitialize()
    {
        m_recyclingTimeUpgradeButton?.DeInitialize();
        m_capacityUpgradeButton?.DeInitialize();
        base.DeInitialize();
    }

    public void RefreshView()
    {
        var factory = Data?.Factory;
        if (factory == null)
            return;
        // Asked at each refresh, since buying a level can end the availability; the cost below is
        // read only while the upgrade can still be bought.
        m_recyclingTimeAvailable = factory.CanUpgradeRecyclingTime();
        if (m_recyclingTimeAvailable)
            m_recyclingTimeUpgradeButton?.SetCost(factory.RecyclingTimeUpgradeCost);
        m_recyclingTimeUpgradeButton?.SetAvailable(m_recyclingTimeAvailable);
        m_capacityUpgradeButton?.SetCost(factory.CapacityUpgradeCost);
        // Availability is part of the compared value because it changes the wording, even when
        // both times stay the same.
        var time = (factory.CurrentRecyclingTimeValue, factory.NextRecyclingTimeValue, m_recyclingTimeAvailable);
        // After Initialize has cleared m_shownTime this is true once, so the line gets written;
        // later refreshes with equal values skip the text. Prices are set outside this check, at
        // each refresh.
        if (m_recyclingTimeDetail != null && m_shownTime != time)
        {
            m_shownTime = time;
            m_recyclingTimeDetail.Value = m_recyclingTimeAvailable
                ? $"{factory.CurrentRecyclingTimeValue:0.0} s » {factory.NextRecyclingTimeValue:0.0} s per item"
                : $"{factory.CurrentRecyclingTimeValue:0.0} s per item, the fastest";
        }
        var capacity = (factory.MaxCapacityValue, factory.NextCapacityValue);
        if (m_capacityDetail != null && m_shownCapacity != capacity)
        {
            m_shownCapacity = capacity;
            // Shows the maximum now and after one level, so 10 and 15 read "10 » 15 units".
            m_capacityDetail.Value = $"{factory.MaxCapacityValue} » {factory.NextCapacityValue} units";
        }
    }

    public void OnRecyclingTimeSuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var factory = Data?.Factory;
        if (factory == null)
            return;
        // Taken before the upgrade, which can change the factory's cost; the event must name the
        // price of the level just bought. The factory's own cost serves only when the button is
        // missing.
        var price = m_recyclingTimeUpgradeButton?.CurrentCost ?? factory.RecyclingTimeUpgradeCost;
        factory.UpgradeRecyclingTime();
        PurchaseEvents.SendUpgrade(m_analytics, factory.BuildingID, PurchaseEvents.RecyclingTime, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        // Refreshes both offers, as this purchase may have been the last recycling time level and
        // so also change the main button.
        RefreshView();
    }

    public void OnCapacitySuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var factory = Data?.Factory;
        if (factory == null)
            return;
        // As with recycling time, the price is kept before UpgradeCapacity can move the cost to
        // the next level.
        var price = m_capacityUpgradeButton?.CurrentCost ?? factory.CapacityUpgradeCost;
        factory.UpgradeCapacity();
        PurchaseEvents.SendUpgrade(m_analytics, factory.BuildingID, PurchaseEvents.BuildingCapacity, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        RefreshView();
    }

    protected override void OnDestroy()
    {
        // The coin stream belongs to the user and can outlive the panel; without this it would go
        // on calling RefreshView on a destroyed one.
        DisposeSubscriptions();
        base.OnDestroy();
    }

    private void DisposeSubscriptions()
    {
        m_compositeDisposable?.Dispose();
        // Clearing the field makes a second call harmless and lets a later Initialize subscribe
        // anew.
        m_compositeDisposable = null;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required SpentMoneyButton RecyclingTime { get; init; }
        public required Text RecyclingTimeDetail { get; init; }
        public required SpentMoneyButton Capacity { get; init; }
        public required Text CapacityDetail { get; init; }
    }
}
