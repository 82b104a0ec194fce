/*
 * Leads the player through one gift, using Step as the state that decides what a button press
 * means. ShowPanel resets everything to Closed, a press starts the chest, the chest's listener
 * brings OnOpened, and a second press runs Collect. Collect grants the reward and the module is
 * closed from OnCoinsLanded, either when the flying coins report back or at once if none will fly.
 * The reward's model loads alongside and may arrive at any point in between.
 */
using System.Globalization;
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.ReworkModules.Ui.Panels;
using Modules.Core.Modules.Scripts.Rewards;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Gifts;

/// <summary>
/// The gift screen: a closed chest and "Open"; opening plays the chest's animation and shows the reward with its amount
/// and "Collect", which grants it and flies the coins from the chest into the coin counter, then closes the screen.
/// The screen is modal and keeps the keyboard's focus on its button, so Enter or gamepad A open and collect too.
/// </summary>
public sealed class GiftPanel : UiPanelWithArgs<GiftsModule, GiftsModuleArgs>
{
    public const string TitleText = "A gift for you!";
    public const string ClearedFormat = "{0} isles cleared";
    public const string ExtraText = "An extra gift";
    public const string OpenLabel = "Open";
    public const string CollectLabel = "Collect";
    public const string CoinsLabel = "coins";

    /// <summary>Where the coin counter stands while the gift shows: over the menu's own counter.</summary>
    public static readonly Vector2 CoinsPanelAnchorPosition = new(-60, -50);

    [Inject] private SignalBus m_signalBus = null!;

    [SerializeField] private GiftChest? m_chest;
    [SerializeField] private ButtonWidget? m_button;
    [SerializeField] private Text? m_subtitle;
    [SerializeField] private Text? m_amount;
    [SerializeField] private CanvasGroup? m_amountGroup;
    [SerializeField] private GiftAnimatorEventListener? m_listener;
    private readonly Action m_onOpened;
    private readonly Action m_onClick;
    private readonly Action m_onCoinsLanded;
    private AssetHandle<GameObject>? m_modelLoad;
    /// <summary>
    /// The instance made from m_modelLoad's asset; ReleaseModel drops the two together.
    /// </summary>
    private GameObject? m_model;
    /// <summary>
    /// True only while this panel has the counter on screen, so HideCoinsPanel can be called more
    /// than once and leaves alone a counter this panel did not show.
    /// </summary>
    private bool m_showsCoinsPanel;
    /// <summary>
    /// Asks Tick to select the button once the panel is fully shown, even if something inside it is
    /// already selected.
    /// </summary>
    private bool m_focusPending;

    public GiftPanel()
    {
        m_onOpened = OnOpened;
        m_onClick = OnButtonClicked;
        m_onCoinsLanded = OnCoinsLanded;
    }

    /// <summary>
    /// Steps only move forward in this order; ShowPanel alone goes back to Closed.
    /// </summary>
    public enum Stage
    {
        Closed,
        Opening,
        Opened,
        Collecting,
    }

    public Stage Step { get; private set; }
    public ButtonWidget? Button => m_button;
    public GiftChest? Chest => m_chest;

    /// <summary>The reward's model shown in the chest, once loaded.</summary>
    public GameObject? Model => m_model;

    public void Configure(Parts parts)
    {
        m_chest = parts.Chest;
        m_button = parts.Button;
        m_subtitle = parts.Subtitle;
        m_amount = parts.Amount;
        m_amountGroup = parts.AmountGroup;
        m_listener = parts.Listener;
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        Step = Stage.Closed;
        m_focusPending = true;
        var reward = Module?.Reward;
        // The pattern fails for a missing module as well as for an extra gift, so both read as
        // extra. Otherwise a GiftIsland of 3 gives "3 isles cleared".
        SetText(m_subtitle, Module is not { IsExtra: false } module ? ExtraText : string.Format(CultureInfo.InvariantCulture, ClearedFormat, module.GiftIsland));
        // A value of 100 gives "+100 coins". The text is filled in now but stays hidden through
        // its group's alpha until OnOpened.
        SetText(m_amount, reward == null ? "" : "+" + reward.Value.ToString("0", CultureInfo.InvariantCulture) + " " + CoinsLabel);
        if (m_amountGroup != null)
            m_amountGroup.Alpha = 0f;
        SetButton(OpenLabel, true);
        m_chest?.ShowClosed();
        LoadModel(reward);
        ShowCoinsPanel();
    }

    public override void HidePanel(bool hideInstant)
    {
        // Blocks presses while the panel is on its way out.
        m_button?.SetInteractable(false);
        HideCoinsPanel();
        base.HidePanel(hideInstant);
    }

    public override void Tick()
    {
        base.Tick();
        // Waits for the Show state, so a focus request made in ShowPanel stays pending until then.
        if (State != PanelState.Show || m_button?.Button is not { } button || !button.GameObject.ActiveInHierarchy)
            return;
        // Modal: the menu below must not take the focus (and Enter) away from the gift.
        if (m_focusPending || World.UI.Events.Selected is not { } selected || !selected.Transform.IsChildOf(Transform))
        {
            m_focusPending = false;
            button.Select();
        }
    }

