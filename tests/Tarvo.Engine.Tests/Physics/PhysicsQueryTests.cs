/*
 * Checks the questions that can be put to the physics world and to single colliders: raycasts,
 * sphere overlaps, closest points and bounds. Expected values follow from the unit-sized shapes
 * that the fixture places. Apart from the first raycast test, no frame is run, so the answers must
 * reflect colliders that were placed, changed or disabled just before the call.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : PhysicsFixture
{
    /// <summary>
    /// Distances are in metres whatever the length of the direction: the last row passes a vector
    /// of length 2 and still expects 5 - 0.5 = 4.5. For the box turned by 30 degrees the ray along
    /// X meets the slanted face 0.5 / cos 30 = 0.577 before the centre, so 5 - 0.577 = 4.423. The
    /// upright capsule reaches 1 m above its centre, so a ray from y 10 travels 9.
    /// </summary>
    public static TheoryData<Shape, float, Vector3, Vector3, float, Vector3> RayCases => new()
    {
        // target at (0, 0, 0) turned by yaw; ray origin and direction; expected distance and normal
        { Shape.Sphere, 0f, new Vector3(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { Shape.Box, 0f, new Vector3(0, 10, 0), -Vector3.UnitY, 9.5f, Vector3.UnitY },
        { Shape.Box, 30f, new Vector3(-5, 0, 0), Vector3.UnitX, 5f - 0.5f / MathF.Cos(MathF.PI / 6), new Vector3(-MathF.Cos(MathF.PI / 6), 0, 0.5f) },
        { Shape.Capsule, 0f, new Vector3(0, 10, 0), -Vector3.UnitY, 9f, Vector3.UnitY },
        { Shape.Capsule, 0f, new Vector3(0, 0.3f, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { Shape.Capsule, 90f, new Vector3(0, 0, -5), new Vector3(0, 0, 2), 4.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_raycast_reports_the_distance_point_and_normal_of_the_first_surface(Shape shape, float yaw,
        Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var target = Place("target", shape, Vector3.Zero);
        target.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Host.RunFrame();

        Assert.True(Physics.Raycast(origin, direction, 100f, LayerMask.Everything, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        // The direction is normalized here because one case passes a vector that is not of unit
        // length.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_raycast_finds_the_nearest_collider_on_the_mask_within_reach_across_many_cells()
    {
        Place("far", Shape.Box, new Vector3(0, 0, 30), layer: 13);
        var near = Place("near", Shape.Box, new Vector3(0, 0, 20), layer: 13);
        Place("ignored", Shape.Box, new Vector3(0, 0, 10), layer: 14);
        // The ray along Z passes 3 m from this centre, well outside its 0.5 radius.
        Place("beside", Shape.Sphere, new Vector3(3, 0, 5), layer: 13);
        // The expectations need "Ground" to cover layer 13 and leave out layer 14.
        var ground = LayerMask.GetMask("Ground");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, ground, out var hit));
        Assert.Same(near, hit.Collider);
        // The near box is centred at 20 with a half size of 0.5, so its front face is at 19.5.
        Assert.Equal(19.5f, hit.Distance, 4);
        // A reach of 19 ends half a metre short of that face.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 19f, ground, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, ground, out _));
        // This ray starts inside the near box, and a collider around the origin does not count as
        // a hit.
        Assert.False(Physics.Raycast(new Vector3(0, 0, 20), Vector3.UnitX, 100f, ground, out _));
        // A direction of zero length is a miss, not an error.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, ground, out _));
    }

    [Fact]
    public void A_raycast_can_leave_out_triggers_and_hits_a_huge_collider()
    {
        var floor = Place("floor", Shape.Box, new Vector3(0, -0.5f, 0), trigger: false);
        // The scaled box covers 2500 m to each side, and its top lies at -0.5 + 0.5 = 0.
        floor.Transform.LocalScale = new Vector3(5000, 1, 5000);
        Place("zone", Shape.Sphere, new Vector3(100, 2, 100));

        Assert.True(Physics.Raycast(new Vector3(100, 10, 100), -Vector3.UnitY, 50f, LayerMask.Everything, out var any));
        // The zone's top is at y 2.5, so the ray from y 10 meets it after 7.5 m, before the floor
        // at 10 m.
        Assert.Equal("zone", any.Collider.Name);
        Assert.True(Physics.Raycast(new Vector3(100, 10, 100), -Vector3.UnitY, 50f, LayerMask.Everything, out var solid,
            includeTriggers: false));
        Assert.Same(floor, solid.Collider);
        Assert.Equal(10f, solid.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_returns_the_touching_colliders_on_the_mask()
    {
        // The near face is at 1.2 - 0.5 = 0.7, inside the query radius of 1; the coin's nearest
        // point is at 1.3 - 0.5 = 0.8.
        var item = Place("item", Shape.Box, new Vector3(1.2f, 0, 0), layer: 8);
        var coin = Place("coin", Shape.Capsule, new Vector3(0, 0, -1.3f), layer: 9);
        // The nearest edge passes through (0.8, 0, 0.8), 1.13 m away, so this box misses although
        // its bounds overlap those of the sphere.
        Place("cornerMiss", Shape.Box, new Vector3(1.3f, 0, 1.3f), layer: 8);
        Place("otherLayer", Shape.Sphere, Vector3.Zero, layer: 11);
        Place("far", Shape.Sphere, new Vector3(9, 0, 0), layer: 8);
        var results = new List<Collider>();

        var count = Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("Item", "MoneyItem"), results);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "coin", "item" }, results.Select(r => r.Name).Order());
        item.Enabled = false;
        // The same list is passed again: the call must replace the earlier contents, or the item
        // would still be in it.
        Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("Item", "MoneyItem"), results);
        Assert.Equal([coin], results);
    }

    /// <summary>
    /// Outside points map to the surface: the box clamps (3, 3, 0.2) on each axis to (0.5, 0.5,
    /// 0.2), and the capsule answers with its tip at y 1 or with its straight side. The last row
    /// lies inside the box and comes back unchanged.
    /// </summary>
    public static TheoryData<Shape, Vector3, Vector3> ClosestPointCases => new()
    {
        { Shape.Sphere, new Vector3(3, 0, 0), new Vector3(0.5f, 0, 0) },
        { Shape.Box, new Vector3(3, 3, 0.2f), new Vector3(0.5f, 0.5f, 0.2f) },
        { Shape.Capsule, new Vector3(0, 5, 0), new Vector3(0, 1, 0) },
        { Shape.Capsule, new Vector3(2, 0.2f, 0), new Vector3(0.5f, 0.2f, 0) },
        { Shape.Box, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.1f, 0.2f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside(Shape shape, Vector3 query, Vector3 expected)
    {
        var collider = Place("c", shape, Vector3.Zero);

        Assert.True(Vector3.Distance(expected, collider.ClosestPoint(query)) < 1e-5f, $"{collider.ClosestPoint(query)}");
    }

    [Fact]
    public void Bounds_follow_position_rotation_scale_and_centre()
    {
        // The centre offset is scaled to y 2, giving (10, 2, 0). The size becomes 2 x 2 x 1 by the
        // scale, and the quarter turn then swaps x and z to give 1 x 2 x 2.
        var box = (BoxCollider)Place("box", Shape.Box, new Vector3(10, 0, 0));
        box.Size = new Vector3(2, 1, 1);
        box.Center = new Vector3(0, 1, 0);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        var bounds = box.Bounds;

        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), bounds.Center) < 1e-5f, $"{bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(1, 2, 2), bounds.Size) < 1e-5f, $"{bounds.Size}");
    }
}
