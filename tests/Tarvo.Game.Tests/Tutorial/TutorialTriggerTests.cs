/*
 * Moves workers in and out of trigger zones in a running world and checks the zone's state, the
 * action that waits for it and the arrow that leads to it. The first tests switch a zone on by
 * hand and place single workers; the later ones add actions to the rig's script, call Start and
 * move the whole crowd. Positions are set directly, so frames must run after each move before the
 * zone or the panel can show its effect. Tests that look at the arrow need the fixture's UI.
 */
using System.Numerics;
using Tarvo.Tests.Support;
using static Tarvo.Game.Tutorial.TutorialActionState;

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

        // One of two workers leaves, so the count inside goes from 2 to 1 and the zone must stay
        // triggered.
        first.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.True(zone.IsTriggered.CurrentValue);

        second.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.False(zone.IsTriggered.CurrentValue);

        // The worker goes back in so that the zone is switched off while triggered and occupied,
        // the only way to tell a kept state from one that was never set.
        second.Transform.Position = TutorialFixture.ZonePosition;
        rig.Host.RunFrames(2);
        zone.ZoneEnabled = false;
        second.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.Host.RunFrames(2);
        Assert.True(zone.IsTriggered.CurrentValue); // switching off keeps the state, and later exits change nothing
        Assert.Equal(0, zone.CharactersInsideCount);

        // The reset happens in the setter, as no frame runs before the assert. The worker is
        // already outside, so nothing would trigger the zone anew.
        zone.ZoneEnabled = true;
        Assert.False(zone.IsTriggered.CurrentValue);
    }

    [Fact]
    public void Only_workers_trigger_a_zone()
    {
        using var rig = new TutorialFixture();
        var zone = rig.Zone();
        zone.ZoneEnabled = true;
        // The free worker stands right at the zone's position, so only what it is, not where it
        // is, can keep the zone from triggering.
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
        // The arrow has no end of its own here: it finishes when Reach does, which ties both to
        // the same visit.
        arrow.FinishWhen(reach, Finished);
        rig.Start();

        // The panel opens some frames after Start and is null until then, and the pattern counts
        // null as not shown.
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() is { IsArrowShown: true }, 30));
        var panel = rig.Panel<TutorialArrowPanel>()!;
        Assert.Equal(1f, panel.ArrowDirection.X, 3);
        Assert.True(rig.Level.Descendant("TutorialArrow").Position.X > 0f, "the arrow stands ahead of the crowd, towards the zone");

        rig.MoveCrowdTo(TutorialFixture.ZonePosition);
        Assert.True(rig.Host.RunUntil(() => reach.State.CurrentValue == Finished, 10));

        Assert.Equal(Finished, arrow.State.CurrentValue);
        Assert.False(zone.ZoneEnabled);
        // The action is finished before its panel is gone, so the closing needs its own wait. The
        // reference taken earlier still serves to check that the arrow went out.
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() == null, 30), "the arrow panel closes");
        Assert.False(panel.IsArrowShown);
    }

    [Fact]
    public void The_arrow_hides_while_the_crowd_stands_in_the_zone_and_points_again_when_it_leaves()
    {
        using var rig = new TutorialFixture(withUi: true);
        rig.Zone();
        // No action finishes this arrow, so entering the zone may only hide it and the step stays
        // ready to point again.
        rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = TutorialFixture.ZoneName);
        rig.Start();
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() is { IsArrowShown: true }, 30));
        var panel = rig.Panel<TutorialArrowPanel>()!;

        rig.MoveCrowdTo(TutorialFixture.ZonePosition);
        Assert.True(rig.Host.RunUntil(() => !panel.IsArrowShown, 10));

        rig.MoveCrowdTo(new Vector3(0f, 0f, -8f));
        Assert.True(rig.Host.RunUntil(() => panel.IsArrowShown, 10));
        // From (0, 0, -8) the zone lies 8 m along X and 8 m along Z, so the direction's X is 8 /
        // √128, about 0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(8f, 0f, 8f)).X, panel.ArrowDirection.X, 3);
    }

    [Fact]
    public void An_arrow_step_that_follows_a_closing_one_opens_the_arrow_again_at_its_own_zone()
    {
        using var rig = new TutorialFixture(withUi: true);
        rig.Zone();
        var next = rig.Script.Trigger("next", new Vector3(0f, 0f, 12f), 1.5f);
        var reach = rig.Script.Add<TutorialTriggerAction>("Reach", a => a.TriggerName = TutorialFixture.ZoneName);
        // First ends and Second starts on the same event, so one arrow is closing while the next
        // is being opened.
        rig.Script.Add<MoveToTriggerAction>("First", a => a.TriggerName = TutorialFixture.ZoneName).FinishWhen(reach, Finished);
        rig.Script.Add<MoveToTriggerAction>("Second", a => a.TriggerName = "next").StartWhen(reach, Finished);
        rig.Start();
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialArrowPanel>() is { IsArrowShown: true }, 30));

        rig.MoveCrowdTo(TutorialFixture.ZonePosition);
        Assert.True(rig.Host.RunUntil(() => reach.State.CurrentValue == Finished, 10));
        // These frames let the first step's closing run its course, so a late close that took the
        // new arrow with it would be seen.
        rig.Host.RunFrames(30);

        // The panel is looked up again because the second step need not use the instance the first
        // one had.
        var panel = rig.Panel<TutorialArrowPanel>();
        Assert.True(panel is { IsArrowShown: true }, "the second step's arrow is shown");
        // A visible arrow could still be aimed at the first zone, so the target is compared with
        // the second zone's own transform.
        Assert.Same(next.Transform, ((TutorialArrowPanelData)panel!.BaseData!).Target);
    }
}
