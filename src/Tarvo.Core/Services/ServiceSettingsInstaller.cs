using Autofac;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Services;

/// <summary>Binds the service settings and each of their sections, for services that read their endpoint or key when they start.</summary>
public sealed class ServiceSettingsInstaller(ServiceSettings settings) : Installer
{
    public override int Order => -200;

    public override void InstallBindings()
    {
        Container.RegisterInstance(settings);
        Container.RegisterInstance(settings.RemoteConfig);
        Container.RegisterInstance(settings.Geo);
        Container.RegisterInstance(settings.ProductAnalytics);
        Container.RegisterInstance(settings.Monetisation);
    }
}
