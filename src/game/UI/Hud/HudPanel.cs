using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

/// <summary>
/// The level's screen: the joystick that steers the crowd at full speed, the garbage counter, the island's name, the
/// haptics switch, and the arrival of picked-up money (announced to the coin counter so it flies in from the pile).
/// </summary>
public sealed class HudPanel : UiPanel<HudPanelData>, IMoneyCollector
{
    public const string LevelNameFormat = "Isle {0}";
    public const string NamedLevelFormat = "Isle {0} — {1}";

    [SerializeField] private FloatingJoystick? m_joystick;
    [SerializeField] private RectTransform? m_moneyStartTag;
    [SerializeField] private Text? m_collectedGarbageCount;
    [SerializeField] private Slider? m_collectedGarbageSlider;
    [SerializeField] private Text? m_levelName;
    [SerializeField] private Toggle? m_vibroToggle;
    [SerializeField] private GameObject? m_vibroOnIcon;

    [Inject] private SignalBus m_signalBus = null!;
    [Inject] private User m_user = null!;
    [Inject(Optional = true)] private IAds? m_ads = null;
    [Inject(Optional = true)] private VibrateManager? m_vibrateManager;

    private CustomLevelInfo? m_levelInfo;
    private GarbageController? m_garbage;
    private IDisposable? m_garbageSubscription;
    private Action? m_onInterstitialAdClosed;
    private Action<bool>? m_onVibroValueChanged;
    private Action<bool>? m_onVibroSwitched;
    private VibrateManager? m_listenedManager;
    private int m_shownLevelNumber = -1;
    private CoinsAwaiter? m_fromTag;
    private (int Collected, int Total)? m_shownGarbage;
    private CoinsAwaiter? m_fromCounter;

    public FloatingJoystick? Joystick => m_joystick;

    /// <summary>Wires the parts; used by code that builds the panel.</summary>
    public void Configure(Parts parts)
    {
        m_joystick = parts.Joystick;
        m_moneyStartTag = parts.MoneyStartTag;
        m_fromTag = null;
        m_collectedGarbageCount = parts.GarbageCount;
        m_shownGarbage = null;
        m_collectedGarbageSlider = parts.GarbageSlider;
        m_levelName = parts.LevelName;
        m_vibroToggle = parts.VibroToggle;
        m_vibroOnIcon = parts.VibroOnIcon;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        ShowLevel(Data?.LevelInfo);
        InitializeVibroToggle();
        if (m_ads != null)
            m_ads.EventInterstitialAdClosed += m_onInterstitialAdClosed ??= OnInterstitialAdClosed;
    }

