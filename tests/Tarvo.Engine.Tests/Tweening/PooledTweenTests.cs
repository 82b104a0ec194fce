/*
 * Runs pooled tweens in a headless world whose clock moves 0.25 seconds per frame, so each
 * expected value follows from a frame count. Tweens are started through transforms or the world's
 * runner, and their callbacks append names to one event list that shows which fired and in what
 * order. The tests cover handles that outlive their tween, killing by target or by destroying the
 * object, timelines, and starting tweens without allocating.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

/// <summary>Tweens from the runner's pool: handed out again once dead, never reachable through an old handle.</summary>
public sealed class PooledTweenTests : IDisposable
{
    /// <summary>
    /// RunFrames(n) advances n * 0.25 seconds; a one-second tween takes four frames.
    /// </summary>
    private readonly HeadlessHost m_host = new(step: 0.25f);
    private readonly Transform m_item;
    private readonly List<string> m_events = new();

    public PooledTweenTests() => m_item = m_host.World.CreateObject("item").Transform;

    public void Dispose() => m_host.Dispose();

    private TweenRunner Runner => m_host.World.Tweens;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Passed as a callback together with its string, so the name reaches it as state and no
    /// closure is needed.
    /// </summary>
    private void Record(string name) => m_events.Add(name);

    /// <summary>
    /// The handle calls tried on an outdated handle; each would visibly disturb the second tween if
    /// it got through.
    /// </summary>
    public enum StaleUse
    {
        Kill,
        Complete,
        Pause,
        SetDelay,
        OnComplete,
    }

    [Theory]
    [InlineData(StaleUse.Kill)]
    [InlineData(StaleUse.Complete)]
    [InlineData(StaleUse.Pause)]
    [InlineData(StaleUse.SetDelay)]
    [InlineData(StaleUse.OnComplete)]
    public void A_handle_from_an_earlier_use_never_reaches_the_recycled_tween(StaleUse use)
    {
        var first = m_item.PlayLocalMove(Vector3.One, 0.5f).SetEase(Ease.Linear);
        // 0.75 seconds, past the 0.5 second duration, so the tween has ended and been given back.
        m_host.RunFrames(3);
        m_item.LocalPosition = Vector3.Zero;
        // The first tween is back in the pool: the second one is the same object in its next use.
        var second = m_item.PlayLocalMove(new Vector3(0f, 0f, 4f), 1f).SetEase(Ease.Linear)
            .OnComplete(Record, "second done");
        Assert.False(first.IsActive);
        // Both handles refer to the same pooled object, so equality must also tell its uses apart.
        Assert.NotEqual(first, second);

        switch (use)
        {
            case StaleUse.Kill: first.Kill(); break;
            case StaleUse.Complete: first.Complete(); break;
            case StaleUse.Pause: first.Pause(); break;
            case StaleUse.SetDelay: first.SetDelay(10f); break;
            case StaleUse.OnComplete: first.OnComplete(Record, "stale"); break;
        }
        Assert.True(second.IsActive);
        m_host.RunFrames(2);
        // Half of the one-second move to z = 4. A stale kill, completion, pause or delay would
        // each leave another position here.
        AssertNear(new Vector3(0f, 0f, 2f), m_item.LocalPosition);
        m_host.RunFrames(2);

        AssertNear(new Vector3(0f, 0f, 4f), m_item.LocalPosition);
        Assert.Equal(["second done"], m_events);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Pooled_tweens_play_like_the_others_and_call_back_with_their_state()
    {
        var parent = m_host.World.CreateObject("parent").Transform;
        m_item.SetParent(parent);
        m_item.PlayLocalJump(new Vector3(0f, 0f, 2f), 2f, 1, 1f).SetEase(Ease.Linear)
            .OnStart(Record, "jump start").OnComplete(Record, "jump end").OnKill(Record, "jump gone");
        m_item.PlayScale(0.5f, 1f);
        m_item.PlayLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetDelay(0.5f).OnComplete(() => Record("turned"));
        Runner.PlayDelayedCall(0.75f, Record, "called");

        // Half a second in, the single jump is at its peak: y = 2, with z halfway at 1.
        m_host.RunFrames(2);
        AssertNear(new Vector3(0f, 2f, 1f), m_item.LocalPosition);
        // Six frames make 1.5 seconds, just enough for the rotation's 0.5 second delay and 1
        // second of turning.
        m_host.RunFrames(4);

        AssertNear(new Vector3(0f, 0f, 2f), m_item.LocalPosition);
        Assert.Equal(new Vector3(0.5f), m_item.LocalScale);
        AssertNear(Vector3.UnitX, m_item.Forward);
        // In time order: the delayed call at 0.75, the jump's end at 1, the turn at 1.5. OnKill
        // also fires after a normal completion, following OnComplete.
        Assert.Equal(["jump start", "called", "jump end", "jump gone", "turned"], m_events);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_or_destroying_it_stops_pooled_tweens_and_frees_them_for_reuse()
    {
        var move = m_item.PlayMove(Vector3.One, 1f).OnKill(Record, "move gone");
        var other = m_host.World.CreateObject("other");
        var turn = other.Transform.PlayRotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 1f)
            .OnKill(Record, "turn gone");
        m_host.RunFrame();

        // Kill by target returns how many tweens it stopped.
        Assert.Equal(1, Runner.Kill(m_item));
        m_host.World.Destroy(other);
        m_host.RunFrames(2);

        Assert.False(move.IsActive);
        Assert.False(turn.IsActive);
        Assert.Equal(["move gone", "turn gone"], m_events);
        Assert.False(Runner.IsTweening(m_item));
        // A new tween may take over a freed object; the old handle must stay inactive even then.
        var next = m_item.PlayMove(Vector3.Zero, 0.25f);
        Assert.True(next.IsActive);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void A_timeline_hands_its_playhead_to_its_step_until_it_ends_or_its_component_goes()
    {
        var ended = m_host.World.CreateObject("ended").AddComponent<TimelineProbe>();
        var dropped = m_host.World.CreateObject("dropped").AddComponent<TimelineProbe>();
        // 0.6 is no multiple of the 0.25 step: the third frame would reach 0.75 and has to be cut
        // back to 0.6.
        var done = Runner.PlayTimeline(0.6f, TimelineProbe.Step, ended).SetEase(Ease.InQuad)
            .OnComplete(Record, "ended").OnKill(Record, "ended gone");
        var cut = Runner.PlayTimeline(1f, TimelineProbe.Step, dropped).OnKill(Record, "dropped gone");

        m_host.RunFrames(2);
        // Destroyed halfway through its one-second timeline, so its step must not receive the end
        // time 1, while OnKill still fires.
        m_host.World.Destroy(dropped.GameObject);
        m_host.RunFrames(3);

        // The playhead runs linearly whatever the ease and stops on the end; the step eases what it drives.
        Assert.Equal([0.25f, 0.5f, 0.6f], ended.Times);
        Assert.DoesNotContain(1f, dropped.Times);
        Assert.Equal(["ended", "ended gone", "dropped gone"], m_events);
        Assert.False(done.IsActive);
        Assert.False(cut.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void The_default_handle_is_a_tween_that_never_ran()
    {
        // A handle with no tween behind it: calls on it, chained ones included, must do nothing
        // and not throw.
        var none = default(TweenHandle);

        none.Kill(complete: true);
        none.SetEase(Ease.Linear).OnComplete(Record, "never");

        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        Assert.Empty(m_events);
    }

    [Fact]
    public void Starting_pooled_tweens_again_once_the_pool_has_grown_allocates_nothing()
    {
        var items = Enumerable.Range(0, 50).Select(i => m_host.World.CreateObject($"item {i}").Transform).ToArray();
        var landed = new Counter();
        void Round()
        {
            foreach (var item in items)
            {
                // The callbacks are cached static delegates that get the counter as state; a
                // capturing lambda would allocate on each call and spoil the measurement.
                item.PlayLocalJump(Vector3.UnitX, 1f, 1, 0.5f).SetDelay(0.25f).OnComplete(Counter.Add, landed);
                item.PlayScale(2f, 0.5f);
                item.PlayLocalRotate(Quaternion.Identity, 0.5f);
                // Killed before it has run a frame, so the measurement also covers that way back
                // to the pool.
                item.PlayLocalMove(Vector3.One, 0.5f).Kill();
            }
            Runner.PlayDelayedCall(0.25f, Counter.Add, landed);
            Runner.PlayTimeline(0.5f, Counter.Step, landed);
            // One second outlasts the longest tween, the jump with 0.25 delay plus 0.5 duration,
            // so the next round finds everything returned.
            m_host.RunFrames(4);
        }
        Round(); // the pool and the runner's lists grow once

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each of the two rounds completes 50 jumps and one delayed call. The 0.5 second timeline
        // steps twice per round.
        Assert.Equal(2 * 51, landed.Count);
        Assert.Equal(2 * 2, landed.Steps);
    }

    [Fact]
    public void A_burst_the_pool_was_reserved_for_allocates_nothing_the_first_time()
    {
        var items = Enumerable.Range(0, 40).Select(i => m_host.World.CreateObject($"item {i}").Transform).ToArray();
        m_host.RunFrame();
        // Matches the burst below: 40 items with a jump and a scale each need 80 transform tweens,
        // and one rotation each needs 40.
        Runner.ReservePooled(transformTweens: 80, rotations: 40);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in items)
        {
            item.PlayJump(Vector3.UnitX, 1f, 1, 0.5f);
            item.PlayScale(2f, 0.5f);
            item.PlayLocalRotate(Quaternion.Identity, 0.5f);
        }
        // The tweens last two frames; the third leaves time for them to be cleared before the
        // active count is read.
        m_host.RunFrames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, Runner.ActiveCount);
    }

    private sealed class Counter
    {
        /// <summary>
        /// Held in static fields, so each delegate is created once and passing it allocates
        /// nothing.
        /// </summary>
        public static readonly Action<Counter> Add = static counter => counter.Count++;
        public static readonly Action<Counter, float> Step = static (counter, _) => counter.Steps++;
        public int Count;
        public int Steps;
    }

    /// <summary>
    /// Records every playhead time it is handed. Being a component, it can be destroyed with its
    /// object, which is how a timeline's target disappears midway.
    /// </summary>
    private sealed class TimelineProbe : Component
    {
        public static readonly Action<TimelineProbe, float> Step = static (probe, time) => probe.Times.Add(time);
        public readonly List<float> Times = new();
    }
}
