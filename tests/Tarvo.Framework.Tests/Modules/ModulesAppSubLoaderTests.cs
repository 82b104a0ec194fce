/*
 * Tests the start-up loader that loads the configured modules, reports progress and shows the main
 * module if there is one. StartLoader subscribes to the progress and the result before executing
 * the command, and the tests then run frames until a result arrives. The scene tests also check
 * when the start-up scene is unloaded.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using R3;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Engine.Scenes;

namespace Tarvo.Framework.Tests.Modules;

public class ModulesAppSubLoaderTests
{
    private const LoadingModuleConfig.Mode Keep = LoadingModuleConfig.Mode.LoadOnStart;

    private sealed class Run
    {
        public readonly List<float> Progress = new();
        public readonly List<bool> Results = new();
    }

    /// <summary>
    /// Resolving twice checks that the container shares one loader, so the progress watched here is
    /// that of the loader others resolve. Subscribing before Execute is needed to record the
    /// opening 0.
    /// </summary>
    private static Run StartLoader(ModulesFixture f)
    {
        var run = new Run();
        var subLoader = f.Scope.Resolve<IAppSubLoader>();
        Assert.Same(subLoader, f.Scope.Resolve<IAppSubLoader>());
        subLoader.LoadingProgress.Subscribe(run.Progress.Add);
        var command = subLoader.GetLoader()!;
        command.Completed += (_, result) => run.Results.Add(result);
        command.Execute();
        return run;
    }

    [Fact]
    public void Progress_steps_through_the_start_up_and_the_main_module_is_shown_at_the_end()
    {
        using var f = new ModulesFixture();
        var menu = f.AssetModule<MenuModule>(Keep);
        // The menu is passed both as the main module and in the list. RateUsModule keeps the
        // default UnloadOnHide mode, so it must not be loaded by the start-up.
        f.StartWithMain(menu, menu, f.AssetModule<RateUsModule>());
        // Set to another value first, so that the last check proves the loader changed it.
        f.World.Time.TargetFrameRate = -1;

        var run = StartLoader(f);
        Assert.True(f.Host.RunUntil(() => run.Results.Count > 0, 30));
        // Extra frames keep the check of the shown module from depending on the show ending in the
        // same frame as the loader.
        f.Host.RunFrames(2);

        Assert.Equal([0f, 0.45f, 0.75f, 0.95f, 1f], run.Progress);
        Assert.Equal([true], run.Results);
        Assert.True(f.Modules.GetModule("MenuModule").IsShowed.CurrentValue);
        Assert.Null(f.Modules.TryGetModule("RateUsModule"));
        Assert.Equal(ModulesAppSubLoader.TARGET_FRAME_RATE, f.World.Time.TargetFrameRate);
    }

    [Fact]
    public void Without_a_main_module_the_start_up_finishes_showing_nothing()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<MenuModule>(Keep));

        var run = StartLoader(f);
        Assert.True(f.Host.RunUntil(() => run.Results.Count > 0, 30));
        f.Host.RunFrames(2);

        Assert.Equal([true], run.Results);
        Assert.Null(f.Modules.GetActiveModule());
    }

    [Fact]
    public void A_loaded_module_that_holds_the_loading_screen_keeps_progress_at_three_quarters()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<HoldingModule>(Keep));

        var run = StartLoader(f);
        // Twenty frames without a result show that the loader is waiting, not merely slow: once
        // Hold is cleared it finishes within ten.
        f.Host.RunFrames(20);
        Assert.Equal(0.75f, run.Progress[^1]);
        Assert.Empty(run.Results);

        ((HoldingModule)f.Modules.GetModule("HoldingModule")).Hold = false;
        Assert.True(f.Host.RunUntil(() => run.Results.Count > 0, 10));
        Assert.Equal(1f, run.Progress[^1]);
    }

    [Fact]
    public void The_start_up_scene_is_unloaded_once_another_scene_of_the_build_list_is_loaded_and_asset_modules_survive_it()
    {
        using var f = new ModulesFixture();
        // Registered before the module's scene, which gives it build index 0, the index loaded and
        // checked below.
        f.World.Scenes.Register("Startup", (_, w) => w.CreateObject("core loader"));
        var game = f.SceneModule<MenuModule>(Keep);
        f.Start(game, f.AssetModule<RateUsModule>(Keep));
        // Loaded before the loader runs, as the scene to be replaced. The asset module must not be
        // destroyed along with it.
        f.World.Scenes.LoadSceneAsync(0, LoadSceneMode.Additive);
        f.Host.RunFrame();

        var run = StartLoader(f);
        Assert.True(f.Host.RunUntil(() => run.Results.Count > 0, 30));
        f.Host.RunFrame();

        Assert.Null(f.World.Scenes.GetSceneByBuildIndex(0));
        Assert.NotNull(f.World.Scenes.GetSceneByName("MenuModuleScene"));
        var rateUs = f.Modules.GetModule("RateUsModule");
        Assert.False(rateUs.IsDestroyed);
    }

    [Fact]
    public void The_start_up_scene_stays_when_it_is_the_only_scene_of_the_build_list()
    {
        using var f = new ModulesFixture();
        f.World.Scenes.Register("Startup", (_, w) => w.CreateObject("core loader"));
        // An asset module registers no scene, so the start-up scene has no successor in the build
        // list and must remain loaded.
        f.Start(f.AssetModule<MenuModule>(Keep));
        f.World.Scenes.LoadSceneAsync(0, LoadSceneMode.Additive);
        f.Host.RunFrame();

        var run = StartLoader(f);
        Assert.True(f.Host.RunUntil(() => run.Results.Count > 0, 30));

        Assert.NotNull(f.World.Scenes.GetSceneByBuildIndex(0));
    }
}
