/*
 * Pins down the order in which a World calls component callbacks and when activation, destruction
 * and errors take effect. Small private components record or count their calls, and HeadlessHost
 * advances the loop a chosen number of frames. Awake, OnEnable and OnDisable happen inside the
 * call that causes them, Start and the updates wait for a frame, and destruction waits for the end
 * of one. Checks made before and after RunFrame tell these cases apart.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Appends the name of each callback as it runs, so one list shows both the order and the
    /// number of calls.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_once_before_the_first_Update()
    {
        using var host = new HeadlessHost();
        var recorder = host.World.CreateObject("a").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        // Start shows up once over two frames, ahead of the first Update, and LateUpdate follows
        // Update within each frame.
        host.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_Start()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var recorder = host.World.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        host.RunFrame();
        // Drops Awake, OnEnable, Start and the first updates, so the lists below hold just what
        // activation causes.
        recorder.Calls.Clear();

        parent.SetActive(false);
        // A frame is run while the parent is inactive to show that the child gets no Update;
        // OnDisable remains the sole entry.
        host.RunFrame();
        Assert.False(recorder.GameObject.ActiveInHierarchy);
        Assert.Equal(["OnDisable"], recorder.Calls);

        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void Components_of_an_inactive_object_are_not_awoken_until_it_activates()
    {
        using var host = new HeadlessHost();
        var gameObject = host.World.CreateObject("inactive");
        // Must come before AddComponent, which would otherwise call Awake and OnEnable at once.
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<Recorder>();
        host.RunFrame();
        Assert.Empty(recorder.Calls);

        gameObject.SetActive(true);
        // No frame has run since activation, so Start is still missing.
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_reaches_children()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        host.RunFrame();

        host.World.Destroy(parent);
        // Destroy merely schedules the removal; parent and child stay usable until the next frame
        // ends.
        Assert.False(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        host.RunFrame();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Looks at the last two entries because the child may still be updated earlier in the
        // frame that destroys it.
        Assert.Equal(["OnDisable", "OnDestroy"], child.Calls[^2..]);
        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates()
    {
        using var host = new HeadlessHost();
        var counter = host.World.CreateObject("c").AddComponent<Counter>();
        host.RunFrames(2);
        counter.Enabled = false;
        host.RunFrames(3);
        // Two frames counted and three skipped leave 2; the frame after enabling makes it 3.
        Assert.Equal(2, counter.Updates);
        counter.Enabled = true;
        host.RunFrame();
        Assert.Equal(3, counter.Updates);
    }

    [Fact]
    public void A_component_added_during_Update_starts_and_updates_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        Counter? added = null;
        var spawner = host.World.CreateObject("spawner").AddComponent<Spawner>();
        // Runs inside the spawner's Update, so the new Counter joins while the loop is already
        // under way. It gets no update in that frame and its first in the next.
        spawner.OnFirstUpdate = () => added = host.World.CreateObject("late").AddComponent<Counter>();
        host.RunFrame();
        Assert.Equal(0, added!.Updates);
        host.RunFrame();
        Assert.Equal(1, added.Updates);
    }

    [Fact]
    public void An_exception_in_one_Update_is_logged_with_the_object_name_and_the_loop_goes_on()
    {
        var sink = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(sink));
        // Created before the healthy object. Three frames must give three log entries and three
        // counted updates, so the failing component is neither removed nor able to end the frame.
        host.World.CreateObject("faulty").AddComponent<Thrower>();
        var counter = host.World.CreateObject("healthy").AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, counter.Updates);
        Assert.Equal(3, sink.Errors.Count(e => e.Contains("'faulty'") && e.Contains("boom")));
    }

    private sealed class Spawner : Component
    {
        public Action? OnFirstUpdate;
        protected internal override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after the call so that later frames do not spawn again.
            OnFirstUpdate = null;
        }
    }
}
