/*
 * Checks the steering that turns a formation position, the workers' position and a target into a
 * stick vector, one frame of Dt per call. A steering object remembers progress between calls, so
 * each test makes its own, and the stuck case feeds it the same positions until it gives up.
 */
using System.Numerics;

namespace Tarvo.Game.Tests.Autoplay;

public class AutoplaySteeringTests
{
    private const float Dt = 0.05f;
    private static readonly Vector3 Target = new(10, 0, 0);

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)] // straight at it, +X to the right
    [InlineData(10f, -5f, 0f, 1f)] // +Z is up the stick
    [InlineData(9.8f, 0f, 0f, 0f)] // within the arrive radius: let go
    public void The_stick_points_from_the_formation_at_the_target(float x, float z, float stickX, float stickY)
    {
        var steering = new AutoplaySteering();
        var at = new Vector3(x, 0, z);

        var stick = steering.Steer(at, at, Target, arriveRadius: 0.35f, Dt);

        Assert.True(Vector2.Distance(new Vector2(stickX, stickY), stick) < 1e-5f, $"stick {stick}");
    }

    [Fact]
    public void The_stick_eases_off_while_the_formation_runs_ahead_of_its_workers()
    {
        var steering = new AutoplaySteering();

        // With the workers at the origin, a lead of 4 releases the stick and a lead of 3 gives
        // full stick again.
        Assert.Equal(Vector2.Zero, steering.Steer(new Vector3(4, 0, 0), Vector3.Zero, Target, 0.35f, Dt));
        Assert.Equal(Vector2.UnitX, steering.Steer(new Vector3(3, 0, 0), Vector3.Zero, Target, 0.35f, Dt));
    }

    [Fact]
    public void Workers_that_stop_getting_closer_are_stepped_round_to_each_side_in_turn_and_then_the_target_is_given_up()
    {
        var steering = new AutoplaySteering();
        var formation = new Vector3(2, 0, 0);
        var stuckWorkers = Vector3.Zero;
        var sides = new List<Vector2>();
        var frames = 0;
        // The cap of 10,000 frames, 500 simulated seconds, turns a steering that never gives up
        // into a failed assert instead of a hang.
        while (!steering.IsUnreachable && frames++ < 10_000)
        {
            var stick = steering.Steer(formation, stuckWorkers, Target, 0.35f, Dt);
            // A side step holds one stick for many frames, so only a change of direction is
            // recorded.
            if (steering.IsSideStepping && (sides.Count == 0 || sides[^1] != stick))
                sides.Add(stick);
        }

        Assert.True(steering.IsUnreachable);
        Assert.Equal(AutoplaySteering.SideStepsBeforeGivingUp, sides.Count);
        // The target lies along +X, so a step to the side has X near 0 and Y near 1 or -1.
        Assert.All(sides, side => Assert.True(MathF.Abs(side.X) < 1e-5f && MathF.Abs(MathF.Abs(side.Y) - 1f) < 1e-5f, $"side {side}"));
        Assert.Equal(-sides[0], sides[1]);

        steering.Reset(Target);
        Assert.False(steering.IsUnreachable);
    }
}
