using Autofac;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Scenes;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;

/// <summary>
/// Loads one scene by name and completes with the outcome of that very load (so overlapping loads cannot complete
/// each other); a scene missing from the build list ends it with false and an error line.
/// </summary>
public class LoadSceneCommand : AbstractCommand
{
    public delegate LoadSceneCommand Factory(SceneLoadingSettings sceneSettings);

    private readonly SceneLoadingSettings m_sceneSettings;
    private readonly SceneManager _sceneLoader;
    private readonly ILog m_log;

    public LoadSceneCommand(SceneLoadingSettings sceneSettings, World world, ILog log)
    {
        m_sceneSettings = sceneSettings;
        _sceneLoader = world.Scenes;
        m_log = log;
    }

    /// <summary>Makes the scope the loaded scene is injected from; none: the application container.</summary>
    protected virtual Func<Scene, ILifetimeScope>? ExtraBindingsFunc => null;

    public override void Execute() =>
        _sceneLoader.LoadSceneAsync(m_sceneSettings.Name, m_sceneSettings.Mode, ExtraBindingsFunc).Completed += OnLoaded;

    /// <summary>Runs once the scene has been built, injected and woken.</summary>
    protected virtual void OnSceneLoaded(Scene scene)
    {
    }

    private void OnLoaded(SceneOperation operation)
    {
        if (!operation.Succeeded)
        {
            m_log.Error($"Scene '{m_sceneSettings.Name}' was not loaded: {operation.Error}");
            OnCompleted(false);
            return;
        }
        OnSceneLoaded(operation.Scene!);
        OnCompleted(true);
    }

    public override string ToString() => $"{GetType().Name} '{m_sceneSettings.Name}'";
}
