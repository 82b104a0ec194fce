/*
 * Checks the arithmetic and hierarchy rules of Transform, plus the Euler conversions in MathUtil.
 * Objects come from a headless World but no frames are run, so poses must be right as soon as they
 * are read. Vectors are compared by distance because rotations leave small rounding errors.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Accepts a distance below 0.0001 and prints both vectors on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about Y points along +X, doubled by the parent's scale.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        // Forward is a direction: the parent's rotation turns it, but its scale of 2 must not
        // lengthen it.
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 1, -2);
        parent.Rotation = MathUtil.Euler(0, 45, 0);
        var child = host.World.CreateObject("child").Transform;
        // The child has no parent yet, so its world and local positions are both (1, 2, 3).
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        // With true, the local position is recomputed and the child stays at (1, 2, 3) in the
        // world. With false, the local numbers stay and the parent's pose now moves the child.
        if (worldPositionStays)
            AssertNear(new Vector3(1, 2, 3), child.Position);
        else
        {
            AssertNear(new Vector3(1, 2, 3), child.LocalPosition);
            AssertNear(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_cached_child_poses()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent").Transform;
        var child = host.World.CreateObject("child", parent).Transform;
        child.LocalPosition = Vector3.UnitY;
        // Read for its side effect: it lets the child work out its pose before the parent moves. A
        // pose kept from this read would give (0, 1, 0) instead of (0, 1, 4).
        _ = child.Position;
        parent.Position = new Vector3(0, 0, 4);
        AssertNear(new Vector3(0, 1, 4), child.Position);
    }

    [Fact]
    public void Sibling_order_and_lookup_by_path()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("root").Transform;
        var a = host.World.CreateObject("a", root).Transform;
        var b = host.World.CreateObject("b", root).Transform;
        host.World.CreateObject("hat", b);

        // b was created second, so moving it to the front gives b index 0 and pushes a to 1.
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        // The path is relative to root, which is not named in it; a missing last step gives null
        // rather than an exception.
        Assert.Same(b.GetChild(0), root.Find("b/hat"));
        Assert.Null(root.Find("b/missing"));
        // b is a child of root, so this would close a loop in the hierarchy and must be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 250)]
    [InlineData(10, 200, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations rather than angles, since different Euler triples can describe the
        // same rotation: 250 degrees about an axis equals -110.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }
}
