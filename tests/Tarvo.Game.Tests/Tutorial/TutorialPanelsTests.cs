/*
 * Checks what the tutorial puts on screen, with the fixture's UI container supplying the panels.
 * Message actions share one TutorialMessagesPanel and pick a view in it by index, while
 * MoveToGarbageAction drives the arrow panel after a spell of idleness. The tests wait for a panel
 * to appear, then run the host for set times so that fades and idle timers pass, and compare views
 * with action states.
 */
using Content.Scripts.Tutorial;
using static TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>The message boxes and the idle hint, shown through the panel manager of a running world.</summary>
public class TutorialPanelsTests
{
    [Fact]
    public void Two_messages_started_together_both_show_their_localized_lines_and_each_closes_only_its_own_box()
    {
        using var rig = new TutorialFixture(withUi: true);
        // One gate starts both messages at the same moment, so neither is shown by virtue of
        // having come first.
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        var card = rig.Script.Message("Card", TutorialPanelTemplates.InstructionViewIndex, "hello_title", "hello_body");
        var hint = rig.Script.Message("Hint", TutorialPanelTemplates.HintViewIndex, "hint");
        card.StartWhen(gate, Finished);
        hint.StartWhen(gate, Finished);
        rig.Start();
        gate.FinishAction();

        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialMessagesPanel>()?.GetView(1) is { IsShown: true }, 30));
        var panel = rig.Panel<TutorialMessagesPanel>()!;
        var cardView = panel.GetView(0)!;
        Assert.True(cardView.IsShown);
        Assert.Equal(new[] { "Hello!", "Walk to the beach." }, cardView.Labels.Select(l => l.Value));
        Assert.Equal("Drag to move", panel.GetView(1)!.Labels[0].Value);
        // Gives the fade-in time to end at full alpha; after the card finishes, half a second must
        // be enough to fade it to 0 and deactivate its root.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(1f, cardView.ViewRoot!.Alpha, 3);

        card.FinishAction();
        rig.Host.RunSeconds(0.5f);

        Assert.False(cardView.IsShown);
        Assert.Equal(0f, cardView.ViewRoot.Alpha, 3);
        Assert.False(cardView.ViewRoot.GameObject.ActiveSelf);
        Assert.True(panel.GetView(1)!.IsShown);
    }

    [Fact]
    public void A_message_skipped_without_starting_leaves_the_box_another_step_opened()
    {
        using var rig = new TutorialFixture(withUi: true);
        var shown = rig.Script.Message("Shown", 0, "hello_title");
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        // Uses view 0 like the message already on screen, but waits on a gate that never finishes.
        // Finishing it directly therefore ends a step that opened nothing, and the view must stay
        // open.
        var skipped = rig.Script.Message("Skipped", 0, "hint");
        skipped.StartWhen(gate, Finished);
        rig.Start();
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialMessagesPanel>()?.GetView(0) is { IsShown: true }, 30));

        skipped.FinishAction();
        rig.Host.RunFrames(5);

        Assert.True(rig.Panel<TutorialMessagesPanel>()!.GetView(0)!.IsShown);
        Assert.Equal(Started, shown.State.CurrentValue);
    }

    [Fact]
    public void Idle_crowd_with_room_is_shown_the_nearest_garbage_a_pick_up_hides_it_and_full_bags_get_no_hint()
    {
        using var rig = new TutorialFixture(withUi: true, garbage: 12);
        var hint = rig.Script.Add<MoveToGarbageAction>("Hint");
        rig.Start();
        TutorialArrowPanel? Arrow() => rig.Panel<TutorialArrowPanel>();

        // The hint is due between 14.5 and 15.5 seconds of idling. Until the first hint the panel
        // does not exist at all, hence the null check; later it exists with its arrow hidden.
        rig.Host.RunSeconds(14.5f);
        Assert.Null(Arrow());
        rig.Host.RunSeconds(1f);
        Assert.True(Arrow() is { IsArrowShown: true });
        Assert.True(hint.IsPointing);
        // The nearest item lies at x = -20 from a crowd at the origin, which gives the direction
        // -1 on X.
        Assert.Equal(-1f, Arrow()!.ArrowDirection.X, 3);

        rig.PickUp(1);
        rig.Host.RunFrames(3);
        Assert.False(Arrow()!.IsArrowShown);
        // The pick-up restarts the idle time: another 14.5 seconds show nothing, and one second
        // more brings the arrow back.
        rig.Host.RunSeconds(14.5f);
        Assert.False(Arrow()!.IsArrowShown);
        rig.Host.RunSeconds(1f);
        Assert.True(Arrow()!.IsArrowShown);

        // Ten of the twelve items are now taken. Two still lie on the ground, so the hint stays
        // away because of the full bag and not for want of garbage.
        rig.PickUp(9); // the only worker's bag holds ten
        rig.Host.RunSeconds(16f);
        Assert.False(Arrow()!.IsArrowShown);
        Assert.False(hint.IsPointing);
    }
}
