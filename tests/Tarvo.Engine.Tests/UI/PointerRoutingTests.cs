/*
 * Checks which widget a pointer press, drag or release reaches, and when that becomes a click.
 * Tests stack 200×100 buttons at the centre of the screen, often on several canvases, and count
 * the clicks each one receives. UiScene's Press, DragTo, Release and Click drive ordinary input;
 * the tests on edges within one frame write to World.Input themselves and then run the world. The
 * last test also watches InputWalks, to show that hits stay right without walking unchanged
 * canvases again.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// In screen pixels with y counted downwards, as the pointer is. New buttons sit here by
    /// default, so buttons on different canvases overlap at this point.
    /// </summary>
    private static readonly Vector2 Centre = UiScene.Screen / 2;

    /// <summary>A 200×100 button in the middle of the screen that counts its clicks.</summary>
    private static Button CountingButton(Transform parent, string name, Action onClick)
    {
        var button = UiFactory.CreateButton(name, parent, name, new Vector2(200, 100));
        button.OnClick.AddListener(onClick);
        return button;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_most_canvas_takes_the_click_and_the_one_below_does_not(bool createTopFirst)
    {
        // Both creation orders are tried, so a result that merely followed creation order would
        // fail one of the cases.
        using var scene = new UiScene();
        int bottomClicks = 0, topClicks = 0;
        var first = scene.AddCanvas(createTopFirst ? "popup" : "hud", createTopFirst ? 10 : 0);
        var second = scene.AddCanvas(createTopFirst ? "hud" : "popup", createTopFirst ? 0 : 10);
        var (top, bottom) = createTopFirst ? (first, second) : (second, first);
        CountingButton(bottom.Transform, "bottom", () => bottomClicks++);
        CountingButton(top.Transform, "top", () => topClicks++);

        scene.Click(Centre);

        Assert.Equal((1, 0), (topClicks, bottomClicks));
    }

    [Fact]
    public void Among_equal_sorting_orders_the_later_root_is_on_top()
    {
        using var scene = new UiScene();
        int firstClicks = 0, secondClicks = 0;
        var first = scene.AddCanvas("first", 3);
        var second = scene.AddCanvas("second", 3);
        CountingButton(first.Transform, "a", () => firstClicks++);
        CountingButton(second.Transform, "b", () => secondClicks++);

        scene.Click(Centre);
        // Moving the second root before the first reverses which is on top, so the second click
        // lands on the other button and each ends with one.
        second.Transform.SetAsFirstSibling();
        scene.Click(Centre);

        Assert.Equal((1, 1), (firstClicks, secondClicks));
    }

    /// <summary>What a fast click or a touchpad tap gives: the pointer's edges since the last frame, the state maybe back where it was.</summary>
    [Theory]
    [InlineData(false, false, 1)] // pressed and released
    [InlineData(true, true, 2)] // released and pressed again, still held (let go later)
    [InlineData(true, false, 2)] // released, pressed and released again
    public void Presses_and_releases_between_two_frames_all_count(bool heldBefore, bool heldAfter, int expectedClicks)
    {
        // The edge flags are the same in all cases, so their order has to follow from the held
        // state. Not held before means press, then release. Held before means the release comes
        // first and finishes the old press as a click; the new press then either stays down or is
        // released too.
        using var scene = new UiScene();
        var clicks = 0;
        var button = CountingButton(scene.Root, "ok", () => clicks++);
        if (heldBefore)
            scene.Press(Centre);

        // Clears the old edges, so it must come before SetPointer; called after it, it would wipe
        // the edges under test.
        scene.World.Input.BeginFrame();
        scene.World.Input.SetPointer(Centre, heldAfter, pressedSinceLastFrame: true, releasedSinceLastFrame: true);
        scene.World.RunFrame(scene.Host.Step);

        Assert.Equal(heldAfter, scene.World.UI.Events.IsPressing(button));
        // The second press is still open here, and only this release turns it into the second
        // click.
        if (heldAfter)
            scene.Release(Centre);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_click_fires_on_release_over_the_pressed_button_only()
    {
        using var scene = new UiScene();
        var clicks = 0;
        CountingButton(scene.Root, "ok", () => clicks++);
        var outside = new Vector2(10, 10);

        scene.Press(Centre);
        Assert.Equal(0, clicks); // not on press
        scene.DragTo(outside);
        scene.Release(outside);
        Assert.Equal(0, clicks);

        scene.Press(outside);
        scene.DragTo(Centre);
        scene.Release(Centre);
        Assert.Equal(0, clicks); // the press began elsewhere

        scene.Press(Centre);
        scene.DragTo(outside);
        // Leaving the button does not cancel the press: returning before the release still clicks.
        // 50 pixels to the right is inside the button's half width of 100, so the release need not
        // be where the press was.
        scene.DragTo(Centre + new Vector2(50, 0));
        scene.Release(Centre + new Vector2(50, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        using var scene = new UiScene();
        var clicks = 0;
        CountingButton(scene.Root, "ok", () => clicks++);

        // As a windowed host does it: edges written after the frame's edges were cleared.
        scene.World.Input.BeginFrame();
        scene.World.Input.SetPointer(Centre, true);
        // The pointer ends the frame as it began, not held, so comparing states between frames
        // would miss this click; the recorded edges carry it.
        scene.World.Input.SetPointer(Centre, false);
        scene.World.RunFrame(1 / 60f);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void Non_interactable_buttons_do_not_fire_but_still_block(string disabledBy)
    {
        using var scene = new UiScene();
        int clicks = 0, belowClicks = 0;
        CountingButton(scene.Root, "below", () => belowClicks++);
        var top = scene.AddCanvas("top", 1);
        var button = CountingButton(top.Transform, "ok", () => clicks++);
        // The two ways must act alike: the group switches the button off from above while the
        // button's own flag stays on.
        if (disabledBy == "button")
            button.Interactable = false;
        else
            top.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        scene.Click(Centre);
        // Submitting the selected button is a second way to fire it without the pointer, and it
        // has to respect the disabled state too.
        scene.World.UI.Events.SetSelected(button);
        scene.World.UI.Events.Submit();

        // The button below gets nothing either: a disabled button still takes the pointer, unlike
        // the covers in the next test.
        Assert.Equal((0, 0), (clicks, belowClicks));
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    // Switched after a frame, the cover changes after the UI was last walked: the click must still see it as it is.
    [Theory]
    [InlineData("group", false)]
    [InlineData("raycast target", false)]
    [InlineData("inactive", false)]
    [InlineData("group", true)]
    [InlineData("raycast target", true)]
    [InlineData("inactive", true)]
    public void Clicks_pass_through_what_does_not_take_the_pointer(string way, bool switchedAfterAFrame)
    {
        using var scene = new UiScene();
        int clicks = 0, coverClicks = 0;
        CountingButton(scene.Root, "below", () => clicks++);
        var top = scene.AddCanvas("overlay", 5);
        var group = top.GameObject.AddComponent<CanvasGroup>();
        var cover = CountingButton(top.Transform, "cover", () => coverClicks++);
        // Fills the whole overlay, so the click can reach the lower button only by passing through
        // the cover.
        cover.RectTransform!.Stretch();
        if (switchedAfterAFrame)
            scene.Host.RunFrame();
        switch (way)
        {
            case "group":
                group.BlocksRaycasts = false;
                break;
            case "raycast target":
                // The pointer hits the graphic, not the button, so switching the graphic off is
                // enough although the button stays active.
                cover.TargetGraphic!.RaycastTarget = false;
                break;
            default:
                cover.GameObject.SetActive(false);
                break;
        }

        scene.Click(Centre);

        Assert.Equal((1, 0), (clicks, coverClicks));
    }

    [Fact]
    public void Pointer_over_ui_counts_only_graphics_that_take_the_pointer()
    {
        using var scene = new UiScene();
        CountingButton(scene.Root, "ok", () => { });
        var label = UiFactory.CreateText("caption", scene.Root, "not a target");
        label.RectTransform!.Place(Anchors.TopLeft, new Vector2(200, 50));

        // Nothing was pressed, so releasing only moves the pointer there and runs the hit test.
        scene.Release(Centre);
        Assert.True(scene.World.UI.Events.IsPointerOverUi);
        // The middle of the 200×50 caption in the top left corner: the text is drawn there but
        // does not take the pointer.
        scene.Release(new Vector2(100, 25));
        Assert.False(scene.World.UI.Events.IsPointerOverUi);
        scene.Release(new Vector2(1000, 600));
        Assert.False(scene.World.UI.Events.IsPointerOverUi);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var scene = new UiScene();
        var clicks = 0;
        // The throwing listener is added first, so the counting one runs only if the exception is
        // caught per listener.
        var button = CountingButton(scene.Root, "ok", () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        scene.Click(Centre);
        scene.Click(Centre);

        Assert.Equal(2, clicks);
        // One error per click also shows that the listener stays registered after it has thrown.
        Assert.Equal(2, scene.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("boom")));
    }

    [Fact]
    public void Updates_see_a_click_in_the_frame_it_happens()
    {
        using var scene = new UiScene();
        var button = CountingButton(scene.Root, "ok", () => { });
        var probe = scene.World.CreateObject("probe").AddComponent<ClickProbe>();
        button.OnClick.AddListener(() => probe.Clicked = true);

        scene.Press(Centre);
        scene.Release(Centre);

        // The press takes frame 1 and the release frame 2. Seeing the click in frame 2 means input
        // is handled before components update; the other way round, the probe would record frame 3
        // or nothing.
        Assert.Equal(2, probe.SeenInFrame);
    }

    private sealed class ClickProbe : Component
    {
        public bool Clicked;
        public int SeenInFrame;

        protected internal override void Update()
        {
            // Zero stands for "not seen yet", so only the first frame that sees the click is kept.
            if (Clicked && SeenInFrame == 0)
                SeenInFrame = Time.FrameCount;
        }
    }

    // Before input, only a canvas whose tree changed shape is walked again; a moved, switched or new button still
    // takes the right clicks in its very first frame.
    [Fact]
    public void Input_walks_only_a_canvas_whose_tree_changed_shape_and_sees_each_change_at_once()
    {
        using var scene = new UiScene();
        int hudClicks = 0, popupClicks = 0, newClicks = 0;
        var popup = scene.AddCanvas("popup", 10);
        var hud = CountingButton(scene.Root, "hud", () => hudClicks++);
        var cover = CountingButton(popup.Transform, "cover", () => popupClicks++);
        scene.Host.RunFrames(2);
        // The baseline is taken once both canvases have settled; later checks count walks from
        // here, whatever the set-up needed.
        var walks = scene.World.UI.InputWalks;

        scene.Click(Centre);
        Assert.Equal((0, 1), (hudClicks, popupClicks));
        // The click changes the button's look but not the shape of the tree, so it costs no walk.
        Assert.Equal(walks, scene.World.UI.InputWalks);

        // Switching the cover off lets the click through at once; only the popup's canvas is walked for it.
        cover.GameObject.SetActive(false);
        scene.Click(Centre);
        Assert.Equal((1, 1), (hudClicks, popupClicks));
        Assert.Equal(walks + 1, scene.World.UI.InputWalks);

        // A move is a value: the button is laid out and hit where it now is, with no walk.
        ((RectTransform)hud.Transform).AnchoredPosition = new Vector2(-400, 0);
        // The button has left the centre, so this click hits nothing; only the next one, 400 to
        // the left, brings the count to 2.
        scene.Click(Centre);
        scene.Click(Centre + new Vector2(-400, 0));
        Assert.Equal(2, hudClicks);
        Assert.Equal(walks + 1, scene.World.UI.InputWalks);

        // A button made on the popup takes a click in its first frame.
        CountingButton(popup.Transform, "new", () => newClicks++);
        scene.Click(Centre);
        Assert.Equal((1, 2, 1), (newClicks, hudClicks, popupClicks));
        // Two walks in all, one for switching the cover off and one for adding the button, both on
        // the popup's canvas.
        Assert.Equal(walks + 2, scene.World.UI.InputWalks);
    }
}
