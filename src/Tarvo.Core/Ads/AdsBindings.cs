using Autofac;

namespace Tarvo.Core.Ads;

public static class AdsBindings
{
    /// <summary>
    /// Binds <typeparamref name="TManager"/> as the one ad service (as <see cref="IAds"/>, as
    /// <see cref="AbstractAdManager"/> and as itself), initialised when first resolved and disposed with the container.
    /// A later binding replaces an earlier one.
    /// </summary>
    public static void BindAdManager<TManager>(ContainerBuilder builder) where TManager : AbstractAdManager =>
        builder.RegisterType<TManager>().AsSelf().As<IAds>().As<AbstractAdManager>().SingleInstance()
            .OnActivated(static e => e.Instance.Initialize());
}
