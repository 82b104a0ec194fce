/*
 * Tests the flight of a single item: the geometry of its curve, its timing, its end callback and
 * its appearance animation. Stage supplies a world with one item and a camera, and Record makes
 * callbacks that log a name into Calls. The timed tests advance the host to just before and just
 * after a delay or duration and compare the state on both sides.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Tarvo.Core.Utils.Extensions;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Framework.Tests.Coins;

public sealed class FlyItemToUITests
{
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Item = Host.World.CreateObject("Item").AddComponent<FlyItemToUI>();
            Camera = Host.World.CreateObject("Camera").AddComponent<Camera>();
        }

        public HeadlessHost Host { get; } = new();
        public FlyItemToUI Item { get; }
        public Camera Camera { get; }
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The callback also checks that it is handed this stage's own item, so a call with another
        /// item fails the test.
        /// </summary>
        public Action<FlyItemToUI> Record(string name) => item =>
        {
            Assert.Same(Item, item);
            Calls.Add(name);
        };

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rows cover no offset, where the control point is the midpoint, a sideways offset alone,
    /// and both offsets with a negative one along the flight.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -2f, 0.5f, 3f, 0f)]
    [InlineData(4f, 7f, -3f, 1.5f, -2f)]
    public void The_bend_lies_sideways_to_the_flight_by_the_first_offset_and_along_it_by_the_second(float dx, float dy,
        float dz, float sideways, float along)
    {
        var start = new Vector3(1, 2, 3);
        var finish = start + new Vector3(dx, dy, dz);
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.4f, 1f));

        // Subtracting the midpoint of start and finish leaves only the displacement caused by the
        // two offsets.
        var bend = FlyItemToUI.ControlPoint(start, finish, forward, sideways, along) - (start + finish) * 0.5f;

        var n = Vector3.Normalize(finish - start);
        // The cross product is not normalized, so its length shrinks as the flight turns towards
        // the view direction. The sideways part is a multiple of r, hence the squared length
        // below: in the second row it is about 0.68, and 3 × 0.68 gives about 2.05. The last check
        // rules out any part outside the plane of n and r.
        var r = Vector3.Cross(forward, n);
        Assert.Equal(along, Vector3.Dot(bend, n), 1e-4f);
        Assert.Equal(sideways * r.LengthSquared(), Vector3.Dot(bend, r), 1e-4f);
        Assert.Equal(0f, Vector3.Dot(bend, Vector3.Cross(n, r)), 1e-4f);
    }

    [Fact]
    public void The_item_waits_then_follows_the_curve_and_ends_on_the_finish_calling_back_once()
    {
        using var stage = new Stage();
        var finish = new Vector3(10, 0, 0);
        stage.Item.ShowFlyAnimation(stage.Camera, stage.Record("done"), finish, new Vector4(2, 0, 2, 0), delay: 0.5f, duration: 1f);
        // The control point is read back after the start, so the expected curve uses the bend this
        // flight really got.
        var bend = stage.Item.OffsetPosition;

        stage.Host.RunSeconds(0.45f);
        Assert.Equal(Vector3.Zero, stage.Item.Transform.Position);
        // One second in total, less the 0.5 s delay, is half of the 1 s duration, hence 0.5 as the
        // curve parameter. The tolerance of 0.3 absorbs the frame steps.
        stage.Host.RunSeconds(0.55f);
        var expected = VectorExtension.GetBezierCurvePoint(Vector3.Zero, bend, finish, 0.5f);
        Assert.True(Vector3.Distance(expected, stage.Item.Transform.Position) < 0.3f,
            $"{stage.Item.Transform.Position} is off the curve near {expected}");
        Assert.Empty(stage.Calls);

        // The total of 1.6 s passes the end at 1.5 s. The position must then equal the finish
        // exactly, and the cleared callback cannot fire again.
        stage.Host.RunSeconds(0.6f);
        Assert.Equal(finish, stage.Item.Transform.Position);
        Assert.Equal(["done"], stage.Calls);
        Assert.Null(stage.Item.OnPrevFinished);
    }

    [Fact]
    public void A_replaced_or_destroyed_flight_still_reports_its_end_once()
    {
        using var stage = new Stage();
        stage.Item.ShowFlyAnimation(stage.Camera, stage.Record("first"), Vector3.One, Vector4.Zero, 0f, 1f);
        stage.Host.RunSeconds(0.2f);
        // Starting over an unfinished flight reports the first one inside this call; no frame runs
        // before the check.
        stage.Item.ShowFlyAnimation(stage.Camera, stage.Record("second"), Vector3.UnitX, Vector4.Zero, 0f, 1f);
        Assert.Equal(["first"], stage.Calls);

        stage.Host.World.Destroy(stage.Item.GameObject);
        stage.Host.RunFrames(3);
        Assert.Equal(["first", "second"], stage.Calls);
    }

    [Fact]
    public void The_appearance_plays_after_its_delay_at_the_speed_that_fits_its_duration()
    {
        using var stage = new Stage();
        var animator = stage.Item.GameObject.AddComponent<Animator>();
        // The controller states an appearance length of 0.6 s and a speed of 1, the two values
        // from which the new speed follows.
        var controller = new AnimatorControllerAsset { Name = "coin" }
            .AddParameter(AnimatorParameter.Trigger(FlyItemAnimatorKeys.ShowItemName))
            .AddParameter(AnimatorParameter.Float(FlyItemAnimatorKeys.AppearanceAnimDurationName, 0.6f))
            .AddParameter(AnimatorParameter.Float(FlyItemAnimatorKeys.AppearanceAnimSpeedName, 1f));
        controller.AddLayer("Base").AddState("idle", null);
        animator.Controller = controller;
        stage.Item.Animator = animator;

        stage.Item.ShowAppearanceAnimation(delay: 0.3f, duration: 0.2f);
        // Still inside the 0.3 s delay, so the speed is untouched.
        stage.Host.RunSeconds(0.25f);
        Assert.Equal(1f, animator.GetFloat(FlyItemAnimatorKeys.AppearanceAnimSpeed));

        stage.Host.RunSeconds(0.1f);
        // At 0.35 s the delay is over: fitting 0.6 s of animation into 0.2 s takes a speed of 0.6
        // / 0.2 = 3.
        Assert.Equal(3f, animator.GetFloat(FlyItemAnimatorKeys.AppearanceAnimSpeed), 1e-4f);
        Assert.True(animator.GetTrigger(FlyItemAnimatorKeys.ShowItemName));
    }
}
