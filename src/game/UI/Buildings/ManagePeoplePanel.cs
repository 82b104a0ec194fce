/*
 * Sells new level-1 workers and merges of two equal workers for one crowd and building. Initialize
 * binds both price buttons and subscribes to added characters; DeInitialize undoes this.
 * RefreshButtons recomputes availability, costs and texts from the crowd, and runs at opening, on
 * each added character and after each purchase attempt. The success handlers run after payment, so
 * they try the delivery first, then either record the purchase or pass the price to Refund.
 */
using Modules.Core.Modules.Scripts.Model.User;
using R3;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// The worker shop: a new level-1 worker, while the crowd has a free point for one, and the merge of the lowest pair
/// of same-level workers into one of the next level. A merge frees a point, so it stays on offer in a full crowd.
/// </summary>
public sealed class ManagePeoplePanel : BuildingPanel<ManagePeoplePanelData>
{
    [SerializeField] private Text? m_buildingName;
    [SerializeField] private SpentMoneyButton? m_buyNewCharacterButton;
    [SerializeField] private SpentMoneyButton? m_mergeCharactersButton;
    [SerializeField] private Text? m_buyDetail;
    [SerializeField] private Text? m_mergeDetail;
    [SerializeField] private Image? m_mergeIcon;
    [Inject(Optional = true)] private IAnalytics? m_analytics = null;
    /// <summary>
    /// Needed only to return coins in Refund.
    /// </summary>
    [Inject(Optional = true)] private User? m_user = null;

    /// <summary>
    /// The level the merge button was last priced for. It keeps its old value while no merge is on
    /// offer, so read it together with m_canMerge.
    /// </summary>
    private int m_mergeLevel;
    private bool m_canBuy;
    private bool m_canMerge;
    private IDisposable? m_crowdSubscription;

    public SpentMoneyButton? BuyNewCharacterButton => m_buyNewCharacterButton;
    public SpentMoneyButton? MergeCharactersButton => m_mergeCharactersButton;
    public bool CanBuy => m_canBuy;
    public bool CanMerge => m_canMerge;
    public int MergeLevel => m_mergeLevel;

