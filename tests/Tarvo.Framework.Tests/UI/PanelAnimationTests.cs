/*
 * Checks how panels and widgets play their show and hide animations, from the parameters set on
 * one animator to the state a whole panel ends in. InstantiatePanel builds a panel with one
 * animated part per config, and most panel tests start from it. A show or hide is started by a
 * call and then moves on only as the test runs frames, so each test chooses its frame count to
 * look before, during or after a clip. The last tests cover the button widget and the type check
 * on panel data.
 */
using Autofac;
using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.UI;
using Config = Tarvo.Core.UI.UIPanelAnimator.Config;

namespace Tarvo.Framework.Tests.UI;

public class PanelAnimationTests
{
    /// <summary>A panel copy whose every config gets its own animated child, instantiated from a prefab as the manager does.</summary>
    private static ProbePanel InstantiatePanel(UiFixture ui, params Config[] configs)
    {
        // Going through a prefab matters: the animator references are set on the prefab's parts
        // and have to point to the copy's own parts after Instantiate.
        var prefab = ui.World.BuildPrefab(new DelegateTemplate("Multi", (w, parent) =>
        {
            var root = PanelBuilder.CreateRoot(w, parent, "Multi");
            var panel = root.GameObject.AddComponent<ProbePanel>();
            for (var i = 0; i < configs.Length; i++)
            {
                var part = UiFactory.CreateImage($"Part{i}", root, Color.White);
                part.RectTransform!.Place(Anchors.Center, new Vector2(200, 100));
                part.GameObject.AddComponent<CanvasGroup>();
                // The animator, the CanvasGroup and the motion all sit on the same part, so tests
                // can reach the group and the rect from the animator.
                var animator = PanelBuilder.AddAnimator(part.GameObject, PanelAnimatorControllers.Panel);
                var motion = part.GameObject.AddComponent<PanelMotion>();
                motion.Body = part.RectTransform;
                motion.Group = part.GameObject.GetComponent<CanvasGroup>();
                // The same config serves for show and hide. A test that needs a different hide
                // replaces the record.
                panel.Animators.Add(new UIPanelAnimator(animator, configs[i], configs[i]));
            }
            return root.GameObject;
        }));
        var canvas = UiFactory.CreateCanvas(ui.World, "Canvas");
        var copy = ui.World.Instantiate(prefab, canvas.Transform, ui.Scope).GetComponent<ProbePanel>()!;
        // An update of zero seconds applies the starting pose without moving time on, so a part is
        // already transparent before its first show.
        foreach (var record in copy.Animators)
            record.Animator!.Update(0f);
        // Comes after the starting pose is applied and before any show. Null means the panel gets
        // no data.
        copy.Initialize(null);
        return copy;
    }

    [Fact]
    public void A_copied_panel_drives_its_own_animators_not_the_prefab_ones()
    {
        using var ui = new UiFixture();
        var panel = InstantiatePanel(ui, new Config(), new Config());
        // An animator left pointing at the prefab would not be a child of the copy, and the copy
        // would stay still while its prefab moved.
        Assert.All(panel.Animators, record => Assert.True(record.Animator!.Transform.IsChildOf(panel.Transform)));
    }

    [Fact]
    public void A_panel_without_animators_is_shown_within_the_call()
    {
        using var ui = new UiFixture();
        // With no configs the list of animators is empty, so there is nothing to wait for and the
        // state changes without a frame being run.
        var panel = InstantiatePanel(ui);
        panel.ShowPanel(showInstant: false);
        Assert.Equal(PanelState.Show, panel.State);
        panel.HidePanel(hideInstant: false);
        Assert.Equal(PanelState.Hide, panel.State);
    }

    /// <summary>
    /// Speeds of zero and below become 0.01, so the clip still moves forward. An instant show sets
    /// speed 0 whatever the config asks for, here 2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 1f, false)]
    [InlineData(2.5f, false, false, 2.5f, false)]
    [InlineData(0f, false, false, 0.01f, false)]
    [InlineData(-3f, false, false, 0.01f, false)]
    [InlineData(2f, false, true, 0f, true)] // an instant show stops time and jumps
    [InlineData(2f, true, false, 2f, true)] // a config may ask for the jump while keeping its speed
    public void Playing_sets_speed_and_parameters_from_the_config(float speed, bool useInstance, bool instant,
        float expectedSpeed, bool expectedInstance)
    {
        using var host = new HeadlessHost();
        var gameObject = host.World.CreateObject("Animated");
        var animator = PanelBuilder.AddAnimator(gameObject, PanelAnimatorControllers.Panel);
        var config = new Config(speed: speed, useInstance: useInstance, useScale: true,
            horizontalAlign: MoveHorizontalAlign.Right, verticalAlign: MoveVerticalAlign.Bottom);

        new UIPanelAnimator(animator, config).PlayShow(instant);

        Assert.Equal(expectedSpeed, animator.Speed, 4);
        Assert.Equal(expectedInstance, animator.GetBool(UIPanelAnimator.UseInstanceParameter));
        Assert.True(animator.GetBool(UIPanelAnimator.UseScaleParameter));
        // Right and Bottom both have the number 2 in their enums, and that number is what the
        // animator receives.
        Assert.Equal((2, 2), (animator.GetInt(UIPanelAnimator.HorizontalAlignParameter), animator.GetInt(UIPanelAnimator.VerticalAlignParameter)));
        // No frame has run since PlayShow, so the trigger is still set and no transition has used
        // it up.
        Assert.True(animator.GetTrigger(UIPanelAnimator.PlayShowTrigger));
    }

