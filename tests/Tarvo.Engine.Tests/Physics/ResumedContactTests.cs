/*
 * Compares the contacts the physics step keeps with those a plain check of every pair finds, while
 * colliders move, switch and change settings at random. The main test places the colliders, then
 * in each step changes a few, runs a frame and checks each pair through Touch, which restates the
 * contact rules without any memory of earlier steps. Two smaller tests follow a single resting
 * pair: one expects it to stay in contact, the other to lose it when one setting forbids it.
 * Changes must come before the frame, as contacts are brought up to date there.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Tests.Physics;

/// <summary>
/// The step looks for contacts only around colliders that changed and keeps the pairs of unchanged ones; whatever
/// changes, the contacts must stay those an all-pairs check finds.
/// </summary>
public sealed class ResumedContactTests : PhysicsFixture
{
    private const int Count = 60;
    /// <summary>
    /// Side in metres of the square in which colliders are placed. With 60 of them on 8 × 8, some
    /// pairs touch and others do not.
    /// </summary>
    private const float Span = 8f;

    /// <summary>
    /// The fixed seed makes each run repeat, so a failing step can be reproduced. Adding or
    /// reordering a draw changes everything that follows it.
    /// </summary>
    private readonly Random m_random = new(31);
    private readonly List<Collider> m_colliders = new();

    [Theory]
    [InlineData(TriggerContactRule.TriggerAndRigidbody)]
    [InlineData(TriggerContactRule.AnyTrigger)]
    public void Contacts_match_an_all_pairs_check_while_colliders_move_switch_and_change_settings(TriggerContactRule rule)
    {
        Physics.ContactRule = rule;
        for (var i = 0; i < Count; i++)
            m_colliders.Add(PlaceRandom(i));
        Host.RunFrame();

        for (var step = 0; step < 200; step++)
        {
            // Most colliders rest most of the time, as garbage on an island does.
            foreach (var collider in m_colliders)
                if (m_random.NextSingle() < 0.08f)
                    Change(collider);
            // Layers 1 and 2 stop colliding at steps 25 and 125 and collide again at 75 and 175.
            // This changes many resting pairs without touching any collider.
            if (step % 50 == 25)
                Physics.SetLayerCollision(1, 2, step % 100 != 25);
            Host.RunFrame();
            AssertContactsMatchAllPairs(step);
        }
    }

    [Fact]
    public void A_resting_pair_stays_in_contact_and_hears_stay_every_step()
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero);
        var item = Place("item", Shape.Sphere, new Vector3(0.6f, 0, 0), trigger: false);
        AddBody(item);
        var log = Record(zone);

        Host.RunFrames(5);

        // The first frame gives Enter and the other four give Stay, though neither collider
        // changes after the first.
        Assert.Equal(["Enter item", "Stay item", "Stay item", "Stay item", "Stay item"], log.Calls);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    [InlineData("body")]
    [InlineData("matrix")]
    public void A_setting_that_forbids_the_pair_ends_a_resting_contact(string setting)
    {
        var zone = Place("zone", Shape.Box, Vector3.Zero, layer: 3);
        var item = Place("item", Shape.Sphere, new Vector3(0.6f, 0, 0), trigger: false, layer: 4);
        var body = AddBody(item);
        var log = Record(zone);
        // The 3-5 pair is forbidden before the contact begins, so in the "layer" case the move to
        // layer 5 is the one change that can end it.
        Physics.SetLayerCollision(3, 5, false);
        Host.RunFrames(2);

        switch (setting)
        {
            case "layer":
                item.GameObject.Layer = 5;
                break;
            case "trigger":
                // The item is no trigger either, so the pair is left without one.
                zone.IsTrigger = false;
                break;
            case "body":
                // This is the only body of the pair, and the default contact rule in use here asks
                // for one.
                body.Enabled = false;
                break;
            default:
                Physics.SetLayerCollision(3, 4, false);
                break;
        }
        Host.RunFrame();

        // Stay calls are filtered out, so the list holds just the start and the end of the
        // contact.
        Assert.Equal(["Enter item", "Exit item"], log.EntersAndExits);
        Assert.False(Physics.AreInContact(zone, item));
    }

    private Collider PlaceRandom(int index)
    {
        // Every fourth collider hangs under a holder of its own, which moves it without touching its transform.
        var holder = index % 4 == 3 ? World.CreateObject("holder" + index).Transform : null;
        // The remainders spread three shapes and the layers 1 and 2 evenly over the colliders.
        // Heights are all 0, so everything lies in one plane.
        var collider = Place("c" + index, (Shape)(index % 3), RandomPoint(), trigger: m_random.NextSingle() < 0.6f,
            layer: 1 + index % 2, parent: holder);
        if (m_random.NextSingle() < 0.5f)
            AddBody(collider);
        collider.Transform.EulerAngles = new Vector3(0, m_random.NextSingle() * 360f, 0);
        return collider;
    }

    /// <summary>
    /// Makes one of eight equally likely draws: 0 and 1 move, 2 to 4 flip a setting, 5 adds a body
    /// or switches it, 6 moves the holder or scales, and 7 resizes.
    /// </summary>
    private void Change(Collider collider)
    {
        switch (m_random.Next(8))
        {
            // The guarded case has to come before the plain one, which takes the colliders without
            // a holder.
            case 6 when collider.Transform.Parent is { } holder:
                holder.Position += new Vector3(m_random.NextSingle() - 0.5f, 0, m_random.NextSingle() - 0.5f);
                break;
            case 6:
                collider.Transform.LocalScale = new Vector3(0.5f + m_random.NextSingle());
                break;
            case 7:
                Resize(collider, 0.3f + m_random.NextSingle() * 0.6f);
                break;
            case 0 or 1:
                collider.Transform.Position += new Vector3(m_random.NextSingle() - 0.5f, 0, m_random.NextSingle() - 0.5f);
                break;
            case 2:
                collider.Enabled = !collider.Enabled;
                break;
            case 3:
                collider.IsTrigger = !collider.IsTrigger;
                break;
            case 4:
                collider.GameObject.Layer = collider.GameObject.Layer == 1 ? 2 : 1;
                break;
            default:
                if (collider.GetComponent<Rigidbody>() is { } body)
                    body.Enabled = !body.Enabled;
                else
                    AddBody(collider);
                break;
        }
    }

    private static void Resize(Collider collider, float size)
    {
        switch (collider)
        {
            case SphereCollider sphere:
                sphere.Radius = size;
                break;
            case BoxCollider box:
                // The edge is twice the size, so a box reaches as far from its centre along each
                // axis as a sphere of that radius.
                box.Size = new Vector3(size * 2f);
                break;
            case CapsuleCollider capsule:
                capsule.Radius = size;
                break;
        }
    }

    private void AssertContactsMatchAllPairs(int step)
    {
        // Starting j after i visits each pair once, 60 × 59 / 2 = 1770 pairs a step.
        for (var i = 0; i < m_colliders.Count; i++)
            for (var j = i + 1; j < m_colliders.Count; j++)
            {
                var a = m_colliders[i];
                var b = m_colliders[j];
                var expected = Touch(a, b);
                // The message is built on a mismatch alone, which spares formatting it for
                // hundreds of thousands of matching pairs.
                if (Physics.AreInContact(a, b) != expected)
                    Assert.Fail($"step {step}: {a.Name} and {b.Name} should {(expected ? "" : "not ")}be in contact");
            }
    }

    /// <summary>
    /// States what a contact needs: both colliders active, at least one trigger, a body on either
    /// side if the rule asks for it, different bodies, layers that collide, and shapes that
    /// overlap.
    /// </summary>
    private bool Touch(Collider a, Collider b)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger))
            return false;
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        if (Physics.ContactRule == TriggerContactRule.TriggerAndRigidbody && bodyA == null && bodyB == null)
            return false;
        // The null test matters under AnyTrigger: two colliders without bodies would otherwise
        // count as parts of the same body and be left out.
        if (bodyA != null && bodyA == bodyB)
            return false;
        return Physics.GetLayerCollision(a.Layer, b.Layer) && a.Bounds.Intersects(b.Bounds) && ShapeOverlap.Test(a.Shape, b.Shape);
    }

    private Vector3 RandomPoint() => new(m_random.NextSingle() * Span, 0, m_random.NextSingle() * Span);
}
