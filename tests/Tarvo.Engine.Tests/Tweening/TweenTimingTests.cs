/*
 * Checks how a single tween turns elapsed time into a value, for floats, vectors, rotations and
 * colours. The tests build tweens on a bare runner, advance it with Run or Step, and read the
 * probe that the setters write to. Animate forces a linear ease, so tests about other eases or the
 * runner's default call To instead. Beyond plain playback they cover delays, pausing, unscaled
 * time, jumps, delayed calls and tweens made inside callbacks.
 */
using System.Numerics;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenRunner m_runner = new();
    private readonly Probe m_probe = new();

    [Fact]
    public void Linear_tween_is_halfway_at_half_duration_and_exactly_at_the_end_on_completion()
    {
        // Halfway between 2 and 0.3 is 1.15. Adding the difference to 2 need not round to exactly
        // 0.3, which is why the end is later compared without a tolerance.
        m_probe.Value = 2f;
        var completed = 0;
        var tween = m_runner.Animate(m_probe, 0.3f, 1f).OnComplete(() => completed++);

        m_runner.Run(1, 0.5f);
        Assert.Equal(1.15f, m_probe.Value, 5);
        Assert.Equal(0, completed);

        // Overshooting the end in one big frame still lands on the exact end value.
        m_runner.Run(1, 0.7f);
        Assert.Equal(0.3f, m_probe.Value);
        // Further steps after the end would show a completion that fires twice.
        m_runner.Run(3, 0.5f);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, m_runner.ActiveCount);
    }

    [Fact]
    public void Overshooting_ease_still_ends_on_the_exact_end_value()
    {
        m_runner.To(() => m_probe.Position, p => m_probe.Position = p, new Vector3(0.1f, 0.2f, 0.3f), 0.3f)
            .SetEase(Ease.OutBack);

        // The tween lasts 0.3 s, or 18 frames. Seven frames are partway; twenty more pass the end.
        m_runner.Run(7, 1f / 60f);
        Assert.NotEqual(new Vector3(0.1f, 0.2f, 0.3f), m_probe.Position);
        m_runner.Run(20, 1f / 60f);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), m_probe.Position);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_the_delay_is_over()
    {
        var started = 0;
        m_runner.Animate(m_probe, 10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        m_runner.Run(1, 0.25f);
        Assert.Equal(0, started);
        m_probe.Value = 6f; // moved by someone else during the delay

        // The part of the step left after the delay already counts for the tween: 6 + (10 - 6) ·
        // 0.25 = 7.
        m_runner.Run(1, 0.5f); // 0.25 s past the delay
        Assert.Equal(1, started);
        Assert.Equal(7f, m_probe.Value, 5);
    }

    /// <summary>
    /// With no duration, progress cannot be elapsed time over duration, so the first step must go
    /// straight to the end.
    /// </summary>
    [Fact]
    public void Zero_duration_tween_sets_the_end_value_and_completes_in_its_first_step()
    {
        var completed = false;
        m_runner.Animate(m_probe, 4f, 0f).OnComplete(() => completed = true);

        m_runner.Run(1, 0.01f);

        Assert.Equal(4f, m_probe.Value);
        Assert.True(completed);
    }

    [Fact]
    public void Unscaled_tween_follows_real_time_while_others_follow_scaled_time()
    {
        var paused = new Probe();
        m_runner.Animate(m_probe, 1f, 1f).SetUpdate(unscaled: true);
        m_runner.Animate(paused, 1f, 1f);

        // Time scale 0: the game is paused, UI keeps animating.
        m_runner.Step(0f, 0.5f);

        Assert.Equal(0.5f, m_probe.Value, 5);
        Assert.Equal(0f, paused.Value);
    }

    [Fact]
    public void Paused_tween_holds_until_played_again()
    {
        var tween = m_runner.Animate(m_probe, 1f, 1f);
        m_runner.Run(1, 0.25f);
        tween.Pause();
        // These four steps would have finished the tween; after Play it goes on from 0.25, and the
        // paused time is not caught up.
        m_runner.Run(4, 0.25f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, m_probe.Value, 5);

        tween.Play();
        m_runner.Run(1, 0.25f);
        Assert.Equal(0.5f, m_probe.Value, 5);
    }

    [Fact]
    public void New_tweens_use_the_runner_default_ease()
    {
        // Must be set before the tween is made; half the time then gives 0.5² = 0.25.
        m_runner.DefaultEase = Ease.InQuad;
        m_runner.To(() => m_probe.Value, v => m_probe.Value = v, 1f, 1f);
        m_runner.Run(1, 0.5f);
        Assert.Equal(0.25f, m_probe.Value, 5);
    }

    [Fact]
    public void From_and_value_tweens_start_from_the_given_value()
    {
        var seen = new List<float>();
        m_probe.Value = 100f;
        // From replaces the probe's current 100 as the start, so halfway is 0.5.
        m_runner.Animate(m_probe, 1f, 1f).From(0f);
        m_runner.Value(10f, 20f, 1f, seen.Add).SetEase(Ease.Linear);

        m_runner.Run(1, 0.5f);

        Assert.Equal(0.5f, m_probe.Value, 5);
        Assert.Equal(15f, seen[^1], 5);
    }

    /// <summary>
    /// f is the fraction within the current hop. With two hops, a quarter of the time is f = 0.5 in
    /// the first, so the lift is 4 · 2 · 0.5 · 0.5 = 2, and half the time lies between the hops,
    /// where it is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f)]   // top of the only hop
    [InlineData(1, 0.25f, 1.5f)] // 4h·f(1−f) with f = 0.25
    [InlineData(2, 0.5f, 0f)]   // touching the ground between two hops
    [InlineData(2, 0.25f, 2f)]  // top of the first of two hops
    [InlineData(3, 1f, 0f)]
    public void Jump_rises_and_falls_once_per_hop_on_a_straight_path(int jumps, float time, float expectedLift)
    {
        var end = new Vector3(4f, 1f, -8f);
        m_runner.Jump(() => m_probe.Position, p => m_probe.Position = p, end, 2f, jumps, 1f).SetEase(Ease.Linear);

        m_runner.Run(1, time);

        // The duration is 1 and the ease linear, so the time is also the fraction of the path. The
        // end is higher than the start, so lift is measured from the sloping line and not from the
        // ground.
        var onPath = Vector3.Lerp(Vector3.Zero, end, time);
        Assert.Equal(onPath.X, m_probe.Position.X, 4);
        Assert.Equal(onPath.Y + expectedLift, m_probe.Position.Y, 4);
        Assert.Equal(onPath.Z, m_probe.Position.Z, 4);
    }

    [Fact]
    public void Rotation_tween_turns_along_the_shortest_arc()
    {
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        m_runner.To(() => m_probe.Rotation, r => m_probe.Rotation = r, end, 1f).SetEase(Ease.Linear);

        m_runner.Run(1, 0.5f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, m_probe.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Fade_changes_only_the_alpha_of_a_colour()
    {
        m_probe.Color = new Color(0.2f, 0.4f, 0.6f);
        m_runner.FadeAlpha(() => m_probe.Color, c => m_probe.Color = c, 0f, 1f).SetEase(Ease.Linear);

        // Alpha is 0.5 here and 0.25 after the next step. The tween must write alpha into the
        // colour as it is now; keeping the colour from the start would undo the new red.
        m_runner.Run(1, 0.5f);
        m_probe.Color = m_probe.Color with { R = 0.9f }; // a tint changed mid-fade is kept

        m_runner.Run(1, 0.25f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0.25f), m_probe.Color);
    }

    [Fact]
    public void Colour_tween_blends_every_channel_and_may_overshoot_with_the_ease()
    {
        m_probe.Color = Color.Black;
        m_runner.To(() => m_probe.Color, c => m_probe.Color = c, new Color(1f, 0.5f, 0f, 0f), 1f)
            .SetEase(Ease.OutBack);

        m_runner.Run(1, 0.25f);
        var c = m_probe.Color;
        Assert.InRange(c.R, 0.1f, 0.99f);
        // With eased progress e, red is e, green 0.5 · e and alpha 1 - e, so the channels can be
        // checked against each other without knowing e.
        Assert.Equal(c.R, 2f * c.G, 5);
        Assert.Equal(0f, c.B);
        Assert.Equal(1f - c.R, c.A, 5);
        // At 0.75 s OutBack is past 1, and the colour must follow it without being clamped.
        m_runner.Run(1, 0.5f);
        Assert.True(m_probe.Color.R > 1f, $"red is {m_probe.Color.R}");
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        var calls = 0;
        m_runner.DelayedCall(0.5f, () => calls++);

        m_runner.Run(1, 0.4f);
        Assert.Equal(0, calls);
        // The first of these steps reaches 0.8 s and fires the call; the other four would reveal a
        // repeat.
        m_runner.Run(5, 0.4f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Tween_created_inside_a_callback_starts_on_the_next_step()
    {
        var second = new Probe();
        m_runner.Animate(m_probe, 1f, 0.5f)
            .OnComplete(() => m_runner.Animate(second, 10f, 1f));
        // A start value that differs from 0 and 10, so a write during the creating step would be
        // noticed.
        second.Value = 2f;

        m_runner.Run(1, 0.5f);
        Assert.Equal(2f, second.Value); // made during this step, not advanced by it
        Assert.True(m_runner.IsTweening(second));

        second.Value = 4f; // its start value is read when it starts
        m_runner.Run(1, 0.5f);
        // Half a second from 4 towards 10 gives 4 + 6 · 0.5 = 7.
        Assert.Equal(7f, second.Value, 5);
    }
}
