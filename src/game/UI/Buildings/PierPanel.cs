/*
 * Shows a pier's seats, sells the next one and starts the voyage. Initialize gives each slot its
 * unlock level, then subscribes to the level's garbage state and to new workers, and finally draws
 * the slots. The slots take payment themselves and call back into OnSlotSuccess, which raises the
 * pier's level and redraws them all, since one purchase changes which slot is next. The garbage
 * state drives m_canSail, which decides both the sail button's visibility and the panel's main
 * button. Subscriptions last for one showing: DeInitialize clears them and OnDestroy disposes
 * their container.
 */
using R3;
using Tarvo.Core.Analytics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// The pier: its boat seats with the workers who would sail in them, best first, the price of the next seat, and the
/// sail button, offered from the moment the last garbage item of the island is recycled.
/// </summary>
public sealed class PierPanel : BuildingPanel<PierPanelData>
{
    [SerializeField] private Text? m_buildingName;
    [SerializeField] private Text? m_seatsCaption;
    [SerializeField] private ButtonWidget? m_startSailButton;
    [SerializeField] private GameObject? m_startSailNotAvailable;
    [SerializeField] private List<PierSlotView> m_slots = new();
    [Inject(Optional = true)] private IAnalytics? m_analytics = null;

    /// <summary>
    /// Cleared at each DeInitialize and filled again by Initialize; disposed only in OnDestroy,
    /// because a disposed CompositeDisposable disposes at once whatever is added to it.
    /// </summary>
    private readonly CompositeDisposable m_disposable = new();
    private bool m_canSail;
    /// <summary>
    /// Set by the first accepted sail click so that a second one cannot start the voyage again;
    /// Initialize resets it for the next showing.
    /// </summary>
    private bool m_sailing;

    public ButtonWidget? StartSailButton => m_startSailButton;
    public IReadOnlyList<PierSlotView> Slots => m_slots;

    /// <summary>Whether the sail button is offered now.</summary>
    public bool CanSail => m_canSail;

    /// <summary>
    /// Once sailing is possible the sail button takes over as main button, even if a seat is still
    /// for sale.
    /// </summary>
    protected override Selectable? MainButton => m_canSail ? m_startSailButton?.Button : NextSlotButton();

    public void Configure(Parts parts)
    {
        m_buildingName = parts.BuildingName;
        m_seatsCaption = parts.SeatsCaption;
        m_startSailButton = parts.StartSail;
        m_startSailNotAvailable = parts.StartSailNotAvailable;
        // Copies the list, so later changes to the layout's own collection do not reach the panel.
        m_slots = new List<PierSlotView>(parts.Slots);
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        m_sailing = false;
        var pier = Data?.Building;
        if (pier == null)
        {
            Log.Error($"{nameof(PierPanel)} was shown without a pier; it offers nothing.");
            SetSailAvailable(false);
            return;
        }
        if (m_buildingName != null)
            m_buildingName.Value = DisplayName(pier);
        // Levels must be set before RefreshView, since each slot compares its level with the
        // pier's to tell whether it is unlocked, next or later.
        AssignSlotLevels(pier);
        m_startSailButton?.AddListener(OnStartSailClick);
        SubscribeToGarbage(pier);
        if (pier.LevelInfo?.CrowdController is { } crowd)
            crowd.OnCharacterAdded.Subscribe(this, static (_, panel) => panel.RefreshView()).AddTo(m_disposable);
        RefreshView();
    }

    public override void DeInitialize()
    {
        m_startSailButton?.RemoveListener(OnStartSailClick);
        m_disposable.Clear();
        base.DeInitialize();
    }

