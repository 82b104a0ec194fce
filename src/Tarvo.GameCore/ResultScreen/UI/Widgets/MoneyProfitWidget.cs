/*
 * Pays out a level's coins and then closes the result panel. ShowWidget turns away records with
 * nothing to offer and sets up either ShowOffer or ShowPlain; the buttons bound there lead through
 * the click handlers to AddMoneyFromTag, the one place that changes the balance. OnCoinsAnimEnded
 * finishes the job, called by the coin flight or directly when there is none. m_received blocks a
 * second grant, m_offered tells the two layouts apart, and m_showsCoinsPanel records that this
 * widget opened the coins panel and has to close it. The parts must be in place before a show.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.Utils.Formatting;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.Data;
using Tarvo.ResultScreen.UI.Panels;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// The coins earned in the level. After a win it offers them multiplied for a rewarded video, with a "no, thanks"
/// button that appears a moment later; after a fail it grants them plainly (with a replay button). The coins panel
/// shows while the widget does; granted coins fly from the pressed button into it, and then the result panel closes.
/// Grants at most once per show; without earned coins or a multiplier the widget hides at once and hands over to the
/// next one.
/// </summary>
public sealed class MoneyProfitWidget : UiAnimatedWidget<MoneyProfitData>, IFocusWidget
{
    public const string DefaultPlacement = "result_screen_multi_coins";
    public const float NoThanksDelay = 2.5f;
    public const string NotFilledWarning = "SoftMoney must be filled! Or may be not need show MoneyProfitWidget";

    /// <summary>
    /// Serves twice: as the placement of the rewarded video and as popup_name in the offer events,
    /// so changing it affects both.
    /// </summary>
    [SerializeField] private string m_placementPopupName = DefaultPlacement;
    [SerializeField] private HorizontalLayoutGroup? m_moneyProfitLayoutGroup;
    [SerializeField] private Text? m_moneyProfitText;
    [SerializeField] private ButtonWidget? m_NoThanksButton;
    [SerializeField] private Text? m_noThanksLabel;
    [SerializeField] private GameObject? m_offerGroup;
    [SerializeField] private ButtonWidget? m_multiplierYesButton;
    [SerializeField] private Text? m_multiplierYesTitleText;
    [SerializeField] private Text? m_multiplierProfitText;
    [SerializeField] private GameObject? m_plainGroup;
    [SerializeField] private bool m_isShortNoMultiplier;
    [SerializeField] private ButtonWidget? m_noMultiplierContinue;
    [SerializeField] private ButtonWidget? m_noMultiplierContinueShort;
    [SerializeField] private bool m_isReplayButton = true;
    [SerializeField] private ButtonWidget? m_noMultiplierReplay;
    [SerializeField] private ButtonWidget? m_noMultiplierReplayShort;
    /// <summary>
    /// Only X and Y reach the coins panel; ShowCoinsPanel drops Z.
    /// </summary>
    [SerializeField] private Vector3 m_coinsPanelAnchorPosition = new(0, -270, 0);

    /// <summary>The no-thanks label after a win, and after a fail (where nothing is declined).</summary>
    public string NoThanksText = "No, thanks";
    public string CollectText = "Collect";

    [Inject] private ResultScreenData m_resultScreenData = null!;
    [Inject] private UIManager m_uiManager = null!;
    [Inject] private IAds m_ads = null!;
    [Inject] private User m_user = null!;
    [Inject] private IAnalytics m_analytics = null!;
    [Inject] private SignalBus m_signalBus = null!;
    /// <summary>
    /// Optional: without it the widget still shows and grants, and only a replay click fails, with
    /// a logged error.
    /// </summary>
    [Inject(Optional = true)] private ILevelResult? m_levelResult = null;

    /// <summary>
    /// The bindings are made while showing and released in HideWidget, so each show must bind again
    /// the buttons it uses.
    /// </summary>
    private readonly ButtonBinding m_yesBinding = new();
    private readonly ButtonBinding m_noBinding = new();
    private readonly ButtonBinding m_replayBinding = new();
    /// <summary>
    /// Cleared only by a show that passes the check in ShowWidget; hiding leaves it set, so a late
    /// video callback still finds the grant done.
    /// </summary>
    private bool m_received;
    private bool m_offered;
    private bool m_showsCoinsPanel;
    private Sequence? m_nothanksSequence;

    public string PlacementPopupName
    {
        get => m_placementPopupName;
        set => m_placementPopupName = value;
    }

    public bool IsShortNoMultiplier
    {
        get => m_isShortNoMultiplier;
        set => m_isShortNoMultiplier = value;
    }

    public bool IsReplayButton
    {
        get => m_isReplayButton;
        set => m_isReplayButton = value;
    }

    public Vector3 CoinsPanelAnchorPosition
    {
        get => m_coinsPanelAnchorPosition;
        set => m_coinsPanelAnchorPosition = value;
    }

    public bool Received => m_received;
    public bool IsNoThanksRevealPending => m_nothanksSequence is { IsActive: true };
    public ButtonWidget? NoThanksButton => m_NoThanksButton;
    public GameObject? OfferGroup => m_offerGroup;
    /// <summary>
    /// Evaluated on each read: switching IsShortNoMultiplier while the widget is shown points to
    /// the other button and leaves the first one as it was.
    /// </summary>
    public ButtonWidget? ActiveContinueButton => m_isShortNoMultiplier ? m_noMultiplierContinueShort : m_noMultiplierContinue;
    public ButtonWidget? ActiveReplayButton => m_isShortNoMultiplier ? m_noMultiplierReplayShort : m_noMultiplierReplay;

    public Selectable? FocusTarget
    {
        get
        {
            if (m_received || Data == null)
                return null;
            // The offer puts focus on the video button; the plain layout has only the collect
            // button, which is the no-thanks button relabelled.
            var target = m_offered ? m_multiplierYesButton : m_NoThanksButton;
            return target != null && target.GameObject.ActiveInHierarchy ? target.Button : null;
        }
    }

    public void Configure(Parts parts)
    {
        m_moneyProfitLayoutGroup = parts.LayoutGroup;
        m_moneyProfitText = parts.ProfitText;
        m_NoThanksButton = parts.NoThanksButton;
        m_noThanksLabel = parts.NoThanksLabel;
        m_offerGroup = parts.OfferGroup;
        m_multiplierYesButton = parts.YesButton;
        m_multiplierYesTitleText = parts.YesTitleText;
        m_multiplierProfitText = parts.MultipliedProfitText;
        m_plainGroup = parts.PlainGroup;
        m_noMultiplierContinue = parts.Continue;
        m_noMultiplierContinueShort = parts.ContinueShort;
        m_noMultiplierReplay = parts.Replay;
        m_noMultiplierReplayShort = parts.ReplayShort;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        // A multiplier of 1 fails HasMultiplier, so even 50 earned coins are neither shown nor
        // granted by this widget.
        if (Data is not { HasMultiplier: true, SoftMoneyProfit: > 0 })
        {
            HideWidget(true);
            return;
        }
        // Must stay below the check above and before the buttons are enabled, or the click
        // handlers would still see the previous show's grant.
        m_received = false;
        ShowCoinsPanel();
        SetText(m_moneyProfitText, Money(Data.SoftMoneyProfit));
        // The new amount can change the text's width, so the layout is brought up to date at once.
        if (m_moneyProfitLayoutGroup != null)
            World.UI.UpdateLayout();
        if (Data.IsWin)
            ShowOffer(Data);
        else
            ShowPlain();
        // Undoes the lock that AddMoneyFromTag left on the buttons in an earlier show.
        SetButtonsInteractable(true);
    }

    public override void HideWidget(bool immediate)
    {
        base.HideWidget(immediate);
        // Otherwise the delayed callback would bring the no-thanks button back on a widget that is
        // already hidden.
        StopNoThanksReveal();
        m_yesBinding.Unbind();
        m_noBinding.Unbind();
        m_replayBinding.Unbind();
        // The counter came with this widget; it must not outlive it (a replay, say, hides the panel without a grant).
        HideCoinsPanel();
    }

    public void OnMultiplierYesButtonClicked()
    {
        if (m_received || Data == null)
            return;
        // The record and the button's transform are captured now because the video ends later,
        // when Data may belong to another show.
        var data = Data;
        SendOfferEvent("offer_accept_popup");
        var tag = m_multiplierYesButton?.Transform;
        // Nothing is granted or locked here: only the watched callback pays, so a video that does
        // not complete leaves the choice open.
        m_ads.TryShowRewardedVideo(null, () => OnMultiplierVideoWatched(data, tag), null, m_placementPopupName);
    }

    public void OnMultiplierNoButtonClicked()
    {
        if (m_received || Data == null)
            return;
        // The same handler serves "Collect" after a fail, where no offer was made and so no skip
        // is reported or counted.
        if (m_offered)
        {
            SendOfferEvent("offer_skip_popup");
            // Counts declined offers in a row: two refusals raise it by 2, and a watched video
            // sets it back to 0.
            m_resultScreenData.ProfitMultiplierTryIndex++;
            m_resultScreenData.Save();
        }
        AddMoneyFromTag(Data.SoftMoneyProfit, m_NoThanksButton?.Transform);
    }

    /// <summary>
    /// Restarts without granting the coins; m_received and the balance stay untouched.
    /// </summary>
    public void OnReplayClicked()
    {
        if (m_levelResult == null)
        {
            Log.Error($"{nameof(MoneyProfitWidget)}: no {nameof(ILevelResult)} to restart the level with");
            return;
        }
        m_levelResult.OnLevelRestart();
    }

    private void ShowOffer(MoneyProfitData data)
    {
        m_offered = true;
        SendOfferEvent("offer_show_popup");
        m_plainGroup?.SetActive(false);
        // The replay button belongs to the plain layout and may still be visible from an earlier
        // show.
        ActiveReplayButton?.GameObject.SetActive(false);
        m_offerGroup?.SetActive(true);
        m_multiplierYesButton?.GameObject.SetActive(true);
        SetText(m_multiplierYesTitleText, "x" + data.Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_yesBinding.Bind(m_multiplierYesButton, OnMultiplierYesButtonClicked);
        m_noBinding.Bind(m_NoThanksButton, OnMultiplierNoButtonClicked);
        SetText(m_noThanksLabel, NoThanksText);
        StartNoThanksReveal();
        // The same product is computed again for the grant in OnMultiplierVideoWatched, so the two
        // must change together: 120 coins at multiplier 3 show 360 here and pay 360 there.
        SetText(m_multiplierProfitText, Money(data.SoftMoneyProfit * data.Multiplier));
    }

    private void ShowPlain()
    {
        m_offered = false;
        m_offerGroup?.SetActive(false);
        // The no-thanks button acts as the continue button in this layout, so the separate one is
        // hidden.
        ActiveContinueButton?.GameObject.SetActive(false);
        m_plainGroup?.SetActive(true);
        // An earlier offer may have hidden this button and ended before its reveal, so it is
        // switched on explicitly.
        m_NoThanksButton?.GameObject.SetActive(true);
        SetText(m_noThanksLabel, CollectText);
        m_noBinding.Bind(m_NoThanksButton, OnMultiplierNoButtonClicked);
        var replay = ActiveReplayButton;
        replay?.GameObject.SetActive(m_isReplayButton);
        if (m_isReplayButton)
            m_replayBinding.Bind(replay, OnReplayClicked);
    }

    private void OnMultiplierVideoWatched(MoneyProfitData data, Transform? tag)
    {
        // The no-thanks button may have paid the plain amount while the video was pending; the
        // multiplied amount must not come on top.
        if (m_received)
            return;
        m_resultScreenData.ProfitMultiplierTryIndex = 0;
        m_resultScreenData.Save();
        // Keeps the no-thanks button from popping up while the granted coins are still flying.
        StopNoThanksReveal();
        AddMoneyFromTag(data.SoftMoneyProfit * data.Multiplier, tag);
    }

    private void AddMoneyFromTag(double money, Transform? tag)
    {
        // Set before anything else, so that a click or callback arriving during the grant is
        // turned away by the handlers.
        m_received = true;
        SetButtonsInteractable(false);
        // Decided once, before the balance changes, so that announcing the flight and waiting for
        // its end rest on the same answer.
        var flies = money > 0 && IsCoinsPanelShown();
        // Announced before the balance changes: the coins panel flies the next rise.
        if (flies)
            m_signalBus.Fire(new CoinsAwaiter(money, tag, OnCoinsAnimEnded));
        m_user.CoinsCount += money;
        m_user.Save();
        // The awaiter now holds OnCoinsAnimEnded and closes the panel when the flight ends;
        // without a flight nothing would call it, so the lines below do.
        if (flies)
            return;
        Log.Warning(NotFilledWarning);
        OnCoinsAnimEnded();
    }

    private void OnCoinsAnimEnded()
    {
        if (m_uiManager.IsShow<ResultPanel>())
            m_uiManager.HidePanel<ResultPanel>();
        // Hiding the result panel may already have hidden this widget and its counter; the flag in
        // HideCoinsPanel makes the second call harmless.
        HideCoinsPanel();
    }

    private bool IsCoinsPanelShown() => CoinsPanelKey() is { } key && m_uiManager.IsShow(key);

    private void ShowCoinsPanel()
    {
        if (CoinsPanelKey() is not { } key)
            return;
        // Set only when a key was found, so HideCoinsPanel never tries to close a panel this
        // widget did not open.
        m_showsCoinsPanel = true;
        m_uiManager.ShowPanel(key, new CoinsPanelData(new Vector2(m_coinsPanelAnchorPosition.X, m_coinsPanelAnchorPosition.Y)));
    }

    /// <summary>The coins panel's key, or none (with an error) when the panel table does not name it.</summary>
    private string? CoinsPanelKey()
    {
        try
        {
            return m_uiManager.GetGuidByPanelType<CoinsPanel>();
        }
        catch (KeyNotFoundException e)
        {
            Log.Error($"{nameof(MoneyProfitWidget)}: {e.Message}; the coins are granted without the coins panel");
            return null;
        }
    }

    private void HideCoinsPanel()
    {
        if (!m_showsCoinsPanel)
            return;
        // Cleared before the panel is hidden, so a nested or repeated call returns at once.
        m_showsCoinsPanel = false;
        if (CoinsPanelKey() is { } key)
            m_uiManager.HidePanel(key);
    }

    private void StartNoThanksReveal()
    {
        // A repeated show restarts the full delay instead of leaving two reveals running.
        StopNoThanksReveal();
        var button = m_NoThanksButton;
        button?.GameObject.SetActive(false);
        m_nothanksSequence = World.Tweens.Sequence().SetUpdate(true).SetTarget(this)
            .AppendInterval(NoThanksDelay)
            .AppendCallback(() => Reveal(button));
    }

    private void Reveal(ButtonWidget? button)
    {
        // The sequence has done its work; dropping it makes IsNoThanksRevealPending false even
        // when there is no button to show.
        m_nothanksSequence = null;
        if (button == null)
            return;
        button.GameObject.SetActive(true);
        // Pops in from 60% of its size, and OutBack carries it slightly past full size before it
        // settles at 1.
        button.Transform.LocalScale = new Vector3(0.6f);
        button.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void StopNoThanksReveal()
    {
        m_nothanksSequence?.Kill();
        m_nothanksSequence = null;
    }

    /// <summary>
    /// Covers just the two buttons that lead to a grant.
    /// </summary>
    private void SetButtonsInteractable(bool interactable)
    {
        m_multiplierYesButton?.SetInteractable(interactable);
        m_NoThanksButton?.SetInteractable(interactable);
    }

    private void SendOfferEvent(string eventName) =>
        m_analytics.CustomEvent(eventName, new Dictionary<string, object> { ["popup_name"] = m_placementPopupName },
            AnalyticsType.Default, true);

    private static string Money(double value) => GameStrings.GetMoneyShortVariant(value, "0");

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }

    protected override void OnDestroy()
    {
        // The pending callback holds the button and must not run after the widget is destroyed.
        StopNoThanksReveal();
        base.OnDestroy();
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public HorizontalLayoutGroup? LayoutGroup;
        public Text? ProfitText;
        public ButtonWidget? NoThanksButton;
        public Text? NoThanksLabel;
        public GameObject? OfferGroup;
        public ButtonWidget? YesButton;
        public Text? YesTitleText;
        public Text? MultipliedProfitText;
        public GameObject? PlainGroup;
        public ButtonWidget? Continue;
        public ButtonWidget? ContinueShort;
        public ButtonWidget? Replay;
        public ButtonWidget? ReplayShort;
    }
}