    /// <summary>"Open", then "Collect"; presses while the chest opens or the coins fly do nothing.</summary>
    public void OnButtonClicked()
    {
        switch (Step)
        {
            case Stage.Closed:
                Step = Stage.Opening;
                SetButton(OpenLabel, false);
                // Without a chest there is no animation to wait for, so the reward is revealed
                // straight away. Step is already Opening, which OnOpened requires.
                if (m_chest == null)
                    OnOpened();
                else
                    m_chest.Open();
                break;
            case Stage.Opened:
                Collect();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The button and the listener must be set by now: with either missing, its handler is not
        // connected, and Configure does not connect it later.
        m_button?.AddListener(m_onClick);
        if (m_listener != null)
            m_listener.OnGiftOpenFinishedEvent += m_onOpened;
    }

    protected override void OnDestroy()
    {
        if (m_listener != null)
            m_listener.OnGiftOpenFinishedEvent -= m_onOpened;
        ReleaseModel();
        base.OnDestroy();
    }

    private void OnOpened()
    {
        // Ignores an end of opening that arrives after ShowPanel has reset the screen to Closed.
        if (Step != Stage.Opening)
            return;
        Step = Stage.Opened;
        if (m_amountGroup != null)
            m_amountGroup.Alpha = 1f;
        SetButton(CollectLabel, true);
        // The button was disabled during the opening and may have lost the selection, so it is
        // selected again.
        m_focusPending = true;
    }

    private void Collect()
    {
        // Set before anything else, so another press cannot grant the gift twice.
        Step = Stage.Collecting;
        SetButton(CollectLabel, false);
        // Read once, before the grant, so that announcing the coins and deciding who closes the
        // screen rest on the same answer.
        var flies = IsCoinsPanelShown();
        // Announced before the balance changes: the counter flies the next rise from the chest.
        if (flies)
            m_signalBus.Fire(new CoinsAwaiter(Module?.Reward?.Value ?? 0, m_chest?.Reward, m_onCoinsLanded));
        var granted = Module?.Grant() ?? false;
        m_model?.SetActive(false);
        // With the counter shown and the reward granted, the awaiter's callback closes the screen.
        // In the other cases no flight will report back, so it closes here; a missing module
        // counts as not granted.
        if (!flies || !granted)
            OnCoinsLanded();
    }

    private void OnCoinsLanded()
    {
        HideCoinsPanel();
        Module?.Close();
    }

    private void LoadModel(CoinsRewardConfig? reward)
    {
        // The panel can be shown repeatedly, so the model and handle of the previous gift go
        // first.
        ReleaseModel();
        if (Module?.Resources.GetItemModelForUIPrefab(reward?.Id) is not { } load)
            return;
        // Stored before subscribing, because OnModelLoaded drops any handle that is not the
        // current one, even if it is called immediately.
        m_modelLoad = load;
        load.Completed += OnModelLoaded;
    }

    private void OnModelLoaded(AssetHandle<GameObject> load)
    {
        // Skips a load that was replaced meanwhile, one that failed, a chest with no place for the
        // model, and a panel already destroyed.
        if (load != m_modelLoad || !load.Succeeded || m_chest?.Reward is not { } place || IsDestroyed)
            return;
        // As a child of the chest's reward it takes on that scale, which is zero while the chest
        // is closed. A model that loads early therefore stays unseen until the opening grows it.
        m_model = World.Instantiate(load.Result!, place);
        if (m_model.Transform is RectTransform rect)
            rect.Place(Anchors.BottomCenter, rect.SizeDelta, new Vector2(0, 70));
    }

    private void ReleaseModel()
    {
        // The instance is destroyed before its asset is released, since it is built from that
        // asset.
        if (m_model != null)
        {
            World.Destroy(m_model);
            m_model = null;
        }
        if (m_modelLoad != null)
        {
            // Unsubscribed first, so a load still under way cannot call back into this panel.
            m_modelLoad.Completed -= OnModelLoaded;
            World.Assets.Release(m_modelLoad);
            m_modelLoad = null;
        }
    }

    private void SetButton(string label, bool interactable)
    {
        if (m_button?.Button is not { } button)
            return;
        // A button without a text only skips the label; it is still enabled or disabled below.
        if (button.GetComponentInChildren<Text>() is { } text)
            text.Value = label;
        m_button.SetInteractable(interactable);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }

    private bool IsCoinsPanelShown() => CoinsPanelKey() is { } key && UIManager.IsShow(key);

    private void ShowCoinsPanel()
    {
        if (CoinsPanelKey() is not { } key)
            return;
        m_showsCoinsPanel = true;
        UIManager.ShowPanel(key, new CoinsPanelData(CoinsPanelAnchorPosition));
    }

    private void HideCoinsPanel()
    {
        if (!m_showsCoinsPanel)
            return;
        m_showsCoinsPanel = false;
        if (CoinsPanelKey() is { } key)
            UIManager.HidePanel(key);
    }

    /// <summary>
    /// Null means no coin counter is registered. The gift then still works: nothing is shown or
    /// hidden, and Collect closes the screen without a flight.
    /// </summary>
    private string? CoinsPanelKey()
    {
        try
        {
            return UIManager.GetGuidByPanelType<CoinsPanel>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required GiftChest Chest { get; init; }
        public required ButtonWidget Button { get; init; }
        public required Text Subtitle { get; init; }
        public required Text Amount { get; init; }

        /// <summary>Keeps the amount hidden until the chest is open.</summary>
        public required CanvasGroup AmountGroup { get; init; }

        /// <summary>
        /// Has to be the listener the chest reports to. With a different one OnOpened would not
        /// hear the animation end, and Step would stay at Opening.
        /// </summary>
        public required GiftAnimatorEventListener Listener { get; init; }
    }
}
