/*
 * Builds a single-layer state machine in code and holds one copy of it, made with the default
 * lighting time, in a static property. Callers drive it through the trigger names, and each state
 * carries a motion behaviour so that listeners can follow the change. Create can be called again
 * for a copy with another lighting time.
 */
using Tarvo.Core.UI.Animation;
using Tarvo.Engine.Animation;

namespace Tarvo.ResultScreen.UI.Animation;

/// <summary>
/// The animator controller of a result star: dark, lighting up (a short punch on "show"), and lit; "showForce" and
/// "hideForce" jump straight to lit or dark from any state.
/// </summary>
public static class StarAnimatorController
{
    public const string ShowTrigger = "show";
    public const string ShowForceTrigger = "showForce";
    public const string HideForceTrigger = "hideForce";

    public const string DarkState = "star_dark";
    public const string LightingState = "star_lighting";
    public const string LitState = "star_lit";

    public static AnimatorControllerAsset Controller { get; } = Create();

    public static AnimatorControllerAsset Create(float lightingSeconds = 0.45f)
    {
        var controller = new AnimatorControllerAsset { Name = "result_star" }
            .AddParameter(AnimatorParameter.Trigger(ShowTrigger))
            .AddParameter(AnimatorParameter.Trigger(ShowForceTrigger))
            .AddParameter(AnimatorParameter.Trigger(HideForceTrigger));
        var layer = controller.AddLayer("Base");
        layer.AddState(DarkState, null, StateMotionBehaviour.Key);
        layer.AddState(LightingState, lightingSeconds, StateMotionBehaviour.Key);
        layer.AddState(LitState, null, StateMotionBehaviour.Key);

        // Each state gets both forced transitions, its own included, so "showForce" on a lit star
        // leads to lit again.
        foreach (var from in new[] { DarkState, LightingState, LitState })
        {
            layer.AddTransition(from, LitState, AnimatorCondition.If(ShowForceTrigger));
            layer.AddTransition(from, DarkState, AnimatorCondition.If(HideForceTrigger));
        }
        layer.AddTransition(DarkState, LightingState, AnimatorCondition.If(ShowTrigger));
        layer.AddTransition(LitState, LightingState, AnimatorCondition.If(ShowTrigger));
        // Needs no trigger: the exit time ends the lighting by itself, so a star that was told to
        // show comes to rest lit.
        layer.AddTransition(LightingState, LitState).WithExitTime(1f);
        return controller;
    }
}
