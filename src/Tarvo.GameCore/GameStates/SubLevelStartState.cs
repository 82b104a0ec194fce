using Tarvo.GameCore.Levels;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// Plays one sub-level: shows its level and waits for the level to report completion or failure, or for the player
/// to go back to the menu. Only the first outcome of a visit counts, so a level that reports twice (or both) cannot
/// skip a sub-level.
/// </summary>
public class SubLevelStartState : BaseGameState
{
    private readonly Action m_onLevelFail;
    private bool m_outcomeReported;

    public SubLevelStartState() => m_onLevelFail = OnLevelFail;

    protected override void OnEnter()
    {
        m_outcomeReported = false;
        LevelResult.OnLevelFailEvent += m_onLevelFail;
        LoadLevel();
    }

    protected override void OnExit() => LevelResult.OnLevelFailEvent -= m_onLevelFail;

    protected virtual void LoadLevel() => LevelLoader.Show(User.GetTargetLevelId(GameConfig), OnLevelShowed, reshow: false);

    /// <summary>The shown level, or none when its content could not be loaded (the loader has logged why).</summary>
    protected virtual void OnLevelShowed(LevelInfo? levelInfo)
    {
    }

    protected override void OnLevelComplete()
    {
        if (!TryReportOutcome())
            return;
        User.Data.CurrentSubLevel.Value++;
        SetInt(Flow.Parameters.SubLevels, GetInt(Flow.Parameters.SubLevels) - 1);
        SetTrigger(Flow.OnLevelComplete);
    }

    /// <summary>The player leaves the sub-level for the menu; a level that has already reported its outcome stays put.</summary>
    protected override void OnReturnToMenu()
    {
        if (!TryReportOutcome())
            return;
        GameCoreDataModel.LevelLeftForMenu = User.Data.CurrentLevelIndex.Value;
        SetTrigger(Flow.ToMenu);
    }

    protected virtual void OnLevelFail()
    {
        if (TryReportOutcome())
            SetTrigger(Flow.OnLevelFail);
    }

    private bool TryReportOutcome()
    {
        if (m_outcomeReported)
            return false;
        m_outcomeReported = true;
        return true;
    }
}