    /// <summary>
    /// Prefers the buy button, also when neither purchase is possible. The merge button is chosen
    /// only when the crowd is full and a merge is on offer.
    /// </summary>
    protected override Selectable? MainButton =>
        (m_canBuy || !m_canMerge ? m_buyNewCharacterButton : m_mergeCharactersButton)?.GetComponent<Button>();

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_buyNewCharacterButton = parts.Buy;
        m_buyDetail = parts.BuyDetail;
        m_mergeCharactersButton = parts.Merge;
        m_mergeDetail = parts.MergeDetail;
        m_mergeIcon = parts.MergeIcon;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        // Both are needed: the crowd supplies workers and prices, the building the spawn point and
        // the count of workers bought.
        if (Data?.Crowd == null || Data.Building == null)
        {
            Log.Error($"{nameof(ManagePeoplePanel)} was shown without its crowd or building; it offers nothing.");
            m_buyNewCharacterButton?.SetAvailable(false);
            m_mergeCharactersButton?.SetAvailable(false);
            return;
        }
        if (m_buildingName != null)
            m_buildingName.Value = DisplayName(Data.Building);
        m_buyNewCharacterButton?.Initialize(OnBuySuccess);
        m_mergeCharactersButton?.Initialize(OnMergeSuccess);
        // A worker recruited on the map may take the last point or make a new pair while the panel is open.
        m_crowdSubscription = Data.Crowd.OnCharacterAdded.Subscribe(this, static (_, panel) => panel.RefreshButtons());
        RefreshButtons();
    }

    public override void DeInitialize()
    {
        m_buyNewCharacterButton?.DeInitialize();
        m_mergeCharactersButton?.DeInitialize();
        // Ends the crowd events before the base teardown, so no refresh arrives for a closed
        // panel.
        DisposeSubscription();
        base.DeInitialize();
    }

    public void RefreshButtons()
    {
        var crowd = Data?.Crowd;
        var building = Data?.Building;
        if (crowd == null || building == null)
            return;
        RefreshBuy(crowd, building);
        RefreshMerge(crowd);
    }

    public void OnBuySuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var crowd = Data?.Crowd;
        var building = Data?.Building;
        if (crowd == null || building == null)
            return;
        // Read before the worker is added, because adding one can trigger RefreshButtons through
        // the subscription and put a new cost on the button. A refund must match what was paid.
        var price = m_buyNewCharacterButton?.CurrentCost ?? crowd.NewCharacterPrice(building.CharacterBoughtCount);
        // A null result means no worker was placed. The building's purchase count and analytics
        // are therefore touched only after this check.
        if (crowd.AddNewCharacter(1, building.SpawnCharacterPoint, null) == null)
        {
            Refund(paidWith, price, "the crowd has no free point");
            RefreshButtons();
            return;
        }
        building.CharacterBought();
        PurchaseEvents.SendGetItem(m_analytics, PurchaseEvents.Character, PurchaseEvents.Character, paidWith, price);
        // Runs after CharacterBought so that the next price is computed from the building's
        // current count.
        RefreshButtons();
    }

    public void OnMergeSuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var crowd = Data?.Crowd;
        var building = Data?.Building;
        if (crowd == null || building == null)
            return;
        // Read before merging for the same reason as in OnBuySuccess; without a button there is no
        // known price and it falls back to 0.
        var price = m_mergeCharactersButton?.CurrentCost ?? 0;
        var (first, second) = crowd.GetCharactersForMerge();
        // The pair is looked up again because the crowd may have changed since the button was
        // priced. If the button was priced for level 2 and the lowest pair is now level 1, nothing
        // is merged and the payment goes to Refund.
        var merged = first != null && second != null && first.Level == m_mergeLevel
            ? crowd.MergeCharacters(m_mergeLevel, building.SpawnCharacterPoint)
            : null;
        if (merged == null)
        {
            Refund(paidWith, price, $"no two workers of level {m_mergeLevel} are left to merge");
            RefreshButtons();
            return;
        }
        // The merge succeeded only if both workers were found, so neither is null here. They were
        // fetched beforehand because the building is told about the two sources as well as the
        // result.
        building.CharactersMerged(first!, second!, merged);
        PurchaseEvents.SendUpgrade(m_analytics, PurchaseEvents.Character, PurchaseEvents.Merge, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        RefreshButtons();
    }

    protected override void OnDestroy()
    {
        DisposeSubscription();
        base.OnDestroy();
    }

    /// <summary>
    /// The price is updated even in a full crowd, so the disabled button still shows the current
    /// cost. With 3 workers and 2 free points the detail reads "Crowd 3 / 5".
    /// </summary>
    private void RefreshBuy(CrowdController crowd, ManagePeopleBuilding building)
    {
        m_canBuy = crowd.CanTakeCharacter;
        m_buyNewCharacterButton?.SetCost(crowd.NewCharacterPrice(building.CharacterBoughtCount));
        m_buyNewCharacterButton?.SetAvailable(m_canBuy);
        if (m_buyDetail != null)
            m_buyDetail.Value = m_canBuy
                ? $"Crowd {crowd.CurrentCharactersCount} / {crowd.CurrentCharactersCount + crowd.FreeCrowdPointsCount}"
                : "The crowd is full";
    }

    private void RefreshMerge(CrowdController crowd)
    {
        var (first, second) = crowd.GetCharactersForMerge();
        // Two conditions must hold: a pair exists and the crowd has a price for its level. A null
        // price withdraws the offer even when a pair is present.
        var price = first != null && second != null ? crowd.MergePrice(first.Level) : null;
        m_canMerge = price != null;
        if (m_canMerge)
        {
            // Level and cost are updated together, so that OnMergeSuccess can compare the level
            // with the pair it finds.
            m_mergeLevel = first!.Level;
            m_mergeCharactersButton?.SetCost(price!.Value);
        }
        m_mergeCharactersButton?.SetAvailable(m_canMerge);
        // For a pair of level 2 the text reads "2 × level 2 » level 3", and the icon below takes
        // the colour of level 3.
        if (m_mergeDetail != null)
            m_mergeDetail.Value = m_canMerge ? $"2 × level {m_mergeLevel} » level {m_mergeLevel + 1}" : "No pair to merge";
        if (m_mergeIcon != null)
            m_mergeIcon.Color = m_canMerge ? WorkerIcons.ColorOf(crowd.CharacterPrefab?.Levels, m_mergeLevel + 1) : WorkerIcons.Fallback;
    }

    /// <summary>A purchase that cannot be delivered gives the coins back; a video watched for it has nothing to return.</summary>
    private void Refund(SpentMoneyButton.SuccessType paidWith, int price, string reason)
    {
        Log.Warning($"{nameof(ManagePeoplePanel)}: {reason}; the purchase is not made.");
        // Coins are returned only for a payment of type Money and when a user is present; the
        // warning above is logged in either case.
        if (paidWith == SpentMoneyButton.SuccessType.Money && m_user != null)
            m_user.CoinsCount += price;
    }

    /// <summary>
    /// Clearing the field makes a repeated call harmless, as when OnDestroy follows DeInitialize.
    /// </summary>
    private void DisposeSubscription()
    {
        m_crowdSubscription?.Dispose();
        m_crowdSubscription = null;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required SpentMoneyButton Buy { get; init; }
        public required Text BuyDetail { get; init; }
        public required SpentMoneyButton Merge { get; init; }
        public required Text MergeDetail { get; init; }

        /// <summary>Tinted with the colour of the workers a merge makes.</summary>
        public required Image MergeIcon { get; init; }
    }
}
