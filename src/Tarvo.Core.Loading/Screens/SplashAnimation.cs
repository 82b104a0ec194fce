using Tarvo.Engine.Animation;

namespace Tarvo.Core.Loading.Screens;

/// <summary>
/// The splash's animation: it idles in "default"; the trigger "show" plays the one-second state "show", which
/// returns to "default" by its exit time.
/// </summary>
public static class SplashAnimation
{
    public const string ShowState = "show";

    public static AnimatorControllerAsset CreateController()
    {
        var controller = new AnimatorControllerAsset { Name = "Splash" };
        controller.AddParameter(AnimatorParameter.Trigger(SplashScreenController.ShowTrigger));
        var layer = controller.AddLayer("Base Layer");
        layer.AddState(SplashScreenController.DefaultState);
        layer.AddState(ShowState, length: 1f);
        layer.AddTransition(SplashScreenController.DefaultState, ShowState, AnimatorCondition.If(SplashScreenController.ShowTrigger));
        layer.AddTransition(ShowState, SplashScreenController.DefaultState).WithExitTime(1f);
        return controller;
    }
}
