using System.Numerics;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Level;

/// <summary>Where an island's ground is: its grass outline, the height of the grass and whether a point lies on it.</summary>
public static class LevelGeometry
{
    public const float GroundHeight = 0.5f;

    public static Vector2[] Outline(IslandShape island) =>
        island.Outline.Count >= 3
            ? island.Outline.ToArray()
            : IslandMeshBuilder.Outline(island.Radii, island.BayDegrees * MathF.PI / 180f, island.BayDepth, island.Seed, points: 56);

    public static bool IsOnIsland(Vector2[] outline, Vector2 point) => PolygonMath.Contains(outline, point);

    public static Vector3 Ground(Vector2 point) => new(point.X, GroundHeight, point.Y);

    /// <summary>The box round the outline, shrunk by <paramref name="margin"/> on every side.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Vector2[] outline, float margin)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min + new Vector2(margin), max - new Vector2(margin));
    }
}
