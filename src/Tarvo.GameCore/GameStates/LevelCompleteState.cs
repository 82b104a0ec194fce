using Modules.Core.Modules.Scripts.ReworkModules;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.Levels;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// A level won: the progress moves to the next level (saved), its content starts loading, the completion is
/// reported, then the result screen (or straight back to the menu). From here a replay returns to the level just won.
/// </summary>
public class LevelCompleteState : LevelEndState
{
    [Inject] protected ModulesController ModulesController = null!;
    [Inject] protected IGameCore GameCore = null!;
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected GameCoreAnalyticsConfig GameCoreAnalyticsConfig = null!;
    [Inject(Optional = true)] protected ILevelCompleteListener? CompleteListener = null;

    private bool m_replayRequested;

    protected override void PreConfigurateSessionData(SessionArgs sessionData) => sessionData.IsWin = true;

    protected override void OnEnter()
    {
        m_replayRequested = false;
        base.OnEnter();
        var data = User.Data;
        data.CurrentLevelIndex.Value++;
        data.CurrentSubLevel.Value = 0;
        User.Save();
        if (GameConfig.UnloadLevelBeforeResult)
            LevelLoader.TryHideCurrentLevel();
        if (GameConfig.LevelPreLoads)
            LevelLoader.Load(User.GetTargetLevelId(GameConfig), null);
        OnTrackEvent();
        // The level number changes only at the next level start, so it still names the level just completed.
        CompleteListener?.OnLevelComplete(data.CurrentLevelNumber);
        if (GameConfig.ShowResultScreen)
            GameCore.ShowResult(GameCoreDataModel.LastSessionData);
        else
            OnReturnToMenu();
    }

    protected virtual void OnTrackEvent()
    {
        if (GameCoreAnalyticsConfig.SendEventCompleteLevel)
            GameFlowEvents.SendWithAttempts(Analytics, GameFlowEvents.CompleteLevel, User.Data.AttemptsCount);
    }

    protected override void OnStateComplete() => SetTrigger(Flow.OnNext);

    /// <summary>The replay of the level just won: back to its index, counting attempts from 1 again (once per visit).</summary>
    protected override void OnLevelRestart()
    {
        if (m_replayRequested)
            return;
        m_replayRequested = true;
        var data = User.Data;
        data.CurrentLevelIndex.Value--;
        data.AttemptsLevel--;
        data.AttemptsCount = 1;
        User.Save();
        SetTrigger(Flow.OnNext);
    }

    protected override void OnReturnToMenu() => SetTrigger(Flow.ToMenu);
}
