using Tarvo.Engine.Injection;

namespace Tarvo.GameCore.GameStates;

/// <summary>What a level's completion and its failure share: the session record, announced to its fillers, and the hide of the level on leaving.</summary>
public abstract class LevelEndState : BaseGameState
{
    [Inject] protected SignalBus Signals = null!;

    protected virtual bool NeedHideLevelOnExit => true;

    protected override void OnEnter()
    {
        var session = GameCoreDataModel.LastSessionData;
        PreConfigurateSessionData(session);
        if (Signals.IsDeclared<SessionArgs>())
            Signals.Fire(session);
    }

    protected override void OnExit()
    {
        if (NeedHideLevelOnExit)
            LevelLoader.TryHideCurrentLevel();
    }

    protected abstract void PreConfigurateSessionData(SessionArgs sessionData);
}
