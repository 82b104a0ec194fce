using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.GameCore.UI.Panels;

/// <summary>
/// The pause screen over the island: Resume, the haptics switch and Quit to menu. Once shown it keeps keyboard and
/// gamepad focus (Resume first, so Enter or A goes on playing) against the panels below it.
/// </summary>
public sealed class PausePanel : UiPanel<PausePanelData>
{
    [SerializeField] private ButtonWidget? m_resumeButton;
    [SerializeField] private ButtonWidget? m_quitButton;
    [SerializeField] private Toggle? m_vibroToggle;
    [SerializeField] private PauseSwitchView? m_vibroView;

    [Inject(Optional = true)] private VibrateManager? m_vibrateManager;
    [Inject(Optional = true)] private ISettingsScreen? m_settingsScreen = null;
    [SerializeField] private ButtonWidget? m_settingsButton;

    private Action? m_onResume;
    private Action? m_onQuit;
    private Action<bool>? m_onVibroToggled;
    private Action<bool>? m_onVibroChanged;
    private VibrateManager? m_listenedManager;
    private bool m_focusPending;

    public void Configure(Parts parts)
    {
        m_resumeButton = parts.Resume;
        m_quitButton = parts.Quit;
        m_vibroToggle = parts.VibroToggle;
        m_vibroView = parts.VibroView;
    }

    /// <summary>Wires the button that opens the settings screen; it is offered only when a settings screen is bound.</summary>
    public void ConfigureSettings(ButtonWidget settingsButton) => m_settingsButton = settingsButton;

    public void OnOpenSettings() => m_settingsScreen?.Open();

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        m_settingsButton?.Transform.Parent?.GameObject.SetActive(m_settingsScreen != null);
        ListenToVibrateManager();
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        ShowVibro();
        m_focusPending = true;
    }

    public override void Tick()
    {
        base.Tick();
        ShowHapticsRow(World.Input.GamepadConnected);
        // Focus waits for the shown state: a control is not focusable while its panel fades in.
        if (State != PanelState.Show)
            return;
        if (!m_focusPending && FocusIsAboveOrHere())
            return;
        m_focusPending = false;
        m_resumeButton?.Button?.Select();
    }

    public override void DeInitialize()
    {
        StopListeningToVibrateManager();
        base.DeInitialize();
    }

    /// <summary>Haptics mean a rumbling gamepad on the desktop: the switch is offered only while one is connected.</summary>
    private void ShowHapticsRow(bool shown)
    {
        if (m_vibroToggle?.Transform.Parent is not RectTransform row || row.GameObject.ActiveSelf == shown)
            return;
        row.GameObject.SetActive(shown);
        // The buttons below close the gap the row leaves.
        if (m_quitButton?.Transform.Parent is RectTransform quit)
        {
            m_quitSlotY ??= quit.AnchoredPosition.Y;
            quit.AnchoredPosition = quit.AnchoredPosition with { Y = shown ? m_quitSlotY.Value : row.AnchoredPosition.Y };
        }
    }

    private float? m_quitSlotY;

    public void OnResume() => Data?.Pause?.Resume();

    public void OnQuit() => Data?.Pause?.QuitToMenu();

    public void OnVibroToggled(bool isOn)
    {
        if (VibrateManager is { } manager)
            manager.IsVibroEnabled = isOn;
        m_vibroView?.Show(isOn);
    }

    protected override void Awake()
    {
        base.Awake();
        m_resumeButton?.AddListener(m_onResume ??= OnResume);
        m_quitButton?.AddListener(m_onQuit ??= OnQuit);
        m_settingsButton?.AddListener(OnOpenSettings);
        m_vibroToggle?.OnValueChanged.AddListener(m_onVibroToggled ??= OnVibroToggled);
    }

    protected override void OnDestroy()
    {
        StopListeningToVibrateManager();
        base.OnDestroy();
    }

    /// <summary>Focus on one of this panel's controls, or on a panel drawn above (a popup), stays where it is.</summary>
    private bool FocusIsAboveOrHere()
    {
        var selected = World.UI.Events.Selected;
        if (selected == null || !selected.IsActiveAndEnabled || !selected.IsInteractable())
            return false;
        if (selected.Transform.IsChildOf(Transform))
            return true;
        return selected.GetComponentInParent<UIPanel>() is { } owner && owner.GetPanelOrder() > GetPanelOrder();
    }

    private VibrateManager? VibrateManager
    {
        get
        {
            if (m_vibrateManager is { IsDestroyed: true })
                m_vibrateManager = null;
            return m_vibrateManager ??= VibrateManager.Instance is { } last && last.World == World
                ? last : World.FindObjectOfType<VibrateManager>();
        }
    }

    private void ListenToVibrateManager()
    {
        StopListeningToVibrateManager();
        var manager = VibrateManager;
        m_vibroToggle?.GameObject.SetActive(manager != null);
        if (manager == null)
        {
            // Without the manager the switch could not be stored, so it is not offered.
            Log.Warning("PausePanel: no VibrateManager in the world; the haptics switch is hidden.");
            return;
        }
        manager.EnabledChanged += m_onVibroChanged ??= ShowVibro;
        m_listenedManager = manager;
    }

    private void StopListeningToVibrateManager()
    {
        if (m_listenedManager != null && m_onVibroChanged != null)
            m_listenedManager.EnabledChanged -= m_onVibroChanged;
        m_listenedManager = null;
    }

    private void ShowVibro() => ShowVibro(VibrateManager?.IsVibroEnabled ?? false);

    private void ShowVibro(bool isOn)
    {
        m_vibroToggle?.SetIsOnWithoutNotify(isOn);
        m_vibroView?.Show(isOn);
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required ButtonWidget Resume { get; init; }
        public required ButtonWidget Quit { get; init; }
        public required Toggle VibroToggle { get; init; }
        public required PauseSwitchView VibroView { get; init; }
    }
}
