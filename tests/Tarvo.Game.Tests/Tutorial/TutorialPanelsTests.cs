/*
 * Checks what the player sees of the tutorial: message boxes, the idle hint towards garbage, and
 * the arrows and card placed around a target. Each test builds a rig with its UI, scripts its
 * actions, starts it and lets frames or seconds run before reading the panels, because they open
 * and fade over time. Tests about screen positions add a camera with AddCamera before the start
 * and compare projected world points with the screen or the card. The panels are looked up through
 * the rig and are null until they have been opened.
 */
using System.Numerics;
using Content.Scripts.Tutorial;
using Tarvo.Tests.Support;
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>The message boxes and the idle hint, shown through the panel manager of a running world.</summary>
public class TutorialPanelsTests
{
    [Fact]
    public void Two_messages_started_together_both_show_their_localized_lines_and_each_closes_only_its_own_box()
    {
        using var rig = new TutorialFixture(withUi: true);
        var gate = rig.Script.Add<ScriptedAction>("Gate");
        var card = rig.Script.Message("Card", TutorialPanelTemplates.InstructionViewIndex, "hello_title", "hello_body");
        var hint = rig.Script.Message("Hint", TutorialPanelTemplates.HintViewIndex, "hint");
        card.StartWhen(gate, Finished);
        hint.StartWhen(gate, Finished);
        rig.Start();
        gate.FinishAction();

        // The wait is on the hint's box, and the card's box must be open by then too, as one gate
        // started both.
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialMessagesPanel>()?.GetView(1) is { IsShown: true }, 30));
        var panel = rig.Panel<TutorialMessagesPanel>()!;
        var cardView = panel.GetView(0)!;
        Assert.True(cardView.IsShown);
        Assert.Equal(new[] { "Hello!", "Walk to the beach." }, cardView.Labels.Select(l => l.Value));
        Assert.Equal("Drag to move", panel.GetView(1)!.Labels[0].Value);
        // Time for the fade-in to end, so that the alpha can be compared with full opacity.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(1f, cardView.ViewRoot!.Alpha, 3);

        card.FinishAction();
        // Time for the fade-out. A closed box ends up transparent and with its object switched
        // off, while the hint's box stays open.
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
        // Both messages use box 0, so closing it for the skipped one would take away the text of
        // the one still running.
        var skipped = rig.Script.Message("Skipped", 0, "hint");
        skipped.StartWhen(gate, Finished);
        rig.Start();
        Assert.True(rig.Host.RunUntil(() => rig.Panel<TutorialMessagesPanel>()?.GetView(0) is { IsShown: true }, 30));

        // The action is finished while its gate is still closed. It never opened the box, so it
        // must not close it.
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
        // Looks the panel up again on each call, as it does not exist until the first hint is due.
        TutorialArrowPanel? Arrow() => rig.Panel<TutorialArrowPanel>();

        // The hint is due between 14.5 and 15.5 idle seconds, so one check falls on each side of
        // that moment.
        rig.Host.RunSeconds(14.5f);
        Assert.Null(Arrow());
        rig.Host.RunSeconds(1f);
        Assert.True(Arrow() is { IsArrowShown: true });
        Assert.True(hint.IsPointing);
        Assert.Equal(-1f, Arrow()!.ArrowDirection.X, 3);

        // A pick-up hides the arrow and starts the idle time anew: the same 14.5 seconds without
        // it and one more second to bring it back.
        rig.PickUp(1);
        rig.Host.RunFrames(3);
        Assert.False(Arrow()!.IsArrowShown);
        rig.Host.RunSeconds(14.5f);
        Assert.False(Arrow()!.IsArrowShown);
        rig.Host.RunSeconds(1f);
        Assert.True(Arrow()!.IsArrowShown);

        // With the one before this fills the bag, 1 + 9 = 10, while two of the twelve pieces still
        // lie about. The hint therefore stays away for lack of room, not for lack of garbage.
        rig.PickUp(9); // the only worker's bag holds ten
        rig.Host.RunSeconds(16f);
        Assert.False(Arrow()!.IsArrowShown);
        Assert.False(hint.IsPointing);
    }

    /// <summary>A camera high behind the crowd looking down at it, as the level's camera does.</summary>
    private static void AddCamera(TutorialFixture rig)
    {
        var camera = rig.World.CreateObject("Camera").AddComponent<Tarvo.Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -12f);
        // The position has to be set first, since the direction to look in is worked out from it.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
    }

    [Theory]
    [InlineData(3f, 0f, false)] // on screen: the ground arrow and the pin say it all
    [InlineData(45f, 0f, true)] // far to the right
    [InlineData(-10f, 60f, true)] // far ahead, up the screen
    [InlineData(40f, -40f, true)] // behind the camera, to the right
    public void The_arrows_lie_on_the_crowd_s_ground_and_a_target_off_screen_gets_an_arrow_at_the_edge_pointing_to_it(
        float x, float z, bool offScreen)
    {
        using var rig = new TutorialFixture(withUi: true);
        AddCamera(rig);
        var ground = new Vector3(0f, 0.5f, 0f);
        rig.MoveCrowdTo(ground);
        var target = new Vector3(x, 0.5f, z);
        rig.Script.Trigger("target", target, 1.5f);
        rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = "target");
        rig.Start();
        rig.Host.RunFrames(3);

        var arrow = rig.Panel<TutorialArrowPanel>()!;
        Assert.True(arrow.IsArrowShown);
        var groundArrow = rig.Level.Descendant("TutorialArrow");
        // An arrow at or below the ground's height of 0.5 would be hidden by it.
        Assert.True(groundArrow.Position.Y > ground.Y, $"the ground arrow lies at {groundArrow.Position.Y}, under the ground at {ground.Y}");
        Assert.Equal(offScreen, arrow.IsEdgeArrowShown);
        // The target on screen has no edge arrow, so the checks that follow apply to the other
        // rows only.
        if (!offScreen)
            return;
        var edge = rig.Level.Descendant("TutorialEdgeArrow");
        var camera = rig.World.Rendering.MainCamera!;
        // The edge arrow is an object in the world, so its position is projected to see that it
        // lies within the screen.
        var screen = camera.WorldToScreenPoint(edge.Position, rig.World.Input.ScreenSize);
        Assert.InRange(screen.X, 0f, rig.World.Input.ScreenSize.X);
        Assert.InRange(screen.Y, 0f, rig.World.Input.ScreenSize.Y);
        Assert.True(edge.Position.Y > ground.Y);
        // The arrow's forward axis is Z, turned here by its rotation. It is compared with the
        // level direction from the arrow itself to the target, not from the crowd, and a dot
        // product above 0.99 allows about 8 degrees of error.
        var pointing = Vector3.Transform(Vector3.UnitZ, edge.Rotation);
        var towards = Vector3.Normalize(new Vector3(target.X - edge.Position.X, 0f, target.Z - edge.Position.Z));
        Assert.True(Vector3.Dot(pointing, towards) > 0.99f, $"the edge arrow points {pointing}, the target lies {towards}");
    }

    [Theory]
    [InlineData(0f, 14f, true)] // up the screen: the card goes below the crowd
    [InlineData(3f, -6f, false)] // down the screen: above it
    [InlineData(0f, 0f, false)] // the crowd stands at the target (a building panel may open below): above it
    public void The_instruction_card_keeps_off_the_target_and_the_crowd(float x, float z, bool below)
    {
        using var rig = new TutorialFixture(withUi: true);
        AddCamera(rig);
        rig.MoveCrowdTo(new Vector3(0f, 0.5f, 0f));
        var target = new Vector3(x, 0.5f, z);
        rig.Script.Trigger("target", target, 1.5f);
        rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = "target");
        rig.Script.Message("Card", TutorialPanelTemplates.InstructionViewIndex, "hello_title", "hello_body");
        rig.Start();
        // Leaves time for the card to open and take its place before its rectangle is read.
        rig.Host.RunSeconds(1.5f);

        var card = rig.Panel<TutorialMessagesPanel>()!.GetView(TutorialPanelTemplates.InstructionViewIndex)!.ViewRoot!
            .GetComponent<InstructionCardPlacement>()!;
        Assert.Equal(below, card.IsBelow);
        var camera = rig.World.Rendering.MainCamera!;
        var box = ((Tarvo.Engine.UI.RectTransform)card.Transform).ScreenRect;
        // Both the target and the crowd's place must stay uncovered. In the last row they are the
        // same point.
        foreach (var point in new[] { target, new Vector3(0f, 0.5f, 0f) })
        {
            // Only X and Y of the projected point are compared with the card's rectangle on
            // screen.
            var screen = camera.WorldToScreenPoint(point, rig.World.Input.ScreenSize);
            Assert.False(box.Contains(new Vector2(screen.X, screen.Y)), $"the card {box} covers {point} at {screen}");
        }
    }

    [Fact]
    public void The_arrows_stay_away_while_the_panel_is_switched_off_behind_the_menu_and_come_back_with_it()
    {
        using var rig = new TutorialFixture(withUi: true);
        AddCamera(rig);
        // The target is far off to the right, so the ground arrow and the edge arrow are both
        // wanted and both can be tested.
        rig.Script.Trigger("target", new Vector3(45f, 0f, 0f), 1.5f);
        rig.Script.Add<MoveToTriggerAction>("Arrow", a => a.TriggerName = "target");
        rig.Start();
        rig.Host.RunFrames(3);
        var arrow = rig.Panel<TutorialArrowPanel>()!;

        // Only the panel's object is switched off. The action goes on running, so the arrows have
        // to return without the step being started again.
        arrow.GameObject.SetActive(false);
        rig.Host.RunFrames(3);
        Assert.False(arrow.IsArrowShown || arrow.IsEdgeArrowShown);

        arrow.GameObject.SetActive(true);
        rig.Host.RunFrames(3);
        Assert.True(arrow.IsArrowShown && arrow.IsEdgeArrowShown);
    }
}
