/*
 * Gives the animator tests a ready set of registry, log sink and journal, so that a test can
 * assert the exact order of state callbacks. Controller builds an asset whose states name the
 * journal behaviour, and Run creates a runtime that resolves that name through Behaviours.
 * Runtimes from one fixture share Lines and Log.
 */
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Tests.Animation;

/// <summary>Builds runtimes whose state behaviours write "enter X" / "exit X" into one journal.</summary>
internal sealed class AnimatorFixture
{
    public const string Journal = "journal";

    public List<string> Lines { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public StateBehaviourRegistry Behaviours { get; } = new();

    /// <summary>
    /// The factory makes a new behaviour on each call, but all of them append to the same Lines
    /// list, which keeps callbacks from different states in one sequence.
    /// </summary>
    public AnimatorFixture() => Behaviours.Register(Journal, () => new JournalBehaviour(Lines));

    public AnimatorRuntime Run(AnimatorControllerAsset controller) =>
        new(controller, Behaviours, new Logger(Log));

    /// <summary>A layer whose states all carry the journal behaviour.</summary>
    public static AnimatorControllerAsset Controller(out AnimatorLayer layer, params string[] states)
    {
        var controller = new AnimatorControllerAsset { Name = "test" };
        layer = controller.AddLayer("Base");
        // Order matters: the first name is where a runtime starts unless the test sets
        // DefaultState, and tests reach states by index.
        foreach (var state in states)
            layer.AddState(state, null, Journal);
        return controller;
    }

    public static string StateOf(AnimatorRuntime animator, int layer = 0) => animator.GetCurrentStateInfo(layer).Name;
}

internal sealed class JournalBehaviour(List<string> lines) : StateMachineBehaviour
{
    public override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        lines.Add($"enter {stateInfo.Name}");

    public override void OnStateExit(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        lines.Add($"exit {stateInfo.Name}");
}

/// <summary>Sets a trigger whenever its state is entered, as the game-flow states do.</summary>
internal sealed class TriggerOnEnter : StateMachineBehaviour
{
    /// <summary>
    /// The name must match a trigger parameter of the controller being played.
    /// </summary>
    public string Trigger { get; set; } = "next";

    public override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetTrigger(Trigger);
}
