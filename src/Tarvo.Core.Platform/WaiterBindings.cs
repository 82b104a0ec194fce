using Autofac;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Platform;

public static class WaiterBindings
{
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
