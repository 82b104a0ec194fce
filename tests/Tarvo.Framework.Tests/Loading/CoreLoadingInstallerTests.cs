/*
 * Checks what CoreLoadingInstaller's hook adds to a ProjectContext and what the built container
 * then offers. A test first registers a CoreLoaderConfigs resource holding its own installers,
 * then calls the hook, and then builds the context, because building is what runs the installers.
 * The resource registry is shared by the process, so it is cleared after each test. Log output
 * goes to a memory sink that the tests read for errors and warnings.
 */
using Autofac;
using Tarvo.Core;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Loading;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Framework.Tests.Loading;

[Collection(StartupCollection.Name)]
public class CoreLoadingInstallerTests : IDisposable
{
    private readonly MemoryLogSink m_sink = new();
    private readonly HeadlessHost m_host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the sink exists when the host's
    /// logger takes it.
    /// </summary>
    public CoreLoadingInstallerTests() => m_host = new HeadlessHost(new Logger(m_sink));

    public void Dispose()
    {
        m_host.Dispose();
        // Without this, the configured list would leak into the test that expects it to be
        // missing.
        Resources.Unregister(CoreLoaderConfigs.ResourceName);
    }

    /// <summary>
    /// A stand-alone installer with a chosen name and order, whose bindings may be left out when
    /// just its place in a list matters.
    /// </summary>
    private sealed class Named(string name, int order = 0, Action<ContainerBuilder>? bindings = null) : Installer
    {
        public override int Order => order;
        public override void InstallBindings() => bindings?.Invoke(Container);
        public override string ToString() => name;
    }

    /// <summary>A waiter that counts how often its command was asked for.</summary>
    private sealed class CountingWaiter : AbstractWaiter
    {
        /// <summary>
        /// Execute raises this and does not call Complete, so the count shows whether the sequence
        /// has been started at all.
        /// </summary>
        public int Requests;
        public override int Order => 0;
        protected override void Execute() => Requests++;
    }

    /// <summary>
    /// Test installers are told apart by their given name, the framework's own by their type name.
    /// </summary>
    private static string[] Names(IEnumerable<Installer> installers) =>
        installers.Select(i => i is Named ? i.ToString()! : i.GetType().Name).ToArray();

    [Fact]
    public void The_hook_puts_the_core_installers_first_and_orders_the_assets_and_objects_with_the_configured_ones()
    {
        // Listed out of order on purpose: 10 comes before -5, so the sorted result cannot come
        // from the input order.
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([new Named("late", 10), new Named("early", -5)]));
        var context = new ProjectContext
        {
            Installers = [new Named("scene", 50)],
            InstallerAssets = [new Named("asset", 5), new Named("first asset", -200)],
            InstallerObjects = [new Named("object")],
        };
        CoreLoadingInstaller.ProjectContextRegistration(context);

        using var scope = context.Build(m_host.World);

        Assert.Equal(["CoreInstaller", "CoreLoadingInstaller", "scene"], Names(context.Installers));
        // Sorted by Order, which places the loaded configs asset between -200 and 5.
        Assert.Equal(["first asset", "CoreLoaderConfigs", "asset"], Names(context.InstallerAssets));
        // The configured installers are merged with the context's own objects, giving -5, 0, 10.
        Assert.Equal(["early", "object", "late"], Names(context.InstallerObjects));
        Assert.Same(Resources.Load<CoreLoaderConfigs>(CoreLoaderConfigs.ResourceName), scope.Resolve<CoreLoaderConfigs>());
    }

    [Fact]
    public void The_start_up_services_exist_once_built_but_the_waiters_sequence_waits_for_the_loader()
    {
        var waiter = new CountingWaiter();
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([new Named("waiters", bindings: b => b.BindWaiter(waiter))]));
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);

        using var scope = context.Build(m_host.World);

        var controller = Assert.IsType<WaitersController>(scope.Resolve<IWaitersController>());
        // The sequence must not start with the container, since the loader decides when the
        // waiters run.
        Assert.False(controller.AutoStart);
        Assert.Same(controller, scope.Resolve<IWaitersController>());
        Assert.Same(scope.Resolve<AppSubLoadersController>(), scope.Resolve<AppSubLoadersController>());
        Assert.Equal(0, waiter.Requests);
        Assert.Empty(m_sink.Errors);
    }

    [Fact]
    public void The_core_defaults_serve_ads_and_analytics_until_a_later_installer_binds_its_own()
    {
        var realAnalytics = new TarvoAnalitycsDummy(new Logger());
        // Autofac resolves the registration made last, so this one replaces the core default
        // provided its installer runs after the core installers.
        Resources.Register(CoreLoaderConfigs.ResourceName,
            new CoreLoaderConfigs([new Named("analytics", bindings: b => b.RegisterInstance(realAnalytics).As<IAnalytics>())]));
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);

        using var scope = context.Build(m_host.World);

        Assert.IsType<TarvoAdsSimulator>(scope.Resolve<IAds>());
        Assert.IsType<AdsStateChecker>(scope.Resolve<IAdsStateChecker>());
        Assert.Same(realAnalytics, scope.Resolve<IAnalytics>());
        Assert.True(scope.Resolve<SignalBus>().IsDeclared<AdsInitedSignal>());
        // Nothing has subscribed in this test, and firing must still pass without a warning.
        scope.Resolve<SignalBus>().Fire(new AdsInitedSignal("simulator"));
        Assert.Empty(m_sink.Warnings);
    }

    [Fact]
    public void Without_a_configured_installer_list_the_context_still_builds_and_says_what_is_missing()
    {
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);

        using var scope = context.Build(m_host.World);

        // The core installers do not depend on the configured list, so their defaults resolve even
        // though an error is logged.
        Assert.IsType<TarvoAdsSimulator>(scope.Resolve<IAds>());
        Assert.Contains(m_sink.Errors, e => e.Contains("\"CoreLoaderConfigs\""));
    }
}
