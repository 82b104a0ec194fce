using System.Numerics;
using Tarvo.Engine.Navigation;
using static Tarvo.Engine.Tests.Navigation.NavFixtures;

namespace Tarvo.Engine.Tests.Navigation;

public class NavRayTests
{
    private const float Side = 40f;

    // Long lines of sight over open ground step block by block of cells; whatever carving did to the blocks, they
    // must answer as a look at every cell the line crosses does.
    [Fact]
    public void SightLinesAgreeWithEveryCellTheyCrossWhileObstaclesComeMoveAndGo()
    {
        var grid = NavGrid.Bake(new[]
        {
            new[] { new Vector2(0, 0), new Vector2(Side, 0), new Vector2(Side, 12), new Vector2(12, Side), new Vector2(0, Side) },
        });
        var pathfinder = new NavPathfinder(grid);
        var random = new Random(5);
        var box = grid.AddObstacle(NavObstacleShape.Box(new Vector2(20, 10), new Vector2(3f, 0.2f), yaw: 0.4f));
        var circle = grid.AddObstacle(NavObstacleShape.Circle(new Vector2(8, 24), 1.3f));
        grid.AddObstacle(NavObstacleShape.Circle(new Vector2(15, 15), 0.1f));
        AssertSightLinesAgree(grid, pathfinder, random);

        grid.MoveObstacle(box, NavObstacleShape.Box(new Vector2(10, 6), new Vector2(0.3f, 4f)));
        grid.RemoveObstacle(circle);
        AssertSightLinesAgree(grid, pathfinder, random);
    }

    private static void AssertSightLinesAgree(NavGrid grid, NavPathfinder pathfinder, Random random)
    {
        var blocked = 0;
        for (var i = 0; i < 3000; i++)
        {
            var from = At(random.NextSingle() * Side, random.NextSingle() * Side);
            var to = At(random.NextSingle() * Side, random.NextSingle() * Side);
            var expected = CrossesClosedCell(grid, from, to);
            Assert.True(expected == pathfinder.Raycast(from, to, out _), $"line {from} to {to}, blocked: {expected}");
            blocked += expected ? 1 : 0;
        }
        Assert.InRange(blocked, 300, 2700);
    }

    /// <summary>Whether the segment passes through the inside of any cell that is not walkable.</summary>
    private static bool CrossesClosedCell(NavGrid grid, Vector3 from, Vector3 to)
    {
        var (fromX, fromZ) = grid.CellOf(from);
        var (toX, toZ) = grid.CellOf(to);
        for (var z = Math.Min(fromZ, toZ); z <= Math.Max(fromZ, toZ); z++)
            for (var x = Math.Min(fromX, toX); x <= Math.Max(fromX, toX); x++)
                if (!grid.IsWalkable(x, z) && Crosses(grid, x, z, from, to))
                    return true;
        return false;
    }

    // Clips the segment to the cell's square; it crosses when a piece of positive length is left.
    private static bool Crosses(NavGrid grid, int x, int z, Vector3 from, Vector3 to)
    {
        var min = grid.Origin + new Vector2(x, z) * grid.CellSize;
        var max = min + new Vector2(grid.CellSize);
        float enter = 0f, leave = 1f;
        return Clip(from.X, to.X - from.X, min.X, max.X, ref enter, ref leave) &&
               Clip(from.Z, to.Z - from.Z, min.Y, max.Y, ref enter, ref leave) && leave > enter;
    }

    private static bool Clip(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (delta == 0f) return start > min && start < max;
        var a = (min - start) / delta;
        var b = (max - start) / delta;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return true;
    }
}
