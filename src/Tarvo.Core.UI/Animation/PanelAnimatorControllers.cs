using Tarvo.Engine.Animation;
using static Tarvo.Core.UI.UIPanelAnimator;

namespace Tarvo.Core.UI.Animation;

/// <summary>
/// The animator controllers of the framework's UI: the panel show/hide graph that <see cref="UIPanelAnimator"/>
/// drives, the button click punch and the transact curtain. Every state carries a <see cref="StateMotionBehaviour"/>,
/// so the component owning the animator starts the matching tweens when a state is entered.
/// </summary>
public static class PanelAnimatorControllers
{
    public const string ShowingState = "ui_panel_anim_showing";
    public const string HidingState = "ui_panel_anim_hiding";

    public const string ButtonIdleState = "button_idle";
    public const string ButtonClickState = "button_click";

    public const string CurtainOpenTrigger = "Open";
    public const string CurtainCloseTrigger = "Close";
    public const string CurtainOpenedState = "transact_opened";
    public const string CurtainOpeningState = "transact_opening";
    public const string CurtainClosedState = "transact_closed";
    public const string CurtainClosingState = "transact_closing";

    /// <summary>Creates the behaviours named by these controllers; give it to every animator that plays one.</summary>
    public static StateBehaviourRegistry Behaviours { get; } =
        new StateBehaviourRegistry().Register<StateMotionBehaviour>(StateMotionBehaviour.Key);

    public static AnimatorControllerAsset Panel { get; } = CreatePanel();

    public static AnimatorControllerAsset ButtonClick { get; } = CreateButtonClick();

    public static AnimatorControllerAsset Curtain { get; } = CreateCurtain();

    /// <summary>
    /// Hidden → showing (its length at speed 1) → shown, and back through hiding. "use_instance" skips the moving
    /// states, which is how an instant show at speed 0 still arrives.
    /// </summary>
    public static AnimatorControllerAsset CreatePanel(float showSeconds = 0.3f, float hideSeconds = 0.2f)
    {
        var controller = new AnimatorControllerAsset { Name = "ui_panel" }
            .AddParameter(AnimatorParameter.Bool(UseInstanceParameter))
            .AddParameter(AnimatorParameter.Int(HorizontalAlignParameter))
            .AddParameter(AnimatorParameter.Int(VerticalAlignParameter))
            .AddParameter(AnimatorParameter.Bool(UseScaleParameter))
            .AddParameter(AnimatorParameter.Trigger(PlayShowTrigger))
            .AddParameter(AnimatorParameter.Trigger(PlayHideTrigger));
        var layer = controller.AddLayer("Base");
        layer.AddState(HideState, null, StateMotionBehaviour.Key);
        layer.AddState(ShowingState, showSeconds, StateMotionBehaviour.Key);
        layer.AddState(ShowState, null, StateMotionBehaviour.Key);
        layer.AddState(HidingState, hideSeconds, StateMotionBehaviour.Key);

        var show = AnimatorCondition.If(PlayShowTrigger);
        var hide = AnimatorCondition.If(PlayHideTrigger);
        var instant = AnimatorCondition.If(UseInstanceParameter);
        var animated = AnimatorCondition.IfNot(UseInstanceParameter);
        foreach (var from in new[] { HideState, HidingState })
        {
            layer.AddTransition(from, ShowState, show, instant);
            layer.AddTransition(from, ShowingState, show, animated);
        }
        foreach (var from in new[] { ShowState, ShowingState })
        {
            layer.AddTransition(from, HideState, hide, instant);
            layer.AddTransition(from, HidingState, hide, animated);
        }
        layer.AddTransition(ShowingState, ShowState).WithExitTime(1f);
        layer.AddTransition(HidingState, HideState).WithExitTime(1f);
        return controller;
    }

    /// <summary>Idle, and a short punch on the "click" trigger that returns to idle.</summary>
    public static AnimatorControllerAsset CreateButtonClick(string clickTrigger = "click", float clickSeconds = 0.18f)
    {
        var controller = new AnimatorControllerAsset { Name = "ui_button" }
            .AddParameter(AnimatorParameter.Trigger(clickTrigger));
        var layer = controller.AddLayer("Base");
        layer.AddState(ButtonIdleState, null, StateMotionBehaviour.Key);
        layer.AddState(ButtonClickState, clickSeconds, StateMotionBehaviour.Key);
        layer.AddTransition(ButtonIdleState, ButtonClickState, AnimatorCondition.If(clickTrigger));
        layer.AddTransition(ButtonClickState, ButtonIdleState).WithExitTime(1f);
        return controller;
    }

    /// <summary>A curtain that starts open; "Close" covers the screen and "Open" uncovers it, each with its clip.</summary>
    public static AnimatorControllerAsset CreateCurtain(float seconds = 0.35f)
    {
        var controller = new AnimatorControllerAsset { Name = "ui_curtain" }
            .AddParameter(AnimatorParameter.Trigger(CurtainOpenTrigger))
            .AddParameter(AnimatorParameter.Trigger(CurtainCloseTrigger));
        var layer = controller.AddLayer("Base");
        layer.AddState(CurtainOpenedState, null, StateMotionBehaviour.Key);
        layer.AddState(CurtainClosingState, seconds, StateMotionBehaviour.Key);
        layer.AddState(CurtainClosedState, null, StateMotionBehaviour.Key);
        layer.AddState(CurtainOpeningState, seconds, StateMotionBehaviour.Key);
        var open = AnimatorCondition.If(CurtainOpenTrigger);
        var close = AnimatorCondition.If(CurtainCloseTrigger);
        layer.AddTransition(CurtainOpenedState, CurtainClosingState, close);
        layer.AddTransition(CurtainOpeningState, CurtainClosingState, close);
        layer.AddTransition(CurtainClosedState, CurtainOpeningState, open);
        layer.AddTransition(CurtainClosingState, CurtainOpeningState, open);
        layer.AddTransition(CurtainClosingState, CurtainClosedState).WithExitTime(1f);
        layer.AddTransition(CurtainOpeningState, CurtainOpenedState).WithExitTime(1f);
        return controller;
    }
}