    [Fact]
    public void Delayed_animators_start_in_order_each_in_the_first_frame_whose_time_reaches_its_delay()
    {
        // With steps of 0.25 seconds the frames fall at 0.25 and 0.5, which separates the delays
        // of 0, 0.2 and 0.5. The longest delay comes first in the list, so list order cannot pass
        // for start order.
        using var ui = new UiFixture(step: 0.25f);
        // Speed 2 marks an animator that was played.
        var panel = InstantiatePanel(ui, new Config(delay: 0.5f, speed: 2f), new Config(delay: 0f, speed: 2f),
            new Config(delay: 0.2f, speed: 2f));
        bool[] Played() => panel.Animators.Select(a => a.Animator!.Speed == 2f).ToArray();

        panel.ShowPanel(showInstant: false);
        // Delay 0 starts inside the call itself, before any frame.
        Assert.Equal([false, true, false], Played());
        ui.RunFrames(1);
        // Time 0.25 has passed the delay of 0.2 but not the one of 0.5.
        Assert.Equal([false, true, true], Played());
        ui.RunFrames(1);
        Assert.Equal([true, true, true], Played());
        // Every animator has started, but the panel counts as shown only after their clips have
        // ended.
        Assert.Equal(PanelState.Showing, panel.State);
        Assert.True(ui.Host.RunUntil(() => panel.State == PanelState.Show, 20));
    }

    [Fact]
    public void A_hide_during_a_running_show_wins_and_the_panel_ends_hidden()
    {
        using var ui = new UiFixture();
        // Half speed keeps the show running for longer, so it is still under way three frames
        // later.
        var panel = InstantiatePanel(ui, new Config(speed: 0.5f));
        panel.ShowPanel(showInstant: false);
        ui.RunFrames(3);
        panel.HidePanel(hideInstant: false);

        // Collects the state after each frame, because a check at the end alone would miss a short
        // moment in the Show state.
        var states = new List<PanelState>();
        for (var i = 0; i < 60; i++)
        {
            ui.RunFrames(1);
            states.Add(panel.State);
        }
        Assert.DoesNotContain(PanelState.Show, states);
        Assert.Equal(PanelState.Hide, states[^1]);
        // The animator must have reached its hidden state too, not just the panel's own state
        // value.
        Assert.True(panel.Animators[0].IsHide());
    }

