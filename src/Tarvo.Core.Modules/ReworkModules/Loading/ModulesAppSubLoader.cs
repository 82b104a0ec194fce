/*
 * Runs the module stage of start-up as a coroutine spread over frames. GetLoader wraps Load in a
 * command; Load keeps the completion callback, sets the language and frame rate, and starts Run on
 * the world's routines. Run takes its steps strictly in turn, polling the commands and the scene
 * unload until they finish, and publishes its position through the reactive progress value. That
 * value and the callback field are shared by all runs of an instance, so one run has to end before
 * Load is called again.
 */
using System.Collections;
using Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using R3;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Scenes;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>
/// The module part of the start-up: preloads the "Preload" assets, loads the data models and the start-up modules,
/// waits while a loaded module holds the loading screen, shows the main module and drops the start-up scene.
/// Progress goes 0 → 0.45 → 0.75 → 0.95 → 1.
/// </summary>
public sealed class ModulesAppSubLoader : IAppSubLoader
{
    public const int TARGET_FRAME_RATE = 60;
    private const int STARTUP_SCENE_INDEX = 0;

    private readonly ReactiveProperty<float> m_loadingProgress = new(0f);
    private readonly ModulesController m_modulesController;
    private readonly PreloadAssetsCommand.Factory m_preloadAssetsCommandFactory;
    private readonly ActionCommand.Factory m_commandFactory;
    private readonly World m_world;
    private readonly Localizer? m_localizer;
    private Action<bool>? m_completeCallback;

    public ModulesAppSubLoader(ModulesController modulesController, PreloadAssetsCommand.Factory preloadAssetsCommandFactory,
        ActionCommand.Factory commandFactory, World world, Localizer? localizer = null)
    {
        m_modulesController = modulesController;
        m_preloadAssetsCommandFactory = preloadAssetsCommandFactory;
        m_commandFactory = commandFactory;
        m_world = world;
        m_localizer = localizer;
    }

    public ReadOnlyReactiveProperty<float> LoadingProgress => m_loadingProgress;

    public AbstractCommand? GetLoader()
    {
        var command = m_commandFactory(Load);
        command.Name = nameof(ModulesAppSubLoader);
        return command;
    }

    public void Load(Action<bool> action)
    {
        m_completeCallback = action;
        m_localizer?.SelectDeviceLanguage();
        m_world.Time.TargetFrameRate = TARGET_FRAME_RATE;
        m_world.Routines.Start(Run());
    }

    private IEnumerator Run()
    {
        // Set as preloading begins, so 0.45 marks the stage reached and not work already done.
        m_loadingProgress.Value = 0.45f;
        var preload = m_preloadAssetsCommandFactory();
        preload.Execute();
        while (!preload.IsCompleted)
            yield return null;
        m_loadingProgress.Value = 0.75f;

        // Failures are logged by the steps themselves; start-up goes on whatever they report.
        var modules = m_modulesController.GetModulesLoader(onStart: true);
        modules.Execute();
        while (!modules.IsCompleted)
            yield return null;

        // Queried only after the modules have loaded, since these supply the waiters. They are
        // polled one at a time, once a frame; a waiter that has returned false is not asked again.
        foreach (var waiter in m_modulesController.Container.GetModulesRealisation<IModuleLoadingWaiter>())
            while (waiter.NeedWaitLoadingScreen())
                yield return null;

        m_loadingProgress.Value = 0.95f;
        if (m_modulesController.MainModuleConfig is { } main)
            m_modulesController.TryShowModule(main.Name, null);

        yield return null;
        if (StartupSceneToUnload() is { } startup)
        {
            var unload = m_world.Scenes.UnloadSceneAsync(startup);
            while (!unload.IsDone)
                yield return null;
            yield return null;
        }

        m_loadingProgress.Value = 1f;
        // Passes true even when the preload or module command failed, as neither result is read
        // above.
        m_completeCallback?.Invoke(true);
    }

    /// <summary>The start-up scene, when it is still loaded beside another scene of the build list.</summary>
    private Scene? StartupSceneToUnload()
    {
        var startup = m_world.Scenes.GetSceneByBuildIndex(STARTUP_SCENE_INDEX);
        if (startup == null)
            return null;
        var buildScenes = 0;
        foreach (var scene in m_world.Scenes.LoadedScenes)
            if (scene.BuildIndex >= 0)
                buildScenes++;
        // The count includes the start-up scene itself, so 2 means another listed scene remains:
        // loaded build indexes 0, 3 and -1 count 2 and it is unloaded, while 0 and -1 count 1 and
        // it stays.
        return buildScenes >= 2 ? startup : null;
    }
}
