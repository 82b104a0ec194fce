using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Engine.Tests.Navigation;

internal static class NavFixtures
{
    public static Vector2[] Rectangle(float minX, float minZ, float maxX, float maxZ) =>
        new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) };

    /// <summary>A 10 × 10 m open square from (0, 0) to (10, 10).</summary>
    public static NavGrid OpenSquare(float agentRadius = 0f) =>
        NavGrid.Bake(new[] { Rectangle(0, 0, 10, 10) }, NavGrid.DefaultCellSize, agentRadius);

    /// <summary>An L of two 4 m wide arms: along X at the bottom, and up Z on the left.</summary>
    public static NavGrid LShape() =>
        NavGrid.Bake(new[]
        {
            new[]
            {
                new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 4),
                new Vector2(4, 4), new Vector2(4, 10), new Vector2(0, 10),
            },
        });

    /// <summary>A wall across the whole square at x = 5, optionally with a 2 m gap around z = 8.</summary>
    public static void AddWall(NavGrid grid, bool withGap)
    {
        if (!withGap)
        {
            grid.AddObstacle(NavObstacleShape.Box(new Vector2(5, 5), new Vector2(0.5f, 6f)));
            return;
        }
        grid.AddObstacle(NavObstacleShape.Box(new Vector2(5, 3.5f), new Vector2(0.5f, 3.5f)));
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
