/*
 * Checks how a rigidbody falls, comes to rest, drifts under an impulse and keeps track of the
 * colliders it carries. The tests build a scene with the fixture's Place and AddBody, let Host run
 * frames so that physics steps, and only then read transforms and links. Place makes a trigger and
 * AddBody a kinematic body unless told otherwise, so tests about falling pass trigger: false for
 * whatever must hold a body up and kinematic: false for the body.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// The expected height is the ground plus the distance from pivot to collider bottom, times the
    /// scale. A capsule reaches 1 below its pivot, so at scale 0.5 over ground 1 it rests at 1 +
    /// 0.5 = 1.5; a box reaches 0.5, giving -3 + 0.5 = -2.5.
    /// </summary>
    [Theory]
    // shape, scale, ground height, expected resting pivot height
    [InlineData(Shape.Sphere, 1f, 0f, 0.5f)]
    [InlineData(Shape.Sphere, 2f, 0f, 1f)]
    [InlineData(Shape.Box, 1f, -3f, -2.5f)]
    [InlineData(Shape.Capsule, 1f, 0f, 1f)]
    [InlineData(Shape.Capsule, 0.5f, 1f, 1.5f)]
    public void A_body_falls_and_rests_on_the_ground_by_its_collider_bottom(Shape shape, float scale, float ground,
        float restingHeight)
    {
        Physics.GroundHeight = ground;
        var item = Place("item", shape, new Vector3(2, 6, 3), trigger: false);
        item.Transform.LocalScale = new Vector3(scale);
        var body = AddBody(item, kinematic: false);

        // The body has landed by the end of this run. Position and version are taken then, so the
        // 60 further frames show that a resting body no longer writes to its transform.
        Host.RunSeconds(3f);
        var rested = item.Transform.Position;
        var version = item.Transform.Version;
        Host.RunFrames(60);

        Assert.Equal(restingHeight, rested.Y, 4);
        Assert.Equal(2f, rested.X);
        Assert.True(body.IsGrounded);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(version, item.Transform.Version);
    }

    [Fact]
    public void A_falling_body_stops_on_top_of_a_solid_box_under_it_but_not_of_a_trigger()
    {
        var crate = Place("crate", Shape.Box, new Vector3(0, 1, 0), trigger: false);
        crate.Transform.LocalScale = new Vector3(4, 2, 4);
        var zone = Place("zone", Shape.Box, new Vector3(10, 1, 0));
        zone.Transform.LocalScale = new Vector3(4, 2, 4);
        var onCrate = Place("onCrate", Shape.Sphere, new Vector3(1, 8, 0), trigger: false);
        var throughZone = Place("throughZone", Shape.Sphere, new Vector3(10, 8, 0), trigger: false);
        AddBody(onCrate, kinematic: false);
        AddBody(throughZone, kinematic: false);

        Host.RunSeconds(3f);

        // The crate is centred at 1 and 2 high, so its top is at 2 and the ball's radius adds 0.5.
        // The other ball drops through the trigger to the ground at 0.
        Assert.Equal(2.5f, onCrate.Transform.Position.Y, 3);
        Assert.Equal(0.5f, throughZone.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_rests_on_its_child_collider_and_a_trigger_child_does_not_hold_it_up()
    {
        var root = World.CreateObject("root");
        root.Transform.Position = new Vector3(0, 5, 0);
        var body = root.AddComponent<Rigidbody>();
        // The box bottom is at 3.5, which is 1.5 below the root, hence the resting height of 1.5.
        // The trigger sphere has radius 2 and reaches 5 below the root, so it would keep the root
        // at 5 if it counted.
        Place("feet", Shape.Box, new Vector3(0, 4, 0), trigger: false, parent: root.Transform);
        Place("reach", Shape.Sphere, new Vector3(0, 2, 0), parent: root.Transform).Transform.LocalScale = new Vector3(4);

        Host.RunSeconds(3f);

        Assert.True(body.IsGrounded);
        Assert.Equal(1.5f, root.Transform.Position.Y, 3);
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_keep_their_place_and_impulses_move_the_rest()
    {
        var kinematic = AddBody(Place("kinematic", Shape.Sphere, new Vector3(0, 5, 0)));
        var floating = AddBody(Place("floating", Shape.Sphere, new Vector3(3, 5, 0)), kinematic: false);
        floating.UseGravity = false;
        floating.Mass = 2f;
        kinematic.AddForce(new Vector3(10, 0, 0));
        // The force acts as a single impulse divided by mass: 2 / 2 gives a speed of 1, which
        // carries the body from X 3 to 4 in the one second below.
        floating.AddForce(new Vector3(2, 0, 0));

        Host.RunSeconds(1f);

        Assert.Equal(new Vector3(0, 5, 0), kinematic.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), floating.Velocity);
        Assert.Equal(4f, floating.Transform.Position.X, 2);
        Assert.Equal(5f, floating.Transform.Position.Y);
    }

    [Fact]
    public void A_body_removed_from_under_a_collider_leaves_it_without_rigidbody()
    {
        var ball = Place("ball", Shape.Sphere, Vector3.Zero);
        var body = AddBody(ball);
        Assert.Same(body, ball.AttachedRigidbody);

        // Only the component is destroyed, so the ball lives on and both ends of the link have to
        // be cleared.
        World.Destroy(body);

        Assert.Null(ball.AttachedRigidbody);
        Assert.Empty(body.Colliders);
    }

    [Fact]
    public void A_collider_moved_under_another_parent_is_carried_by_that_parents_body_from_the_next_step()
    {
        var carrier = Place("carrier", Shape.Box, new Vector3(5, 0, 0));
        var carrierBody = AddBody(carrier);
        var bag = World.CreateObject("bag");
        var item = Place("item", Shape.Sphere, Vector3.Zero, parent: bag.Transform);
        Host.RunFrame();
        Assert.Null(item.AttachedRigidbody);

        // The bag is reparented, not the item, so the link must follow a change further up the
        // hierarchy. It is looked at after a frame because the step brings it up to date.
        bag.Transform.SetParent(carrier.Transform);
        Host.RunFrame();
        Assert.Same(carrierBody, item.AttachedRigidbody);
        Assert.Contains(item, carrierBody.Colliders);

        bag.Transform.SetParent(null);
        Host.RunFrame();
        Assert.Null(item.AttachedRigidbody);
        Assert.DoesNotContain(item, carrierBody.Colliders);
    }

    [Fact]
    public void A_body_switched_between_kinematic_and_falling_moves_only_while_falling()
    {
        var item = Place("item", Shape.Sphere, new Vector3(0, 10, 0), trigger: false);
        var body = AddBody(item, kinematic: true);
        // Registered again while kinematic, as a body switched on after its settings were made.
        body.Enabled = false;
        body.Enabled = true;
        Host.RunFrames(10);
        Assert.Equal(10f, item.Transform.Position.Y);

        body.IsKinematic = false;
        Host.RunFrames(10);
        var fallen = item.Transform.Position.Y;
        Assert.True(fallen < 10f);

        body.IsKinematic = true;
        Host.RunFrames(10);
        Assert.Equal(fallen, item.Transform.Position.Y);

        // Leaving kinematic mode while disabled must not start the fall; that waits until the body
        // is enabled again.
        body.Enabled = false;
        body.IsKinematic = false;
        Host.RunFrames(10);
        Assert.Equal(fallen, item.Transform.Position.Y);
        body.Enabled = true;
        Host.RunFrames(10);
        Assert.True(item.Transform.Position.Y < fallen);
    }
}
