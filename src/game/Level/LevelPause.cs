using System.Numerics;
using Tarvo.Core.Ads;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Level;

/// <summary>
/// The pause of the island being played. Esc or the gamepad's Start opens the pause panel and stops the game's clock,
/// so the crowd stands still and the stick does not steer; Esc or Start again (B too), or the panel's Resume, go on
/// with the clock as it was. Quitting saves the level and asks the game flow back to the menu. Behind the menu, the
/// result screen or a finished island the keys do nothing, and a pause the flow leaves behind ends by itself.
/// A full-screen ad over the island being played stops the clock too, and takes the keys, until it closes.
/// </summary>
public sealed class LevelPause : Component
{
    private CustomLevelInfo? m_level;
    private UIManager? m_uiManager;
    private ILevelExit? m_levelExit;
    private LevelPanelsGate? m_gate;
    private IAds? m_ads;
    private float m_resumeTimeScale = 1f;
    private bool m_heldForAd;
    private PressEdge m_escape;
    private PressEdge m_start;
    private PressEdge m_back;

    public bool IsPaused { get; private set; }

    /// <summary>True while the island is being played: initialized, not finished, not behind a menu.</summary>
    public bool CanPause => IsPlaying && !m_heldForAd;

    /// <summary>True while the clock stands still for an ad on screen.</summary>
    public bool IsHeldForAd => m_heldForAd;

    private bool IsPlaying => m_level != null && !m_level.IsFinished && m_gate is not { IsPlaying: false };

    public void Initialize(CustomLevelInfo level, UIManager? uiManager, ILevelExit? levelExit, LevelPanelsGate? gate,
        IAds? ads = null)
    {
        m_level = level;
        m_uiManager = uiManager;
        m_levelExit = levelExit;
        m_gate = gate;
        m_ads = ads;
    }

    public void DeInitialize()
    {
        Resume();
        ReleaseAdHold();
        m_level = null;
    }

    /// <summary>Stops the clock and opens the pause panel; false when already paused or the island is not being played.</summary>
    public bool Pause()
    {
        if (IsPaused || !CanPause)
            return false;
        IsPaused = true;
        Log.Info($"Island {m_level!.Name} paused");
        m_resumeTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        m_level!.CrowdController?.SetDirection(Vector2.Zero);
        if (Panels is { } panels)
            panels.ShowPanel<PausePanel>(new PausePanelData { Pause = this });
        else
            Log.Warning("LevelPause: no panel manager; the game is paused without its panel (Esc goes on).");
        return true;
    }

    /// <summary>Gives the clock back the scale it had before the pause and closes the panel.</summary>
    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Log.Info($"Island {m_level?.Name} resumed");
        World.Time.TimeScale = m_resumeTimeScale;
        Panels?.HidePanel<PausePanel>();
    }

    public void Toggle()
    {
        if (IsPaused)
            Resume();
        else
            Pause();
    }

    /// <summary>Saves the level in progress, ends the pause and asks the game flow back to the menu.</summary>
    public void QuitToMenu()
    {
        if (!IsPaused || m_level == null)
            return;
        m_level.SaveState();
        Resume();
        if (m_levelExit == null)
        {
            Log.Error($"Level {m_level.Name} has no way back to the menu; the game goes on");
            return;
        }
        m_levelExit.OnReturnToMenu();
    }

    protected override void Update()
    {
        if (IsPaused && !CanPause)
        {
            Resume();
            return;
        }
        FollowAdOnScreen();
        if (m_heldForAd)
            return;
        var input = World.Input;
        // Over the pause screen the settings screen takes Esc and B for itself.
        var settingsOpen = Panels?.TryGetPanel<SettingsPanel>() != null;
        var escape = !settingsOpen & m_escape.Pressed(input.IsKeyHeld(Key.Escape), input.WasKeyPressed(Key.Escape));
        var start = !settingsOpen & m_start.Pressed(input.IsButtonHeld(GamepadButton.Start), input.WasButtonPressed(GamepadButton.Start));
        var back = !settingsOpen & m_back.Pressed(input.IsButtonHeld(GamepadButton.B), input.WasButtonPressed(GamepadButton.B));
        if (escape || start)
            Toggle();
        else if (back && IsPaused)
            Resume();
    }

    // A pause the level is destroyed in must not leave the whole world standing still.
    protected override void OnDestroy()
    {
        if (IsPaused || m_heldForAd)
            World.Time.TimeScale = m_resumeTimeScale;
        IsPaused = false;
        m_heldForAd = false;
    }

    private void FollowAdOnScreen()
    {
        var adOnScreen = m_ads is { IsShowingAd: true } && !IsPaused && IsPlaying;
        if (adOnScreen && !m_heldForAd)
            HoldForAd();
        else if (!adOnScreen)
            ReleaseAdHold();
    }

    private void HoldForAd()
    {
        m_heldForAd = true;
        m_resumeTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        m_level!.CrowdController?.SetDirection(Vector2.Zero);
    }

    private void ReleaseAdHold()
    {
        if (!m_heldForAd)
            return;
        m_heldForAd = false;
        World.Time.TimeScale = m_resumeTimeScale;
    }

    private UIManager? Panels => m_uiManager is { IsDestroyed: false } manager ? manager : null;

    /// <summary>
    /// A press seen once: the input's own edge, or a hold that was not there the frame before (a host that writes the
    /// input before it starts the frame loses the edge but keeps the hold).
    /// </summary>
    private struct PressEdge
    {
        private bool m_wasHeld;

        public bool Pressed(bool held, bool pressedNow)
        {
            var pressed = pressedNow || (held && !m_wasHeld);
            m_wasHeld = held;
            return pressed;
        }
    }
}
