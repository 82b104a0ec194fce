/*
 * Assembles the start-up objects in code and wires them together by reference. Build creates the
 * loader first, because its transform is the parent of the camera, the splash card and the loading
 * screen, and then assigns each of these to a property of the loader. BuildSplash makes the card
 * and returns only its controller. Nothing is played here: the caller gets a wired loader whose
 * splash is still inactive and fully transparent.
 */
using System.Numerics;
using Tarvo.Core.Loading;
using Tarvo.Core.Loading.Screens;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Desktop;

/// <summary>
/// The start-up scene (build index 0): the one core loader with, below it so they outlive the scene, its camera,
/// the maker's splash and the loading screen.
/// </summary>
internal static class StartupScene
{
    public const string Name = "Startup";
    public const string MakerName = "PENDREL";
    public const string MakerTagline = "G A M E S";

    public static readonly Color Ink = Color.FromBytes(24, 40, 64);

    /// <summary>Builds the scene and returns its loader.</summary>
    public static CoreLoader Build(World world)
    {
        var loader = world.CreateObject("CoreLoader").AddComponent<CoreLoader>();
        loader.LoadingLogoConfig = new LoadingLogoConfig(usePendrelLoadings: true);

        var camera = world.CreateObject("Loader Camera", loader.Transform).AddComponent<Camera>();
        camera.Background = LoadingScreenLayout.Sky;
        camera.Depth = 10;
        loader.Camera = camera;

        loader.SplashScreen = BuildSplash(world, loader.Transform);
        loader.LoadingScreen = LoadingScreenLayout.Build(world, loader.Transform);
        return loader;
    }

    /// <summary>A white card with the maker's emblem and name, faded in and out by the splash animation.</summary>
    private static SplashScreenController BuildSplash(World world, Transform parent)
    {
        var canvas = UiFactory.CreateCanvas(world, "Splash", sortingOrder: 110, parent: parent);
        var splash = canvas.GameObject;
        // Switched off before its parts are added, and not switched on again in this class;
        // whoever shows the splash must activate it.
        splash.SetActive(false);
        var background = UiFactory.CreateImage("Background", canvas.Transform, Color.FromBytes(250, 250, 252));
        background.RectTransform!.Stretch();

        var group = splash.AddComponent<CanvasGroup>();
        // Starts at zero so that activating the card does not flash it at full strength before the
        // fade sets the alpha.
        group.Alpha = 0f;
        var logo = UiFactory.CreateRect("Maker Logo", canvas.Transform);
        logo.Place(Anchors.Center, new Vector2(900, 520), new Vector2(0, 20));

        // The ring and star below are children of this circle, so they follow it when it is moved.
        // The tagline repeats its colour as a separate literal, so change both together.
        var emblem = UiFactory.CreateImage("Emblem", logo, Color.FromBytes(255, 122, 69), ShapeSprites.Circle);
        emblem.RectTransform!.Place(Anchors.TopCenter, new Vector2(220, 220), new Vector2(0, 0));
        var inner = UiFactory.CreateImage("Emblem Ring", emblem.Transform, Color.White, ShapeSprites.Ring);
        inner.RectTransform!.Stretch(38);
        var star = UiFactory.CreateImage("Emblem Star", emblem.Transform, Color.White, ShapeSprites.Star);
        star.RectTransform!.Stretch(70);

        var name = UiFactory.CreateText("Maker Name", logo, MakerName, 140);
        name.Color = Ink;
        // The offset of 90 is the tagline's offset of 30 plus its height of 60, which stacks the
        // name directly on the tagline; resizing or moving one line means adjusting the other.
        name.RectTransform!.Place(Anchors.BottomCenter, new Vector2(900, 160), new Vector2(0, 90));
        var tagline = UiFactory.CreateText("Maker Tagline", logo, MakerTagline, 44);
        tagline.Color = Color.FromBytes(255, 122, 69);
        tagline.RectTransform!.Place(Anchors.BottomCenter, new Vector2(900, 60), new Vector2(0, 30));

        var animator = splash.AddComponent<Animator>();
        animator.Controller = SplashAnimation.CreateController();
        var fade = splash.AddComponent<SplashFade>();
        // The fade and the controller below must share this one animator, so that the animation
        // the controller works with is the one that drives the group and the logo.
        fade.Animator = animator;
        fade.Group = group;
        fade.Logo = logo;

        var controller = splash.AddComponent<SplashScreenController>();
        controller.Animator = animator;
        return controller;
    }
}
