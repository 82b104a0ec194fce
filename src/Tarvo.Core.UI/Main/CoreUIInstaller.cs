using Autofac;
using Meta.UI.MessageBoards;
using Tarvo.Assets;
using Tarvo.Core.UI.Commands;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.UI.Main;

/// <summary>Container bindings of the panel manager, its commands, signals, the loading awaiter and the framework panels.</summary>
public static class CoreUIInstaller
{
    public static void Bind(ContainerBuilder builder, Template? uiManagerTemplate = null, CoreUIConfig? coreUIConfig = null)
    {
        builder.RegisterInstance(coreUIConfig ?? new CoreUIConfig());
        builder.RegisterType<AssetsProvider>().AsSelf().SingleInstance().IfNotRegistered(typeof(AssetsProvider));

        // One manager for the application; it owns every panel and outlives scene loads.
        var template = uiManagerTemplate ?? new UIManagerTemplate();
        builder.Register(context => CreateManager(context.Resolve<World>(), context.Resolve<ILifetimeScope>(), template))
            .AsSelf().SingleInstance();
        builder.RegisterType<UILoadingAwaiter>().AsSelf().SingleInstance();

        BindCommands(builder);

        SignalBus.DeclareSignal<ShowPanelSignal>(builder, optionalSubscribers: true);
        SignalBus.DeclareSignal<HidePanelSignal>(builder, optionalSubscribers: true);
        SignalBus.DeclareSignal<StartHidePanelSignal>(builder, optionalSubscribers: true);

        // After the signal declarations, whose callbacks run first: the awaiter subscribes to them as it is made.
        builder.RegisterBuildCallback(scope =>
        {
            FrameworkPanels.Register(scope.Resolve<World>());
            scope.Resolve<UILoadingAwaiter>();
            scope.Resolve<UIManager>();
        });
    }

    private static void BindCommands(ContainerBuilder builder)
    {
        // A command is single-use: every factory call makes a new one.
        builder.RegisterType<LoadPanelCommand>().InstancePerDependency();
        builder.RegisterType<ShowPanelCommand>().InstancePerDependency();
        builder.RegisterType<HidePanelCommand>().InstancePerDependency();
        builder.RegisterType<UnloadPanelCommand>().InstancePerDependency();
        builder.RegisterType<ChangePanelCommand>().InstancePerDependency();
        builder.RegisterType<UpdatePanelCommand>().InstancePerDependency();
        builder.RegisterType<LoadPanelCommand.Factory>().SingleInstance();
        builder.RegisterType<ShowPanelCommand.Factory>().SingleInstance();
        builder.RegisterType<HidePanelCommand.Factory>().SingleInstance();
        builder.RegisterType<UnloadPanelCommand.Factory>().SingleInstance();
        builder.RegisterType<ChangePanelCommand.Factory>().SingleInstance();
        builder.RegisterType<UpdatePanelCommand.Factory>().SingleInstance();
    }

    private static UIManager CreateManager(World world, ILifetimeScope scope, Template template)
    {
        var root = world.Instantiate(template, null, scope);
        world.KeepAlive(root);
        return root.GetComponent<UIManager>()
               ?? throw new InvalidOperationException($"UI manager template '{template.Name}' has no UIManager on its root.");
    }
}
