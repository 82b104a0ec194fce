/*
 * Runs navigation agents on a baked 10 × 10 m floor and checks how they plan, walk, avoid each
 * other, stop and replan. The constructor bakes the floor first, because SpawnAgent warps onto it
 * and asserts that the warp worked. Tests then set destinations, step the host and look at
 * position, path and velocity, while SpawnBox carves obstacles before or during a walk. Error
 * messages go to the shared memory log, so a test can count them.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Navigation;
using static Tarvo.Engine.Tests.Navigation.NavFixtures;

namespace Tarvo.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly HeadlessHost m_host;

    /// <summary>
    /// The 0.3 m baking radius matches the default radius in SpawnAgent, so the carved floor fits
    /// the agents that walk on it.
    /// </summary>
    public NavAgentTests()
    {
        m_host = new HeadlessHost(new Logger(m_log));
        World.Navigation.Bake(new[] { Rectangle(0, 0, 10, 10) }, agentRadius: 0.3f);
    }

    private World World => m_host.World;

    public void Dispose() => m_host.Dispose();

    private NavAgent SpawnAgent(float x, float z, float radius = 0.3f)
    {
        var agent = World.CreateObject("agent").AddComponent<NavAgent>();
        agent.Radius = radius;
        Assert.True(agent.Warp(At(x, z)));
        return agent;
    }

    /// <summary>
    /// The position is the centre and the size is the full extent: a box at (5, 5) of size (2, 1,
    /// 6) covers x from 4 to 6 and z from 2 to 8.
    /// </summary>
    private NavObstacle SpawnBox(float x, float z, Vector3 size)
    {
        var gameObject = World.CreateObject("box");
        gameObject.Transform.Position = At(x, z);
        var obstacle = gameObject.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    [Fact]
    public void AgentWalksAroundAnObstacleToItsDestination()
    {
        // The box blocks the straight line at z = 5 and leaves 2 m free at either end. Its shape
        // is taken once, which is enough as the box stays put.
        var box = SpawnBox(5, 5, new Vector3(2, 1, 6)).WorldShape();
        var agent = SpawnAgent(1, 5);

        Assert.True(agent.SetDestination(At(9, 5)));
        var enteredBox = false;
        // The condition also samples the position as the host runs, so a short cut through the box
        // is caught even though the agent ends outside it.
        var arrived = m_host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            enteredBox |= box.Covers(new Vector2(p.X, p.Z), 0f);
            return !agent.HasPath;
        }, maxFrames: 300);

        Assert.True(arrived);
        Assert.False(enteredBox);
        Assert.True(Vector3.Distance(agent.Transform.Position, At(9, 5)) < 0.05f, $"stopped at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void AgentStopsAtItsStoppingDistanceAndWhileStopped()
    {
        var agent = SpawnAgent(1, 1);
        agent.StoppingDistance = 1f;
        agent.SetDestination(At(8, 1));

        // At the default 3.5 m/s, 30 frames of 1/60 s cover at most 1.75 m, so the agent is still
        // under way when it is stopped.
        m_host.RunFrames(30);
        agent.IsStopped = true;
        // These frames give the agent time to come to rest; the ten after them show that it holds
        // its place.
        m_host.RunFrames(60);
        var heldAt = agent.Transform.Position;
        m_host.RunFrames(10);

        Assert.Equal(heldAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        Assert.True(m_host.RunUntil(() => !agent.HasPath, maxFrames: 300));
        // The target is at x = 8 and the stopping distance is 1, so the walk ends at x = 7.
        Assert.Equal(7f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void TwoAgentsSentToOnePointEndSideBySide()
    {
        var first = SpawnAgent(1, 5);
        var second = SpawnAgent(9, 5.2f);

        first.SetDestination(At(5, 5));
        second.SetDestination(At(5, 5));
        var settled = m_host.RunUntil(() => !first.HasPath && !second.HasPath, maxFrames: 600);
        m_host.RunFrames(30);

        Assert.True(settled, $"{first.Transform.Position} {first.HasPath} {second.Transform.Position} {second.HasPath}");
        var gap = Vector3.Distance(first.Transform.Position, second.Transform.Position);
        // Two radii of 0.3 m put touching agents 0.6 m apart; the range allows a slight overlap or
        // a small space.
        Assert.InRange(gap, 0.55f, 0.75f);
        Assert.True(Vector3.Distance(first.Transform.Position, At(5, 5)) < 0.7f);
        Assert.True(Vector3.Distance(second.Transform.Position, At(5, 5)) < 0.7f);
        Assert.Equal(Vector3.Zero, first.Velocity + second.Velocity);
    }

    [Fact]
    public void CrowdOnOnePointSpreadsWithoutLeavingTheMesh()
    {
        var agents = new List<NavAgent>();
        // The agents start 0.8 m apart, from x = 0.5 to 9.3, so no two of them overlap before they
        // move.
        for (var i = 0; i < 12; i++) agents.Add(SpawnAgent(0.5f + 0.8f * i, 9.5f));
        foreach (var agent in agents) agent.SetDestination(At(0.2f, 0.2f));

        m_host.RunFrames(600);

        foreach (var agent in agents)
            Assert.True(World.Navigation.Grid!.IsWalkable(agent.Transform.Position), $"{agent.Transform.Position} is off the mesh");
        for (var i = 0; i < agents.Count; i++)
            for (var j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.3f);
    }

    [Fact]
    public void WarpTeleportsAndClearsThePath()
    {
        var agent = SpawnAgent(1, 1);
        agent.SetDestination(At(9, 9));
        m_host.RunFrames(20);
        Assert.True(agent.HasPath);

        // The height of 0.5 is kept as given; the warp does not pull the agent down to the floor.
        Assert.True(agent.Warp(new Vector3(2, 0.5f, 8)));
        Assert.Equal(new Vector3(2, 0.5f, 8), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        m_host.RunFrames(20);
        Assert.Equal(new Vector3(2, 0.5f, 8), agent.Transform.Position);

        // A point half a metre outside lands on the edge at x = 0, while one 5 m outside is too
        // far and is refused.
        Assert.True(agent.Warp(At(-0.5f, 3)));
        Assert.Equal(0f, agent.Transform.Position.X, 2);
        Assert.False(agent.Warp(At(-5f, 3)));
    }

    [Fact]
    public void AgentReplansWhenAnObstacleIsCarvedAcrossItsPath()
    {
        var agent = SpawnAgent(1, 2);
        agent.SetDestination(At(9, 2));
        // Ten frames take the agent to about x = 1.6 at most, so the wall, from x = 4.5 to 5.5,
        // comes down ahead of it on a path already planned.
        m_host.RunFrames(10);

        // A wall from z = 0 to 7 with a gap above it.
        var wall = SpawnBox(5, 3.5f, new Vector3(1, 1, 7)).WorldShape();
        var entered = false;
        var arrived = m_host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            entered |= wall.Covers(new Vector2(p.X, p.Z), 0f);
            return !agent.HasPath;
        }, maxFrames: 900);

        Assert.True(arrived);
        Assert.False(entered);
        Assert.True(Vector3.Distance(agent.Transform.Position, At(9, 2)) < 0.05f);
    }

    [Fact]
    public void AgentWithNoWaySetsOffOnceTheWayOpens()
    {
        var agent = SpawnAgent(1, 2);
        // Centred at z = 5 and 12 m long, the wall runs from z = -1 to 11 and cuts the floor in
        // two.
        var wall = SpawnBox(5, 5, new Vector3(1, 1, 12));

        Assert.False(agent.SetDestination(At(9, 2)));
        m_host.RunFrames(10);
        Assert.Equal(At(1, 2), agent.Transform.Position);

        // The destination is not set again. The agent must have kept it after the failed plan and
        // try anew once the wall is gone.
        wall.Enabled = false;
        Assert.True(m_host.RunUntil(() => Vector3.Distance(agent.Transform.Position, At(9, 2)) < 0.05f, maxFrames: 300));
    }

    [Fact]
    public void AgentTurnsTowardsItsVelocityAtItsAngularSpeed()
    {
        var agent = SpawnAgent(1, 1);
        agent.AngularSpeed = 90f;
        agent.SetDestination(At(9, 1));

        m_host.RunFrames(1);
        // 90 degrees a second over one frame of 1/60 s is 1.5 degrees.
        Assert.Equal(1.5f, agent.Transform.EulerAngles.Y, 2);

        // A full turn to yaw 90, facing +X, takes 60 frames. After 71 the agent is still walking,
        // so the yaw has settled and not overshot.
        m_host.RunFrames(70);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 2);

        agent.UpdateRotation = false;
        agent.SetDestination(At(1, 1));
        m_host.RunFrames(30);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void DestinationSetBeforeTheLevelIsBakedIsPlannedOnceItIs()
    {
        // A host of its own is needed, since the one from the constructor is already baked.
        using var host = new HeadlessHost(new Logger(m_log));
        var agent = host.World.CreateObject("agent").AddComponent<NavAgent>();
        // The position is set directly because there is no floor yet to warp onto.
        agent.Transform.Position = At(1, 1);

        Assert.False(agent.SetDestination(At(3, 1)));
        host.World.Navigation.Bake(new[] { Rectangle(0, 0, 4, 4) });

        Assert.True(host.RunUntil(() => agent.Transform.Position.X > 2.99f, maxFrames: 120));
    }

    [Fact]
    public void BadSettingsAreLoggedAndKept()
    {
        var agent = SpawnAgent(1, 1);

        agent.Speed = -2f;
        agent.Radius = float.NaN;
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 1)));

        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(0.3f, agent.Radius);
        // One error for each of the three bad values; none may come from the set-up, which writes
        // to the same log.
        Assert.Equal(3, m_log.Errors.Count());
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_destination_drifting_a_little_keeps_the_path_and_moves_only_its_end()
    {
        SpawnBox(5, 5, new Vector3(2, 1, 6));
        var agent = SpawnAgent(1, 5);
        Assert.True(agent.SetDestination(At(9, 5)));
        // The copy keeps the old corners for comparison, whatever the next call does to the
        // agent's own list.
        var planned = agent.Corners.ToArray();

        Assert.True(agent.SetDestination(At(9, 5.3f)));

        Assert.Equal(planned[..^1], agent.Corners.Take(planned.Length - 1));
        Assert.Equal(At(9, 5.3f), agent.Corners[^1]);
        Assert.Equal(At(9, 5.3f), agent.Destination);
    }

    // A path with corners whose end drifts far keeps walking at the moved end while the last corner sees it; the
    // fresh plan, which may find a shorter way, waits its turn and runs in the next step.
    [Fact]
    public void A_destination_drifting_far_moves_the_end_at_once_and_is_planned_afresh_in_the_next_step()
    {
        SpawnBox(5, 5, new Vector3(2, 1, 6));
        var agent = SpawnAgent(1, 5);
        Assert.True(agent.SetDestination(At(9, 3)));
        var planned = agent.Corners.ToArray();
        // To (9, 3) the way below the box is shorter, to (9, 9.5) the way above it. Moving just
        // the end therefore leaves a path on the wrong side, which differs from the fresh plan.
        var target = At(9, 9.5f);

        Assert.True(agent.SetDestination(target));
        Assert.Equal(planned[..^1], agent.Corners.Take(planned.Length - 1));
        Assert.Equal(target, agent.Corners[^1]);
        var fresh = new List<Vector3>();
        // The path is searched from where the agent stands now, before the frame moves it, so that
        // it can equal the agent's own new plan.
        Assert.True(World.Navigation.Pathfinder!.FindPath(agent.Transform.Position, target, fresh));
        Assert.NotEqual(fresh, agent.Corners);

        m_host.RunFrame();
        Assert.Equal(fresh, agent.Corners);
    }

    [Fact]
    public void A_destination_drifting_behind_walls_every_frame_always_has_a_clear_path_to_it()
    {
        SpawnBox(5, 5, new Vector3(2, 1, 6));
        SpawnBox(8, 6.5f, new Vector3(0.6f, 1, 3));
        var agent = SpawnAgent(1, 5);
        var pathfinder = World.Navigation.Pathfinder!;

        // 240 frames of 0.03 rad make 7.2 rad, a little over one full circle.
        for (var frame = 0; frame < 240; frame++)
        {
            // Round the far side of the walls and back, as a crowd point circling with its crowd.
            var angle = frame * 0.03f;
            var target = At(8.8f + 0.9f * MathF.Cos(angle), 5 + 3.5f * MathF.Sin(angle));
            Assert.True(agent.SetDestination(target), $"frame {frame}: no path to {target}");
            var corners = agent.Corners;
            // The target can fall inside the small wall: at frame 97 it is near (7.92, 5.80),
            // within x 7.7 to 8.3 and z 5 to 8. The path then ends beside it, hence the half metre
            // of tolerance.
            Assert.True(Vector3.Distance(corners[^1], target) < 0.5f, $"frame {frame}: path ends at {corners[^1]}, not {target}");
            for (var i = 1; i < corners.Count; i++)
                Assert.False(pathfinder.Raycast(corners[i - 1], corners[i], out var hit),
                    $"frame {frame}: leg {i} from {corners[i - 1]} to {corners[i]} is blocked at {hit}");
            m_host.RunFrame();
        }
    }

    [Fact]
    public void SteadyStateStepAllocatesNothing()
    {
        var random = new Random(3);
        var agents = new List<NavAgent>();
        SpawnBox(5, 5, new Vector3(2, 1, 2));
        for (var i = 0; i < 40; i++) agents.Add(SpawnAgent(0.5f + random.NextSingle() * 9f, 0.5f + random.NextSingle() * 2f));
        void Drive()
        {
            foreach (var agent in agents)
                if (!agent.HasPath)
                    agent.SetDestination(At(0.5f + random.NextSingle() * 9f, 0.5f + random.NextSingle() * 9f));
            // Stepping navigation directly keeps the rest of the frame loop out of the
            // measurement.
            World.Navigation.Step(1f / 60f);
        }
        // The warm-up lets lists and buffers grow to their working size before counting starts.
        // The counter covers the current thread, so work on other threads would not show.
        for (var i = 0; i < 300; i++) Drive();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Drive();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
