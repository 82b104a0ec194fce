using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>Between sub-levels: on to the next one while "sublevels" is above 0, else to the level's completion.</summary>
public class SubLevelCompleteState : BaseGameState
{
    protected override void OnEnter() => SetTrigger(Flow.OnNext);
}
