/*
 * Sells one unbuilt building. Initialize binds the price button to OnConstructSuccess and fills in
 * the cost, name and description from the panel data; DeInitialize releases the button. The button
 * reports a completed payment to OnConstructSuccess, which disables it, constructs the building
 * and sends the purchase to analytics. Without a building the button is disabled and no callback
 * is bound.
 */
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>Offers an unbuilt building for its construction price.</summary>
public sealed class ConstructBuildingPanel : BuildingPanel<ConstructBuildingPanelData>
{
    [SerializeField] private Text? m_buildingName;
    [SerializeField] private Text? m_description;
    [SerializeField] private SpentMoneyButton? m_constructButton;
    [Inject(Optional = true)] private IAnalytics? m_analytics = null;

    public SpentMoneyButton? ConstructButton => m_constructButton;

    protected override Selectable? MainButton => m_constructButton?.GetComponent<Button>();

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_description = parts.Description;
        m_constructButton = parts.Construct;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        // Read after the base call, which is what receives the new data.
        var building = Data?.Building;
        if (building == null)
        {
            Log.Error($"{nameof(ConstructBuildingPanel)} was shown without a building; it offers nothing.");
            m_constructButton?.SetAvailable(false);
            return;
        }
        m_constructButton?.Initialize(OnConstructSuccess);
        // Offered again: the panel is kept, and its last building's purchase left the button switched off.
        m_constructButton?.SetAvailable(true);
        m_constructButton?.SetCost(building.ConstructCost);
        if (m_buildingName != null)
            m_buildingName.Value = DisplayName(building);
        if (m_description != null)
            m_description.Value = DescriptionOf(building);
    }

    public override void DeInitialize()
    {
        m_constructButton?.DeInitialize();
        base.DeInitialize();
    }

    public void OnConstructSuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var building = Data?.Building;
        if (building == null)
            return;
        // Taken before the building is constructed, so analytics gets the price shown at payment.
        // The building's own cost serves only when there is no button value.
        var price = m_constructButton?.CurrentCost ?? building.ConstructCost;
        // The panel stays on screen while it slides out; it must not sell the same building twice.
        m_constructButton?.SetAvailable(false);
        building.Constructed();
        PurchaseEvents.SendGetItem(m_analytics, PurchaseEvents.Building, building.BuildingID, paidWith, price);
    }

    /// <summary>
    /// Chosen by the building's runtime type, with a general text for other types. A factory whose
    /// Sort is named Glass would read "Recycles glass into coins"; the invariant lowering keeps
    /// that independent of the device's language.
    /// </summary>
    private static string DescriptionOf(Building building) => building switch
    {
        RecyclingFactory factory => $"Recycles {factory.Sort.ToString().ToLowerInvariant()} into coins",
        ManagePeopleBuilding => "Hire and merge workers",
        PeopleUpgradeBuilding => "Bigger bags, quicker feet",
        Pier => "Sail on to the next island",
        _ => "Build it for the island",
    };

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required Text Description { get; init; }
        public required SpentMoneyButton Construct { get; init; }
    }
}
