/*
 * Tests the holder that shows a 3D model inside a border box, scaled to fit and centred. The
 * constructor sets up one world with a moved and scaled holder, shared by the methods of a test;
 * xUnit creates the class anew for each case. Model builds the objects to show, Setup or
 * SetupInstance puts them in the holder, and the results are measured in world space or read from
 * the returned transform. Replaced and rejected models are checked after a further frame.
 */
using System.Numerics;
using Tarvo.Core.Utils.Objects;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.Utils;

public sealed class UI3DObjectTests : IDisposable
{
    private readonly MemoryLogSink m_sink = new();
    private readonly HeadlessHost m_host;
    private readonly UI3DObject m_holder;

    public UI3DObjectTests()
    {
        m_host = new HeadlessHost(new Logger(m_sink));
        var holder = m_host.World.CreateObject("holder");
        // The position and scale differ from the defaults so that mixing up local and world space
        // shows. The border's local centre (0, 1, 0) lands at (10, 2, 0) in the world, and its
        // size of 1 becomes 2.
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        m_holder = holder.AddComponent<UI3DObject>();
        m_holder.BorderBounds = new Bounds(new Vector3(0, 1, 0), new Vector3(1, 1, 1));
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A null rotation means that the item has no hint of its own: NeedOverrideRotation is then
    /// false and the zero vector is just a filler.
    /// </summary>
    private sealed class ItemView(float scale, Vector3? rotation) : IItemView
    {
        public float MultipleScale => scale;
        public bool NeedOverrideRotation => rotation != null;
        public Vector3 OverrideRotation => rotation ?? Vector3.Zero;
    }

    /// <summary>A model whose only drawing is a box of the given size, off the model's origin by <paramref name="offset"/>.</summary>
    private GameObject Model(Vector3 boxSize, Vector3 offset, MeshShape shape = MeshShape.Box)
    {
        var model = m_host.World.CreateObject("model");
        // The renderer sits on a child, so the model's origin and the centre of its drawing can
        // differ. Centring by the origin would then fail the offset cases.
        var part = m_host.World.CreateObject("part", model.Transform);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = boxSize;
        part.AddComponent<MeshRenderer>().Shape = shape;
        return model;
    }

    /// <summary>
    /// The factor 2 repeats the holder's scale from the constructor, so the two must change
    /// together. Holder rotation is not taken into account, which holds while the holder stays
    /// unrotated.
    /// </summary>
    private Bounds WorldBorder => new(m_holder.Transform.TransformPoint(m_holder.BorderBounds.Center), m_holder.BorderBounds.Size * 2);

    public static TheoryData<Vector3, Vector3, MeshShape> Models => new()
    {
        // box size, box offset from the model's origin, shape
        { new Vector3(4, 1, 1), Vector3.Zero, MeshShape.Box },
        { new Vector3(1, 8, 2), new Vector3(3, -5, 1), MeshShape.Box },
        { new Vector3(0.1f, 0.2f, 0.1f), new Vector3(0, 0.5f, 0), MeshShape.Box },
        { new Vector3(3, 1, 6), new Vector3(1, 0, 0), MeshShape.Plane }, // flat: no height to fit
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_copy_of_the_model_is_scaled_to_touch_the_border_and_centred_in_it(Vector3 boxSize, Vector3 offset, MeshShape shape)
    {
        var model = Model(boxSize, offset, shape);

        var shown = m_holder.Setup(model, instantiateNew: true);

        Assert.NotNull(shown);
        Assert.NotSame(model.Transform, shown);
        var bounds = ObjectTools.GetObjectBounds(shown.GameObject);
        var border = WorldBorder;
        AssertClose(border.Center, bounds.Center);
        // Negative differences are cut to zero first, so an axis smaller than the border is fine
        // and just the overshoot counts.
        Assert.True(Vector3.Max(bounds.Size - border.Size, Vector3.Zero).Length() < 1e-4f, "the model pokes out of the border");
        // Fitting is uniform, so one axis touching is enough. A 4 × 1 × 1 box in the border of 2
        // ends as 2 × 0.5 × 0.5: x touches, the others stay inside.
        var touching = Enumerable.Range(0, 3).Any(axis => MathF.Abs(bounds.Size[axis] - border.Size[axis]) < 1e-4f);
        Assert.True(touching, "the model could be larger");
    }

    [Fact]
    public void Setting_up_again_replaces_the_shown_model_and_the_rotation_is_applied()
    {
        // Set before Setup, because the rotation is read back from the model that the second Setup
        // returns.
        m_holder.EulerAngles = new Vector3(0, 90, 0);
        m_holder.Setup(Model(Vector3.One, Vector3.Zero), instantiateNew: true);
        var model = Model(new Vector3(4, 1, 1), Vector3.Zero);

        var shown = m_holder.Setup(model, instantiateNew: false)!;
        // The frame lets the removal of the first model finish, so that the child count sees the
        // new one alone.
        m_host.RunFrame();

        // With instantiateNew false the given object itself is shown, not a copy.
        Assert.Same(model.Transform, shown);
        Assert.Equal(1, m_holder.Transform.ChildCount);
        AssertClose(new Vector3(0, 90, 0), shown.LocalEulerAngles);
        Assert.Same(shown, m_holder.TargetTransform);
    }

    [Fact]
    public void A_model_without_renderers_is_destroyed_and_nothing_is_shown()
    {
        var empty = m_host.World.CreateObject("empty");
        // The child makes sure that the search goes below the root and still finds no renderer.
        m_host.World.CreateObject("child", empty.Transform);

        var shown = m_holder.Setup(empty, instantiateNew: false);
        m_host.RunFrame();

        Assert.Null(shown);
        Assert.True(empty.IsDestroyed);
        Assert.Equal(0, m_holder.Transform.ChildCount);
    }

    [Fact]
    public void An_instance_takes_the_items_scale_and_rotation_hints()
    {
        var plain = m_holder.Setup(Model(new Vector3(2, 2, 2), Vector3.Zero), instantiateNew: true)!;
        // Serves as the yardstick: a box of size 2 in a local border of 1 gets scale 0.5, so the
        // same box with the hint 0.5 must end at 0.25.
        var plainScale = plain.LocalScale.X;
        var item = Model(new Vector3(2, 2, 2), Vector3.Zero);
        // This earlier scale of 7 must be overwritten. Were it carried into the result, the
        // comparison with the plain model would fail.
        item.Transform.LocalScale = new Vector3(7, 7, 7);

        var shown = m_holder.SetupInstance(item, new ItemView(0.5f, null))!;
        Assert.Equal(plainScale * 0.5f, shown.LocalScale.X, 4);

        var turned = m_holder.SetupInstance(Model(Vector3.One, Vector3.Zero), new ItemView(1f, new Vector3(30, 0, 0)))!;
        AssertClose(new Vector3(30, 0, 0), turned.LocalEulerAngles);
    }

    [Fact]
    public void An_instance_without_renderers_is_reported_and_removed()
    {
        var bare = m_host.World.CreateObject("bare");

        Assert.Null(m_holder.SetupInstance(bare, new ItemView(1, null)));
        m_host.RunFrame();

        // Comparing the whole list also proves that the problem is logged once, with the object's
        // name in the text.
        Assert.Equal(["Not found any renderer on bare - so just remove it"], m_sink.Errors);
        Assert.True(bare.IsDestroyed);
    }

    [Fact]
    public void Bounds_cover_active_renderers_only_and_the_scale_ignores_flat_axes()
    {
        var model = Model(new Vector3(2, 2, 2), Vector3.Zero);
        var hidden = m_host.World.CreateObject("hidden", model.Transform);
        // Far out on x, so counting this inactive renderer would stretch the bounds visibly.
        hidden.Transform.LocalPosition = new Vector3(50, 0, 0);
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);

        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2, 2, 2)), ObjectTools.GetObjectBounds(model));
        // The first bounds are the model, the second the border. The ratios are 2/4 = 0.5 on x and
        // 2/2 = 1 on z; y is flat and skipped, and the smallest ratio wins.
        Assert.Equal(0.5f, TransformTools.Calculate3DObjectScale(new Bounds(Vector3.Zero, new Vector3(4, 0, 2)), new Bounds(Vector3.Zero, new Vector3(2, 0, 2))));
        // Empty bounds have no axis to fit, so the scale falls back to 1 instead of dividing by
        // zero.
        Assert.Equal(1f, TransformTools.Calculate3DObjectScale(default, new Bounds(Vector3.Zero, Vector3.One)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
