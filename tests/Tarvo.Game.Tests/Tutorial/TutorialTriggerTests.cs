using System.Numerics;
using static TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>Trigger zones reached by workers through the physics of a running world, and the arrow that points at them.</summary>
public class TutorialTriggerTests
{
    [Fact]
    public void A_zone_stays_triggered_until_the_last_worker_leaves_and_switched_on_again_forgets_the_old_visit()
    {
        using var rig = new TutorialFixture();
        var zone = rig.Zone();
        zone.ZoneEnabled = true;
        var first = WorkerBuilder.CreateWorker(rig.World);
        var second = WorkerBuilder.CreateWorker(rig.World);
        first.Transform.Position = second.Transform.Position = TutorialFixture.ZonePosition;
        rig.Host.RunFrames(2);
        Assert.True(zone.IsTriggered.CurrentValue);

        first.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.True(zone.IsTriggered.CurrentValue);

        second.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.False(zone.IsTriggered.CurrentValue);

        second.Transform.Position = TutorialFixture.ZonePosition;
        rig.Host.RunFrames(2);
        zone.ZoneEnabled = false;
        second.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.True(zone.IsTriggered.CurrentValue); // switching off keeps the state, and later exits change nothing
        Assert.Equal(0, zone.CharactersInsideCount);

        zone.ZoneEnabled = true;
        Assert.False(zone.IsTriggered.CurrentValue);
    }

    [Fact]
    public void Only_workers_trigger_a_zone()
    {
        using var rig = new TutorialFixture();
        var zone = rig.Zone();
        zone.ZoneEnabled = true;
        WorkerBuilder.CreateFreeWorker(rig.World, rig.Level.Transform, TutorialFixture.ZonePosition, 3);

        rig.Host.RunFrames(3);

        Assert.False(zone.IsTriggered.CurrentValue);
    }

    [Fact]
    public void The_crowd_walking_into_the_zone_finishes_the_trigger_and_the_arrow_pointing_at_it()
    {
        using var rig = new TutorialFixture(withUi: true);
        var zone = rig.Zone();
        var reach = rig.Script.Add<TutorialTriggerAction>("Reach", a => a.TriggerName = TutorialFixture.ZoneName);
        var arrow = rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = TutorialFixture.ZoneName);
        arrow.FinishWhen(reach, Finished);
        rig.Start();

        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() is { IsArrowShown: true }, 30));
        var panel = rig.Panel<TutorialArrowPanel>()!;
        Assert.Equal(1f, panel.ArrowDirection.X, 3);
        Assert.True(panel.ArrowRoot!.Position.X > 0f, "the arrow stands ahead of the crowd, towards the zone");

        rig.MoveCrowdTo(TutorialFixture.ZonePosition);
        Assert.True(rig.Host.RunUntil(() => reach.State.CurrentValue == Finished, 10));

        Assert.Equal(Finished, arrow.State.CurrentValue);
        Assert.False(zone.ZoneEnabled);
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() == null, 30), "the arrow panel closes");
        Assert.False(panel.IsArrowShown);
    }

    [Fact]
    public void The_arrow_hides_while_the_crowd_stands_in_the_zone_and_points_again_when_it_leaves()
    {
        using var rig = new TutorialFixture(withUi: true);
        rig.Zone();
        rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = TutorialFixture.ZoneName);
        rig.Start();
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() is { IsArrowShown: true }, 30));
        var panel = rig.Panel<TutorialArrowPanel>()!;

        rig.MoveCrowdTo(TutorialFixture.ZonePosition);
        Assert.True(rig.Host.RunUntil(() => !panel.IsArrowShown, 10));

        rig.MoveCrowdTo(new Vector3(0f, 0f, -8f));
        Assert.True(rig.Host.RunUntil(() => panel.IsArrowShown, 10));
        Assert.Equal(Vector3.Normalize(new Vector3(8f, 0f, 8f)).X, panel.ArrowDirection.X, 3);
    }
}
