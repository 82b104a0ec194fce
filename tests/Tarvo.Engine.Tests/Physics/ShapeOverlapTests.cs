/*
 * Feeds pairs of spheres, boxes and capsules to the exact overlap test, many of them a few
 * centimetres either side of touching. Small factories build the shapes, a table names each pair
 * with its expected answer, and a single theory looks the pair up by name and tests it in both
 * orders.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

/// <summary>Pairs whose bounds overlap but whose volumes may not: the narrow phase must tell them apart.</summary>
public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The rotations must stay above the case table: static initializers run from top to bottom,
    /// and the table would otherwise be built with unset quaternions.
    /// </summary>
    private static readonly Quaternion s_yaw45 = MathUtil.Euler(0, 45, 0);
    private static readonly Quaternion s_roll45 = MathUtil.Euler(0, 0, 45);
    private static readonly Quaternion s_pitch45 = MathUtil.Euler(45, 0, 0);
    private static readonly Quaternion s_tilted = MathUtil.Euler(30, 20, 10);

    /// <summary>
    /// The last argument is half the size, so this is a cube with 1 m edges.
    /// </summary>
    private static WorldShape Cube(float x, float y, float z, Quaternion? rotation = null) =>
        WorldShape.Box(new Vector3(x, y, z), rotation ?? Quaternion.Identity, new Vector3(0.5f));

    private static WorldShape Ball(float x, float y, float z) => WorldShape.Sphere(new Vector3(x, y, z), 0.5f);

    /// <summary>
    /// The two points are the ends of the core segment, so the capsule extends 0.25 beyond each.
    /// </summary>
    private static WorldShape Pill(Vector3 a, Vector3 b) => WorldShape.Capsule(a, b, 0.25f);

    /// <summary>
    /// Margins come from simple distances. The ball off the corner is 0.35 away on each axis, 0.606
    /// in all, more than its radius of 0.5. A cube rolled or pitched by 45 degrees reaches 0.707 up
    /// or down, so two crossed edges meet at 1.414, between the 1.40 and 1.42 used here. Two
    /// capsules touch when their cores are 0.5 apart, hence 0.45 and 0.55. Exact touching counts as
    /// overlap.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, WorldShape B, bool Overlap)> s_cases = new()
    {
        ["balls touching"] = (Ball(0, 0, 0), Ball(1, 0, 0), true),
        ["balls apart"] = (Ball(0, 0, 0), Ball(1.01f, 0, 0), false),
        ["ball off a cube corner"] = (Cube(0, 0, 0), Ball(0.85f, 0.85f, 0.85f), false),
        ["ball on a cube face"] = (Cube(0, 0, 0), Ball(0.95f, 0.2f, 0), true),
        ["turned cube corner into a face"] = (Cube(0, 0, 0, s_yaw45), Cube(1.15f, 0, 0), true),
        ["turned cube edge past a corner"] = (Cube(0, 0, 0, s_yaw45), Cube(1.1f, 0, 1.1f), false),
        ["tilted cubes apart"] = (Cube(0, 0, 0, s_tilted), Cube(0.9f, 0.9f, 0.9f, s_yaw45), false),
        // Only the cross product of the two top/bottom edges separates these.
        ["crossed edges just apart"] = (Cube(0, 0, 0, s_roll45), Cube(0, 1.42f, 0, s_pitch45), false),
        ["crossed edges just touching"] = (Cube(0, 0, 0, s_roll45), Cube(0, 1.40f, 0, s_pitch45), true),
        ["cube inside a cube"] = (Cube(0, 0, 0), WorldShape.Box(Vector3.Zero, s_tilted, new Vector3(0.1f)), true),
        ["capsule across a cube corner gap"] = (Cube(0, 0, 0), Pill(new Vector3(0.6f, 0.9f, -1), new Vector3(0.9f, 0.6f, 1)), false),
        ["capsule through a cube"] = (Cube(0, 0, 0), Pill(new Vector3(-2, 0.1f, 0), new Vector3(2, 0.1f, 0)), true),
        ["capsule side on a cube"] = (Cube(0, 0, 0), Pill(new Vector3(-2, 0.7f, 0), new Vector3(2, 0.7f, 0)), true),
        ["capsule end near a ball"] = (Ball(0, 0, 0), Pill(new Vector3(0.8f, 0, 0), new Vector3(3, 0, 0)), false),
        ["capsule end on a ball"] = (Ball(0, 0, 0), Pill(new Vector3(0.7f, 0, 0), new Vector3(3, 0, 0)), true),
        ["crossing capsules"] = (Pill(new Vector3(-1, 0, 0), new Vector3(1, 0, 0)), Pill(new Vector3(0, 0.45f, -1), new Vector3(0, 0.45f, 1)), true),
        ["skew capsules"] = (Pill(new Vector3(-1, 0, 0), new Vector3(1, 0, 0)), Pill(new Vector3(0, 0.55f, -1), new Vector3(0, 0.55f, 1)), false),
    };

    /// <summary>
    /// Only the name is passed to the theory, so a failure shows which pair it was.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_is_exact_where_bounds_overlap(string name)
    {
        var (a, b, overlap) = s_cases[name];
        // Checks the bounds as well: shapes that overlap must have bounds that meet, or a bounds
        // check ahead of the exact test would lose the contact. Separate pairs are exempt, since
        // balls 1.01 apart have separate bounds too.
        Assert.True(a.ComputeBounds().Intersects(b.ComputeBounds()) || !overlap, name);
        Assert.Equal(overlap, ShapeOverlap.Test(a, b));
        // The answer may not depend on which shape comes first.
        Assert.Equal(overlap, ShapeOverlap.Test(b, a));
    }
}