    public void RefreshView()
    {
        var pier = Data?.Building;
        if (pier == null)
            return;
        var crowd = pier.LevelInfo?.CrowdController;
        // Asks for as many sailors as there are slots, not unlocked seats, so that locked slots
        // can show who would sail in them.
        var sailors = crowd?.GetCharactersToSail(m_slots.Count);
        for (var i = 0; i < m_slots.Count; i++)
        {
            // With 2 sailors and 4 slots, slots 2 and 3 get null and show no worker icon.
            var sailor = sailors != null && i < sailors.Count ? sailors[i] : null;
            m_slots[i].RefreshView(pier, sailor != null ? WorkerIcons.Sprite : null, OnSlotSuccess, WorkerIcons.ColorOf(sailor));
        }
        if (m_seatsCaption != null)
            m_seatsCaption.Value = $"{Math.Min(pier.CharacterSlotsCount, crowd?.CurrentCharactersCount ?? 0)} of your workers sail on · {pier.CharacterSlotsCount} seats";
    }

    public void OnSlotSuccess(SpentMoneyButton.SuccessType paidWith)
    {
        var pier = Data?.Building;
        if (pier == null)
            return;
        // The slot has already charged the player. Its price is worked out before
        // CharacterSlotUpgraded moves the current level; afterwards the same expression would give
        // the cost of the seat level after it.
        var price = pier.CostOfSlotLevel(pier.CurrentCharacterSlotLevel + 1);
        pier.CharacterSlotUpgraded();
        PurchaseEvents.SendUpgrade(m_analytics, pier.BuildingID, PurchaseEvents.BoatSlot, paidWith, price);
        GameSounds.Play(World, GameSounds.Upgrade);
        RefreshView();
    }

    public void OnStartSailClick()
    {
        var pier = Data?.Building;
        if (pier == null || !m_canSail || m_sailing)
            return;
        // Set before the panels are hidden, so a repeated click during that work is ignored. The
        // pier is held in a local, so StartSail does not depend on Data after the panel is hidden.
        m_sailing = true;
        UIManager.HidePanel<HudPanel>();
        UIManager.HidePanel<PierPanel>();
        pier.StartSail();
    }

    protected override void OnDestroy()
    {
        m_disposable.Dispose();
        base.OnDestroy();
    }

    private void SubscribeToGarbage(Pier pier)
    {
        var garbage = pier.LevelInfo?.GarbageController;
        if (garbage == null)
        {
            Log.Error($"{nameof(PierPanel)}: the pier's level has no garbage controller; the boat cannot sail.");
            SetSailAvailable(false);
            return;
        }
        garbage.AllGarbageCollected.Subscribe(this, static (all, panel) => panel.SetSailAvailable(all)).AddTo(m_disposable);
    }

    private void SetSailAvailable(bool available)
    {
        m_canSail = available;
        m_startSailButton?.SetActive(available);
        m_startSailNotAvailable?.SetActive(!available);
    }

    /// <summary>
    /// Every pier starts with <see cref="Pier.CharacterSlotStartValue"/> seats and gains
    /// <see cref="Pier.CharacterSlotValueDelta"/> per level, so seat i unlocks at the level that first covers it.
    /// </summary>
    private void AssignSlotLevels(Pier pier)
    {
        // At least 1, so that a delta of zero cannot cause a division by zero below.
        var perLevel = Math.Max(1, pier.CharacterSlotValueDelta);
        for (var i = 0; i < m_slots.Count; i++)
            m_slots[i].Level = i < pier.CharacterSlotStartValue ? 1 : 2 + (i - pier.CharacterSlotStartValue) / perLevel;
    }

    private Selectable? NextSlotButton()
    {
        foreach (var slot in m_slots)
        {
            if (!slot.IsNext)
                continue;
            foreach (var button in slot.Buttons)
                if (button.isActive && button.root is { ActiveInHierarchy: true } root)
                    return root.GetComponent<Button>();
        }
        return null;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text BuildingName { get; init; }
        public required Text SeatsCaption { get; init; }
        public required ButtonWidget StartSail { get; init; }

        /// <summary>Shown in place of the sail button until the island is clean.</summary>
        public required GameObject StartSailNotAvailable { get; init; }

        public required IReadOnlyList<PierSlotView> Slots { get; init; }
    }
}