    /// <summary>Money picked up: it flies from its place in the world into the coin counter as the balance rises.</summary>
    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        // The next island shown while the HUD still is: its name and its garbage from now on.
        if (Data?.LevelInfo is { } level && level != m_levelInfo)
            ShowLevel(level);
        if (Data != null)
            CollectMoney(Data.MoneyWorldPosition, Data.MoneyDelta);
    }

    /// <summary>The pick-up of an update, for callers that hold the panel: the panel's data stays as it is.</summary>
    public void CollectMoney(Vector3 moneyWorldPosition, int moneyDelta)
    {
        if (moneyDelta == 0)
            return;
        if (moneyDelta < 0)
        {
            Log.Error($"HudPanel: money picked up cannot be negative ({moneyDelta}); the balance is left as it is.");
            return;
        }
        // The announcement says only where the coins come from, and that is always the one tag or the counter.
        var awaiter = PlaceMoneyStartTag(moneyWorldPosition) is { } tag
            ? m_fromTag ??= new CoinsAwaiter(1, tag)
            : m_fromCounter ??= new CoinsAwaiter(1, null);
        m_signalBus.Fire(awaiter);
        m_user.CoinsCount += moneyDelta;
    }

    /// <summary>
    /// Steers the crowd: the stick's direction, always at full speed; nothing while the HUD goes away or the game is
    /// paused or under a full-screen ad, and a stick held when either came is let go.
    /// </summary>
    public override void Tick()
    {
        base.Tick();
        // The island behind the menu is set up before the flow moves the level number on.
        ShowLevelName();
        if (m_levelInfo?.CrowdController is not { IsDestroyed: false } crowd)
            return;
        var paused = m_levelInfo.IsPaused || m_levelInfo.IsHeldForAd;
        if (paused && m_joystick is { IsHeld: true })
            m_joystick.ReleasePointer();
        var steering = !paused && State is PanelState.Show or PanelState.Showing;
        crowd.SetDirection(steering ? Normalized(m_joystick?.Direction ?? Vector2.Zero) : Vector2.Zero);
    }

    public override void HidePanel(bool hideInstant)
    {
        StopCrowd();
        base.HidePanel(hideInstant);
    }

    public override void DeInitialize()
    {
        if (m_ads != null && m_onInterstitialAdClosed != null)
            m_ads.EventInterstitialAdClosed -= m_onInterstitialAdClosed;
        if (m_onVibroValueChanged != null)
            m_vibroToggle?.OnValueChanged.RemoveListener(m_onVibroValueChanged);
        StopFollowingVibroSwitch();
        StopCrowd();
        m_shownLevelNumber = -1;
        m_levelInfo = null;
        m_garbage = null;
        m_garbageSubscription = null;
        base.DeInitialize();
    }

    /// <summary>A stick held when an ad opened must not keep the crowd walking once it closes.</summary>
    public void OnInterstitialAdClosed() => m_joystick?.ReleasePointer();

    public void OnVibroValueChanged(bool isOn)
    {
        if (VibrateManager is { } manager)
            manager.IsVibroEnabled = isOn;
        ShowVibro(isOn);
    }

    protected override void OnDestroy()
    {
        if (m_ads != null && m_onInterstitialAdClosed != null)
            m_ads.EventInterstitialAdClosed -= m_onInterstitialAdClosed;
        StopFollowingVibroSwitch();
        base.OnDestroy();
    }

    private VibrateManager? VibrateManager
    {
        get
        {
            if (m_vibrateManager is { IsDestroyed: true })
                m_vibrateManager = null;
            return m_vibrateManager ??= VibrateManager.FindIn(World);
        }
    }

    private void ShowLevel(CustomLevelInfo? level)
    {
        m_levelInfo = level;
        m_garbageSubscription?.Dispose();
        m_garbageSubscription = null;
        m_garbage = level?.GarbageController;
        if (m_garbage != null)
            m_garbageSubscription = Subscribe(m_garbage.GarbageOnTheGroundCount, OnGarbageOnTheGroundChanged);
        else
            ShowGarbage(0, 0);
        ShowLevelName();
    }

    private void ShowLevelName()
    {
        var number = m_user.Data.CurrentLevelNumber;
        if (m_levelName == null || number == m_shownLevelNumber)
            return;
        m_shownLevelNumber = number;
        var name = m_levelInfo?.IslandName;
        m_levelName.Value = string.IsNullOrEmpty(name)
            ? string.Format(LevelNameFormat, number)
            : string.Format(NamedLevelFormat, number, name);
    }

    private void OnGarbageOnTheGroundChanged(int onTheGround)
    {
        var total = m_garbage?.InitialGarbageCount ?? 0;
        ShowGarbage(Math.Clamp(total - onTheGround, 0, total), total);
    }

    private void ShowGarbage(int collected, int total)
    {
        // Written only when it changes, and formatted without boxing the two counts.
        if (m_collectedGarbageCount != null && (collected, total) != m_shownGarbage)
        {
            m_shownGarbage = (collected, total);
            m_collectedGarbageCount.Value = $"{collected}/{total}";
        }
        m_collectedGarbageSlider?.SetValueWithoutNotify(total > 0 ? (float)collected / total : 0f);
    }

    private void InitializeVibroToggle()
    {
        if (m_vibroToggle == null)
            return;
        var manager = VibrateManager;
        if (manager == null)
        {
            // Without the manager the switch could not be stored, so it is not offered.
            Log.Warning("HudPanel: no VibrateManager in the world; the haptics switch is hidden.");
            m_vibroToggle.GameObject.SetActive(false);
            return;
        }
        m_vibroToggle.SetIsOnWithoutNotify(manager.IsVibroEnabled);
        ShowVibro(manager.IsVibroEnabled);
        m_vibroToggle.OnValueChanged.AddListener(m_onVibroValueChanged ??= OnVibroValueChanged);
        // The pause screen has the same switch; this one follows it.
        StopFollowingVibroSwitch();
        manager.EnabledChanged += m_onVibroSwitched ??= OnVibroSwitched;
        m_listenedManager = manager;
    }

    private void OnVibroSwitched(bool isOn)
    {
        m_vibroToggle?.SetIsOnWithoutNotify(isOn);
        ShowVibro(isOn);
    }

    private void StopFollowingVibroSwitch()
    {
        if (m_listenedManager != null && m_onVibroSwitched != null)
            m_listenedManager.EnabledChanged -= m_onVibroSwitched;
        m_listenedManager = null;
    }

    private void ShowVibro(bool isOn)
    {
        m_vibroOnIcon?.SetActive(isOn);
        if (m_vibroToggle?.TargetGraphic is { } background)
            background.Color = isOn ? HudPanelTemplate.VibroOnColor : HudPanelTemplate.VibroOffColor;
    }

    /// <summary>
    /// Puts the tag where the money shows on screen through the level's camera; none when the point cannot be seen,
    /// and the coins then burst from the counter itself.
    /// </summary>
    private RectTransform? PlaceMoneyStartTag(Vector3 worldPosition)
    {
        var camera = m_levelInfo?.CameraManager?.Camera ?? World.Rendering.MainCamera;
        if (m_moneyStartTag == null || camera == null)
            return null;
        var screen = camera.WorldToScreenPoint(worldPosition);
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y) || screen.Z <= 0f)
            return null;
        ScreenPoints.Place(m_moneyStartTag, new Vector2(screen.X, screen.Y));
        return m_moneyStartTag;
    }

    private void StopCrowd()
    {
        if (m_levelInfo?.CrowdController is { IsDestroyed: false } crowd)
            crowd.SetDirection(Vector2.Zero);
    }

    private static Vector2 Normalized(Vector2 direction) =>
        direction.LengthSquared() > 1e-8f && float.IsFinite(direction.X) && float.IsFinite(direction.Y)
            ? Vector2.Normalize(direction)
            : Vector2.Zero;

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required FloatingJoystick Joystick { get; init; }

        /// <summary>Where picked-up money is announced from: moved over the pile before the coins fly.</summary>
        public required RectTransform MoneyStartTag { get; init; }

        public required Text GarbageCount { get; init; }
        public required Slider GarbageSlider { get; init; }
        public required Text LevelName { get; init; }
        public required Toggle VibroToggle { get; init; }

        /// <summary>Shown while haptics are on.</summary>
        public required GameObject VibroOnIcon { get; init; }
    }
}
