/*
 * Covers the switch between walking and idle animation, first on the bare state object and then on
 * a worker in a running world. Walking shows at once, but idle waits until standing has lasted
 * more than 0.2 seconds, so brief stops don't make the animation flicker. The first test feeds in
 * fixed frames and counts changes; the second reads the animator as the worker arrives.
 */
using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Tests.Workers;

public class WalkAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs phases of "walk:seconds" or "stand:seconds" frame by frame.</summary>
    private static (bool Walking, int Changes) Run(string phases)
    {
        var state = new WalkAnimationState();
        var changes = 0;
        foreach (var phase in phases.Split(' '))
        {
            var parts = phase.Split(':');
            var moving = parts[0] == "walk";
            // Rounding gives whole frames despite float error: 0.2 seconds is 12 frames, and 0.02
            // is 1.2, so a single frame.
            var frames = (int)MathF.Round(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / Frame);
            for (var i = 0; i < frames; i++)
                if (state.Update(moving, Frame))
                    changes++;
        }
        return (state.IsWalking, changes);
    }

    [Theory]
    [InlineData("walk:0.5 stand:0.1 walk:0.5", true, 1)]
    [InlineData("walk:0.5 stand:0.2 walk:0.5", true, 1)]
    [InlineData("walk:0.5 stand:0.1 walk:0.02 stand:0.15 walk:0.1", true, 1)]
    [InlineData("walk:0.5 stand:0.25", false, 2)]
    [InlineData("walk:0.5 stand:0.25 walk:0.02", true, 3)]
    [InlineData("stand:1", false, 0)]
    [InlineData("walk:0.02", true, 1)]
    public void Walk_starts_at_once_and_idle_only_after_more_than_a_fifth_of_a_second_standing(
        string phases, bool walkingAfter, int changes)
    {
        var (walking, changed) = Run(phases);

        Assert.Equal(walkingAfter, walking);
        Assert.Equal(changes, changed);
    }

    [Fact]
    public void A_worker_walking_to_its_crowd_point_animates_walking_and_idles_a_moment_after_arriving()
    {
        using var rig = new WorkerFixture();
        rig.World.Navigation.Bake(new List<IReadOnlyList<Vector2>> { new Vector2[] { new(-10, -10), new(10, -10), new(10, 10), new(-10, 10) } });
        var point = rig.World.CreateObject("CrowdPoint").Transform;
        point.Position = new Vector3(3, 0, 0);
        var worker = WorkerBuilder.CreateWorker(rig.World);
        worker.Initialize(rig.Crowd, point, 1);
        worker.SetSpeed(4f);
        var agent = worker.GetComponent<NavAgent>()!;

        // No formation steers this worker, so the test itself sends it towards its point.
        worker.FixedUpdateDestination();
        rig.Host.RunFrames(5);
        Assert.True(worker.IsWalking);
        Assert.True(worker.Animator!.GetBool(Character.IsWalkingHash));

        Assert.True(rig.Host.RunUntil(() => agent.Velocity.LengthSquared() < 1e-6f, 600), "the worker never arrived");
        // Standing is timed from the stop: after 0.1 seconds the walk still plays, and after 0.3
        // in total it has ended.
        rig.Host.RunSeconds(0.1f);
        Assert.True(worker.Animator.GetBool(Character.IsWalkingHash));
        rig.Host.RunSeconds(0.2f);
        Assert.False(worker.Animator.GetBool(Character.IsWalkingHash));
        Assert.True(Vector3.Distance(point.Position, worker.Transform.Position) < 0.5f);
        Assert.Equal(4f, worker.Animator.GetFloat(Character.SpeedMultiplierHash));
    }
}
