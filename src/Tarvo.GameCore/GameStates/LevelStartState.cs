using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// Starts a level: a fresh session record, one more attempt, the level's counters, then its first sub-level. Coming
/// back from the menu to the level the player left in the middle is the same attempt: the counters, the session
/// record and the sub-level stay as they were and no new start is reported.
/// </summary>
public class LevelStartState : BaseGameState
{
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected GameCoreAnalyticsConfig GameCoreAnalyticsConfig = null!;

    protected override void OnEnter()
    {
        if (IsReturnToLeftLevel())
        {
            SetTrigger(Flow.OnNext);
            return;
        }
        GameCoreDataModel.LastSessionData.Clear();
        User.IncAttemptsCount();
        SetLevelParams();
        SetTrigger(Flow.OnNext);
    }

    protected virtual void SetLevelParams()
    {
        var data = User.Data;
        // The index counts from 0 and the number from 1, so index 4 gives level 5;
        // LevelCompleteState raises only the index.
        data.CurrentLevelNumber = data.CurrentLevelIndex.Value + 1;
        data.CurrentSubLevel.Value = 0;
        User.Save();
        var entry = GameConfig.LevelsConfig.GetLevelConfig(data.CurrentLevelIndex.Value);
        // SubLevelCompleteState's exits test this parameter: above 0 leads to another sub-level,
        // below 1 to LevelCompleteState.
        SetInt(Flow.Parameters.SubLevels, entry.SubLevels.Count);
        SetInt(Flow.Parameters.Restarts, GameConfig.Restarts);
        if (GameCoreAnalyticsConfig.SendEventGameStart)
            GameFlowEvents.Send(Analytics, GameFlowEvents.StartLevel);
    }

    private bool IsReturnToLeftLevel()
    {
        var left = GameCoreDataModel.LevelLeftForMenu;
        GameCoreDataModel.LevelLeftForMenu = null;
        return left == User.Data.CurrentLevelIndex.Value;
    }
}
