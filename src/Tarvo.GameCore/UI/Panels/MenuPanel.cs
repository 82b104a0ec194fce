using System.Numerics;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.Utils.Formatting;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.GameCore.UI.Panels;

/// <summary>
/// The menu between levels: the island to play next, the coins, and the big start button (mouse, Enter or gamepad
/// A), which asks the flow to move on once per show. Each show offers the gifts module (which comes only when a gift is
/// due); after a completed level it also offers the rate-us module. The coins follow the player's balance.
/// </summary>
public class MenuPanel : UiPanel<MenuPanelData>
{
    public const string RateUsModuleName = "RateUsModule";
    public const string GiftsModuleName = "GiftsModule";
    public const string LevelFormat = "Isle {0}";
    public const string NamedLevelFormat = "Isle {0} — {1}";
    public const string ClearedFormat = "Isle {0} cleared!";
    public const string NoLevelsText = "No islands";

    [Inject] private IStateComplete m_stateComplete = null!;
    [Inject] private ModulesController m_modulesController = null!;
    [Inject] private GameCoreConfig m_gameCoreConfig = null!;
    [Inject(Optional = true)] private User? m_user = null;
    [Inject(Optional = true)] private ISettingsScreen? m_settingsScreen = null;
    [SerializeField] private ButtonWidget? m_settingsButton;
    [Inject(Optional = true)] private ILevelNames? m_levelNames = null;

    [SerializeField] private ButtonWidget? m_startButton;
    [SerializeField] private Text? m_levelLabel;
    [SerializeField] private Text? m_coinsLabel;
    [SerializeField] private GameObject? m_clearedBadge;
    [SerializeField] private Text? m_clearedLabel;
    [SerializeField] private Transform? m_pulse;

    private Tween? m_pulseTween;
    private string? m_coinsPanelKey;
    private bool m_started;
    private bool m_focusPending;

    public ButtonWidget? StartButton => m_startButton;

    public void Configure(Parts parts)
    {
        m_startButton = parts.StartButton;
        m_levelLabel = parts.LevelLabel;
        m_coinsLabel = parts.CoinsLabel;
        m_clearedBadge = parts.ClearedBadge;
        m_clearedLabel = parts.ClearedLabel;
        m_pulse = parts.Pulse;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        m_settingsButton?.GameObject.Transform.Parent?.GameObject.SetActive(m_settingsScreen != null);
        m_coinsPanelKey = CoinsPanelKey();
        ShowData();
    }

    /// <summary>Wires the button that opens the settings screen; it is offered only when a settings screen is bound.</summary>
    public void ConfigureSettings(ButtonWidget settingsButton) => m_settingsButton = settingsButton;

    public void OnOpenSettings() => m_settingsScreen?.Open();

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        ShowData();
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_started = false;
        m_focusPending = HasLevels;
        m_startButton?.SetInteractable(HasLevels);
        if (HasLevels)
            StartPulse();
        if (m_user != null)
            Subscribe(m_user.CoinsCountReactive, ShowCoins);
        if (HasLevels)
            m_modulesController.TryShowModule(GiftsModuleName, null);
        if (Data is { LevelCompleted: true } && m_gameCoreConfig.ShowRateUs)
            m_modulesController.TryShowModule(RateUsModuleName, null);
    }

    public override void HidePanel(bool hideInstant)
    {
        m_startButton?.SetInteractable(false);
        m_pulseTween?.Kill();
        // StartPulse does nothing while this field is set, so a killed tween left here would keep
        // the next show from pulsing.
        m_pulseTween = null;
        base.HidePanel(hideInstant);
    }

    public override void Tick()
    {
        base.Tick();
        FollowCoinsPanel();
        // The button takes focus once the panel has faded in, so Enter or gamepad A start at once.
        if (!m_focusPending || State != PanelState.Show)
            return;
        m_focusPending = false;
        m_startButton?.Button?.Select();
    }

    /// <summary>The start button: the flow moves on, once per show.</summary>
    public void OnStartGame()
    {
        if (m_started || !HasLevels)
            return;
        m_started = true;
        m_stateComplete.OnStateComplete();
    }

    protected override void Awake()
    {
        m_startButton?.AddListener(OnStartGame);
        m_settingsButton?.AddListener(OnOpenSettings);
    }

    protected override void OnDestroy()
    {
        // The pulse loops without end, so it has to be killed if the panel is destroyed without
        // being hidden.
        m_pulseTween?.Kill();
        base.OnDestroy();
    }

    /// <summary>False when no level could be loaded: the menu says so and its start button leads nowhere, so it is off.</summary>
    private bool HasLevels => m_gameCoreConfig.LevelsConfig.Levels.Count > 0;

    private void ShowData()
    {
        var levelNumber = (m_user?.Data.CurrentLevelIndex.Value ?? 0) + 1;
        if (m_levelLabel != null)
            m_levelLabel.Value = HasLevels ? LevelTitle(levelNumber) : NoLevelsText;
        ShowCoins(m_user?.CoinsCount ?? 0);
        var cleared = Data is { LevelCompleted: true };
        m_clearedBadge?.SetActive(cleared);
        if (cleared && m_clearedLabel != null)
            m_clearedLabel.Value = string.Format(ClearedFormat, levelNumber - 1);
    }

    /// <summary>
    /// A coin counter shown above the menu (a gift's, whose coins fly into it) stands where the menu's own does: the
    /// menu's steps aside meanwhile, so one counter shows.
    /// </summary>
    private void FollowCoinsPanel()
    {
        if (m_coinsLabel?.Transform.Parent?.GameObject is not { } pill)
            return;
        var covered = m_coinsPanelKey != null && UIManager.TryGetPanel(m_coinsPanelKey) is { State: PanelState.Show or PanelState.Showing };
        if (pill.ActiveSelf == covered)
            pill.SetActive(!covered);
    }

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

    private void ShowCoins(double coins)
    {
        if (m_coinsLabel != null)
            m_coinsLabel.Value = GameStrings.GetMoneyShortVariant(coins, "0");
    }

    private string LevelTitle(int levelNumber)
    {
        var name = m_levelNames?.NameOf(m_gameCoreConfig.LevelsConfig.GetLevelConfig(levelNumber - 1).LevelId);
        return string.IsNullOrEmpty(name) ? string.Format(LevelFormat, levelNumber) : string.Format(NamedLevelFormat, levelNumber, name);
    }

    private void StartPulse()
    {
        if (m_pulse == null || m_pulseTween != null)
            return;
        // A killed pulse can leave the scale anywhere between 1 and 1.06; starting from 1 keeps
        // the swing the same on each show.
        m_pulse.LocalScale = Vector3.One;
        m_pulseTween = m_pulse.TweenScale(1.06f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required ButtonWidget StartButton { get; init; }
        public required Text LevelLabel { get; init; }
        public required Text CoinsLabel { get; init; }
        public required GameObject ClearedBadge { get; init; }
        public required Text ClearedLabel { get; init; }

        /// <summary>Breathes while the menu waits for the player.</summary>
        public required Transform Pulse { get; init; }
    }
}
