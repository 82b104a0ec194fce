/*
 * Checks NavPathfinder's route search, point sampling and raycasts on grids baked directly,
 * without a world or agents. A test bakes a grid, may carve obstacles, and wraps it in a
 * pathfinder, which holds on to the grid and sees later changes to it. FindPath fills a caller's
 * list with corners from the start, snapped onto the mesh if needed, to the target or the nearest
 * reachable place. When it fails, the list is left empty.
 */
using System.Numerics;
using Tarvo.Engine.Navigation;
using static Tarvo.Engine.Tests.Navigation.NavFixtures;

namespace Tarvo.Engine.Tests.Navigation;

public class NavPathfinderTests
{
    /// <summary>
    /// Successive searches in one test share this list, so FindPath must replace the old corners
    /// rather than add to them.
    /// </summary>
    private readonly List<Vector3> m_corners = new();

    [Fact]
    public void PathGoesAroundAnObstacleNeverThroughIt()
    {
        var grid = OpenSquare(agentRadius: 0.3f);
        // Half extents of 1 and 3 grown by 0.3 m block x 3.7 to 6.3 and z 1.7 to 8.3. The way
        // round is two slanted legs of about 4.26 m and a straight one of 2.6 m, and the upper
        // limit leaves about half a metre for the coarseness of cells.
        var obstacle = NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 3));
        grid.AddObstacle(obstacle);
        var pathfinder = new NavPathfinder(grid);

        Assert.True(pathfinder.FindPath(At(1, 5), At(9, 5), m_corners));

        Assert.InRange(m_corners.Count, 3, 4);
        Assert.Equal(At(1, 5), m_corners[0]);
        Assert.Equal(At(9, 5), m_corners[^1]);
        for (var i = 1; i < m_corners.Count; i++)
        {
            // The raycast tests the legs against the grid's cells, and the sampling below tests
            // them against the exact shape, with 1 cm off the radius so that brushing the grown
            // edge passes.
            Assert.False(pathfinder.Raycast(m_corners[i - 1], m_corners[i], out _));
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(m_corners[i - 1], m_corners[i], t);
                Assert.False(obstacle.Covers(new Vector2(p.X, p.Z), 0.3f - 0.01f), $"segment {i} enters the obstacle at {p}");
            }
        }
        // Hugging the grown box: the shortest way round is about 11.1 m.
        Assert.InRange(Length(m_corners), 11.1f, 11.6f);
    }

    /// <summary>
    /// The wall without a gap covers z -1 to 11 and splits the square. The other ends at z = 7,
    /// leaving a strip above it that joins the two sides.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AWallWithoutAGapHasNoPath(bool withGap, bool expected)
    {
        var grid = OpenSquare();
        AddWall(grid, withGap);
        var pathfinder = new NavPathfinder(grid);
        // A stray corner goes in first, so a failed search has to clear the list and not merely
        // leave it untouched.
        m_corners.Add(Vector3.One);

        Assert.Equal(expected, pathfinder.FindPath(At(1, 2), At(9, 2), m_corners));
        Assert.Equal(expected, m_corners.Count > 0);
    }

    /// <summary>
    /// The ends are not cell centres, so this also shows that the exact points are kept and that
    /// the cells in between add no corners.
    /// </summary>
    [Fact]
    public void StraightLineInOpenSpaceHasOnlyItsEnds()
    {
        var pathfinder = new NavPathfinder(OpenSquare());

        Assert.True(pathfinder.FindPath(At(0.3f, 0.4f), At(9.6f, 7.1f), m_corners));

        Assert.Equal(new[] { At(0.3f, 0.4f), At(9.6f, 7.1f) }, m_corners);
    }

    /// <summary>
    /// The three corners are the start, one bend by the L's inner corner at (4, 4), and the target.
    /// </summary>
    [Fact]
    public void PathAroundOneInnerCornerKeepsOneCornerNearIt()
    {
        var pathfinder = new NavPathfinder(LShape());

        Assert.True(pathfinder.FindPath(At(9, 2), At(2, 9), m_corners));

        Assert.Equal(3, m_corners.Count);
        Assert.True(Vector3.Distance(m_corners[1], At(4, 4)) < 0.5f, $"corner at {m_corners[1]}");
    }

    /// <summary>
    /// One pathfinder serves all three searches, so nothing it keeps may outlive a change to the
    /// grid. The first wall spans the square, the shortened one covers z 1 to 9 and leaves a strip
    /// at either end, and without it the route is a straight line again.
    /// </summary>
    [Fact]
    public void RemovingOrMovingAnObstacleRestoresThePath()
    {
        var grid = OpenSquare();
        var pathfinder = new NavPathfinder(grid);
        var wall = grid.AddObstacle(NavObstacleShape.Box(new Vector2(5, 5), new Vector2(0.5f, 6f)));
        Assert.False(pathfinder.FindPath(At(1, 5), At(9, 5), m_corners));

        grid.MoveObstacle(wall, NavObstacleShape.Box(new Vector2(5, 5), new Vector2(0.5f, 4f)));
        Assert.True(pathfinder.FindPath(At(1, 5), At(9, 5), m_corners));
        Assert.True(m_corners.Count > 2);

        grid.RemoveObstacle(wall);
        Assert.True(pathfinder.FindPath(At(1, 5), At(9, 5), m_corners));
        Assert.Equal(2, m_corners.Count);
    }

    [Fact]
    public void TargetOnABlockedCellIsClampedToTheNearestReachableCell()
    {
        var grid = OpenSquare();
        AddWall(grid, withGap: false);
        var pathfinder = new NavPathfinder(grid);

        // The wall's centre line is as close to the far side as to this one; only this side is reachable.
        Assert.True(pathfinder.FindPath(At(1, 5), At(5, 5), m_corners));

        var end = m_corners[^1];
        // The wall begins at x = 4.5, so the nearest free column of 0.25 m cells on the start's
        // side runs from 4.25 to 4.5.
        Assert.InRange(end.X, 4.25f, 4.5f);
        Assert.Equal(5f, end.Z, 3);
    }

    /// <summary>
    /// The target is 20 m outside and still accepted, pulled to the nearest edge point at z = 10.
    /// StartSnapDistance limits the start, not the target.
    /// </summary>
    [Fact]
    public void TargetOffTheMeshIsClampedOntoIt()
    {
        var pathfinder = new NavPathfinder(OpenSquare());

        Assert.True(pathfinder.FindPath(At(5, 5), At(5, 30), m_corners));

        Assert.Equal(5f, m_corners[^1].X, 3);
        Assert.Equal(10f, m_corners[^1].Z, 1);
    }

    /// <summary>
    /// The point (-3, 5) is 3 m from the mesh, so a limit of 5 finds x = 0 and a limit of 2 finds
    /// nothing. From (12, 13) the nearest point is the corner (10, 10), about 3.6 m away. A limit
    /// of zero still works for a point already on walkable ground, which comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3f, 5f, 5f, true, 0f, 5f)]
    [InlineData(-3f, 5f, 2f, false, 0f, 0f)]
    [InlineData(12f, 13f, 5f, true, 10f, 10f)]
    [InlineData(4.2f, 6.7f, 0f, true, 4.2f, 6.7f)]
    public void SamplePositionFindsTheNearestWalkablePoint(float x, float z, float maxDistance, bool found,
        float hitX, float hitZ)
    {
        var pathfinder = new NavPathfinder(OpenSquare());

        Assert.Equal(found, pathfinder.SamplePosition(At(x, z), maxDistance, out var hit));

        if (!found) return;
        Assert.Equal(hitX, hit.X, 2);
        Assert.Equal(hitZ, hit.Z, 2);
    }

    [Fact]
    public void SamplePositionSkipsCarvedCells()
    {
        var grid = OpenSquare();
        grid.AddObstacle(NavObstacleShape.Circle(new Vector2(5, 5), 1f));
        var pathfinder = new NavPathfinder(grid);

        Assert.True(pathfinder.SamplePosition(At(5.2f, 5), 3f, out var hit));

        // Cells are blocked by their centres, so a free cell can reach slightly inside the 1 m
        // circle; hence a lower limit of 0.85.
        Assert.InRange(Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(5, 5)), 0.85f, 1.4f);
        Assert.True(grid.IsWalkable(hit));
    }

    /// <summary>
    /// The box covers x 4.5 to 5.5 and z 3 to 7. A blocked ray reports the near face at 4.5, and a
    /// clear one reports its own end, 9. In the last case the target is off the grid, but the box
    /// is met first.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 9f, 5f, true, 4.5f)]
    [InlineData(1f, 1f, 9f, 1f, false, 9f)]
    [InlineData(1f, 5f, 14f, 5f, true, 4.5f)]
    public void RaycastStopsAtTheFirstBlockedCell(float fromX, float fromZ, float toX, float toZ, bool blocked,
        float hitX)
    {
        var grid = OpenSquare();
        grid.AddObstacle(NavObstacleShape.Box(new Vector2(5, 5), new Vector2(0.5f, 2f)));
        var pathfinder = new NavPathfinder(grid);

        Assert.Equal(blocked, pathfinder.Raycast(At(fromX, fromZ), At(toX, toZ), out var hit));

        Assert.Equal(hitX, hit.X, 2);
    }

    /// <summary>
    /// The line from (4, 4) to (6, 6) passes exactly through the point the two cells share. The
    /// raycast must call that blocked and the search must go around it, so that both agree on what
    /// is passable.
    /// </summary>
    [Fact]
    public void RaycastDoesNotSlipDiagonallyBetweenTwoBlockedCells()
    {
        var grid = OpenSquare();
        // Two cells touching only at the corner (5, 5).
        grid.AddObstacle(NavObstacleShape.Box(new Vector2(4.875f, 5.125f), new Vector2(0.1f)));
        grid.AddObstacle(NavObstacleShape.Box(new Vector2(5.125f, 4.875f), new Vector2(0.1f)));
        var pathfinder = new NavPathfinder(grid);

        Assert.True(pathfinder.Raycast(At(4, 4), At(6, 6), out _));
        Assert.True(pathfinder.FindPath(At(4, 4), At(6, 6), m_corners));
        Assert.True(m_corners.Count > 2);
    }

    /// <summary>
    /// A start 5 m off the mesh exceeds the 1 m limit and fails, while one 0.5 m off is moved to
    /// the edge. The first corner can therefore differ from the start that was asked for.
    /// </summary>
    [Fact]
    public void StartOffTheMeshBeyondTheSnapDistanceHasNoPath()
    {
        var pathfinder = new NavPathfinder(OpenSquare()) { StartSnapDistance = 1f };

        Assert.False(pathfinder.FindPath(At(-5, 5), At(5, 5), m_corners));
        Assert.True(pathfinder.FindPath(At(-0.5f, 5), At(5, 5), m_corners));
        Assert.Equal(0f, m_corners[0].X, 2);
    }

    [Fact]
    public void ASearchAfterWarmUpAllocatesNothing()
    {
        var grid = NavGrid.Bake(new[] { Rectangle(0, 0, 50, 50) });
        // The boxes stand 7 m apart and alternate between covering z 5 to 35 and z 15 to 45, which
        // makes the route weave and gives the search real work.
        for (var i = 0; i < 6; i++)
            grid.AddObstacle(NavObstacleShape.Box(new Vector2(7 + 7 * i, 20 + 10 * (i % 2)), new Vector2(1, 15)));
        var pathfinder = new NavPathfinder(grid);
        var corners = new List<Vector3>(64);
        // This first search lets the pathfinder's buffers grow. The measured one repeats the same
        // route, and the list already has room for 64 corners.
        Assert.True(pathfinder.FindPath(At(1, 1), At(49, 49), corners));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The result is kept and asserted after the second reading, so allocations by the
        // assertions are not counted.
        var found = pathfinder.FindPath(At(1, 1), At(49, 49), corners);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.True(corners.Count > 3);
        Assert.Equal(0, allocated);
    }
}
