/*
 * Checks how a tween ends: killed by target, id, handle or all at once, completed early, finished
 * naturally, or stopped by its own failing setter. Recorded builds a linear tween that writes its
 * callbacks to m_events, so a test can compare both the order of events and the value left in the
 * probe. The runner logs into m_log, which lets a test read the error a failure leaves. xUnit
 * builds a new instance for each test case, so the event list, log and runner start out fresh.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class KillTests
{
    private readonly MemoryLogSink m_log = new();
    private readonly TweenRunner m_runner;
    private readonly Probe m_probe = new();
    private readonly List<string> m_events = new();

    public KillTests() => m_runner = new TweenRunner(new Logger(m_log));

    /// <summary>
    /// The defaults go from 0 to 10 in one second on a linear ease, so the value is ten times the
    /// elapsed seconds.
    /// </summary>
    private Tween<float> Recorded(Probe probe, float end = 10f) =>
        m_runner.Animate(probe, end, 1f)
            .OnStart(() => m_events.Add("start"))
            .OnComplete(() => m_events.Add("complete"))
            .OnKill(() => m_events.Add("kill"));

    public enum Way
    {
        ByTarget,
        ById,
        All,
        Handle,
    }

    /// <summary>
    /// Half a second in, the probe stands at 5. A plain kill leaves it there without a complete
    /// event, while complete: true first moves it to 10 and raises complete before kill.
    /// </summary>
    [Theory]
    [InlineData(Way.ByTarget, false, 5f, "start,kill")]
    [InlineData(Way.ByTarget, true, 10f, "start,complete,kill")]
    [InlineData(Way.ById, false, 5f, "start,kill")]
    [InlineData(Way.ById, true, 10f, "start,complete,kill")]
    [InlineData(Way.All, false, 5f, "start,kill")]
    [InlineData(Way.All, true, 10f, "start,complete,kill")]
    [InlineData(Way.Handle, false, 5f, "start,kill")]
    [InlineData(Way.Handle, true, 10f, "start,complete,kill")]
    public void Killing_stops_where_it_is_or_completes_first_and_leaves_other_tweens_running(
        Way way, bool complete, float expectedValue, string expectedEvents)
    {
        var other = new Probe();
        var tween = Recorded(m_probe).SetId(7);
        m_runner.Animate(other, 1f, 1f).SetId(8);
        m_runner.Run(1, 0.5f);

        // The first three ways return how many tweens they killed; Way.Handle falls to the default
        // arm.
        var killed = way switch
        {
            Way.ByTarget => m_runner.Kill(m_probe, complete),
            Way.ById => m_runner.KillById(7, complete),
            Way.All => m_runner.KillAll(complete),
            _ => Kill(tween, complete),
        };
        // A tween that survived the kill would move on to 7.5 here, so this step proves that it
        // has stopped.
        m_runner.Run(1, 0.25f);

        // KillAll also takes the tween on the other probe, hence 2.
        Assert.Equal(way == Way.All ? 2 : 1, killed);
        Assert.Equal(expectedValue, m_probe.Value, 4);
        Assert.Equal(expectedEvents, string.Join(",", m_events));
        Assert.False(tween.IsActive);
        Assert.False(m_runner.IsTweening(m_probe));
        Assert.Equal(way != Way.All, m_runner.IsTweening(other));
    }

    /// <summary>
    /// Killing through the handle gives no count, so this supplies the 1 that the shared assertion
    /// expects.
    /// </summary>
    private static int Kill(Tween tween, bool complete)
    {
        tween.Kill(complete);
        return 1;
    }

    [Fact]
    public void Natural_end_calls_start_complete_then_kill_once_each()
    {
        Recorded(m_probe);
        // Ten steps make 2.5 s for a 1 s tween, so the later steps would reveal a callback that
        // fires again.
        m_runner.Run(10, 0.25f);
        Assert.Equal(["start", "complete", "kill"], m_events);
    }

    [Fact]
    public void Killing_before_the_first_step_never_starts_the_tween()
    {
        var tween = Recorded(m_probe);
        // Changed after the tween was made, so a start or a write by the tween would show up as
        // something other than 3.
        m_probe.Value = 3f;

        Assert.True(m_runner.IsTweening(m_probe));
        tween.Kill();
        m_runner.Run(4, 0.25f);

        Assert.Equal(["kill"], m_events);
        Assert.Equal(3f, m_probe.Value);
    }

    [Fact]
    public void Complete_on_a_waiting_tween_starts_it_and_jumps_to_the_end()
    {
        // No step is run: Complete itself skips the 5 s delay, raises start and writes the end
        // value.
        Recorded(m_probe).SetDelay(5f).Complete();
        Assert.Equal(["start", "complete", "kill"], m_events);
        Assert.Equal(10f, m_probe.Value);
    }

    [Fact]
    public void Tweens_killed_by_callbacks_during_a_step_are_removed_safely()
    {
        var first = new Probe("first");
        var second = new Probe("second");
        var third = new Probe("third");
        // This callback runs while the runner is going through its tweens. It kills one whose turn
        // is still to come, the one that is just completing, and then everything. The third tween
        // is made after KillAll, so it must survive.
        m_runner.Animate(first, 1f, 0.5f).OnComplete(() =>
        {
            m_runner.Kill(second);
            m_runner.Kill(first);
            m_runner.KillAll();
            m_runner.Animate(third, 1f, 1f);
        });
        m_runner.Animate(second, 1f, 1f);

        m_runner.Run(1, 0.5f);
        Assert.Equal(1f, first.Value);
        Assert.Equal(0f, second.Value); // killed before its turn in the same step
        m_runner.Run(1, 0.5f);

        // The third tween gets only the second step, 0.5 s of its 1 s, because the step that
        // created it does not advance it.
        Assert.Equal(0.5f, third.Value, 4);
        Assert.Equal(1, m_runner.ActiveCount);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_own_tween()
    {
        // The setter throws on its first write; the id is there so that the log entry can be
        // matched to this tween.
        m_runner.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f).SetId("bad");
        m_runner.Animate(m_probe, 1f, 1f);

        m_runner.Run(2, 0.25f);

        // Two steps ran but there is one matching error, so the failed tween was not stepped
        // again.
        Assert.Single(m_log.Errors, e => e.Contains("bad") && e.Contains("broken"));
        Assert.Equal(0.5f, m_probe.Value, 4);
        Assert.Equal(1, m_runner.ActiveCount);
    }
}
