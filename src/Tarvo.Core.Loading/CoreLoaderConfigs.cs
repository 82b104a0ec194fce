using Autofac;
using Tarvo.Core.Platform.Ordering;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Loading;

/// <summary>
/// The installer asset that names the application's installers, found in the resources as "CoreLoaderConfigs".
/// The start-up adds it and its installers to the project context (see <see cref="CoreLoadingInstaller"/>).
/// </summary>
public sealed class CoreLoaderConfigs : Installer, IOrder
{
    public const string ResourceName = "CoreLoaderConfigs";

    private readonly List<Installer> m_installers;
    private readonly bool m_missing;

    public CoreLoaderConfigs(IEnumerable<Installer> installers) : this(installers, missing: false)
    {
    }

    private CoreLoaderConfigs(IEnumerable<Installer> installers, bool missing)
    {
        m_installers = new List<Installer>(installers);
        m_missing = missing;
    }

    public override int Order => -100;

    /// <summary>The installer objects the start-up adds to the project context.</summary>
    public IReadOnlyList<Installer> Installers => m_installers;

    /// <summary>The asset from the resources; an empty one (which logs an error when installed) when none is registered.</summary>
    public static CoreLoaderConfigs Load() =>
        Resources.Load<CoreLoaderConfigs>(ResourceName) ?? new CoreLoaderConfigs([], missing: true);

    public override void InstallBindings()
    {
        Container.RegisterInstance(this).ExternallyOwned();
        if (m_missing)
            Container.RegisterBuildCallback(scope => scope.Resolve<ILog>().Error(
                $"No {nameof(CoreLoaderConfigs)} in the resources under \"{ResourceName}\"; no configured installers are added"));
    }
}