    [Fact]
    public void A_show_slides_in_from_its_side_and_fades_while_a_scaled_hide_shrinks_away()
    {
        using var ui = new UiFixture();
        var panel = InstantiatePanel(ui, new Config(horizontalAlign: MoveHorizontalAlign.Left));
        var body = (RectTransform)panel.Animators[0].Animator!.Transform;
        var group = body.GameObject.GetComponent<CanvasGroup>()!;
        // The part is transparent before the show because the helper applied the starting pose.
        Assert.Equal(0f, group.Alpha);

        panel.ShowPanel(showInstant: false);
        // Eight frames stop in the middle of the clip: alpha is neither 0 nor 1, and the body is
        // still left of its resting place.
        ui.RunFrames(8);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.True(body.AnchoredPosition.X < -1f, $"body at {body.AnchoredPosition}");
        Assert.True(ui.Host.RunUntil(() => panel.State == PanelState.Show, 60));
        // The end pose is compared exactly, so the clip has to finish on its last values and not
        // just near them.
        Assert.Equal((1f, Vector2.Zero), (group.Alpha, body.AnchoredPosition));
        Assert.True(group.Interactable);

        // Keeps the animator but gives the hide a config with scaling. This has to happen before
        // HidePanel, which reads the record.
        panel.Animators[0] = new UIPanelAnimator(panel.Animators[0].Animator, hideConfig: new Config(useScale: true));
        panel.HidePanel(hideInstant: false);
        ui.RunFrames(4);
        // Input is off while the hide is still running, so a panel on its way out cannot be
        // clicked.
        Assert.False(group.Interactable);
        // Four frames in, the body has begun to shrink but is still above 0.7 of its size, so it
        // shrinks gradually and does not jump.
        Assert.True(body.LocalScale.X is < 1f and > 0.7f, $"scale {body.LocalScale}");
        Assert.True(ui.Host.RunUntil(() => panel.State == PanelState.Hide, 60));
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void An_instant_show_arrives_at_rest_on_the_next_frame()
    {
        using var ui = new UiFixture();
        var panel = InstantiatePanel(ui, new Config(horizontalAlign: MoveHorizontalAlign.Right, useScale: true));
        var group = panel.Animators[0].Animator!.GameObject.GetComponent<CanvasGroup>()!;
        panel.ShowPanel(showInstant: true);
        // No wait for a clip is needed: an instant show jumps to its end, so the panel is at rest
        // and opaque within these two frames.
        ui.RunFrames(2);
        Assert.Equal(PanelState.Show, panel.State);
        Assert.Equal(1f, group.Alpha);
    }

    private sealed class SoundProbe : IUiSounds
    {
        /// <summary>
        /// Counts the calls, so the test can tell one sound per click from none or several.
        /// </summary>
        public int Clicks;
        public void PlayButtonClick() => Clicks++;
    }

    [Fact]
    public void A_button_widget_punches_and_plays_its_sound_when_clicked_and_takes_input_only_while_shown()
    {
        var sounds = new SoundProbe();
        // The probe is registered while the container is being built, and the widget reaches it
        // through ui.Scope, which is passed to Instantiate.
        using var ui = new UiFixture(configure: b => b.RegisterInstance<IUiSounds>(sounds));
        var prefab = ui.World.BuildPrefab(new DelegateTemplate("Button", (w, parent) =>
        {
            var canvas = UiFactory.CreateCanvas(w, "Canvas", parent: parent);
            PanelBuilder.CreateButton(canvas.Transform, "Button", "Go", PanelStyle.Primary, new Vector2(300, 100),
                Anchors.Center, Vector2.Zero);
            return canvas.GameObject;
        }));
        // The template returns the canvas, so the widget has to be looked for among its children.
        var widget = ui.World.Instantiate(prefab, null, ui.Scope).GetComponentInChildren<ButtonWidget>()!;
        var clicks = 0;
        widget.AddListener(() => clicks++);

        // Raises the click event directly, without pointer input or layout.
        widget.Button!.OnClick.Invoke(ui.World.Log);
        ui.RunFrames(1);
        // One click must reach the listener once and play one sound.
        Assert.Equal((1, 1), (clicks, sounds.Clicks));
        Assert.True(widget.TargetAnimator!.GetCurrentStateInfo(0).IsName(PanelAnimatorControllers.ButtonClickState));
        // Thirty frames are enough for the click clip to end and the animator to return to idle.
        // The scale must then be exactly one, or repeated clicks would leave the button a
        // different size.
        ui.RunFrames(30);
        Assert.True(widget.TargetAnimator.GetCurrentStateInfo(0).IsName(PanelAnimatorControllers.ButtonIdleState));
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);

        // With immediate set, the widget stops taking input and reports itself hidden within the
        // call, so no frames are run before the checks.
        widget.HideWidget(immediate: true);
        Assert.False(widget.Button.Interactable);
        Assert.False(widget.IsShowed.CurrentValue);
        // The button widget needs no data, so null is accepted here.
        widget.ShowWidget(null, immediate: true);
        Assert.True(widget.Button.Interactable);
        Assert.True(widget.IsShowed.CurrentValue);
    }

    /// <summary>
    /// Adds nothing to its base class except the data type, so the test below checks the base class
    /// itself.
    /// </summary>
    private sealed class TypedWidget : UiAnimatedWidget<ProbeData>;

    [Fact]
    public void Typed_panels_and_widgets_reject_data_of_another_type()
    {
        using var host = new HeadlessHost();
        var widget = host.World.CreateObject("Widget").AddComponent<TypedWidget>();
        // Data of the declared type is accepted first, which shows that the exception below comes
        // from the type and not from showing the widget.
        widget.ShowWidget(new ProbeData("x"), immediate: true);
        Assert.Equal("x", widget.Data!.Text);
        Assert.Equal(typeof(ProbeData), widget.RequiredPanelDataType);
        Assert.Throws<InvalidCastException>(() => widget.ShowWidget(new OtherData(), immediate: true));

        var panel = host.World.CreateObject("Panel").AddComponent<ProbePanel>();
        // Panels check the type on an update too, not only when they are first given data.
        Assert.Throws<InvalidCastException>(() => panel.UpdatePanel(new OtherData()));
    }
}
