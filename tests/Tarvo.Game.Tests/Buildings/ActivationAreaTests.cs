/*
 * Checks how an activation area counts the workers standing in it and opens or closes its
 * building. Each test places workers at the area's centre or far away, runs frames so that physics
 * reports entries and exits, and then reads the count and IsActivated. Merging is the exception:
 * CharactersMerged tells the area directly that two workers became one. A step is 1/32 s, so the
 * half second before opening is 16 frames.
 */
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Buildings;

public class ActivationAreaTests
{
    /// <summary>
    /// Hands the fixture over undisposed, so each caller takes ownership with its own using
    /// declaration.
    /// </summary>
    private static (BuildingFixture Rig, PeopleUpgradeBuilding Building, BuildingActivationArea Area) Rig()
    {
        var rig = new BuildingFixture();
        var building = rig.Build(BuildingBuilder.CreateUpgradeBuilding);
        return (rig, building, BuildingFixture.AreaOf(building));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    public void A_worker_opens_the_building_only_after_standing_half_a_second(float seconds, bool opens)
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var worker = rig.Worker(BuildingFixture.CentreOf(area));
        // The worker only counts once a frame has run and the trigger has seen it.
        rig.Host.RunFrame();
        Assert.Equal(1, area.CharactersInAreaCount);

        // The entry is stamped at the first frame; the check of the frame that reaches the time opens the building.
        rig.Host.RunSeconds(seconds);
        // Read before the worker leaves, because leaving closes the building and would hide the
        // result.
        var openedWhileInside = building.IsActivated;
        worker.Transform.Position = BuildingFixture.FarAway;
        rig.Host.RunSeconds(1f);

        Assert.Equal(opens, openedWhileInside);
        Assert.False(building.IsActivated);
        Assert.Equal(0, area.CharactersInAreaCount);
    }

    [Fact]
    public void The_building_stays_open_while_one_worker_remains_and_closes_in_the_frame_after_the_last_leaves()
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var first = rig.Worker(BuildingFixture.CentreOf(area));
        // The offset keeps the second worker inside the area without standing on the first.
        var second = rig.Worker(BuildingFixture.CentreOf(area) + new System.Numerics.Vector3(0.6f, 0f, 0f));
        rig.Host.RunSeconds(1f);
        Assert.True(building.IsActivated);

        first.Transform.Position = BuildingFixture.FarAway;
        rig.Host.RunSeconds(1f);
        Assert.True(building.IsActivated);

        second.Transform.Position = BuildingFixture.FarAway;
        // The building is still open after the first frame, in which the exit is noticed, and
        // closes in the second.
        rig.Host.RunFrame();
        Assert.True(building.IsActivated);
        rig.Host.RunFrame();
        Assert.False(building.IsActivated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_worker_destroyed_or_switched_off_inside_does_not_hold_the_building_open(bool destroy)
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var worker = rig.Worker(BuildingFixture.CentreOf(area));
        rig.Host.RunSeconds(1f);
        Assert.True(building.IsActivated);

        // Neither branch moves the worker out of the area, so the count must drop because the
        // worker itself is gone or inactive.
        if (destroy)
            rig.World.Destroy(worker.GameObject);
        else
            worker.GameObject.SetActive(false);
        rig.Host.RunFrames(3);

        Assert.False(building.IsActivated);
        Assert.Equal(0, area.CharactersInAreaCount);
    }

    [Fact]
    public void A_merged_worker_inside_keeps_the_building_open_without_a_flicker()
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var closedFrames = 0;
        var first = rig.Worker(BuildingFixture.CentreOf(area));
        var second = rig.Worker(BuildingFixture.CentreOf(area));
        rig.Host.RunSeconds(1f);
        Assert.True(building.IsActivated);

        var merged = rig.Worker(BuildingFixture.CentreOf(area), level: 2);
        // No frame has run since the merged worker appeared, so its trigger entry is not known
        // yet. The area has to take it over from this call, before the two old workers are
        // destroyed, or it would stand empty for a moment.
        area.CharactersMerged(first, second, merged);
        rig.World.Destroy(first.GameObject);
        rig.World.Destroy(second.GameObject);
        // 32 frames are one second, twice the opening delay. Looking after each frame matters,
        // since a building that closed and opened again would pass a single check at the end.
        for (var i = 0; i < 32; i++)
        {
            rig.Host.RunFrame();
            if (!building.IsActivated)
                closedFrames++;
        }

        Assert.Equal(0, closedFrames);
        Assert.True(area.Contains(merged));
        Assert.Equal(1, area.CharactersInAreaCount);
    }

    [Fact]
    public void A_merged_worker_that_appears_outside_does_not_hold_the_building_open()
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var first = rig.Worker(BuildingFixture.CentreOf(area));
        var second = rig.Worker(BuildingFixture.CentreOf(area));
        rig.Host.RunSeconds(1f);

        var merged = rig.Worker(BuildingFixture.FarAway, level: 2);
        // The area held both old workers but the new one stands far away, so the handover must not
        // leave it listed with nobody there to walk out.
        area.CharactersMerged(first, second, merged);
        rig.World.Destroy(first.GameObject);
        rig.World.Destroy(second.GameObject);
        rig.Host.RunFrames(3);

        Assert.False(area.Contains(merged));
        Assert.False(building.IsActivated);
    }

    [Fact]
    public void Merging_workers_the_area_never_held_lists_nobody()
    {
        var (rig, _, area) = Rig();
        using var __ = rig;
        var first = rig.Worker(BuildingFixture.FarAway);
        var second = rig.Worker(BuildingFixture.FarAway);
        var merged = rig.Worker(BuildingFixture.FarAway, level: 2);

        // Called without running a frame, so a listed worker could only come from this call.
        area.CharactersMerged(first, second, merged);

        Assert.Equal(0, area.CharactersInAreaCount);
    }

    [Fact]
    public void Anything_without_a_worker_entering_the_area_is_ignored()
    {
        var (rig, building, area) = Rig();
        using var _ = rig;
        var pickUp = WorkerBuilder.CreateFreeWorker(rig.World, null, BuildingFixture.CentreOf(area), 3);
        // A full second is twice the opening delay, so a pick-up that counted as a worker would
        // have opened the building by now.
        rig.Host.RunSeconds(1f);

        Assert.False(pickUp.IsCollected);
        Assert.Equal(0, area.CharactersInAreaCount);
        Assert.False(building.IsActivated);
    }
}
