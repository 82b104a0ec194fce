using Modules.Core.Modules.Scripts.Audio;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

/// <summary>
/// The settings screen: sound, music, the master volume, haptics and full screen, each kept in the preference store
/// by the service it belongs to. A row whose service is absent (no gamepad manager, no window) is not offered. It
/// keeps keyboard and gamepad focus while shown; Back, Esc or B close it and give the focus back.
/// </summary>
public sealed class SettingsPanel : UIPanel
{
    public const float VolumeStep = 0.1f;

    [SerializeField] private SettingsPanelParts m_parts = new();
    [Inject(Optional = true)] private AudioManager? m_audioManager = null;
    [Inject(Optional = true)] private VibrateManager? m_vibrateManager = null;

    private Action<bool>? m_onSound, m_onMusic, m_onHaptics, m_onFullScreen;
    private Action? m_onLouder, m_onSofter, m_onBack;
    private Selectable? m_focusBefore;
    private bool m_escapeWasHeld = true;
    private bool m_backWasHeld = true;
    private bool m_focusPending;

    public SettingsPanelParts Parts => m_parts;

    public void Configure(SettingsPanelParts parts) => m_parts = parts;

    private AudioManager? Audio
    {
        get
        {
            if (m_audioManager is { IsDestroyed: true })
                m_audioManager = null;
            return m_audioManager ??= AudioManager.FindIn(World);
        }
    }

    private VibrateManager? Haptics
    {
        get
        {
            if (m_vibrateManager is { IsDestroyed: true })
                m_vibrateManager = null;
            return m_vibrateManager ??= VibrateManager.FindIn(World);
        }
    }

    public override void ShowPanel(bool showInstant)
    {
        m_focusBefore = World.UI.Events.Selected;
        base.ShowPanel(showInstant);
        m_escapeWasHeld = m_backWasHeld = true;
        Refresh();
        m_focusPending = true;
    }

    public override void HidePanel(bool hideInstant)
    {
        base.HidePanel(hideInstant);
        if (m_focusBefore is { IsDestroyed: false } before && before.IsActiveAndEnabled)
            before.Select();
        m_focusBefore = null;
    }

    public override void Tick()
    {
        base.Tick();
        if (State != PanelState.Show)
            return;
        if (ClosePressed())
        {
            Close();
            return;
        }
        if (m_parts.FullScreen.Toggle is { } fullScreen && fullScreen.IsOn != World.Display.IsFullScreen)
            ShowSwitch(m_parts.FullScreen, World.Display.IsFullScreen, World.Display.CanSwitchFullScreen);
        var selected = World.UI.Events.Selected;
        if (!m_focusPending && selected != null && selected.IsActiveAndEnabled && selected.Transform.IsChildOf(Transform))
            return;
        m_focusPending = false;
        FirstControl()?.Select();
    }

    public void Close() => InvokeHidePanel();

    public void SetSound(bool isOn)
    {
        if (Audio is { } audio)
            audio.IsSoundActive = isOn;
        Refresh();
    }

    public void SetMusic(bool isOn)
    {
        if (Audio is { } audio)
            audio.IsMusicActive = isOn;
        Refresh();
    }

    public void SetHaptics(bool isOn)
    {
        if (Haptics is { } haptics)
            haptics.IsVibroEnabled = isOn;
        Refresh();
    }

    public void SetFullScreen(bool isOn)
    {
        World.Display.IsFullScreen = isOn;
        Refresh();
    }

    /// <summary>Steps the master volume by <paramref name="steps"/> tenths, within 0 and 1.</summary>
    public void StepVolume(int steps)
    {
        if (Audio is not { } audio)
            return;
        var tenths = (int)MathF.Round(audio.MasterVolume / VolumeStep) + steps;
        audio.MasterVolume = Math.Clamp(tenths, 0, 10) * VolumeStep;
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        m_parts.Sound.Toggle?.OnValueChanged.AddListener(m_onSound ??= SetSound);
        m_parts.Music.Toggle?.OnValueChanged.AddListener(m_onMusic ??= SetMusic);
        m_parts.Haptics.Toggle?.OnValueChanged.AddListener(m_onHaptics ??= SetHaptics);
        m_parts.FullScreen.Toggle?.OnValueChanged.AddListener(m_onFullScreen ??= SetFullScreen);
        m_parts.Louder?.AddListener(m_onLouder ??= () => StepVolume(1));
        m_parts.Softer?.AddListener(m_onSofter ??= () => StepVolume(-1));
        m_parts.Back?.AddListener(m_onBack ??= Close);
    }

    private void Refresh()
    {
        var audio = Audio;
        ShowSwitch(m_parts.Sound, audio?.IsSoundActive, offered: audio != null);
        ShowSwitch(m_parts.Music, audio?.IsMusicActive, offered: audio != null);
        m_parts.VolumeRow?.SetActive(audio != null);
        if (m_parts.VolumeText != null && audio != null)
            m_parts.VolumeText.Value = $"{MathF.Round(audio.MasterVolume * 100f):0} %";
        var haptics = Haptics;
        ShowSwitch(m_parts.Haptics, haptics?.IsVibroEnabled, offered: haptics != null);
        ShowSwitch(m_parts.FullScreen, World.Display.IsFullScreen, offered: World.Display.CanSwitchFullScreen);
    }

    private static void ShowSwitch(SettingsPanelParts.Switch row, bool? isOn, bool offered = true)
    {
        row.Row?.SetActive(offered);
        if (isOn is not { } on)
            return;
        row.Toggle?.SetIsOnWithoutNotify(on);
        row.View?.Show(on);
    }

    /// <summary>
    /// Esc or B pressed since the last frame: the input's own edge, or a hold that was not there before (a host that
    /// writes the input before the frame starts loses the edge). A key still held from before the panel showed (the
    /// one that opened the pause) does not count.
    /// </summary>
    private bool ClosePressed()
    {
        var input = World.Input;
        var escapeHeld = input.IsKeyHeld(Key.Escape);
        var backHeld = input.IsButtonHeld(GamepadButton.B);
        var pressed = input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.B)
                      || (escapeHeld && !m_escapeWasHeld) || (backHeld && !m_backWasHeld);
        m_escapeWasHeld = escapeHeld;
        m_backWasHeld = backHeld;
        return pressed;
    }

    private Selectable? FirstControl() =>
        Live(m_parts.Sound.Toggle) ?? Live(m_parts.Music.Toggle) ?? Live(m_parts.Haptics.Toggle) ?? Live(m_parts.FullScreen.Toggle)
        ?? (Selectable?)m_parts.Back?.Button;

    private static Selectable? Live(Toggle? toggle) => toggle is { IsActiveAndEnabled: true } ? toggle : null;
}
