using Tarvo.Engine.Animation;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Level;

/// <summary>The game-flow machine's state behaviours in this game: the framework's, with the game's loading (its debug controls) and level completion.</summary>
public static class RecyclingGameFlow
{
    public static StateBehaviourRegistry CreateBehaviours() =>
        GameFlowGraph.CreateBehaviours()
            .Register<CustomLoadingState>(nameof(LoadingState))
            .Register<CustomLevelCompleteState>(nameof(LevelCompleteState));
}
