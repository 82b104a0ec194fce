using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// A sub-level lost: with a free restart left it uses one up silently, else the fail is reported. A restart
/// replays the current sub-level; "OnNext" (asked of no screen of this game) starts the level over from its first
/// sub-level.
/// </summary>
public class LevelFailState : LevelEndState
{
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected IGameCore GameCore = null!;
    [Inject] protected GameCoreAnalyticsConfig GameCoreAnalyticsConfig = null!;

    private bool m_restartRequested;

    protected override void PreConfigurateSessionData(SessionArgs sessionData)
    {
        sessionData.IsWin = false;
        sessionData.RestartsCount = GetInt(Flow.Parameters.Restarts);
    }

    protected override void OnEnter()
    {
        m_restartRequested = false;
        base.OnEnter();
        var session = GameCoreDataModel.LastSessionData;
        if (GameConfig.ShowResultScreen)
            GameCore.ShowResult(session);
        if (session.RestartsCount <= 0)
            OnTrackEvent();
        else
            SetInt(Flow.Parameters.Restarts, session.RestartsCount - 1);
    }

    protected virtual void OnTrackEvent()
    {
        if (GameCoreAnalyticsConfig.SendEventGameFail)
            GameFlowEvents.SendWithAttempts(Analytics, GameFlowEvents.FailLevel, User.Data.AttemptsCount);
    }

    /// <summary>Counts one more attempt; a second request in the same visit is ignored.</summary>
    protected override void OnLevelRestart()
    {
        if (m_restartRequested)
            return;
        m_restartRequested = true;
        SetTrigger(Flow.OnLevelRestart);
        User.IncAttemptsCount();
    }

    protected override void OnStateComplete() => SetTrigger(Flow.OnNext);

    protected override void OnReturnToMenu() => SetTrigger(Flow.ToMenu);
}
