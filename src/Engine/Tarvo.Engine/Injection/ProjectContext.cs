using Autofac;

namespace Tarvo.Engine.Injection;

/// <summary>
/// The application-wide dependency-injection context. It holds three lists of installers — plain installers,
/// installer assets and installer objects — installed in that order; pre-install hooks may reorder or extend the
/// lists just before installation. Building it makes the root scope that scenes and instantiated objects are
/// injected from.
/// </summary>
public sealed class ProjectContext
{
    private readonly List<Action<ProjectContext>> m_preInstallHooks = new();

    public List<Installer> Installers { get; set; } = new();
    public List<Installer> InstallerAssets { get; set; } = new();
    public List<Installer> InstallerObjects { get; set; } = new();

    public ILifetimeScope? Container { get; private set; }

    /// <summary>Registers a hook run once, when the context is about to install.</summary>
    public void AddPreInstallHook(Action<ProjectContext> hook) => m_preInstallHooks.Add(hook);

    /// <summary>Runs the hooks and every installer, builds the container and makes it the world's root scope.</summary>
    public ILifetimeScope Build(World world)
    {
        if (Container != null)
            return Container;
        foreach (var hook in m_preInstallHooks)
            hook(this);

        var builder = new ContainerBuilder();
        builder.RegisterInstance(world).ExternallyOwned();
        builder.RegisterInstance(world.Log).As<Diagnostics.ILog>().ExternallyOwned();
        builder.RegisterInstance(this).ExternallyOwned();
        SignalBus.Install(builder);
        foreach (var list in new[] { Installers, InstallerAssets, InstallerObjects })
            foreach (var installer in list)
                installer.Install(builder);

        Container = builder.Build();
        world.RootScope = Container;
        return Container;
    }

    /// <summary>Sorts installers by ascending order; the relative order of equal orders is not kept.</summary>
    public static List<Installer> SortByOrder(IEnumerable<Installer> installers)
    {
        var list = installers.ToList();
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return list;
    }
}
