using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// The level opens its screens as soon as it is shown, and behind the menu and the result screen it is only scenery:
/// this keeps the in-level panels out of sight (and the stick out of reach) until a sub-level is being played.
/// </summary>
public sealed class LevelPanelsGate : Component
{
    private IGameState? m_gameState;
    private UIManager? m_uiManager;

    /// <summary>True while the player is on the island rather than in a menu; always true outside the game flow.</summary>
    public bool IsPlaying => m_gameState == null || m_gameState.CurrentState is SubLevelStartState;

    public void Initialize(UIManager? uiManager, IGameState? gameState)
    {
        m_uiManager = uiManager;
        m_gameState = gameState;
    }

    // Panels load when first shown, so they are looked up each frame rather than once.
    protected override void LateUpdate()
    {
        if (m_uiManager == null || m_uiManager.IsDestroyed)
            return;
        var playing = IsPlaying;
        Gate(m_uiManager.TryGetPanel<HudPanel>(), playing);
        Gate(m_uiManager.TryGetPanel<CustomCoinsPanel>(), playing);
        Gate(m_uiManager.TryGetPanel<FactoriesCapacityPanel>(), playing);
        Gate(m_uiManager.TryGetPanel<TutorialArrowPanel>(), playing);
        Gate(m_uiManager.TryGetPanel<TutorialMessagesPanel>(), playing);
    }

    private static void Gate(UIPanel? panel, bool playing)
    {
        if (panel == null || panel.IsDestroyed || panel.State != PanelState.Show || panel.GameObject.ActiveSelf == playing)
            return;
        panel.GameObject.SetActive(playing);
    }
}
