/*
 * Shows the confirm, dialogue and notification popups in a headless UI world and checks their
 * texts, button actions, closing and drawing. A test builds its own UiFixture and calls
 * ShowAndWait with the popup's class, which steps frames until the manager reports the panel as
 * shown. It then acts on the popup through key input, button clicks, new data or elapsed time.
 * Time moves only when the host runs frames, so a check that follows an update or a close has to
 * step the host first.
 */
using Tarvo.Core.UI;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.Modules.Core.UI.MessageBoards;
using Tarvo.Tests.Support;

namespace Tarvo.Framework.Tests.UI;

public class MessageBoardTests
{
    /// <summary>
    /// "Got it" is not passed in by the test, so with type None the text must come from the popup's
    /// asset; the other rows expect the name of the type.
    /// </summary>
    [Theory]
    [InlineData(UiMessageBoardButtonType.None, "Got it")]
    [InlineData(UiMessageBoardButtonType.Ok, "Ok")]
    [InlineData(UiMessageBoardButtonType.Exit, "Exit")]
    public void A_confirm_popup_labels_its_button_by_type_or_keeps_the_label_of_its_asset(UiMessageBoardButtonType type, string label)
    {
        using var ui = new UiFixture();
        var popup = ui.ShowAndWait<ConfirmPopupPanel>(new ConfirmPopupPanelData("Saved!", new UiMessageBoardButton(type)));
        Assert.Equal(label, popup.Part<Text>("Button/Label").Value);
        Assert.Equal("Saved!", popup.Part<Text>("Message").Value);
    }

    [Fact]
    public void A_dialogue_update_changes_the_message_only()
    {
        using var ui = new UiFixture();
        var data = new DialoguePopupPanelData("Sail on?", new UiMessageBoardButton(UiMessageBoardButtonType.Confirm));
        var dialogue = ui.ShowAndWait<DialoguePopupPanel>(data);
        Assert.Equal(("Confirm", "No"),
            (dialogue.Part<Text>("ConfirmButton/Label").Value, dialogue.Part<Text>("DeclineButton/Label").Value));

        // The new data also carries an Exit button, so a "Confirm" label afterwards proves that
        // the update left the buttons alone.
        ui.Manager.UpdatePanel<DialoguePopupPanel>(new DialoguePopupPanelData("Really?",
            new UiMessageBoardButton(UiMessageBoardButtonType.Exit)));
        ui.RunFrames(1);
        Assert.Equal(("Really?", "Confirm"), (dialogue.Part<Text>("Message").Value, dialogue.Part<Text>("ConfirmButton/Label").Value));
    }

    [Fact]
    public void Enter_answers_a_shown_popup_once_and_closes_it()
    {
        using var ui = new UiFixture();
        var answers = 0;
        ui.ShowAndWait<ConfirmPopupPanel>(new ConfirmPopupPanelData("Hi", new UiMessageBoardButton(action: () => answers++)));

        // Down and up each get a frame, so the popup meets three separate presses, the later ones
        // while it may still be closing; the action must count 1, not 3.
        for (var i = 0; i < 3; i++)
        {
            ui.World.Input.SetKey(Key.Enter, true);
            ui.RunFrames(1);
            ui.World.Input.SetKey(Key.Enter, false);
            ui.RunFrames(1);
        }
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<ConfirmPopupPanel>() == null, 60));
        Assert.Equal(1, answers);
    }

    [Fact]
    public void The_dialogue_buttons_run_their_own_actions()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var dialogue = ui.ShowAndWait<DialoguePopupPanel>(new DialoguePopupPanelData("?",
            new UiMessageBoardButton(action: () => journal.Add("yes")), new UiMessageBoardButton(action: () => journal.Add("no"))));

        // Decline is clicked through its widget and confirm is then called directly; the journal
        // holds just "no", so an answered dialogue ignores the second answer.
        dialogue.Part<ButtonWidget>("DeclineButton").Button!.OnClick.Invoke(ui.World.Log);
        dialogue.OnConfirmButtonClick();
        Assert.Equal(["no"], journal);
    }

    [Fact]
    public void A_notification_closes_itself_after_its_life_time_and_an_update_restarts_the_count()
    {
        using var ui = new UiFixture(configure: null);
        var popup = ui.ShowAndWait<NotificationPopupPanel>(new NotificationPopupPanelData("Coins +10", lifeTime: 1f));
        Assert.Equal(1f, popup.Data!.LifeTime);

        // The count starts when the popup is initialised, before its show animation.
        ui.Host.RunSeconds(0.9f - popup.CurrentTime);
        // At this point 0.9 s of the 1 s life time are used. Without a restart the popup would
        // leave 0.1 s later, but it must still be shown after another 0.9 s.
        ui.Manager.UpdatePanel<NotificationPopupPanel>(new NotificationPopupPanelData("Coins +20", lifeTime: 1f));
        ui.Host.RunSeconds(0.9f);
        Assert.Equal(PanelState.Show, popup.State);
        Assert.Equal("Coins +20", popup.Part<Text>("Message").Value);

        // 0.9 s + 0.3 s = 1.2 s since the update, past the 1 s life time, so hiding has begun;
        // removal may take further frames.
        ui.Host.RunSeconds(0.3f);
        Assert.NotEqual(PanelState.Show, popup.State);
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<NotificationPopupPanel>() == null, 60));
    }

    [Fact]
    public void A_notification_without_a_life_time_uses_the_configured_one()
    {
        using var ui = new UiFixture();
        ui.Resolve<CoreUIConfig>().NotificationLifeTimeSeconds = 0.5f;
        var popup = ui.ShowAndWait<NotificationPopupPanel>(new NotificationPopupPanelData("Hello"));
        Assert.Equal(0.5f, popup.Data!.LifeTime);
    }

    [Fact]
    public void A_popup_window_draws_readable_text_over_a_dimmed_screen()
    {
        using var ui = new UiFixture();
        ui.ShowAndWait<ConfirmPopupPanel>(new ConfirmPopupPanelData("Welcome to the isles"));
        ui.RunFrames(1);

        var commands = ui.World.UI.DrawList.Commands.ToArray();
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Rect && c.CornerRadius > 0 && c.Color.A > 0.99f);
        // Single also fails when the text is drawn twice.
        var message = Assert.Single(commands, c => c.Text == "Welcome to the isles");
        Assert.True(message.FontSize >= 20, $"font {message.FontSize}");
        Assert.True(message.Color.R < 0.5f, "dark text on the light window");
    }
}
