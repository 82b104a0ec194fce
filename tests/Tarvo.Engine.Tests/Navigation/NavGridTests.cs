/*
 * Checks how NavGrid turns walkable polygons into cells and how obstacles block those cells and
 * free them again. The tests bake a grid, often from a NavFixtures shape, then add, move or remove
 * obstacles through the id AddObstacle returns. They read the result with IsWalkable, which here
 * gets points with x and z and a height of zero. Grids are built inside the tests, so no state
 * passes between them.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Navigation;
using static Tarvo.Engine.Tests.Navigation.NavFixtures;

namespace Tarvo.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Ten metres at 0.25 m a cell give 40 by 40. The point (4.1, 4.1) lies within those bounds but
    /// in the notch of the L, so being inside the grid is not enough to be walkable.
    /// </summary>
    [Fact]
    public void BakeCoversTheCellsWhoseCentreIsInsideAWalkablePolygon()
    {
        var grid = LShape();

        Assert.Equal((40, 40), (grid.Width, grid.Height));
        Assert.Equal(Vector2.Zero, grid.Origin);
        Assert.True(grid.IsWalkable(At(9.9f, 3.9f)));
        Assert.True(grid.IsWalkable(At(3.9f, 9.9f)));
        Assert.False(grid.IsWalkable(At(4.1f, 4.1f)));
        Assert.False(grid.IsWalkable(At(-0.1f, 1f)));
    }

    /// <summary>
    /// The grid spans both polygons, x 2 to 9 and z 2 to 4, so half-metre cells make 14 by 4. The
    /// first cell's centre is the origin plus half a cell, 2.25. The point (7, 3) falls in the gap
    /// between the polygons, and the points match although their height is 0 and the grid's is 1.5.
    /// </summary>
    [Fact]
    public void BakeFromWorldPointsUsesXzAndKeepsTheHeight()
    {
        var grid = NavGrid.Bake(new[]
        {
            new[] { new Vector3(2, 1.5f, 2), new Vector3(6, 1.5f, 2), new Vector3(6, 1.5f, 4), new Vector3(2, 1.5f, 4) },
            new[] { new Vector3(8, 1.5f, 2), new Vector3(9, 1.5f, 2), new Vector3(9, 1.5f, 3) },
        }, cellSize: 0.5f);

        Assert.Equal(new Vector2(2, 2), grid.Origin);
        Assert.Equal((14, 4), (grid.Width, grid.Height));
        Assert.Equal(1.5f, grid.Elevation);
        Assert.Equal(new Vector3(2.25f, 1.5f, 2.25f), grid.CellCenter(0, 0));
        Assert.True(grid.IsWalkable(At(8.9f, 2.1f)));
        Assert.False(grid.IsWalkable(At(7f, 3f)));
    }

    /// <summary>
    /// Bad input does not abort the bake. The cell size and radius fall back to defaults, matching
    /// the two errors, and the two-point and NaN polygons are skipped, matching the two warnings.
    /// The remaining 2 m square gives 8 by 8 cells.
    /// </summary>
    [Fact]
    public void BadInputIsLoggedAndDefaultsKept()
    {
        var sink = new MemoryLogSink();
        var polygons = new[] { new[] { Vector2.Zero, Vector2.One }, Rectangle(0, 0, 2, 2), new[] { new Vector2(float.NaN), Vector2.One, Vector2.UnitX } };

        var grid = NavGrid.Bake(polygons, cellSize: -1f, agentRadius: float.NaN, log: new Logger(sink));

        Assert.Equal(NavGrid.DefaultCellSize, grid.CellSize);
        Assert.Equal(0f, grid.AgentRadius);
        Assert.Equal((8, 8), (grid.Width, grid.Height));
        Assert.Equal(2, sink.Errors.Count());
        Assert.Equal(2, sink.Warnings.Count());
    }

    /// <summary>
    /// With no cells, searches and sampling report failure, while a raycast reports a hit because
    /// ground outside the grid counts as blocked. Adding an obstacle must also be harmless.
    /// </summary>
    [Fact]
    public void NoPolygonGivesAnEmptyGridThatAnswersEveryQuery()
    {
        var grid = NavGrid.Bake(Array.Empty<Vector2[]>());
        var pathfinder = new NavPathfinder(grid);
        grid.AddObstacle(NavObstacleShape.Circle(Vector2.Zero, 1f));

        Assert.Equal(0, grid.CellCount);
        Assert.False(pathfinder.FindPath(At(0, 0), At(1, 1), new List<Vector3>()));
        Assert.False(pathfinder.SamplePosition(At(0, 0), 10f, out _));
        Assert.True(pathfinder.Raycast(At(0, 0), At(1, 1), out _));
    }

    /// <summary>
    /// Box takes half extents, so (1, 0.5) about (5, 5) reaches z = 5.5: 5.4 is blocked and 5.6
    /// free. A radius of 0.5 moves that edge to z = 6. Positive angles turn +X towards -Z, which is
    /// why an eighth turn blocks (6.1, 3.9) and not (6.1, 6.1).
    /// </summary>
    public static TheoryData<NavObstacleShape, float, float, float, bool> CarvedPoints => new()
    {
        // shape, agent radius, x, z, blocked
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 0.5f)), 0f, 5.9f, 5.4f, true },
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 0.5f)), 0f, 5.9f, 5.6f, false },
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 0.5f)), 0.5f, 5.9f, 5.9f, true },
        // A rounded grown corner: diagonally out from the box corner by more than the radius stays free.
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 1)), 0.5f, 6.4f, 6.4f, false },
        // A quarter turn swaps the box's long side from X to Z.
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(2, 0.25f), MathF.PI / 2), 0f, 5.1f, 6.6f, true },
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(2, 0.25f), MathF.PI / 2), 0f, 6.6f, 5.1f, false },
        // An eighth turn puts the long side along the diagonal.
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(2, 0.2f), MathF.PI / 4), 0f, 6.1f, 3.9f, true },
        { NavObstacleShape.Box(new Vector2(5, 5), new Vector2(2, 0.2f), MathF.PI / 4), 0f, 6.1f, 6.1f, false },
        { NavObstacleShape.Circle(new Vector2(5, 5), 1f), 0f, 5.6f, 5.6f, true },
        { NavObstacleShape.Circle(new Vector2(5, 5), 1f), 0f, 5.9f, 5.9f, false },
        { NavObstacleShape.Circle(new Vector2(5, 5), 1f), 0.5f, 6.1f, 5.9f, true },
    };

    [Theory]
    [MemberData(nameof(CarvedPoints))]
    public void ObstaclesBlockTheCellsTheirGrownShapeCovers(NavObstacleShape shape, float agentRadius, float x,
        float z, bool blocked)
    {
        // Cells of 0.1 m are fine enough to tell points about 0.1 m either side of a shape's edge,
        // which the default cells of 0.25 m could blur.
        var grid = NavGrid.Bake(new[] { Rectangle(0, 0, 10, 10) }, cellSize: 0.1f, agentRadius);
        var point = At(x, z);
        // Walkable before and after ties the blocked state to this obstacle and shows that removal
        // undoes it.
        Assert.True(grid.IsWalkable(point));

        var id = grid.AddObstacle(shape);
        Assert.Equal(!blocked, grid.IsWalkable(point));

        grid.RemoveObstacle(id);
        Assert.True(grid.IsWalkable(point));
    }

    /// <summary>
    /// The boxes cover x 3 to 5 and 4 to 6, so removing the left one must keep the shared strip at
    /// 4.5 blocked.
    /// </summary>
    [Fact]
    public void RemovingOneOfTwoOverlappingObstaclesKeepsTheOtherCarved()
    {
        var grid = OpenSquare();
        var left = grid.AddObstacle(NavObstacleShape.Box(new Vector2(4, 5), new Vector2(1, 1)));
        var right = grid.AddObstacle(NavObstacleShape.Box(new Vector2(5, 5), new Vector2(1, 1)));

        grid.RemoveObstacle(left);
        // Removing the same id again must change nothing, least of all free cells the right box
        // still holds.
        grid.RemoveObstacle(left);

        Assert.True(grid.IsWalkable(At(3.5f, 5)));
        Assert.False(grid.IsWalkable(At(4.5f, 5)));
        Assert.False(grid.IsWalkable(At(5.5f, 5)));

        // Freed ids are handed out again, so a caller must forget an id after removing it, or it
        // may later touch someone else's obstacle.
        var reused = grid.AddObstacle(NavObstacleShape.Circle(new Vector2(1, 1), 0.5f));
        grid.MoveObstacle(right, NavObstacleShape.Box(new Vector2(8, 8), new Vector2(0.5f, 0.5f)));
        Assert.Equal(left, reused);
        Assert.True(grid.IsWalkable(At(5, 5)));
        Assert.False(grid.IsWalkable(At(8, 8)));
        Assert.False(grid.IsWalkable(At(1, 1)));
    }

    /// <summary>
    /// The smaller circle lies within cells already blocked and the one at (50, 50) is off the
    /// grid, so neither raises Version. Removing the large circle frees the ring around the small
    /// one, and that does.
    /// </summary>
    [Fact]
    public void VersionRisesOnlyWhenWalkabilityChanges()
    {
        var grid = OpenSquare();
        var id = grid.AddObstacle(NavObstacleShape.Circle(new Vector2(5, 5), 1f));
        var afterAdd = grid.Version;
        grid.AddObstacle(NavObstacleShape.Circle(new Vector2(5, 5), 0.5f));
        grid.AddObstacle(NavObstacleShape.Circle(new Vector2(50, 50), 1f));

        Assert.True(afterAdd > 0);
        Assert.Equal(afterAdd, grid.Version);

        grid.RemoveObstacle(id);
        Assert.True(grid.Version > afterAdd);
    }
}
