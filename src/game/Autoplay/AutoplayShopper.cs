using Tarvo.Core.UI;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Autoplay;

/// <summary>
/// Presses the open building panel's buttons, as a player taps them: after a short look at the panel, one press at a
/// time, only for a purchase <see cref="AutoplayBudget"/> finds worth it and only through the button's own click
/// handler, so the panel pays, plays its sound and sends its analytics as for a real tap.
/// </summary>
public sealed class AutoplayShopper
{
    /// <summary>A panel is looked at this long before anything on it is pressed.</summary>
    public const float LookSeconds = 0.5f;

    /// <summary>The pause between two presses.</summary>
    public const float PressInterval = 0.5f;

    private const int PanelKinds = 6;

    // The press carries no position: the buttons pressed here read none.
    private static readonly PointerEventData s_tap = new();

    private readonly float[] m_shownSince = new float[PanelKinds];
    private readonly bool[] m_wasShown = new bool[PanelKinds];
    private float m_lastPress = float.NegativeInfinity;

    /// <summary>Presses made so far, for reports.</summary>
    public int Presses { get; private set; }

    /// <summary>The last purchase pressed for.</summary>
    public AutoplayPurchase LastPurchase { get; private set; }

    public void Reset()
    {
        Array.Clear(m_wasShown);
        m_lastPress = float.NegativeInfinity;
    }

    /// <summary>Looks at the level's shown building panels and presses at most one button; true when it pressed.</summary>
    public bool Act(AutoplaySurvey survey, UIManager? ui, float now)
    {
        if (ui == null || ui.IsDestroyed)
            return false;
        var pressed = false;
        pressed |= Look(0, ui.TryGetPanel<ConstructBuildingPanel>(), survey, now, static (p, _) => p.Data?.Building, ConstructButton);
        pressed |= Look(1, ui.TryGetPanel<RecyclingFactoryPanel>(), survey, now, static (p, _) => p.Data?.Factory, FactoryButton);
        pressed |= Look(2, ui.TryGetPanel<ManagePeoplePanel>(), survey, now, static (p, _) => p.Data?.Building, ShopButton);
        pressed |= Look(3, ui.TryGetPanel<PeopleUpgradePanel>(), survey, now, static (p, _) => p.Data?.Building, UpgradeButton);
        pressed |= Look(4, ui.TryGetPanel<CharacterForAdsPanel>(), survey, now, static (p, _) => p.Data?.Building, AdWorkerButton);
        pressed |= Look(5, ui.TryGetPanel<PierPanel>(), survey, now, static (p, _) => p.Data?.Building, PierButton);
        return pressed;
    }

    private bool Look<TPanel>(int kind, TPanel? panel, AutoplaySurvey survey, float now,
        Func<TPanel, AutoplaySurvey, Building?> buildingOf, Func<TPanel, AutoplayPurchase, Button?> buttonFor)
        where TPanel : UIPanel
    {
        var shown = panel is { IsDestroyed: false, State: PanelState.Show };
        if (!shown)
        {
            m_wasShown[kind] = false;
            return false;
        }
        if (!m_wasShown[kind])
        {
            m_wasShown[kind] = true;
            m_shownSince[kind] = now;
        }
        if (now - m_shownSince[kind] < LookSeconds || now - m_lastPress < PressInterval)
            return false;
        if (buildingOf(panel!, survey) is not { IsDestroyed: false } building)
            return false;
        var purchase = AutoplayBudget.WisePurchase(survey, building, out _);
        if (purchase == AutoplayPurchase.None || buttonFor(panel!, purchase) is not { } button || !IsPressable(button))
            return false;
        button.OnPointerClick(s_tap);
        m_lastPress = now;
        LastPurchase = purchase;
        Presses++;
        return true;
    }

    private static Button? ConstructButton(ConstructBuildingPanel panel, AutoplayPurchase purchase) =>
        purchase == AutoplayPurchase.Construct ? Paying(panel.ConstructButton) : null;

    private static Button? FactoryButton(RecyclingFactoryPanel panel, AutoplayPurchase purchase) => purchase switch
    {
        AutoplayPurchase.FactoryCapacity => Paying(panel.CapacityUpgradeButton),
        AutoplayPurchase.FactoryRecyclingTime => Paying(panel.RecyclingTimeUpgradeButton),
        _ => null,
    };

    private static Button? ShopButton(ManagePeoplePanel panel, AutoplayPurchase purchase) => purchase switch
    {
        AutoplayPurchase.BuyWorker when panel.CanBuy => Paying(panel.BuyNewCharacterButton),
        AutoplayPurchase.MergeWorkers when panel.CanMerge => Paying(panel.MergeCharactersButton),
        _ => null,
    };

    private static Button? UpgradeButton(PeopleUpgradePanel panel, AutoplayPurchase purchase) => purchase switch
    {
        AutoplayPurchase.BagCapacity => Paying(panel.BagCapacityButton),
        AutoplayPurchase.WalkSpeed => Paying(panel.CharacterSpeedButton),
        _ => null,
    };

    private static Button? AdWorkerButton(CharacterForAdsPanel panel, AutoplayPurchase purchase) =>
        purchase == AutoplayPurchase.AdWorker && panel.IsOfferAvailable ? panel.WatchAdsButton?.Button : null;

    private static Button? PierButton(PierPanel panel, AutoplayPurchase purchase)
    {
        if (purchase == AutoplayPurchase.Sail)
            return panel.CanSail ? panel.StartSailButton?.Button : null;
        if (purchase != AutoplayPurchase.PierSlot)
            return null;
        var slots = panel.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].IsNext)
                continue;
            var buttons = slots[i].Buttons;
            for (var j = 0; j < buttons.Count; j++)
                if (buttons[j] is { isActive: true, isMoney: true, root: { ActiveInHierarchy: true } root })
                    return root.GetComponent<Button>();
        }
        return null;
    }

    /// <summary>A price button's own button, when its coins suffice: a short purse would ask for a video instead.</summary>
    private static Button? Paying(SpentMoneyButton? price) =>
        price is { IsDestroyed: false, IsAvailable: true, IsEnoughMoney: true } ? price.Button : null;

    private static bool IsPressable(Button button) =>
        !button.IsDestroyed && button.IsActiveAndEnabled && button.IsInteractable();
}
