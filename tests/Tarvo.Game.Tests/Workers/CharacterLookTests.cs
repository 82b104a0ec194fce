/*
 * Checks how a worker's level sets its look, bag and navigation radius. The tests get workers from
 * the fixture or straight from the template builder, initialize them at a level, then read back
 * the transform, accessories, mesh and agent. Level drives scale, so sizes that must stay constant
 * in the world are checked after multiplying by that scale.
 */
using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Tests.Workers;

public class CharacterLookTests
{
    [Theory]
    // level, capacity, scale, backpack, hard hat
    [InlineData(1, 10, 1f, false, false)]
    [InlineData(2, 15, 1.1f, true, false)]
    [InlineData(3, 20, 1.2f, true, true)]
    [InlineData(5, 30, 1.4f, true, true)]
    public void The_look_and_the_bag_grow_with_the_level(int level, int capacity, float scale, bool backpack, bool hat)
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker(level);
        var agent = worker.GetComponent<NavAgent>()!;

        Assert.Equal(capacity, worker.MaxCapacity);
        Assert.Equal(capacity, worker.CurrentCapacity);
        Assert.Equal(new Vector3(scale), worker.Transform.LocalScale);
        Assert.Equal(backpack, worker.Levels[1].ViewItem!.ActiveSelf);
        Assert.Equal(hat, worker.Levels[2].ViewItem!.ActiveSelf);
        // The agent's radius is stored in local units, so it must shrink as the body grows: at
        // scale 1.4 it is AgentRadius / 1.4, and the product is AgentRadius again.
        Assert.Equal(WorkerBuilder.AgentRadius, agent.Radius * scale, 4);
        Assert.Equal(1f, worker.FullIndicator!.Transform.LossyScale.X, 4);
    }

    [Fact]
    public void A_worker_copied_from_the_template_wears_its_own_accessories()
    {
        using var rig = new WorkerFixture();
        var template = WorkerBuilder.CreateWorker(rig.World);
        template.GameObject.SetActive(false);

        var copy = rig.World.Instantiate(template.GameObject).GetComponent<Character>()!;
        copy.GameObject.SetActive(true);
        copy.Initialize(rig.Crowd, null, 3);

        // A copy still pointing at the template's accessories would switch on the template's hat
        // instead of its own.
        Assert.NotSame(template.Levels[2].ViewItem, copy.Levels[2].ViewItem);
        Assert.True(copy.Levels[2].ViewItem!.ActiveInHierarchy);
        Assert.False(template.Levels[2].ViewItem!.ActiveSelf);
    }

    [Fact]
    public void Workers_of_one_level_share_one_body_mesh_and_other_levels_wear_another()
    {
        using var rig = new WorkerFixture();
        var a = rig.Worker(2);
        var b = rig.Worker(2);
        var c = rig.Worker(3);

        Assert.NotNull(a.BodyRenderer!.Mesh);
        Assert.Same(a.BodyRenderer.Mesh, b.BodyRenderer!.Mesh);
        Assert.NotSame(a.BodyRenderer.Mesh, c.BodyRenderer!.Mesh);
    }

    [Fact]
    public void Initializing_twice_keeps_the_agent_world_radius()
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker(3);
        worker.Initialize(rig.Crowd, null, 3);

        // 1.2 is the level 3 scale. Dividing an already divided radius on the second call would
        // leave AgentRadius / 1.2 here.
        Assert.Equal(WorkerBuilder.AgentRadius, worker.GetComponent<NavAgent>()!.Radius * 1.2f, 4);
    }
}
