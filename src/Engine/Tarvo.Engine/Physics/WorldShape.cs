using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>A collider's volume in world space, rebuilt only when its transform or its own settings change.</summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;

    /// <summary>Centre of the sphere or box; midpoint of the capsule's segment.</summary>
    public readonly Vector3 Center;

    /// <summary>The box's unit axes in world space.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ;

    public readonly Vector3 HalfExtents;

    /// <summary>Ends of the capsule's inner segment.</summary>
    public readonly Vector3 PointA, PointB;

    public readonly float Radius;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 pointA,
        Vector3 pointB, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        PointA = pointA;
        PointB = pointB;
        Radius = radius;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, center, center, radius);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, halfExtents, center, center, 0f);

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius) =>
        new(ShapeKind.Capsule, (pointA + pointB) * 0.5f, Quaternion.Identity, Vector3.Zero, pointA, pointB, radius);

    public Bounds ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Bounds(Center, new Vector3(Radius * 2f));
            case ShapeKind.Box:
                var extents = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y +
                              Vector3.Abs(AxisZ) * HalfExtents.Z;
                return new Bounds(Center, extents * 2f);
            default:
                var radius = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(PointA, PointB) - radius, Vector3.Max(PointA, PointB) + radius);
        }
    }

    /// <summary>A point in the box's own frame, measured from its centre.</summary>
    public Vector3 ToBoxLocal(Vector3 worldOffset) =>
        new(Vector3.Dot(worldOffset, AxisX), Vector3.Dot(worldOffset, AxisY), Vector3.Dot(worldOffset, AxisZ));

    public Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
