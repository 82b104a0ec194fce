using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;
using Tarvo.Storage.DataModels;

namespace Tarvo.GameCore;

/// <summary>
/// Installs the game-core module's container from a root of its scene: the module bindings (the flow's state
/// behaviours among them), the flow's data, the level loader of the scene and its resource loaders, and the one
/// proxy every state and screen talks through.
/// </summary>
public class GameCoreInstaller : SceneModuleInstaller
{
    public override void InstallBindings(ContainerBuilder container, IReadOnlyList<GameObject> roots, ILog log)
    {
        base.InstallBindings(container, roots, log);
        DataModel.BindData<GameCoreDataModel>(container);
        container.RegisterType<LevelResourceLoader>().InstancePerDependency();
        // One per module container: every state, panel and level of this module shares it.
        container.RegisterType<StateManagerProxy>().AsSelf().AsImplementedInterfaces().InstancePerLifetimeScope();
        SignalBus.DeclareSignal<SessionArgs>(container, optionalSubscribers: true);
        BindLevelLoader(container, roots, log);
    }

    private static void BindLevelLoader(ContainerBuilder container, IReadOnlyList<GameObject> roots, ILog log)
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<LevelLoader>(includeInactive: true) is { } loader)
            {
                container.RegisterInstance(loader).As(loader.GetType()).As<LevelLoader>().ExternallyOwned();
                return;
            }
        log.Error($"The game-core scene has no {nameof(LevelLoader)}; its states cannot show levels");
    }
}
