/*
 * Checks where a looping tween stands at a given time and where it comes to rest. The tweens run
 * linearly from 0 to 10 with loops of one second, so the whole seconds elapsed tell the loop and
 * the fraction tells the place in it. The same rules are tried with one large step, with many
 * small ones, and with endless loops that are ended by Complete.
 */
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public class LoopTests
{
    private readonly TweenRunner m_runner = new();
    private readonly Probe m_probe = new();

    /// <summary>
    /// At 1.25 s a yoyo is a quarter into its second loop and coming back, 10 · (1 - 0.25) = 7.5,
    /// while Restart begins that loop again from 0 and gives 2.5. The rows at 9 s lie past the last
    /// loop and show the resting value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f)] // coming back
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)] // going out again
    [InlineData(LoopType.Yoyo, 3, 9f, 10f)]     // an odd count ends out
    [InlineData(LoopType.Yoyo, 2, 9f, 0f)]      // an even count ends back home
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2, 9f, 10f)]
    public void Loops_play_in_their_direction_and_end_where_the_last_loop_ends(
        LoopType type, int loops, float time, float expected)
    {
        m_runner.Animate(m_probe, 10f, 1f).SetLoops(loops, type);

        // A single step covers the whole time, so it may cross several loop boundaries at once.
        m_runner.Run(1, time);

        Assert.Equal(expected, m_probe.Value, 4);
    }

    [Fact]
    public void Loop_boundaries_are_crossed_frame_by_frame_and_complete_fires_once_at_the_end()
    {
        var completed = 0;
        var tween = m_runner.Animate(m_probe, 10f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed++);

        // 1.75 s is three quarters into the returning second loop: 10 · (1 - 0.75) = 2.5.
        m_runner.Run(7, 0.25f);
        Assert.Equal(2.5f, m_probe.Value, 4);
        Assert.True(tween.IsActive);

        // Brings the total to 4 s, one second beyond the end, so a second completion would be
        // counted.
        m_runner.Run(9, 0.25f);
        Assert.Equal(10f, m_probe.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going_and_complete_at_the_end_of_the_loop_in_progress()
    {
        var completed = 0;
        // A loop count of -1 never runs out by itself.
        var tween = m_runner.Animate(m_probe, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        m_runner.Run(1000, 0.25f);
        Assert.True(tween.IsActive);
        m_runner.Run(1, 0.25f); // 250.25 s: the 251st loop, going out
        Assert.Equal(2.5f, m_probe.Value, 3);

        // The loop in progress is going out, so completing lands on 10 rather than back at 0.
        tween.Complete();
        Assert.Equal(10f, m_probe.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }
}
