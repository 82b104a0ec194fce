/*
 * Checks which trigger pairs LevelPhysics.Configure lets come into contact, and that items still
 * collide as solid bodies. Both tests configure the rig's physics before they create any worker or
 * item, then run frames so that the simulation can act.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Game.Tests.Workers;

namespace Tarvo.Game.Tests.Level;

public class LevelPhysicsTests
{
    public enum Pair { TwoItems, TwoWorkers, WorkerAndItem }

    [Theory]
    [InlineData(Pair.TwoItems, false)]
    [InlineData(Pair.TwoWorkers, false)]
    [InlineData(Pair.WorkerAndItem, true)]
    public void Only_pairs_the_game_acts_on_come_into_contact(Pair pair, bool inContact)
    {
        using var rig = new WorkerFixture();
        LevelPhysics.Configure(rig.World.Physics);
        // The pairs share this offset, so the worker and item row shows that it is near enough for
        // a contact.
        var near = new Vector3(0.3f, 0f, 0f);
        var (a, b) = pair switch
        {
            Pair.TwoItems => (rig.Item(1).TriggerCollider!, rig.Item(1, near).TriggerCollider!),
            Pair.TwoWorkers => (Trigger(rig.Worker()), Trigger(rig.Worker(position: near))),
            _ => (Trigger(rig.Worker(capacity: 0)), rig.Item(1, near).TriggerCollider!),
        };

        rig.Host.RunFrames(2);

        Assert.Equal(inContact, rig.World.Physics.AreInContact(a, b));
    }

    [Fact]
    public void An_item_dropped_on_another_still_comes_to_rest_on_top_of_it()
    {
        using var rig = new WorkerFixture();
        LevelPhysics.Configure(rig.World.Physics);
        var below = rig.Item(1);
        var above = rig.Item(1, new Vector3(0f, 2f, 0f));
        above.Rigidbody!.IsKinematic = false;

        rig.Host.RunSeconds(2f);

        Assert.True(above.Rigidbody.IsGrounded);
        // The upper item's position is compared with the top of the lower one's collider, so an
        // item's origin is expected at its underside.
        Assert.Equal(below.PhysicsCollider!.Bounds.Max.Y, above.Transform.Position.Y, 0.02f);
    }

    private static Collider Trigger(Component owner) => owner.GetComponent<SphereCollider>()!;
}
