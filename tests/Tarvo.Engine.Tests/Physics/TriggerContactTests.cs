/*
 * Checks which collider pairs count as trigger contacts and which enter, stay and exit calls their
 * objects receive. A test places colliders, gives at least one a body where the rule asks for it,
 * attaches recorders with Record and then runs frames, since contacts are worked out during a
 * physics step and not at the moment something changes. Changes made between frames therefore show
 * up in the logs after the next one. The last test swaps the recorder for a plain counter and
 * calls Physics.Step directly to measure allocation.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

public sealed class TriggerContactTests : PhysicsFixture
{
    /// <summary>
    /// Target shape, yaw in degrees and cell size. The sizes run from 0.25, smaller than the
    /// colliders, to 10, larger than the whole path's half, so a pair may share many cells or one
    /// and must still be reported once.
    /// </summary>
    public static TheoryData<Shape, float, float> PassThroughCases => new()
    {
        { Shape.Box, 0f, 2f },
        { Shape.Box, 45f, 2f },
        { Shape.Sphere, 0f, 2f },
        { Shape.Capsule, 90f, 2f },
        { Shape.Box, 30f, 0.25f },
        { Shape.Capsule, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void A_sphere_passing_through_a_trigger_enters_once_and_exits_once(Shape target, float yaw, float cellSize)
    {
        var zone = Place("zone", target, new Vector3(0, 0.5f, 0));
        zone.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var ball = Place("ball", Shape.Sphere, new Vector3(-4, 0.5f, 0), trigger: false);
        AddBody(ball);
        var zoneLog = Record(zone);
        var ballLog = Record(ball);
        Host.RunFrame();
        // Set after a frame has run, so colliders that are already registered must still be found
        // under the new size. The ball is 4 away from the zone at this point and nothing has been
        // logged.
        Physics.CellSize = cellSize;

        // Steps of 0.1 are small against the ball's radius of 0.5, so it cannot jump over the zone
        // and overlaps it for many steps in a row, which is what produces the stays.
        for (var x = -4f; x <= 4f; x += 0.1f)
            MoveAndStep(ball, new Vector3(x, 0.5f, 0));

        Assert.Equal(["Enter ball", "Exit ball"], zoneLog.EntersAndExits);
        Assert.Equal(["Enter zone", "Exit zone"], ballLog.EntersAndExits);
        Assert.True(zoneLog.Count("Stay") > 0);
    }

    /// <summary>
    /// The first four rows show that one trigger and one body are enough, on the same side or on
    /// opposite sides. The last three each take one condition away: no body, no trigger, or layers
    /// that do not collide.
    /// </summary>
    [Theory]
    // ballTrigger, ballBody, zoneTrigger, zoneBody, layersCollide, expected enters
    [InlineData(false, true, true, false, true, 1)]
    [InlineData(true, true, false, false, true, 1)]
    [InlineData(true, false, true, true, true, 1)]
    [InlineData(true, true, true, true, true, 1)]
    [InlineData(true, false, true, false, true, 0)]
    [InlineData(false, true, false, true, true, 0)]
    [InlineData(false, true, true, false, false, 0)]
    public void Contacts_need_a_trigger_a_rigidbody_and_colliding_layers(bool ballTrigger, bool ballBody,
        bool zoneTrigger, bool zoneBody, bool layersCollide, int expected)
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero, zoneTrigger, layer: 8);
        // The box ends at 0.5 and the ball begins at 0.8 - 0.5 = 0.3, so they overlap by 0.2 in
        // every row and only the rules decide the outcome.
        var ball = Place("ball", Shape.Sphere, new Vector3(0.8f, 0, 0), ballTrigger, layer: 11);
        if (zoneBody)
            AddBody(zone);
        if (ballBody)
            AddBody(ball);
        Physics.SetLayerCollision(8, 11, layersCollide);
        var zoneLog = Record(zone);

        Host.RunFrames(3);

        Assert.Equal(expected, zoneLog.Count("Enter"));
        Assert.Equal(expected == 1, Physics.AreInContact(zone, ball));
    }

    [Fact]
    public void An_object_moved_to_another_layer_is_found_under_that_layer_by_contacts_and_queries()
    {
        Physics.SetLayerCollision(8, 11, false);
        var zone = Place("zone", Shape.Box, Vector3.Zero, layer: 8);
        var ball = Place("ball", Shape.Sphere, new Vector3(0.8f, 0, 0), trigger: false, layer: 11);
        AddBody(ball);
        var zoneLog = Record(zone);
        var found = new List<Collider>();
        Host.RunFrames(2);
        Assert.Equal(0, zoneLog.Count("Enter"));

        // Layer 12 still collides with layer 8, so the enter comes from the layer change alone;
        // nothing has moved.
        ball.GameObject.Layer = 12;
        Host.RunFrames(2);
        Assert.Equal(1, zoneLog.Count("Enter"));
        // The query returns how many colliders it found, and Take reads just that many from the
        // list. The mask has one bit per layer, so 1 << 12 asks for layer 12 only.
        Assert.Equal([ball], found.Take(Physics.OverlapSphere(ball.Transform.Position, 0.1f, 1 << 12, found)));
        Assert.Equal(0, Physics.OverlapSphere(ball.Transform.Position, 0.1f, 1 << 11, found));

        ball.GameObject.Layer = 11;
        Host.RunFrames(2);
        Assert.Equal(1, zoneLog.Count("Exit"));
        Assert.False(Physics.AreInContact(zone, ball));
    }

    [Fact]
    public void The_any_trigger_rule_reports_contacts_without_rigidbodies()
    {
        // Neither collider gets a body here, so under the rule used by the other tests this pair
        // would stay silent. The boxes overlap by 0.1, as their centres are 0.9 apart and each is
        // 1 wide.
        Physics.ContactRule = TriggerContactRule.AnyTrigger;
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        var wall = Place("wall", Shape.Box, new Vector3(0.9f, 0, 0), trigger: false);
        var zoneLog = Record(zone);
        var wallLog = Record(wall);

        Host.RunFrame();

        // Calls holds stays as well, so this also shows that the step which sends an enter does
        // not send a stay for the same pair.
        Assert.Equal(["Enter wall"], zoneLog.Calls);
        Assert.Equal(["Enter zone"], wallLog.Calls);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigidbody_object()
    {
        var carrier = World.CreateObject("carrier");
        // The body sits on the parent and the collider on the child. This kinematic body is the
        // only one in the scene and is enough for the coin to make contact.
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        var carrierLog = carrier.AddComponent<ContactRecorder>();
        var hand = Place("hand", Shape.Sphere, new Vector3(10, 0, 0), parent: carrier.Transform);
        var handLog = Record(hand);
        var coin = Place("coin", Shape.Sphere, new Vector3(10.5f, 0, 0), trigger: false);
        var coinLog = Record(coin);

        Host.RunFrame();

        Assert.Same(carrier.GetComponent<Rigidbody>(), hand.AttachedRigidbody);
        Assert.Equal(["Enter coin"], handLog.Calls);
        Assert.Equal(["Enter coin"], carrierLog.Calls);
        // The coin hears one call naming the collider it touched, not a second one for the carrier
        // that owns the body.
        Assert.Equal(["Enter hand"], coinLog.Calls);
    }

    /// <summary>
    /// The ways a collider can drop out of a contact without moving away, handled by the switch in
    /// the test below.
    /// </summary>
    public enum Ending
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DeactivateObject, true)]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DestroyCollider, true)]
    public void Ending_a_collider_mid_contact_sends_exit_at_the_next_step(Ending ending, bool endedSideHears)
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        var ball = Place("ball", Shape.Sphere, Vector3.Zero, trigger: false);
        AddBody(ball);
        var zoneLog = Record(zone);
        var ballLog = Record(ball);
        Host.RunFrame();

        switch (ending)
        {
            case Ending.DisableCollider: ball.Enabled = false; break;
            case Ending.DeactivateObject: ball.GameObject.SetActive(false); break;
            case Ending.DestroyObject: World.Destroy(ball.GameObject); break;
            case Ending.DestroyCollider: World.Destroy(ball); break;
        }
        // More than one frame is run so that a repeated exit would show up in the logs.
        Host.RunFrames(3);

        Assert.Equal(["Enter ball", "Exit ball"], zoneLog.EntersAndExits);
        Assert.Equal(endedSideHears ? ["Enter zone", "Exit zone"] : ["Enter zone"], ballLog.EntersAndExits);
        Assert.False(Physics.AreInContact(zone, ball));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enabling_a_collider_inside_another_sends_enter_at_the_next_step(bool viaObject)
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        var ball = Place("ball", Shape.Sphere, Vector3.Zero, trigger: false);
        AddBody(ball);
        if (viaObject)
            ball.GameObject.SetActive(false);
        else
            ball.Enabled = false;
        var zoneLog = Record(zone);
        // The ball already overlaps the zone and has a body, so an empty log here can only come
        // from the collider being off.
        Host.RunFrames(2);
        Assert.Empty(zoneLog.Calls);

        if (viaObject)
            ball.GameObject.SetActive(true);
        else
            ball.Enabled = true;
        Host.RunFrame();

        Assert.Equal(["Enter ball"], zoneLog.Calls);
    }

    [Fact]
    public void A_handler_that_switches_off_other_colliders_is_safe_and_their_contacts_end_next_step()
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        // Centres at 0, 0.1, 0.2 and 0.3 put all four balls inside the zone, so their enters fall
        // into the same step.
        var balls = Enumerable.Range(0, 4).Select(i =>
        {
            var ball = Place("ball" + i, Shape.Sphere, new Vector3(0.1f * i, 0, 0), trigger: false);
            AddBody(ball);
            return ball;
        }).ToList();
        var zoneLog = Record(zone);
        zoneLog.OnEnter = other =>
        {
            // The first to enter removes the rest, whose enters were already collected for this step.
            if (zoneLog.Count("Enter") > 1)
                return;
            foreach (var ball in balls.Where(b => b != other))
            {
                ball.Enabled = false;
                World.Destroy(ball.GameObject);
            }
        };

        Host.RunFrames(3);

        Assert.Empty(Log.Errors);
        // All four enters still arrive, although three balls were switched off during the first.
        // Those three then exit, leaving 4 - 3 = 1 contact.
        Assert.Equal(4, zoneLog.Count("Enter"));
        Assert.Equal(3, zoneLog.Count("Exit"));
        Assert.Equal(1, Physics.ContactCount);
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_body_reports_the_contact()
    {
        var zone = Place("zone", Shape.Box, new Vector3(20, 0, 0));
        var ball = Place("ball", Shape.Sphere, Vector3.Zero, trigger: false);
        AddBody(ball);
        var zoneLog = Record(zone);
        Host.RunFrames(2);

        // The zone has no body and is moved through its transform alone, so the step must notice
        // moved static colliders too. Each position lasts one frame, giving one enter and one
        // exit.
        zone.Transform.Position = new Vector3(0.5f, 0, 0);
        Host.RunFrame();
        zone.Transform.Position = new Vector3(-20, 0, 0);
        Host.RunFrame();

        Assert.Equal(["Enter ball", "Exit ball"], zoneLog.EntersAndExits);
    }

    [Fact]
    public void A_copied_trigger_keeps_its_settings_and_has_contacts_of_its_own()
    {
        var zone = (SphereCollider)Place("zone", Shape.Sphere, Vector3.Zero, layer: 8);
        zone.Radius = 2f;
        var ball = Place("ball", Shape.Sphere, new Vector3(1, 0, 0), trigger: false);
        AddBody(ball);
        Host.RunFrame();

        // Copying the component brings its object along, which is why the copy has a transform and
        // the layer of the zone. It is moved away before the next step, so it never touches the
        // ball at the old place.
        var copy = World.Instantiate(zone);
        copy.Transform.Position = new Vector3(10, 0, 0);
        var copyLog = Record(copy);
        Host.RunFrame();
        // The ball is now 1 from the copy, within its radius of 2, and 9 from the zone, so the
        // contact passes from one to the other.
        ball.Transform.Position = new Vector3(9, 0, 0);
        Host.RunFrame();

        Assert.True(copy.IsTrigger);
        Assert.Equal(2f, copy.Radius);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(["Enter ball"], copyLog.EntersAndExits);
        Assert.True(Physics.AreInContact(copy, ball));
        Assert.False(Physics.AreInContact(zone, ball));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears()
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        var ball = Place("ball", Shape.Sphere, Vector3.Zero, trigger: false);
        AddBody(ball);
        // The exception must be caught per handler, because the ball's call for the same contact
        // still has to go out. The log entry names the callback, the component and the object.
        Record(zone).OnEnter = _ => throw new InvalidOperationException("boom");
        var ballLog = Record(ball);

        Host.RunFrame();

        Assert.Contains(Log.Errors, e => e.Contains("OnTriggerEnter of ContactRecorder on 'zone'") && e.Contains("boom"));
        Assert.Equal(["Enter zone"], ballLog.Calls);
    }

    [Fact]
    public void Bad_settings_are_refused_with_an_error_and_the_old_values_kept()
    {
        Physics.SetLayerCollision(3, 40, false);
        Physics.CellSize = -1f;
        // NaN needs a check of its own kind: comparisons such as value <= 0 are false for it, so a
        // plain range test would let it through.
        Physics.CellSize = float.NaN;

        Assert.Equal(3, Log.Errors.Count());
        Assert.True(Physics.GetLayerCollision(3, 3));
        Assert.Equal(PhysicsWorld.DefaultCellSize, Physics.CellSize);
    }

    /// <summary>
    /// Only raises an integer, so the handler adds no allocation of its own to the measured frames.
    /// </summary>
    private sealed class ContactCounter : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public int Calls;
        public void OnTriggerEnter(Collider other) => Calls++;
        public void OnTriggerStay(Collider other) => Calls++;
        public void OnTriggerExit(Collider other) => Calls++;
    }

    [Fact]
    public void A_steady_scene_steps_without_allocating()
    {
        // A fixed seed gives the same layout on each run with a given runtime, which keeps the
        // result repeatable.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
            Place("static" + i, (Shape)(i % 3), new Vector3(random.NextSingle() * 40, 0, random.NextSingle() * 40));
        var movers = Enumerable.Range(0, 40).Select(i =>
        {
            var mover = Place("mover" + i, Shape.Sphere, new Vector3(i, 0, 0));
            AddBody(mover);
            return mover;
        }).ToArray();
        var counter = movers[0].GameObject.AddComponent<ContactCounter>();

        void Frame(int frame)
        {
            for (var i = 0; i < movers.Length; i++)
            {
                var angle = frame * 0.05f + i;
                // The movers circle at radius 15 round (20, 20), so they stay between 5 and 35,
                // inside the 40 by 40 field of static colliders, and keep making and ending
                // contacts.
                movers[i].Transform.Position = new Vector3(20 + 15 * MathF.Cos(angle), 0, 20 + 15 * MathF.Sin(angle));
            }
            Physics.Step(1f / 60f);
        }

        // Warm-up: 400 frames at 0.05 radians are 20 radians, a little over three turns, so
        // buffers can grow to their working size before counting starts.
        for (var frame = 0; frame < 400; frame++)
            Frame(frame);
        var callsBefore = counter.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 400; frame < 600; frame++)
            Frame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: zero bytes would prove little if no contact had been
        // reported during the measured frames.
        Assert.True(counter.Calls > callsBefore);
        Assert.Equal(0, allocated);
    }
}
