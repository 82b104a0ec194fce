/*
 * Checks how ProjectContext turns installers into the Autofac root scope of a World, and how scene
 * components and SignalBus use that scope. Tests add DelegateInstaller objects, call Build and
 * then resolve from the returned scope. Build must come before a scene is loaded if its components
 * are to be injected from the root.
 */
using Autofac;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Tests.Injection;

public class ProjectContextTests
{
    public interface IAds;
    public sealed class SimulatedAds : IAds;
    public sealed class RealAds : IAds;
    public sealed record Ping(int Value);

    /// <summary>
    /// Lets a test supply bindings as a delegate. The name is added to the trace before the
    /// bindings are made, so a shared list shows the order in which installers ran.
    /// </summary>
    private sealed class DelegateInstaller(int order, Action<ContainerBuilder> install, List<string>? trace = null, string name = "") : Installer
    {
        public override int Order => order;
        public override void InstallBindings()
        {
            trace?.Add(name);
            install(Container);
        }
    }

    private sealed class NeedsAds : Component
    {
        [Inject] public IAds? Ads = null;
        public IAds? AdsInAwake;
        /// <summary>
        /// Captures the field as it stands in Awake, which tells injection before Awake from
        /// injection after it.
        /// </summary>
        protected internal override void Awake() => AdsInAwake = Ads;
    }

    [Fact]
    public void Hooks_reorder_installers_and_a_later_binding_replaces_a_default()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var context = new ProjectContext();
        context.InstallerAssets.Add(new DelegateInstaller(10, b => b.RegisterType<RealAds>().As<IAds>(), trace, "real"));
        context.InstallerAssets.Add(new DelegateInstaller(-5, _ => { }, trace, "early"));
        // The hook runs during Build, before any installer, and may still change both lists.
        context.AddPreInstallHook(c =>
        {
            c.Installers.Insert(0, new DelegateInstaller(0, b => b.RegisterType<SimulatedAds>().As<IAds>(), trace, "core"));
            c.InstallerAssets = ProjectContext.SortByOrder(c.InstallerAssets);
        });

        var scope = context.Build(host.World);

        // "core" has order 0 yet runs before "early" with -5: Installers go ahead of
        // InstallerAssets, and the sort affects the latter list alone.
        Assert.Equal(["core", "early", "real"], trace);
        // Autofac resolves the last registration of a service, so RealAds from the later installer
        // wins over SimulatedAds.
        Assert.IsType<RealAds>(scope.Resolve<IAds>());
        Assert.Same(scope, host.World.RootScope);
    }

    [Fact]
    public void Scene_components_are_injected_from_the_root_scope_before_Awake()
    {
        using var host = new HeadlessHost();
        var context = new ProjectContext();
        context.Installers.Add(new DelegateInstaller(0, b => b.RegisterType<SimulatedAds>().As<IAds>().SingleInstance()));
        context.Build(host.World);
        NeedsAds? component = null;
        // The component is created while the scene loads, so the variable stays null until the
        // frame below has run.
        host.World.Scenes.Register("Game", (scene, world) => component = world.CreateObject("x").AddComponent<NeedsAds>());

        host.World.Scenes.LoadSceneAsync(0);
        host.RunFrame();

        Assert.IsType<SimulatedAds>(component!.AdsInAwake);
    }

    [Fact]
    public void Signals_reach_subscribers_until_disposed_and_undeclared_ones_are_reported()
    {
        var sink = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(sink));
        var context = new ProjectContext();
        context.Installers.Add(new DelegateInstaller(0, b => SignalBus.DeclareSignal<Ping>(b)));
        var bus = context.Build(host.World).Resolve<SignalBus>();

        var received = new List<int>();
        var subscription = bus.Subscribe<Ping>(p => received.Add(p.Value));
        bus.Fire(new Ping(1));
        // Ping 1 arrives before this and Ping 2 after it. The second is declared but has no
        // subscriber left, which earns a warning, while the string was never declared and is an
        // error.
        subscription.Dispose();
        bus.Fire(new Ping(2));
        bus.Fire("not declared");

        Assert.Equal([1], received);
        Assert.Contains(sink.Warnings, w => w.Contains(nameof(Ping)));
        Assert.Contains(sink.Errors, e => e.Contains("undeclared") && e.Contains("System.String"));
    }

    [Fact]
    public void A_child_scope_declares_its_own_signals_on_the_shared_bus()
    {
        using var host = new HeadlessHost();
        // No installer is added, so the bus resolved below comes from the context itself.
        var root = new ProjectContext().Build(host.World);
        using var module = root.BeginLifetimeScope(b => SignalBus.DeclareSignal<Ping>(b, optionalSubscribers: true));
        // The declaration was made while building the child scope, yet the root sees it because
        // both resolve the same bus.
        Assert.True(root.Resolve<SignalBus>().IsDeclared<Ping>());
        Assert.Same(root.Resolve<SignalBus>(), module.Resolve<SignalBus>());
    }
}
