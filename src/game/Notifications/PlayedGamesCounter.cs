/*
 * Subscribes to level-start state entries in Start, passes each one to the notification
 * statistics, and unsubscribes in OnDestroy.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;
using Tarvo.LocalNotifications;

namespace Tarvo.Game.Notifications;

/// <summary>Counts every level start as a game played in this session, which the "didn't play" call-back reads.</summary>
public sealed class PlayedGamesCounter : Component
{
    [Inject(Optional = true)] private StateManagerProxy? m_states = null;
    [Inject(Optional = true)] private NotificationStatistics? m_statistics = null;
    private Action<BaseGameState>? m_onLevelStart;

    protected override void Start()
    {
        // Both injections are optional: with either one absent nothing is subscribed and
        // m_onLevelStart stays null.
        if (m_states == null || m_statistics == null)
            return;
        m_onLevelStart = OnLevelStart;
        m_states.StateEnterSubscribers.Subscribe<LevelStartState>(m_onLevelStart);
    }

    protected override void OnDestroy()
    {
        // Set only once Start got as far as subscribing; the field keeps that delegate so the same
        // instance is handed back here.
        if (m_onLevelStart != null)
            m_states?.StateEnterSubscribers.Unsubscribe<LevelStartState>(m_onLevelStart);
    }

    private void OnLevelStart(BaseGameState state) => m_statistics?.CountPlayedGame();
}
