/*
 * Checks how a component prefab becomes a live object bound in the container. Both tests build
 * Greeter prefabs in a headless world, bind them, and compare the objects found in the world with
 * what the container resolves. One goes through ProjectContext and an installer, the other calls
 * BindPrefab on a bare ContainerBuilder.
 */
using Autofac;
using Tarvo.Core.Installers;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Framework.Tests.Core;

public class PrefabInstallerTests
{
    private interface IGreeter
    {
        string Greeting { get; }
    }

    private sealed class Greeter : Component, IGreeter
    {
        public string Greeting = "hello";
        [Inject] public ILog Injected = null!;
        public bool Awoken;

        string IGreeter.Greeting => Greeting;

        protected override void Awake() => Awoken = true;
    }

    private sealed class GreeterInstaller(Greeter prefab) : PrefabInstaller<Greeter>(prefab);

    private static Greeter BuildPrefab(World world, string greeting)
    {
        var prefab = world.BuildPrefab(new DelegateTemplate("Greeter", static (w, parent) =>
        {
            var root = w.CreateObject("Greeter", parent);
            root.AddComponent<Greeter>();
            return root;
        })).GetComponent<Greeter>()!;
        // Set after the template has run, so a copy of this prefab can be told from a fresh
        // Greeter, which would say "hello".
        prefab.Greeting = greeting;
        return prefab;
    }

    [Fact]
    public void A_template_becomes_one_injected_awake_copy_bound_as_itself_and_its_interfaces_when_the_container_is_built()
    {
        using var host = new HeadlessHost(new Logger(new MemoryLogSink()));
        var prefab = BuildPrefab(host.World, "configured");
        var context = new ProjectContext { Installers = [new GreeterInstaller(prefab)] };

        using var scope = context.Build(host.World);

        // Searched before anything is resolved, so the copy must come from building the container.
        // Single also shows that the prefab itself is not found as a world object.
        var live = Assert.Single(host.World.FindObjectsOfType<Greeter>());
        Assert.True(live.Awoken);
        Assert.False(prefab.Awoken);
        Assert.Equal("configured", live.Greeting);
        Assert.Same(scope.Resolve<ILog>(), live.Injected);
        Assert.Same(live, scope.Resolve<Greeter>());
        Assert.Same(live, scope.Resolve<IGreeter>());
    }

    [Fact]
    public void Two_templates_of_one_type_are_both_created_in_binding_order_and_the_later_is_handed_out()
    {
        using var host = new HeadlessHost(new Logger(new MemoryLogSink()));
        var first = BuildPrefab(host.World, "first");
        var second = BuildPrefab(host.World, "second");
        var builder = new ContainerBuilder();
        // The host owns the world and outlives the container, so the container must not dispose
        // it.
        builder.RegisterInstance(host.World).ExternallyOwned();
        builder.RegisterInstance<ILog>(host.World.Log);
        PrefabInstaller.BindPrefab(builder, first);
        PrefabInstaller.BindPrefab(builder, second);

        using var container = builder.Build();

        Assert.Equal(["first", "second"], host.World.FindObjectsOfType<Greeter>().Select(g => g.Greeting));
        // Autofac resolves a service to its last registration, while the first copy stays alive in
        // the world.
        Assert.Equal("second", container.Resolve<IGreeter>().Greeting);
    }
}
