/*
 * Exercises the formation that the joystick moves: its motion and bounds, the crowd points it
 * hands out, and the followers it steers. A formation is built and initialized first, then fed a
 * direction before each frame, because the host's frames do the moving. Workers take a point, are
 * initialized with it and are added as followers, after which they chase that point.
 */
using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Tests.Workers;

public class CrowdFormationTests
{
    private const float Speed = 2f;

    public static TheoryData<float, float, float, float> Directions => new()
    {
        // joystick x, y, expected formation move along x and z after one second
        { 0f, 1f, 0f, 2f },
        { 1f, 0f, 2f, 0f },
        { -0.5f, 0f, -1f, 0f },
        { 0f, 0f, 0f, 0f },
        { 3f, 0f, 2f, 0f },
        { float.NaN, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_joystick_moves_the_formation_up_along_z_and_right_along_x(float x, float y, float dx, float dz)
    {
        using var rig = new WorkerFixture();
        var formation = WorkerBuilder.CreateFormation(rig.World, null, Vector3.Zero, 3);
        formation.Initialize();

        for (var i = 0; i < 60; i++)
        {
            formation.SetDirection(new Vector2(x, y), Speed);
            rig.Host.RunFrame();
        }

        // The tolerance is a little more than one frame's travel, 2 / 60 or about 0.033, so being
        // one step off still passes.
        Assert.True(Vector3.Distance(new Vector3(dx, 0, dz), formation.Position) < 0.05f, $"at {formation.Position}");
        Assert.Equal(new Vector3(dx, 0, dz), formation.Velocity);
    }

    [Theory]
    [InlineData(2f, -2f)]
    [InlineData(-2f, 2f)]   // bounds entered the wrong way round
    public void Holding_the_joystick_at_the_bound_keeps_the_formation_there_and_the_workers_stop_at_their_points(
        float minX, float maxX)
    {
        using var rig = new WorkerFixture();
        rig.World.Navigation.Bake(new List<IReadOnlyList<Vector2>> { new Vector2[] { new(-20, -20), new(20, -20), new(20, 20), new(-20, 20) } });
        var formation = WorkerBuilder.CreateFormation(rig.World, null, Vector3.Zero, 3);
        formation.MinX = minX;
        formation.MaxX = maxX;
        formation.Initialize();
        var workers = new List<Character>();
        for (var i = 0; i < 3; i++)
        {
            var point = formation.TakeFreePoint()!;
            var worker = WorkerBuilder.CreateWorker(rig.World);
            // Starting on the point keeps the worker from first having to walk into place.
            worker.GetComponent<NavAgent>()!.Warp(point.Position);
            worker.Initialize(rig.Crowd, point, 1);
            // Followers run at 3 against the formation's 2, so they can catch up with a moving
            // point.
            worker.SetSpeed(Speed * 1.5f);
            formation.AddFollower(worker);
            workers.Add(worker);
        }

        // Five seconds at speed 2 would cover 10 units, so the formation spends most of the run
        // pressed against the bound at 2 and the workers have time to settle.
        for (var i = 0; i < 300; i++)
        {
            formation.SetDirection(Vector2.UnitX, Speed);
            rig.Host.RunFrame();
        }

        Assert.Equal(2f, formation.Position.X, 4);
        Assert.All(workers, w =>
        {
            Assert.True(Vector3.Distance(w.CrowdPoint!.Position, w.Transform.Position) < 0.5f, $"{w.Name} at {w.Transform.Position}");
            Assert.False(w.IsWalking);
        });
    }

    [Fact]
    public void Points_are_handed_out_in_child_order_and_a_returned_point_is_handed_out_next()
    {
        using var rig = new WorkerFixture();
        var formation = WorkerBuilder.CreateFormation(rig.World, null, Vector3.Zero, 3);
        formation.Initialize();
        var root = formation.CharacterPoints!;

        var first = formation.TakeFreePoint();
        var second = formation.TakeFreePoint();
        Assert.Same(root.GetChild(0), first);
        Assert.Same(root.GetChild(1), second);

        // A merge gives back both points, the second worker's first, so the first worker's point leads.
        formation.ReturnPoint(second);
        // Returned points go to the front: the free list goes from [2] to [1, 2] and then to [0,
        // 1, 2], which is child order again.
        formation.ReturnPoint(first);
        Assert.Equal([first!, second!, root.GetChild(2)], formation.FreePoints);

        for (var i = 0; i < 3; i++)
            Assert.NotNull(formation.TakeFreePoint());
        // With all three points taken, the result is null and a warning is logged rather than an
        // exception thrown.
        Assert.Null(formation.TakeFreePoint());
        Assert.Contains(rig.LogLines.Warnings, l => l.Contains("no free crowd point"));
    }

    [Fact]
    public void A_destroyed_worker_stops_being_steered()
    {
        using var rig = new WorkerFixture();
        var formation = WorkerBuilder.CreateFormation(rig.World, null, Vector3.Zero, 2);
        formation.Initialize();
        var worker = rig.Worker();
        formation.AddFollower(worker);

        // The worker is destroyed without being taken off the formation, which has to drop it by
        // itself during the next frames without logging an error.
        rig.World.Destroy(worker.GameObject);
        rig.Host.RunFrames(2);

        Assert.Empty(formation.Followers);
        Assert.Empty(rig.LogLines.Errors);
    }
}
