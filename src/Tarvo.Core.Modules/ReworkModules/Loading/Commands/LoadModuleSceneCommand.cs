/*
 * Runs the scene load inherited from LoadSceneCommand, but has the scene injected from a scope of
 * its own. The base Execute hands BindScene to the scene manager; BindScene creates the context
 * object and its scope. After a successful load OnSceneLoaded activates that context, which
 * m_context carries between the two steps.
 */
using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Scenes;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;

/// <summary>
/// Loads a module scene into a sub-container of its own, where the scene's module registers itself; a
/// <see cref="SceneModuleInstaller"/> on a root of the scene installs that sub-container.
/// </summary>
public sealed class LoadModuleSceneCommand : LoadSceneCommand
{
    public new delegate LoadModuleSceneCommand Factory(SceneLoadingSettings sceneSettings);

    private const string CONTEXT_OBJECT_NAME = "SceneContext";

    private readonly ILifetimeScope m_applicationContainer;
    private readonly World m_world;
    private readonly ILog m_log;
    private ModuleContext? m_context;

    public LoadModuleSceneCommand(SceneLoadingSettings sceneSettings, World world, ILog log, ILifetimeScope applicationContainer)
        : base(sceneSettings, world, log)
    {
        m_applicationContainer = applicationContainer;
        m_world = world;
        m_log = log;
    }

    protected override Func<Scene, ILifetimeScope>? ExtraBindingsFunc => BindScene;

    /// <summary>
    /// Called by the base before it reports success, so the context is active by the time listeners
    /// hear of completion.
    /// </summary>
    protected override void OnSceneLoaded(Scene scene) => m_context?.Activate();

    private ILifetimeScope BindScene(Scene scene)
    {
        // Copied before the context object is created, so the array given to the bindings cannot
        // contain it.
        var roots = scene.RootObjects.ToArray();
        var installer = SceneModuleInstaller.Find(roots);
        m_context = m_world.CreateObject(CONTEXT_OBJECT_NAME).AddComponent<ModuleContext>();
        return m_context.CreateScope(m_applicationContainer, builder =>
        {
            if (installer != null)
                installer.InstallBindings(builder, roots, m_log);
            else
                ModuleBindings.Bind(builder, roots, m_log);
        }, scene);
    }
}
