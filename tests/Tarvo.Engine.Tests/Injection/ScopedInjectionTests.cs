/*
 * Checks the order of injection and the use of a separate scope for one copied hierarchy or one
 * loaded scene. In the latter tests a callback receives the new objects before they awake,
 * registers a component from them in a child scope and returns that scope for injection. Owner
 * asks for itself, so it can be satisfied just by a scope made for its own objects.
 */
using Autofac;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Scenes;

namespace Tarvo.Engine.Tests.Injection;

public class ScopedInjectionTests
{
    public sealed class Service;

    /// <summary>
    /// Init is declared here but reads, through the virtual Seen, a field declared in Derived. If
    /// injection finished the base class before filling Derived's fields, SeenByInit would stay
    /// null.
    /// </summary>
    private class Base : Component
    {
        public Service? SeenByInit;

        [Inject]
        private void Init() => SeenByInit = Seen();

        protected virtual Service? Seen() => null;
    }

    private sealed class Derived : Base
    {
        [Inject] public Service? Service = null;
        protected override Service? Seen() => Service;
    }

    /// <summary>Bound in the scope made for its own hierarchy; sees the scope in Awake.</summary>
    private sealed class Owner : Component
    {
        [Inject] public Owner? Self = null;
        public Owner? SelfInAwake;
        protected internal override void Awake() => SelfInAwake = Self;
    }

    [Fact]
    public void Injection_methods_run_after_every_field_of_the_hierarchy_is_filled()
    {
        var builder = new ContainerBuilder();
        builder.RegisterType<Service>().SingleInstance();
        using var scope = builder.Build();
        // Created with new and without a World, as Injector works on a plain object and a scope.
        var target = new Derived();

        Injector.Inject(target, scope);

        Assert.NotNull(target.SeenByInit);
    }

    [Fact]
    public void A_copy_is_bound_and_injected_in_the_scope_made_for_it_before_it_awakes()
    {
        using var host = new HeadlessHost();
        using var root = new ContainerBuilder().Build();
        var prefab = host.World.BuildPrefab(new DelegateTemplate("module", (w, parent) =>
        {
            var o = w.CreateObject("module", parent);
            o.AddComponent<Owner>();
            return o;
        }));

        ILifetimeScope? made = null;
        // The callback gets the copy, not the prefab, and runs before Awake. ExternallyOwned keeps
        // the scope from disposing a component whose life belongs to the World.
        var copy = host.World.Instantiate(prefab, null, c =>
            made = root.BeginLifetimeScope(b => b.RegisterInstance(c.GetComponent<Owner>()!).ExternallyOwned()));

        var owner = copy.GetComponent<Owner>()!;
        Assert.Same(owner, owner.SelfInAwake);
        // The prefab must stay untouched by the injection of its copy.
        Assert.Null(prefab.GetComponent<Owner>()!.Self);
        made!.Dispose();
    }

    [Fact]
    public void A_scene_loaded_with_its_own_scope_is_injected_from_it_and_may_add_objects_to_itself()
    {
        using var host = new HeadlessHost();
        using var root = new ContainerBuilder().Build();
        host.World.Scenes.Register("Module", (_, w) => w.CreateObject("logic").AddComponent<Owner>());
        ILifetimeScope? made = null;

        var load = host.World.Scenes.LoadSceneAsync("Module", LoadSceneMode.Additive, scene =>
        {
            // Created during the callback, so it must land in the scene being loaded, behind
            // "logic".
            host.World.CreateObject("context");
            // The registered builder has already run, so the first root is "logic" with its Owner,
            // still waiting to awake.
            var owner = scene.RootObjects[0].GetComponent<Owner>()!;
            return made = root.BeginLifetimeScope(b => b.RegisterInstance(owner).ExternallyOwned());
        });
        host.RunFrame();

        var scene = load.Scene!;
        Assert.Equal(["logic", "context"], scene.RootObjects.Select(o => o.Name));
        var loaded = scene.RootObjects[0].GetComponent<Owner>()!;
        Assert.Same(loaded, loaded.SelfInAwake);
        made!.Dispose();
    }
}
