/*
 * Checks the Tween methods on Transform inside a headless world that steps its own runner by 0.25
 * s per frame. Each test gets a parent placed at x = 10 with m_item as its child, so that world
 * and local coordinates differ. The tests cover moves in both spaces, end poses, time scale,
 * killing by transform and destroying the object. The host logs into m_log, so a test can also
 * require that nothing was reported.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Tweening;

namespace Tarvo.Engine.Tests.Tweening;

public sealed class TransformTweensTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly HeadlessHost m_host;
    private readonly Transform m_parent;
    private readonly Transform m_item;

    public TransformTweensTests()
    {
        m_host = new HeadlessHost(new Logger(m_log), step: 0.25f);
        m_parent = m_host.World.CreateObject("parent").Transform;
        m_parent.Position = new Vector3(10f, 0f, 0f);
        m_item = m_host.World.CreateObject("item", m_parent).Transform;
    }

    public void Dispose() => m_host.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// After half the time, the world move is halfway between x = 10 and 14, whereas the local move
    /// ignores the parent's offset until it is read back as a world position.
    /// </summary>
    [Fact]
    public void World_and_local_moves_run_in_their_own_space_on_the_world_loop()
    {
        var other = m_host.World.CreateObject("other", m_parent).Transform;
        m_item.TweenMove(new Vector3(14f, 0f, 0f), 1f).SetEase(Ease.Linear);
        other.TweenLocalMove(new Vector3(0f, 0f, 4f), 1f).SetEase(Ease.Linear);

        m_host.RunFrames(2);
        AssertNear(new Vector3(12f, 0f, 0f), m_item.Position);
        AssertNear(new Vector3(0f, 0f, 2f), other.LocalPosition);

        m_host.RunFrames(2);
        AssertNear(new Vector3(14f, 0f, 0f), m_item.Position);
        AssertNear(new Vector3(10f, 0f, 4f), other.Position);
    }

    [Fact]
    public void Jump_scale_and_rotation_reach_their_end_poses()
    {
        m_item.TweenLocalJump(new Vector3(0f, 0f, 2f), 2f, 1, 1f).SetEase(Ease.Linear);
        // Scale and rotation keep the runner's default ease, so only their end poses are checked,
        // not the halfway ones.
        m_item.TweenScale(0.5f, 1f);
        m_item.TweenLocalRotate(new Vector3(0f, 90f, 0f), 1f);

        m_host.RunFrames(2);
        AssertNear(new Vector3(0f, 2f, 1f), m_item.LocalPosition); // top of the hop, halfway along
        m_host.RunFrames(2);

        AssertNear(new Vector3(0f, 0f, 2f), m_item.LocalPosition);
        Assert.Equal(new Vector3(0.5f), m_item.LocalScale);
        AssertNear(Vector3.UnitX, m_item.Forward);
    }

    [Fact]
    public void Tweens_follow_the_time_scale_unless_told_to_ignore_it()
    {
        var ui = m_host.World.CreateObject("ui").Transform;
        m_item.TweenLocalMove(Vector3.One, 1f).SetEase(Ease.Linear);
        ui.TweenLocalMove(Vector3.One, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // Set after the tweens were made, so it must act on running ones. Two frames still bring
        // 0.5 s of unscaled time to the ui tween.
        m_host.World.Time.TimeScale = 0f;

        m_host.RunFrames(2);

        Assert.Equal(Vector3.Zero, m_item.LocalPosition);
        AssertNear(new Vector3(0.5f), ui.LocalPosition);
    }

    [Fact]
    public void Killing_by_transform_stops_all_of_its_tweens()
    {
        m_item.TweenLocalMove(Vector3.One, 1f);
        m_item.TweenScale(2f, 1f);
        m_host.RunFrame();

        Assert.True(m_host.World.Tweens.IsTweening(m_item));
        Assert.Equal(2, m_host.World.Tweens.Kill(m_item));
        // Taken after one frame, partway through both tweens; the four frames that follow would
        // carry them to their ends if either were still alive.
        var pose = (m_item.LocalPosition, m_item.LocalScale);
        m_host.RunFrames(4);

        Assert.False(m_host.World.Tweens.IsTweening(m_item));
        Assert.Equal(pose, (m_item.LocalPosition, m_item.LocalScale));
    }

    /// <summary>
    /// The move must end with its kill callback and no completion. In the sequence, the first child
    /// must not report completion and the second must not start, while the sequence itself is left
    /// to run out.
    /// </summary>
    [Fact]
    public void Destroying_the_object_stops_its_tweens_quietly_including_those_in_sequences()
    {
        var events = new List<string>();
        m_item.TweenMove(Vector3.Zero, 1f)
            .OnComplete(() => events.Add("move complete"))
            .OnKill(() => events.Add("move kill"));
        var sibling = m_host.World.CreateObject("sibling", m_parent).Transform;
        var carried = m_host.World.Tweens.Sequence()
            .Append(sibling.TweenScale(2f, 1f).OnComplete(() => events.Add("scale complete")))
            .Append(m_item.TweenLocalMove(Vector3.One, 1f).OnStart(() => events.Add("second start")));
        m_host.RunFrame();

        m_host.World.Destroy(m_parent.GameObject); // takes both children with it at the end of the frame
        // The destruction takes effect during this frame, so the pose is read only afterwards.
        m_host.RunFrame();
        var pose = (m_item.LocalPosition, sibling.LocalScale);
        // Twelve frames are 3 s, longer than the sequence's 2 s, so it has time to reach its end.
        m_host.RunFrames(12);

        Assert.Equal(pose, (m_item.LocalPosition, sibling.LocalScale));
        Assert.Equal(["move kill"], events);
        Assert.False(m_host.World.Tweens.IsTweening(m_item));
        Assert.False(carried.IsActive); // ran out with nothing left to drive
        // Nothing at all may be logged, so a tween that touched a destroyed transform and reported
        // it would fail here.
        Assert.Empty(m_log.Lines);
    }
}
