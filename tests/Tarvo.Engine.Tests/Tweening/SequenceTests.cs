/*
 * Checks sequences, which place child tweens, gaps and callbacks on one timeline and drive them
 * from a single playhead. BuildTimeline gives the standard layout, and Track makes children that
 * run linearly from 0 to 1 and write their start and end to m_events. Tests step the runner to a
 * chosen time and compare probe values or event order. The remaining tests cover chained start
 * values, looping, easing, nesting and refused changes.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRunner m_runner = new();
    private readonly Probe m_a = new("a");
    private readonly Probe m_b = new("b");
    private readonly Probe m_c = new("c");
    private readonly Probe m_d = new("d");
    private readonly List<string> m_events = new();

    /// <summary>
    /// a [0, 1], b joined with a [0, 0.5], c appended [1, 2], d inserted at 0.25 [0.25, 0.75],
    /// then a 0.5 s interval and a callback "e" at 2.5.
    /// </summary>
    private Sequence BuildTimeline() =>
        m_runner.Sequence()
            .Append(Track(m_a, 1f))
            .Join(Track(m_b, 0.5f))
            .Append(Track(m_c, 1f))
            .Insert(0.25f, Track(m_d, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => m_events.Add("e"));

    private Tween Track(Probe probe, float duration) =>
        m_runner.Animate(probe, 1f, duration)
            .OnStart(() => m_events.Add(probe + " start"))
            .OnComplete(() => m_events.Add(probe + " end"));

    /// <summary>
    /// At 0.5 s, a is halfway, b has just ended, c has not begun, and d is 0.25 s into its 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0f, 0f, false)]
    [InlineData(0.5f, 0.5f, 1f, 0f, 0.5f, false)]
    [InlineData(1.5f, 1f, 1f, 0.5f, 1f, false)]
    [InlineData(2.25f, 1f, 1f, 1f, 1f, false)]
    [InlineData(2.5f, 1f, 1f, 1f, 1f, true)]
    public void Children_play_at_their_places_in_the_timeline(
        float time, float a, float b, float c, float d, bool callbackRan)
    {
        var sequence = BuildTimeline();
        // The appended parts count 1 + 1 + 0.5; b and d lie inside that span and the callback
        // takes no time.
        Assert.Equal(2.5f, sequence.Duration);

        // 0.125 and the times in the rows are exact in binary, so the steps land precisely on the
        // timeline's boundaries.
        m_runner.Run((int)(time / 0.125f), 0.125f);

        Assert.Equal(a, m_a.Value, 4);
        Assert.Equal(b, m_b.Value, 4);
        Assert.Equal(c, m_c.Value, 4);
        Assert.Equal(d, m_d.Value, 4);
        Assert.Equal(callbackRan, m_events.Contains("e"));
    }

    /// <summary>
    /// Small steps interleave the children by time. One big step plays each child from start to end
    /// before the next, ordered by start time, so d at 0.25 comes before c at 1 although c was
    /// added first.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(10f)] // the whole timeline in one frame keeps the same order
    public void Children_start_and_end_in_timeline_order(float dt)
    {
        var completed = 0;
        BuildTimeline().OnComplete(() => completed++);

        m_runner.Run((int)MathF.Ceiling(2.5f / dt), dt);

        Assert.Equal(
            dt < 1f
                ? ["a start", "b start", "d start", "b end", "d end", "a end", "c start", "c end", "e"]
                : new[] { "a start", "a end", "b start", "b end", "d start", "d end", "c start", "c end", "e" },
            m_events);
        Assert.Equal(1, completed);
        Assert.Equal(0, m_runner.ActiveCount);
    }

    [Fact]
    public void A_child_starts_from_where_the_previous_child_on_the_same_value_ended()
    {
        // The second child takes its start value when its turn comes: 10 + (20 - 10) · 0.5 = 15.
        // Had it been read while building, the value would be 10.
        m_runner.Sequence()
            .Append(m_runner.Animate(m_a, 10f, 1f))
            .Append(m_runner.Animate(m_a, 20f, 1f));

        m_runner.Run(1, 1.5f);

        Assert.Equal(15f, m_a.Value, 4);
    }

    /// <summary>
    /// One pass lasts 2 s. Going back, the second child must return the probe to 10 before the
    /// first takes it down to 0; in the other order the probe would be left at 10. At 2.5 s,
    /// Restart is half a second into its second pass, with the first child running from 0 again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3.5f, 5f)]
    [InlineData(LoopType.Yoyo, 4f, 0f)]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Restart, 4f, 20f)]
    public void Looping_sequence_rewinds_its_children_in_reverse_order(LoopType type, float time, float expected)
    {
        m_runner.Sequence()
            .Append(m_runner.Animate(m_a, 10f, 1f))
            .Append(m_runner.Animate(m_a, 20f, 1f))
            .SetLoops(2, type);

        m_runner.Run((int)(time / 0.25f), 0.25f);

        Assert.Equal(expected, m_a.Value, 4);
    }

    [Fact]
    public void Callbacks_run_once_per_forward_pass()
    {
        var calls = 0;
        m_runner.Sequence().AppendInterval(0.5f).AppendCallback(() => calls++).AppendInterval(0.5f)
            .SetLoops(4, LoopType.Yoyo);

        // Covers 5 s for four passes of 1 s. Passes one and three go forward, which gives two
        // calls.
        m_runner.Run(20, 0.25f);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_eased_sequence_moves_its_playhead_by_the_ease()
    {
        var calls = 0;
        m_runner.Sequence()
            .Append(m_runner.Animate(m_a, 1f, 1f))
            .InsertCallback(0.75f, () => calls++)
            .SetEase(Ease.InQuad);

        // InQuad puts the playhead at 0.5² = 0.25, which moves the child and is still short of the
        // callback at 0.75.
        m_runner.Run(1, 0.5f);
        Assert.Equal(0.25f, m_a.Value, 4);
        Assert.Equal(0, calls);
        m_runner.Run(1, 0.4f); // playhead at 0.81
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Nested_timelines_run_in_parallel_and_killing_the_master_kills_every_child()
    {
        // Each inner timeline waits, then flies; the master joins them all.
        var returned = new List<string>();
        var master = m_runner.Sequence().SetId("flights");
        foreach (var (probe, wait) in new[] { (m_a, 0.25f), (m_b, 0.5f) })
        {
            // Each inner timeline starts with the master, so after 0.75 s a has flown for 0.5 s
            // and b for 0.25 s.
            var inner = m_runner.Sequence()
                .AppendInterval(wait)
                .Append(m_runner.Animate(probe, 1f, 1f))
                .OnKill(() => returned.Add(probe.ToString()));
            master.Join(inner);
        }
        var finished = false;
        master.OnComplete(() => finished = true);

        m_runner.Run(3, 0.25f);
        Assert.Equal(0.5f, m_a.Value, 4);
        Assert.Equal(0.25f, m_b.Value, 4);

        // The count is 1 because the master alone matches the id; the inner timelines die with it,
        // in the order they were joined.
        Assert.Equal(1, m_runner.KillById("flights"));
        Assert.Equal(["a", "b"], returned);
        Assert.False(finished);

        m_runner.Run(10, 0.25f);
        Assert.Equal(0.5f, m_a.Value, 4);
    }

    /// <summary>
    /// Three calls are refused: adding the child to a second sequence, appending to one already
    /// running, and killing a child on its own. Each leaves a log entry and otherwise changes
    /// nothing, so the child is still halfway at 0.5.
    /// </summary>
    [Fact]
    public void Children_cannot_be_added_twice_after_the_start_or_killed_alone()
    {
        var log = new MemoryLogSink();
        var runner = new TweenRunner(new Logger(log));
        var probe = new Probe();
        var child = runner.Animate(probe, 1f, 1f);
        var first = runner.Sequence().Append(child);
        var second = runner.Sequence().Append(child);
        runner.Run(1, 0.5f);
        first.Append(runner.Animate(probe, 5f, 1f));
        child.Kill();

        Assert.Equal(0f, second.Duration);
        Assert.Equal(2, log.Errors.Count());
        Assert.Single(log.Warnings);
        Assert.True(child.IsActive);
        Assert.Equal(0.5f, probe.Value, 4);
    }
}
