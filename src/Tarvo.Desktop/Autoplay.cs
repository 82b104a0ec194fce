using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Desktop;

/// <summary>
/// Plays the game by itself (<c>--autoplay</c>): starts from the menu after a short look and completes each
/// sub-level after a few seconds of play, as a player would press the buttons.
/// </summary>
internal sealed class Autoplay : Component
{
    private const float MenuSeconds = 1f;
    private const float PlaySeconds = 3f;

    /// <summary>How long a result screen is looked at before its focused button is pressed, and between presses.</summary>
    private const float ResultSeconds = 1.5f;

    [Inject] private StateManagerProxy m_proxy = null!;

    private BaseGameState? m_state;
    private float m_stateTime;

    protected override void Update()
    {
        if (m_proxy.CurrentState != m_state)
        {
            m_state = m_proxy.CurrentState;
            m_stateTime = 0f;
        }
        m_stateTime += Time.DeltaTime;
        if (m_state is MenuState && m_stateTime >= MenuSeconds)
            Act(m_proxy.OnStateComplete);
        else if (m_state is SubLevelStartState && m_stateTime >= PlaySeconds)
            Act(m_proxy.OnLevelComplete);
        else if (m_state is LevelEndState && m_stateTime >= ResultSeconds)
            PressFocusedButton();
    }

    /// <summary>Presses the result screen's focused button (its main one) as Enter would, then looks again.</summary>
    private void PressFocusedButton()
    {
        m_stateTime = 0f;
        World.UI.Events.Submit();
    }

    private void Act(Action request)
    {
        m_stateTime = float.NegativeInfinity;
        request();
    }
}
