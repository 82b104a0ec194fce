/*
 * Sells two crowd upgrades, bag capacity and walking speed, each through its own price button.
 * Initialize checks the data, hooks each button to its success handler and writes the first
 * prices. A handler runs with the way the player paid; it raises the level on the CrowdController,
 * reports the purchase, plays a sound and refreshes only its own offer. The panel keeps no level
 * or price of its own, so each refresh reads them from the crowd. DeInitialize releases the
 * buttons before the base class closes down.
 */
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>The crowd-wide upgrades: a bigger bag for every worker and a quicker walk; neither has a top level.</summary>
public sealed class PeopleUpgradePanel : BuildingPanel<PeopleUpgradePanelData>
{
    [SerializeField] private Text? m_buildingName;
    [SerializeField] private SpentMoneyButton? m_bagCapacityButton;
    [SerializeField] private SpentMoneyButton? m_characterSpeedButton;
    [SerializeField] private Text? m_bagDetail;
    [SerializeField] private Text? m_speedDetail;
    [Inject(Optional = true)] private IAnalytics? m_analytics = null;

    public SpentMoneyButton? BagCapacityButton => m_bagCapacityButton;
    public SpentMoneyButton? CharacterSpeedButton => m_characterSpeedButton;

    /// <summary>
    /// Without a bag button the result is null; the speed button is not tried in its place.
    /// </summary>
    protected override Selectable? MainButton => m_bagCapacityButton?.GetComponent<Button>();

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_bagCapacityButton = parts.Bag;
        m_bagDetail = parts.BagDetail;
        m_characterSpeedButton = parts.Speed;
        m_speedDetail = parts.SpeedDetail;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        var crowd = Data?.Crowd;
        // A non-null crowd proves that Data is non-null too, which is why Data! is sound here and
        // below.
        if (crowd == null || Data!.Building == null)
        {
            Log.Error($"{nameof(PeopleUpgradePanel)} was shown without its crowd or building; it offers nothing.");
            // The early return skips hooking and pricing, so both buttons are switched off here;
            // otherwise they could keep the state of an earlier showing.
            m_bagCapacityButton?.SetAvailable(false);
            m_characterSpeedButton?.SetAvailable(false);
            return;
        }
        if (m_buildingName != null)
            m_buildingName.Value = DisplayName(Data.Building);
        m_bagCapacityButton?.Initialize(OnBagCapacitySuccess);
        m_characterSpeedButton?.Initialize(OnCharacterSpeedSuccess);
        m_bagCapacityButton?.SetAvailable(true);
        m_characterSpeedButton?.SetAvailable(true);
        RefreshBag(crowd);
        RefreshSpeed(crowd);
    }

    public override void DeInitialize()
    {
        m_bagCapacityButton?.DeInitialize();
        m_characterSpeedButton?.DeInitialize();
        base.DeInitialize();
    }

    public void OnBagCapacitySuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var crowd = Data?.Crowd;
        if (crowd == null)
            return;
        // Read before the upgrade, because the crowd's next price belongs to the following level
        // afterwards, while the event must carry what this purchase cost. The crowd is asked only
        // when there is no button.
        var price = m_bagCapacityButton?.CurrentCost ?? crowd.NextBagCapacityPrice;
        crowd.BagCapacityUpgraded();
        // A missing building does not stop the report; the event then goes out with an empty item
        // id.
        PurchaseEvents.SendUpgrade(m_analytics, Data!.Building?.BuildingID ?? "", PurchaseEvents.BagCapacity, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        RefreshBag(crowd);
    }

    public void OnCharacterSpeedSuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var crowd = Data?.Crowd;
        if (crowd == null)
            return;
        // Taken before CharacterSpeedUpgraded for the same reason as the bag price: the event
        // reports the level just bought, not the next one.
        var price = m_characterSpeedButton?.CurrentCost ?? crowd.NextCharacterSpeedPrice;
        crowd.CharacterSpeedUpgraded();
        PurchaseEvents.SendUpgrade(m_analytics, Data!.Building?.BuildingID ?? "", PurchaseEvents.Speed, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        RefreshSpeed(crowd);
    }

    private void RefreshBag(CrowdController crowd)
    {
        m_bagCapacityButton?.SetCost(crowd.NextBagCapacityPrice);
        if (m_bagDetail != null)
            m_bagDetail.Value = $"+{crowd.BagCapacityValueDelta} per worker · level {crowd.BagCapacityLevel}";
    }

    private void RefreshSpeed(CrowdController crowd)
    {
        m_characterSpeedButton?.SetCost(crowd.NextCharacterSpeedPrice);
        // Shows the speed now and after one more level: a speed of 2 with a delta of 0.5 reads
        // "2.0 » 2.5 speed".
        if (m_speedDetail != null)
            m_speedDetail.Value = $"{crowd.CurrentSpeed:0.0} » {crowd.CurrentSpeed + crowd.CharacterSpeedValueDelta:0.0} speed";
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required SpentMoneyButton Bag { get; init; }
        public required Text BagDetail { get; init; }
        public required SpentMoneyButton Speed { get; init; }
        public required Text SpeedDetail { get; init; }
    }
}
