/*
 * Builds the project's container the way start-up does and checks what ApplovinAdInstaller binds
 * into it. Build registers a loader config holding two installers, one for the test's fakes and
 * the installer under test, then lets CoreLoadingInstaller fill a project context and returns its
 * scope. One test runs the waiter through to its signal, and the other checks that the simulator
 * stays in place when asked for. The loader config sits in the static Resources under a fixed
 * name, so Dispose has to take it out again.
 */
using Autofac;
using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Loading;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Core.Region;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Framework.Tests.Loading;

namespace Tarvo.Framework.Tests.Ads.Mediation;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the registration in
/// Resources is shared by the whole process.
/// </summary>
[Collection(StartupCollection.Name)]
public class ApplovinAdInstallerTests : IDisposable
{
    private readonly MemoryLogSink m_sink = new();
    private readonly HeadlessHost m_host;

    public ApplovinAdInstallerTests() => m_host = new HeadlessHost(new Logger(m_sink));

    public void Dispose()
    {
        m_host.Dispose();
        Resources.Unregister(CoreLoaderConfigs.ResourceName);
    }

    /// <summary>
    /// Lets a test write its bindings as a lambda: the delegate receives the installer's own
    /// container builder.
    /// </summary>
    private sealed class Bindings(Action<ContainerBuilder> bind) : Installer
    {
        public override int Order => -300;
        public override void InstallBindings() => bind(Container);
    }

    /// <summary>
    /// The caller owns the returned scope and disposes it before the host goes.
    /// </summary>
    private ILifetimeScope Build(bool keepSimulator, FakeMediationSdk sdk)
    {
        var config = new ApplovinAdConfig { AdKeys = new ApplovinAdConfig.Keys { SdkKey = "key-9" } };
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([
            new Bindings(b =>
            {
                // The instance itself is registered, so the calls made by the manager land in the
                // fake the test is holding.
                b.RegisterInstance(sdk).As<IMediationSdk>();
                b.RegisterType<MutableReachability>().As<INetworkReachability>().SingleInstance();
            }),
            new ApplovinAdInstaller(config, keepSimulator),
        ]));
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);
        return context.Build(m_host.World);
    }

    [Fact]
    public void The_binding_serves_the_mediation_manager_whose_waiter_starts_the_SDK_and_announces_it_without_waiting()
    {
        var sdk = new FakeMediationSdk(m_host.World);
        using var scope = Build(keepSimulator: false, sdk);

        var manager = Assert.IsType<ApplovinAdManager>(scope.Resolve<IAds>());
        Assert.IsType<ApplovinAdConfig>(scope.Resolve<AbstractAdConfig>());
        var waiter = Assert.Single(scope.Resolve<IEnumerable<IWaiter>>().OfType<ApplovinWaiter>());
        Assert.Equal(-44, waiter.Order);
        var announced = new List<string>();
        // Both the signal and the Completed handler are hooked up before Execute, or an early
        // announcement would be missed.
        scope.Resolve<SignalBus>().Subscribe<AdsInitedSignal>(signal => announced.Add(signal.AdName));
        // Null means the command has not completed, which Assert.True rejects just as it does
        // false.
        bool? outcome = null;
        var command = waiter.GetWaiter();
        command.Completed += (_, success) => outcome = success;

        command.Execute();
        m_host.RunFrames(2);

        Assert.Equal(["key key-9", "initialise"], sdk.Calls);
        Assert.Equal([manager.AdSystemName], announced);
        Assert.True(outcome);
        // The test never finishes the fake's initialisation, so the command completed and the
        // signal was sent while the SDK was still starting.
        Assert.False(sdk.IsInitialized);
    }

    [Fact]
    public void Keeping_the_simulator_binds_only_the_shared_ad_rules()
    {
        using var scope = Build(keepSimulator: true, new FakeMediationSdk(m_host.World));

        Assert.IsType<TarvoAdsSimulator>(scope.Resolve<IAds>());
        Assert.IsType<ApplovinAdConfig>(scope.Resolve<AbstractAdConfig>());
        Assert.Empty(scope.Resolve<IEnumerable<IWaiter>>().OfType<ApplovinWaiter>());
    }
}
