using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// The footprint of a carving obstacle on the XZ plane: a box (optionally turned about Y) or a circle.
/// Points are (x, z) pairs in world metres.
/// </summary>
public readonly struct NavObstacleShape
{
    public NavObstacleKind Kind { get; }
    public Vector2 Center { get; }

    /// <summary>Half size along the box's own X and Z axes; unused for circles.</summary>
    public Vector2 HalfExtents { get; }

    /// <summary>Turn about Y in radians, as in <see cref="Quaternion.CreateFromYawPitchRoll"/>; unused for circles.</summary>
    public float Yaw { get; }

    public float Radius { get; }

    private NavObstacleShape(NavObstacleKind kind, Vector2 center, Vector2 halfExtents, float yaw, float radius)
    {
        Kind = kind;
        Center = center;
        HalfExtents = Vector2.Abs(halfExtents);
        Yaw = yaw;
        Radius = MathF.Abs(radius);
    }

    public static NavObstacleShape Box(Vector2 center, Vector2 halfExtents, float yaw = 0f) =>
        new(NavObstacleKind.Box, center, halfExtents, yaw, 0f);

    public static NavObstacleShape Circle(Vector2 center, float radius) =>
        new(NavObstacleKind.Circle, center, Vector2.Zero, 0f, radius);

    /// <summary>Half size of the axis-aligned rectangle that holds the shape grown by <paramref name="inflation"/>.</summary>
    internal Vector2 BoundsHalfSize(float inflation)
    {
        if (Kind == NavObstacleKind.Circle)
            return new Vector2(Radius + inflation);
        var (sin, cos) = MathF.SinCos(Yaw);
        var x = MathF.Abs(cos) * HalfExtents.X + MathF.Abs(sin) * HalfExtents.Y;
        var z = MathF.Abs(sin) * HalfExtents.X + MathF.Abs(cos) * HalfExtents.Y;
        return new Vector2(x + inflation, z + inflation);
    }

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="inflation"/> of the shape (a rounded Minkowski sum).</summary>
    internal bool Covers(Vector2 point, float inflation)
    {
        var offset = point - Center;
        if (Kind == NavObstacleKind.Circle)
        {
            var reach = Radius + inflation;
            return offset.LengthSquared() <= reach * reach;
        }

        var (sin, cos) = MathF.SinCos(Yaw);
        // Into the box's own frame: undo the yaw (a yaw turns +X towards -Z).
        var local = new Vector2(cos * offset.X - sin * offset.Y, sin * offset.X + cos * offset.Y);
        var outside = Vector2.Max(Vector2.Abs(local) - HalfExtents, Vector2.Zero);
        return outside.LengthSquared() <= inflation * inflation;
    }
}
