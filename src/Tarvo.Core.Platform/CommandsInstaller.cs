using Autofac;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Platform;

/// <summary>
/// Container bindings of commands and waiters. The application's container must also bind <c>ILog</c> and the
/// world's frame provider as <c>R3.FrameProvider</c>, which waiters poll once per frame.
/// </summary>
public static class CommandsInstaller
{
    /// <summary>The command factories and the waiters controller.</summary>
    public static void Install(ContainerBuilder builder)
    {
        // Factories make a new command on every call: a command is single-use.
        builder.RegisterType<ActionCommand>().InstancePerDependency();
        builder.RegisterType<SequenceCommand>().InstancePerDependency();
        builder.RegisterType<ParallelCommand>().InstancePerDependency();
        builder.RegisterType<CustomMacroCommandsFactory>().As<IFactory<MacroCommandType, MacroCommand?>>().SingleInstance();
        builder.RegisterType<MacroCommandsFactory>().SingleInstance();

        // One controller for the application, so the waiters sequence is built and cached once.
        builder.RegisterType<WaitersController>().AsSelf().As<IWaitersController>().SingleInstance()
            .OnActivated(e =>
            {
                Injector.Inject(e.Instance, e.Context.Resolve<ILifetimeScope>());
                e.Instance.Init();
            });
    }

    /// <summary>Binds a waiter (one instance for the application); its [Inject] members are filled when it is created.</summary>
    public static void BindWaiter<TWaiter>(this ContainerBuilder builder) where TWaiter : AbstractWaiter
    {
        builder.RegisterType<TWaiter>().AsSelf().As<IWaiter>().SingleInstance()
            .OnActivated(e => Injector.Inject(e.Instance, e.Context.Resolve<ILifetimeScope>()));
    }

    /// <summary>Binds an existing waiter object; its [Inject] members are filled when the container first hands it out.</summary>
    public static void BindWaiter(this ContainerBuilder builder, AbstractWaiter waiter)
    {
        builder.RegisterInstance(waiter).As<IWaiter>()
            .OnActivated(e => Injector.Inject(e.Instance, e.Context.Resolve<ILifetimeScope>()));
    }
}
