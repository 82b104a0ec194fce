/*
 * Checks that a NavObstacle component keeps the world's grid in step with its settings and
 * transform. The constructor bakes a 10 by 10 m square with a zero agent radius, so blocked cells
 * follow the bare footprint. Changes to Enabled and Carve are read back at once, while moves,
 * turns and destruction are read after a frame has run.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Navigation;
using static Tarvo.Engine.Tests.Navigation.NavFixtures;

namespace Tarvo.Engine.Tests.Navigation;

public sealed class NavObstacleTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public NavObstacleTests() => m_host.World.Navigation.Bake(new[] { Rectangle(0, 0, 10, 10) }, agentRadius: 0f);

    /// <summary>
    /// Fetched anew on each use because Bake puts a new grid in the world; a stored reference would
    /// go on showing the old one.
    /// </summary>
    private NavGrid Grid => m_host.World.Navigation.Grid!;

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The position comes before the component, so the first carve already lands at the requested
    /// place.
    /// </summary>
    private NavObstacle Spawn(float x, float z)
    {
        var gameObject = m_host.World.CreateObject("obstacle");
        gameObject.Transform.Position = At(x, z);
        return gameObject.AddComponent<NavObstacle>();
    }

    [Fact]
    public void CarvesWhileEnabledAndUncarvesWhenDisabledOrDestroyed()
    {
        var obstacle = Spawn(5, 5);
        Assert.False(Grid.IsWalkable(At(5.4f, 5.4f)));

        obstacle.Enabled = false;
        Assert.True(Grid.IsWalkable(At(5.4f, 5.4f)));

        obstacle.Enabled = true;
        obstacle.Carve = false;
        Assert.True(Grid.IsWalkable(At(5.4f, 5.4f)));
        obstacle.Carve = true;
        Assert.False(Grid.IsWalkable(At(5.4f, 5.4f)));

        m_host.World.Destroy(obstacle.GameObject);
        m_host.RunFrame();
        Assert.True(Grid.IsWalkable(At(5.4f, 5.4f)));
    }

    /// <summary>
    /// A shift of 0.2 m stays under the 0.3 m threshold, so the carve made at x = 5 remains. The
    /// move to x = 7 exceeds it, which frees the old cells and blocks the new ones.
    /// </summary>
    [Fact]
    public void RecarvesOnlyOnceMovedBeyondTheThreshold()
    {
        var obstacle = Spawn(5, 5);
        obstacle.MoveThreshold = 0.3f;

        obstacle.Transform.Position = At(5.2f, 5);
        m_host.RunFrame();
        Assert.False(Grid.IsWalkable(At(4.6f, 5)));

        obstacle.Transform.Position = At(7, 5);
        m_host.RunFrame();
        Assert.True(Grid.IsWalkable(At(4.6f, 5)));
        Assert.False(Grid.IsWalkable(At(7.4f, 5)));
    }

    /// <summary>
    /// Scaling doubles the 0.5 m depth to 1 m and the quarter turn lays the 4 m side along Z,
    /// giving x 4.5 to 5.5 and z 3 to 7. The point (5.4, 5) is blocked thanks to the scale, as the
    /// unscaled half depth is 0.25.
    /// </summary>
    [Fact]
    public void FootprintFollowsTheTransformsTurnAndScale()
    {
        var obstacle = Spawn(5, 5);
        obstacle.Size = new Vector3(4, 1, 0.5f);
        obstacle.Transform.EulerAngles = new Vector3(0, 90, 0);
        obstacle.Transform.LocalScale = new Vector3(1, 1, 2);
        m_host.RunFrame();

        Assert.False(Grid.IsWalkable(At(5.1f, 6.8f)));
        Assert.False(Grid.IsWalkable(At(5.4f, 5f)));
        Assert.True(Grid.IsWalkable(At(6.8f, 5.1f)));

        obstacle.Shape = NavObstacleKind.Circle;
        obstacle.Radius = 1f;
        // The circle takes the larger of the XZ scales: radius 2.
        Assert.False(Grid.IsWalkable(At(6.3f, 6.3f)));
        Assert.True(Grid.IsWalkable(At(5.1f, 7.2f)));
    }

    [Fact]
    public void ObstaclesEnabledBeforeTheBakeAreCarvedIntoTheNewGrid()
    {
        var obstacle = Spawn(2, 2);
        var old = Grid;

        m_host.World.Navigation.Bake(new[] { Rectangle(0, 0, 4, 4) }, agentRadius: 0f);
        Assert.False(Grid.IsWalkable(At(2, 2)));

        // Disabling now acts on the new grid alone; the replaced grid keeps its carved cells.
        obstacle.Enabled = false;
        Assert.True(Grid.IsWalkable(At(2, 2)));
        Assert.False(old.IsWalkable(At(2, 2)));
    }
}
