/*
 * Checks what World.Instantiate makes of a small hierarchy: a worker object with a child named
 * hat. MakeWorker fills the worker with references of several kinds, and the tests compare
 * original and copy by identity to see which were redirected, shared or left out. Other tests
 * build the worker from a template with an Autofac scope, to check that injection comes before
 * Awake and that a missing service is logged.
 */
using Autofac;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Tests.Core;

public class InstantiateTests
{
    public sealed class Service;

    /// <summary>
    /// Being serializable, a Look is copied along with the component that holds it and isn't shared
    /// between original and copy.
    /// </summary>
    [Serializable]
    public sealed class Look
    {
        public GameObject? Accessory;
        public float Scale = 1f;
    }

    private sealed class Worker : Component
    {
        public List<Look> Looks = new();
        public Look? Favourite;
        public Transform? Hat;
        public Transform? Outside;
        public List<Transform> Parts = new();
        public int Level = 1;
        /// <summary>
        /// Filled from the scope given to Instantiate. Awake keeps what it finds here in
        /// SeenInAwake, which makes the order of the two steps visible to the tests.
        /// </summary>
        [Inject] public Service? Injected = null;
        public Service? SeenInAwake;
        /// <summary>
        /// Private state that a copy must not take over: MakeWorker puts 42 in it, and the copy's
        /// list has to be empty.
        /// </summary>
        private readonly List<int> m_runtimeState = new();
        public List<int> RuntimeState => m_runtimeState;
        protected internal override void Awake() => SeenInAwake = Injected;
    }

    /// <summary>
    /// Points at the hat in several ways: directly, through a list and inside a Look. Favourite and
    /// Looks[0] are the same Look object, so one record is reached by two paths.
    /// </summary>
    private static GameObject MakeWorker(World world)
    {
        var root = world.CreateObject("worker");
        var hat = world.CreateObject("hat", root.Transform);
        var worker = root.AddComponent<Worker>();
        worker.Hat = hat.Transform;
        worker.Parts.Add(hat.Transform);
        worker.Looks.Add(new Look { Accessory = hat, Scale = 2f });
        worker.Favourite = worker.Looks[0];
        worker.Level = 3;
        worker.RuntimeState.Add(42);
        return root;
    }

    [Fact]
    public void A_copy_redirects_references_into_its_own_hierarchy_and_shares_the_rest()
    {
        using var host = new HeadlessHost();
        var outside = host.World.CreateObject("outside").Transform;
        var original = MakeWorker(host.World);
        // Lies outside the copied hierarchy, so there is no counterpart to redirect it to and the
        // copy must keep the same object.
        original.GetComponent<Worker>()!.Outside = outside;

        var copy = host.World.Instantiate(original).GetComponent<Worker>()!;

        Assert.Equal("hat", copy.Hat!.Name);
        // The name alone proves little, as both hats share it. Identity shows that the reference
        // left the original's child and landed on the copy's own.
        Assert.NotSame(original.Transform.GetChild(0), copy.Hat);
        Assert.Same(copy.Transform.GetChild(0), copy.Hat);
        Assert.Same(copy.Hat, copy.Parts[0]);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(3, copy.Level);
        Assert.Empty(copy.RuntimeState);
    }

    [Fact]
    public void Serializable_records_are_copied_by_value_with_their_references_redirected()
    {
        using var host = new HeadlessHost();
        var original = MakeWorker(host.World);
        var source = original.GetComponent<Worker>()!;

        var copy = host.World.Instantiate(original).GetComponent<Worker>()!;

        var look = Assert.Single(copy.Looks);
        Assert.NotSame(source.Looks[0], look);
        Assert.Same(copy.Hat!.GameObject, look.Accessory);
        Assert.Equal(2f, look.Scale);
        Assert.NotSame(source.Favourite, copy.Favourite);
        Assert.Same(copy.Hat.GameObject, copy.Favourite!.Accessory);
        // Redirecting must happen in the copied record. The original's Look still has to point at
        // the original's hat.
        Assert.Same(original.Transform.GetChild(0).GameObject, source.Looks[0].Accessory);
    }

    [Fact]
    public void Instantiate_injects_from_the_given_scope_before_Awake()
    {
        var builder = new ContainerBuilder();
        var service = new Service();
        builder.RegisterInstance(service);
        using var container = builder.Build();
        using var host = new HeadlessHost();

        // MakeWorker adds the component inside the template, before the scope can fill it, so
        // Awake has to wait until the built object has been injected.
        var template = new DelegateTemplate("worker", (world, parent) => MakeWorker(world));
        var worker = host.World.Instantiate(template, scope: container).GetComponent<Worker>()!;

        Assert.Same(service, worker.Injected);
        Assert.Same(service, worker.SeenInAwake);
    }

    [Fact]
    public void A_required_binding_that_is_missing_is_logged_and_the_object_still_awakes()
    {
        // An empty container can't supply Service, which makes the binding fail.
        using var container = new ContainerBuilder().Build();
        var sink = new Tarvo.Engine.Diagnostics.MemoryLogSink();
        using var host = new HeadlessHost(new Tarvo.Engine.Diagnostics.Logger(sink));
        var worker = host.World.Instantiate(new DelegateTemplate("w", (w, p) => MakeWorker(w)), scope: container)
            .GetComponent<Worker>()!;
        // The error must name the missing type in full, so that the log tells which registration
        // is lacking.
        Assert.Contains(sink.Errors, e => e.Contains(typeof(Service).FullName!));
        Assert.Null(worker.SeenInAwake);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_copy_that_awakes_when_activated()
    {
        using var host = new HeadlessHost();
        var original = MakeWorker(host.World);
        // Deactivated before copying, because the copy takes over the active flag the original has
        // at that moment.
        original.SetActive(false);
        var copy = host.World.Instantiate(original);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        // Looks at the hat through the copy's worker, so activating the copy's root must reach the
        // child in its own hierarchy.
        Assert.True(copy.GetComponent<Worker>()!.Hat!.GameObject.ActiveInHierarchy);
    }
}
