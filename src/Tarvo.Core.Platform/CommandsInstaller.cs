using Autofac;
using Autofac.Builder;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Platform;

/// <summary>
/// Container bindings of the command factories and the waiters controller. The container must also hold the
/// <c>World</c> (whose frame loop waiters poll) and <c>ILog</c>, as the project context binds them.
/// </summary>
public sealed class CommandsInstaller : Installer
{
    public override void InstallBindings() => Bind(Container);

    public static void Bind(ContainerBuilder builder)
    {
        BindCommands(builder);
        BindWaitersController(builder);
    }

    /// <summary>The factories of action, sequence and parallel commands and the macro commands factory.</summary>
    public static void BindCommands(ContainerBuilder builder)
    {
        // Factories make a new command on every call: a command is single-use.
        builder.RegisterType<ActionCommand>().InstancePerDependency();
        builder.RegisterType<SequenceCommand>().InstancePerDependency();
        builder.RegisterType<ParallelCommand>().InstancePerDependency();
        builder.RegisterType<CustomMacroCommandsFactory>().As<IFactory<MacroCommandType, MacroCommand?>>().SingleInstance();
        builder.RegisterType<MacroCommandsFactory>().SingleInstance();
    }

    /// <summary>The waiters controller; the caller may go on configuring the registration (for example to create it eagerly).</summary>
    public static IRegistrationBuilder<WaitersController, ConcreteReflectionActivatorData, SingleRegistrationStyle> BindWaitersController(
        ContainerBuilder builder)
    {
        // One controller for the application, so the waiters sequence is built and cached once.
        return builder.RegisterType<WaitersController>().AsSelf().As<IWaitersController>().SingleInstance()
            .OnActivated(e =>
            {
                Injector.Inject(e.Instance, e.Context.Resolve<ILifetimeScope>());
                e.Instance.Init();
            });
    }
}
