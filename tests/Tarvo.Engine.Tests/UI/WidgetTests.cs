/*
 * Checks the widgets that UiFactory builds by playing gestures through a UiScene and then reading
 * the widgets' public state. Each test makes its own scene, so focus, held keys and pointer state
 * don't carry over. A widget given no position lies at the centre of the screen, (640, 360), which
 * is why many presses aim at Centre. Screen y grows downwards, while joystick directions and
 * anchored positions have y up, so the expected signs flip between the two.
 */
using System.Numerics;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = UiScene.Screen / 2;

    [Fact]
    public void Slider_follows_presses_and_drags_across_its_bar()
    {
        using var scene = new UiScene();
        var slider = UiFactory.CreateSlider("volume", scene.Root, new Vector2(200, 20));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Left end of the bar: it is 200 wide and centred on 640, so it runs from 540 to 740.
        var left = Centre.X - 100;

        // 50 of 200 pixels along the bar gives 50 / 200 = 0.25 on the default range.
        scene.Press(new Vector2(left + 50, Centre.Y));
        Assert.Equal(0.25f, slider.Value, 4);
        scene.DragTo(new Vector2(left + 500, Centre.Y + 80)); // beyond the end, off the bar
        Assert.Equal(1f, slider.Value);
        scene.Release(new Vector2(left + 500, Centre.Y + 80));

        // The release happens at the last drag point and adds no third entry, since the listener
        // hears changes of value and not gestures.
        Assert.Equal([0.25f, 1f], values);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
        Assert.Equal(Centre.X + 100, slider.HandleRect!.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void Whole_number_slider_rounds_and_steps_with_arrows_when_focused()
    {
        using var scene = new UiScene();
        var slider = UiFactory.CreateSlider("count", scene.Root, new Vector2(200, 20));
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var left = Centre.X - 100;

        // 66 / 200 of a range up to 10 is 3.3, which rounds to 3.
        scene.Press(new Vector2(left + 66, Centre.Y));
        scene.Release(new Vector2(left + 66, Centre.Y));
        Assert.Equal(3, slider.Value);

        slider.Select();
        // Each tap adds one whole step, 3 to 4 to 5. The focused slider uses the arrow itself, so
        // focus stays on it instead of moving on.
        scene.Tap(Key.Right);
        scene.Tap(Key.Right);
        Assert.Equal(5, slider.Value);
        Assert.Same(slider, scene.World.UI.Events.Selected);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using var scene = new UiScene();
        var group = scene.World.CreateObject("group").AddComponent<ToggleGroup>();
        var sound = UiFactory.CreateToggle("sound", scene.Root, new Vector2(60, 60));
        var music = UiFactory.CreateToggle("music", scene.Root, new Vector2(60, 60));
        // Without this both toggles would lie at the centre. They are 60 wide and now 200 apart,
        // so a click reaches just one of them.
        music.RectTransform!.AnchoredPosition = new Vector2(200, 0);
        var changes = new List<bool>();
        sound.OnValueChanged.AddListener(changes.Add);

        scene.Click(Centre);
        Assert.True(sound.IsOn);
        Assert.True(sound.Checkmark!.Enabled);
        scene.Click(Centre);
        Assert.False(sound.IsOn);
        Assert.False(sound.Checkmark.Enabled);
        Assert.Equal([true, false], changes);

        // Both toggles are off when they join, so the group does not have to settle which one
        // stays on.
        sound.Group = group;
        music.Group = group;
        scene.Click(Centre);
        // Turning music on is what turns sound off; sound itself gets no second click.
        scene.Click(Centre + new Vector2(200, 0));
        Assert.Equal((false, true), (sound.IsOn, music.IsOn));
        scene.Click(Centre + new Vector2(200, 0)); // the one that is on stays on
        Assert.Same(music, group.ActiveToggle);
    }

    private static FloatingJoystick Joystick(UiScene scene) => UiFactory.CreateJoystick("stick", scene.Root, radius: 100);

    [Fact]
    public void Joystick_appears_under_the_press_and_reads_the_drag_with_y_up()
    {
        using var scene = new UiScene();
        var stick = Joystick(scene);
        var down = new Vector2(400, 500);
        Assert.False(stick.Background!.GameObject.ActiveSelf);

        scene.Press(down);
        Assert.True(stick.Background.GameObject.ActiveSelf);
        Assert.Equal(down, stick.Background.ScreenRect.Center);

        // The radius is 100, so 50 pixels to the right reads as 50 / 100 = 0.5.
        scene.DragTo(down + new Vector2(50, 0));
        Assert.Equal(new Vector2(0.5f, 0), stick.Direction);
        scene.DragTo(down + new Vector2(0, -100)); // up the screen
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        scene.DragTo(down + new Vector2(300, 400)); // far down-right: clamped to the rim
        // The offset (300, 400) is 500 pixels long, five times the radius, so the direction is cut
        // to length 1 and the knob to 100 pixels.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(100f, stick.Knob!.AnchoredPosition.Length(), 3);
        scene.DragTo(down + new Vector2(5, 0)); // inside the dead zone
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Pulls the stick out of the dead zone first, so the zero checked next can only come from
        // the release.
        scene.DragTo(down + new Vector2(-80, 0));
        scene.Release(down + new Vector2(-80, 0));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
        Assert.False(stick.Background.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReleasePointer_zeroes_the_joystick_for_the_rest_of_the_press()
    {
        using var scene = new UiScene();
        var stick = Joystick(scene);
        var down = new Vector2(400, 500);
        scene.Press(down);
        scene.DragTo(down + new Vector2(80, 0));

        // The pointer is still down at this point, with the stick pulled to the right, so the zero
        // is the work of this call.
        stick.ReleasePointer();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The same press goes on moving but no longer steers. It takes a release and a new press
        // to get hold of the stick again.
        scene.DragTo(down + new Vector2(0, 80));
        Assert.Equal(Vector2.Zero, stick.Direction);
        scene.Release(down);

        scene.Press(down);
        scene.DragTo(down + new Vector2(-100, 0));
        Assert.Equal(new Vector2(-1, 0), stick.Direction);
    }

    [Fact]
    public void Joystick_takes_keys_and_the_gamepad_stick_when_no_pointer_holds_it()
    {
        using var scene = new UiScene();
        var stick = Joystick(scene);
        var input = scene.World.Input;

        // No frame runs between setting the keys and reading Direction, so the property must
        // reflect the current input without waiting for one.
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        // Up and right together are normalized to about (0.71, 0.71), so a diagonal is no longer
        // than a single direction.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), stick.Direction);
        // W and D are still down, so this shows the gamepad stick taking precedence over keys. Its
        // half deflection is kept and not stretched to length 1.
        input.GamepadStick = new Vector2(0, -0.5f);
        Assert.Equal(new Vector2(0, -0.5f), stick.Direction);

        scene.Press(new Vector2(400, 500));
        scene.DragTo(new Vector2(300, 500));
        Assert.Equal(new Vector2(-1, 0), stick.Direction); // a held pointer wins
    }

    [Fact]
    public void A_stick_held_by_code_steers_and_shows_until_released_and_the_player_takes_over_at_once()
    {
        using var scene = new UiScene();
        var stick = Joystick(scene);
        var input = scene.World.Input;

        // The vector is 5 long and is cut to (0.6, 0.8); the knob shows that times the radius of
        // 100, so (60, 80).
        stick.HoldVirtual(new Vector2(3, 4));
        Assert.True(Vector2.Distance(new Vector2(0.6f, 0.8f), stick.Direction) < 1e-4f);
        Assert.True(stick.Background!.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(60, 80), stick.Knob!.AnchoredPosition) < 1e-3f);
        // One NaN component makes the whole direction zero, so NaN never reaches the code that
        // reads the stick.
        stick.HoldVirtual(new Vector2(float.NaN, 1));
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.HoldVirtual(new Vector2(1, 0));
        input.SetKey(Key.W, true); // the player's keys win while pressed
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        input.SetKey(Key.W, false);
        // The hold outlives the key press: it was only overridden, and steers again once the key
        // is up.
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        scene.Press(new Vector2(400, 500)); // and a press ends the code's hold
        scene.DragTo(new Vector2(400, 600));
        Assert.Equal(new Vector2(0, -1), stick.Direction);
        Assert.False(stick.IsVirtuallyHeld);
        scene.Release(new Vector2(400, 600));
        // The hold set before the press does not come back when the pointer lets go.
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.HoldVirtual(new Vector2(0, -1));
        stick.ReleaseVirtual();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Background.GameObject.ActiveSelf);
    }

    [Fact]
    public void Keyboard_focus_cycles_with_tab_and_enter_or_space_press_the_focused_button()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var play = UiFactory.CreateButton("play", scene.Root, "Play", new Vector2(200, 80));
        // Puts play above quit, which stays at the centre, so that the Down arrow leads from play
        // to quit.
        play.RectTransform!.AnchoredPosition = new Vector2(0, 100);
        var quit = UiFactory.CreateButton("quit", scene.Root, "Quit", new Vector2(200, 80));
        play.OnClick.AddListener(() => clicks.Add("play"));
        quit.OnClick.AddListener(() => clicks.Add("quit"));

        scene.Tap(Key.Down); // arrows alone never take focus
        Assert.Null(scene.World.UI.Events.Selected);
        // With nothing focused, the first Tab lands on play.
        scene.Tap(Key.Tab);
        Assert.Equal(SelectionState.Selected, play.CurrentState);
        scene.Tap(Key.Enter);
        scene.Tap(Key.Down);
        scene.Tap(Key.Space);
        // From quit, Tab wraps round to play. Submit then presses the focused button from code,
        // which gives the third click.
        scene.Tap(Key.Tab);
        scene.World.UI.Events.Submit();

        Assert.Equal(["play", "quit", "play"], clicks);
    }

    [Fact]
    public void Focus_moves_to_the_top_most_canvas_and_the_dpad_takes_it()
    {
        using var scene = new UiScene();
        var hud = UiFactory.CreateButton("hud", scene.Root, "Shop", new Vector2(100, 100));
        hud.Select();
        // Runs a frame while the HUD is still the top canvas, to show that focus survives it; the
        // later loss is then down to the popup.
        scene.Host.RunFrame();
        Assert.Same(hud, scene.World.UI.Events.Selected);

        var popup = scene.AddCanvas("popup", 10);
        var yes = UiFactory.CreateButton("yes", popup.Transform, "Yes", new Vector2(100, 60));
        yes.RectTransform!.AnchoredPosition = new Vector2(-100, 0);
        var no = UiFactory.CreateButton("no", popup.Transform, "No", new Vector2(100, 60));
        no.RectTransform!.AnchoredPosition = new Vector2(100, 0);
        scene.Host.RunFrame();
        Assert.Null(scene.World.UI.Events.Selected); // the HUD lost focus under the popup

        // Nothing is focused, so this press gives focus to yes instead of moving it. Keyboard
        // arrows do not do that, as the Tab test shows.
        scene.World.Input.SetButton(GamepadButton.DpadRight, true);
        scene.Host.RunFrame();
        scene.World.Input.SetButton(GamepadButton.DpadRight, false);
        scene.Host.RunFrame();
        Assert.Same(yes, scene.World.UI.Events.Selected);
        scene.Tap(Key.Right);
        Assert.Same(no, scene.World.UI.Events.Selected);
        scene.Tap(Key.Right); // nothing further right
        Assert.Same(no, scene.World.UI.Events.Selected);
    }

    [Fact]
    public void Pressed_buttons_tint_and_shrink_while_hovered_ones_highlight()
    {
        using var scene = new UiScene();
        var button = UiFactory.CreateButton("ok", scene.Root, "OK", new Vector2(200, 100));
        var image = (Image)button.TargetGraphic!;

        // Used here as a hover: it moves the pointer to the button with nothing held down.
        scene.Release(Centre);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        scene.Press(Centre);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.Tint);
        // Reads the rectangle from the draw list, because the shrinking shows only there: 200
        // becomes 190 about the same centre, while the RectTransform keeps its width.
        var drawn = Find(scene.World.UI.DrawList, image).ScreenRect;
        Assert.Equal(190, drawn.Width, 3);
        Assert.Equal(Centre, drawn.Center);
        Assert.Equal(200, button.RectTransform!.ScreenRect.Width); // hit testing keeps the full size

        // The pointer leaves with the button still held, which is enough to undo both the pressed
        // state and the shrinking.
        scene.DragTo(new Vector2(5, 5));
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(200, Find(scene.World.UI.DrawList, image).ScreenRect.Width);
    }

    /// <summary>
    /// Returns the first command drawn for the graphic. It throws when there is none, so a test
    /// fails with the graphic's name and not on the numbers of a default command.
    /// </summary>
    internal static UiDrawCommand Find(UiDrawList list, Graphic source)
    {
        foreach (var command in list.Commands)
            if (command.Source == source)
                return command;
        throw new InvalidOperationException($"{source} was not drawn");
    }
}
