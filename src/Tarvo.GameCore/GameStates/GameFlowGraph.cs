using Tarvo.Engine.Animation;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// The game-flow machine as content: its triggers, its two integer parameters and the transitions between the
/// states, each state carrying the behaviour of the same name. A game swaps a state's behaviour for its own
/// subclass in the registry (its level completion, say) without touching the graph.
/// </summary>
public static class GameFlowGraph
{
    public const string ControllerName = "GameFlow";
    public const string LayerName = "Base Layer";

    /// <summary>
    /// The graph. "OnNext" from the fail state starts the level over from its first sub-level: nothing in the game
    /// asks for it, but a debug tool or a game's own screen may. "OnMenu" from a sub-level leaves it for the menu
    /// (a pause screen's quit); the level stays shown behind the menu and is played on from there.
    /// </summary>
    public static AnimatorControllerAsset CreateController()
    {
        var controller = new AnimatorControllerAsset { Name = ControllerName };
        foreach (var trigger in Flow.Triggers)
            controller.AddParameter(AnimatorParameter.Trigger(trigger));
        controller.AddParameter(AnimatorParameter.Int(Flow.Parameters.SubLevels));
        controller.AddParameter(AnimatorParameter.Int(Flow.Parameters.Restarts));

        var layer = controller.AddLayer(LayerName);
        AddState<LoadingState>(layer);
        AddState<MenuState>(layer);
        AddState<LevelStartState>(layer);
        AddState<SubLevelStartState>(layer);
        AddState<SubLevelCompleteState>(layer);
        AddState<LevelCompleteState>(layer);
        AddState<LevelFailState>(layer);
        layer.DefaultState = nameof(LoadingState);

        On<LoadingState, MenuState>(layer, Flow.OnNext);
        On<MenuState, LevelStartState>(layer, Flow.OnNext);
        On<LevelStartState, SubLevelStartState>(layer, Flow.OnNext);
        On<SubLevelStartState, SubLevelCompleteState>(layer, Flow.OnLevelComplete);
        On<SubLevelStartState, LevelFailState>(layer, Flow.OnLevelFail);
        On<SubLevelStartState, MenuState>(layer, Flow.ToMenu);
        On<SubLevelCompleteState, SubLevelStartState>(layer, Flow.OnNext, AnimatorCondition.Greater(Flow.Parameters.SubLevels, 0));
        On<SubLevelCompleteState, LevelCompleteState>(layer, Flow.OnNext, AnimatorCondition.Less(Flow.Parameters.SubLevels, 1));
        On<LevelCompleteState, MenuState>(layer, Flow.ToMenu);
        On<LevelCompleteState, LevelStartState>(layer, Flow.OnNext);
        On<LevelFailState, SubLevelStartState>(layer, Flow.OnLevelRestart);
        On<LevelFailState, MenuState>(layer, Flow.ToMenu);
        On<LevelFailState, LevelStartState>(layer, Flow.OnNext);
        return controller;
    }

    /// <summary>The framework's behaviour for every state, each under its state's name.</summary>
    public static StateBehaviourRegistry CreateBehaviours() => new StateBehaviourRegistry()
        .Register<LoadingState>()
        .Register<MenuState>()
        .Register<LevelStartState>()
        .Register<SubLevelStartState>()
        .Register<SubLevelCompleteState>()
        .Register<LevelCompleteState>()
        .Register<LevelFailState>();

    private static void AddState<T>(AnimatorLayer layer) where T : BaseGameState => layer.AddState(typeof(T).Name, null, typeof(T).Name);

    private static void On<TFrom, TTo>(AnimatorLayer layer, string trigger, params AnimatorCondition[] conditions)
        where TFrom : BaseGameState where TTo : BaseGameState
    {
        var all = new AnimatorCondition[conditions.Length + 1];
        all[0] = AnimatorCondition.If(trigger);
        conditions.CopyTo(all, 1);
        layer.AddTransition(typeof(TFrom).Name, typeof(TTo).Name, all);
    }
}
