/*
 * Drives UIManager through the life of a panel: show, update, hide, unload, preload and prepare,
 * along with the layers that hold the panels. UiFixture supplies the world and the asset keys, and
 * ProbePanel records the calls it receives, so the tests compare call lists, panel states and live
 * subscriptions. ShowPanel and HidePanel hand back commands that advance as frames are run, which
 * is why the exact number of frames before a check matters. Tests that need a finished show use
 * ShowAndWait, and those about the stages in between step a few frames by hand.
 */
using Tarvo.Core.UI;
using Tarvo.Core.UI.Commands;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Framework.Tests.UI;

public class UIManagerTests
{
    private const string Instant = UiFixture.InstantKey;
    private const string Animated = UiFixture.AnimatedKey;

    [Fact]
    public void A_show_starts_next_frame_and_registers_the_panel_once_it_is_shown()
    {
        using var ui = new UiFixture();
        var shown = new List<UIPanel>();
        var actions = 0;
        ui.Manager.EventPanelShow += shown.Add;

        // The first frame starts the command and the asset is still loading after it, so no probe
        // exists yet. The second frame instantiates, initialises and shows the panel, all at once
        // because this probe has no animation.
        var command = ui.Manager.ShowPanel(Instant, new ProbeData("a"), showAction: () => actions++);
        ui.RunFrames(1);
        Assert.Empty(ui.LiveProbes());
        ui.RunFrames(1);

        var panel = Assert.IsType<ProbePanel>(ui.Manager.TryGetPanel(Instant));
        Assert.True(command.IsCompleted);
        Assert.True(ui.Manager.IsShow(Instant));
        Assert.Equal(["init a", "show"], panel.Calls);
        Assert.Equal(Instant, panel.PanelId);
        // The panel draws on the canvas of the layer it sits under, not on one of its own.
        Assert.Same(panel.Canvas, panel.GetComponentInParent<PanelLayer>()!.Canvas);
        Assert.Equal(1, actions);
        Assert.Equal([panel], shown);
        Assert.Empty(ui.Manager.CommandsInProgress);
    }

    [Fact]
    public void Two_shows_of_one_key_in_a_frame_make_one_command_and_one_panel()
    {
        using var ui = new UiFixture();
        // The second call finds the command of the first still in progress and returns it, so its
        // own data "second" is dropped.
        var first = ui.Manager.ShowPanel(Instant, new ProbeData("first"));
        var second = ui.Manager.ShowPanel(Instant, new ProbeData("second"));
        ui.RunFrames(3);

        Assert.Same(first, second);
        var panel = Assert.Single(ui.LiveProbes());
        Assert.Equal("first", panel.Data!.Text);
    }

    [Fact]
    public void Showing_a_shown_panel_updates_it_without_the_show_action()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<ProbePanel>(Instant, new ProbeData("a"));
        var actions = 0;
        var events = 0;
        // The handler is added after the first show has finished, so it would count just an event
        // raised by the second call.
        ui.Manager.EventPanelShow += _ => events++;

        // For a registered panel ShowPanel returns an update command, and the show action passed
        // with it is not run; the live instance gets the new data instead.
        var command = ui.Manager.ShowPanel(Instant, new ProbeData("b"), showAction: () => actions++);
        ui.RunFrames(1);

        Assert.IsType<UpdatePanelCommand>(command);
        Assert.Equal("b", panel.Data!.Text);
        Assert.Equal("update b", panel.Calls[^1]);
        Assert.Equal((0, 0), (actions, events));
        Assert.Single(ui.LiveProbes());
    }

    [Theory]
    [InlineData(0)] // before the command started
    [InlineData(1)] // while the asset is loading
    public void Hiding_before_the_asset_arrived_cancels_the_show_and_instantiates_nothing(int framesBeforeHide)
    {
        using var ui = new UiFixture();
        var actions = 0;
        var show = ui.Manager.ShowPanel(Instant, showAction: () => actions++);
        var results = new List<bool>();
        show.Completed += (_, result) => results.Add(result);
        ui.RunFrames(framesBeforeHide);

        // The show's Completed event fires with false inside this call, before another frame runs.
        // The five frames that follow give a late asset the chance to arrive, and it must create
        // neither a probe nor a layer, nor stay loaded.
        ui.Manager.HidePanel(Instant);
        Assert.Equal([false], results);
        ui.RunFrames(5);

        Assert.Empty(ui.LiveProbes());
        Assert.Empty(ui.Layers());
        Assert.Null(ui.Manager.TryGetPanel(Instant));
        Assert.Equal(0, actions);
        Assert.False(ui.World.Assets.IsLoaded(Instant));
    }

    [Fact]
    public void Hiding_a_panel_still_showing_discards_it_with_its_hide_signal_and_subscriptions()
    {
        using var ui = new UiFixture();
        var show = ui.Manager.ShowPanel(Animated);
        // Two frames are enough to create the panel and start its animation, which leaves it in
        // Showing and not yet counted as shown.
        ui.RunFrames(2);
        var panel = Assert.Single(ui.LiveProbes());
        Assert.Equal(PanelState.Showing, panel.State);
        Assert.False(ui.Manager.IsShow(Animated));

        ui.Manager.HidePanel(Animated);
        Assert.True(show.IsCompleted);
        ui.RunFrames(2);

        Assert.True(panel.IsDestroyed);
        Assert.Contains("hide signal Animated", ui.Journal);
        // No data was given, so the text after "init " is empty. A show that is broken off still
        // goes through hide and deinit, which is what releases the subscriptions made in
        // Initialize and ShowPanel.
        Assert.Equal(["init ", "show", "hide", "deinit"], panel.Calls);
        Assert.True(panel.SubscribersContainer.IsEmpty());
        Assert.Empty(ui.Layers());
    }

    [Fact]
    public void A_panel_counts_as_shown_only_once_its_show_animation_has_finished()
    {
        using var ui = new UiFixture();
        ui.Manager.ShowPanel(Animated);
        var seen = new List<(PanelState, bool)>();
        for (var frame = 0; frame < 40; frame++)
        {
            ui.RunFrames(1);
            // The pattern matches when exactly one probe is alive, so the frames before the panel
            // exists add no sample.
            if (ui.LiveProbes() is [var panel])
                seen.Add((panel.State, ui.Manager.IsShow(Animated)));
        }

        Assert.Contains((PanelState.Showing, false), seen);
        Assert.DoesNotContain((PanelState.Showing, true), seen);
        // 40 frames at the default step of 1/60 s are about 0.67 s, long enough for the show
        // animation to end before the last sample.
        Assert.Equal((PanelState.Show, true), seen[^1]);
    }

    [Fact]
    public void Hiding_plays_the_hide_then_unregisters_destroys_and_reports()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<ProbePanel>(Animated);
        var hidden = new List<UIPanel>();
        var started = new List<StartHidePanelSignal>();
        var actions = 0;
        ui.Manager.EventPanelHide += hidden.Add;
        ui.Signals.Subscribe<StartHidePanelSignal>(started.Add);

        var hide = ui.Manager.HidePanel(Animated, () => actions++);
        // The second hide returns the running command and its action is dropped. Had both actions
        // run, the count below would be 101 instead of 1.
        var again = ui.Manager.HidePanel(Animated, () => actions += 100);
        Assert.Same(hide, again);
        Assert.Equal(hide, Assert.Single(started).Command);
        // While the hide animation plays the panel stays registered, so a lookup still finds it;
        // it leaves the table when the command completes.
        ui.RunFrames(2);
        Assert.Equal(PanelState.Hiding, panel.State);
        Assert.NotNull(ui.Manager.TryGetPanel(Animated));

        Assert.True(ui.Host.RunUntil(() => hide!.IsCompleted, 60));
        ui.RunFrames(1);
        Assert.Null(ui.Manager.TryGetPanel(Animated));
        Assert.True(panel.IsDestroyed);
        Assert.Equal(1, actions);
        Assert.Equal([panel], hidden);
    }

    [Fact]
    public void Hiding_releases_the_shown_subscriptions_and_unloading_the_rest()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<ProbePanel>(Instant);
        Assert.True(panel.WhileShown.HasObservers);
        Assert.True(panel.Lifetime.HasObservers);

        ui.Manager.HidePanel(Instant);
        // One frame after the hide the panel has dropped the subscription made in ShowPanel, while
        // the one made in Initialize lives on until DeInitialize, within the next two frames.
        ui.RunFrames(1);
        Assert.False(panel.WhileShown.HasObservers);
        Assert.True(panel.Lifetime.HasObservers);

        ui.RunFrames(2);
        Assert.False(panel.Lifetime.HasObservers);
        Assert.True(panel.SubscribersContainer.IsEmpty());
    }

    [Fact]
    public void Layers_are_named_after_their_order_one_canvas_per_order_and_go_with_their_last_panel()
    {
        using var ui = new UiFixture();
        ui.ShowAndWait<ProbePanel>(Instant);
        ui.ShowAndWait<ProbePanel>(Animated);
        // The first two probes share order 1 and so one layer with two panels, while this one has
        // order 7 and gets a layer to itself.
        ui.ShowAndWait<ProbePanel>(UiFixture.TopKey);

        var layers = ui.Layers().OrderBy(l => l.LayerOrder).ToList();
        Assert.Equal(["PanelLayer_1", "PanelLayer_7"], layers.Select(l => l.GameObject.Name));
        Assert.Equal(2, layers[0].Panels.Count);
        Assert.Equal([1, 7], ui.World.UI.Canvases.Select(c => c.SortingOrder));

        // The order 7 layer loses its last panel and goes with it. The next show at that order
        // builds a new layer object under the same name, so a reference to the old layer must not
        // be kept.
        ui.Manager.UnloadPanel(UiFixture.TopKey);
        ui.RunFrames(2);
        Assert.Equal(["PanelLayer_1"], ui.Layers().Select(l => l.GameObject.Name));

        ui.ShowAndWait<ProbePanel>(UiFixture.TopKey);
        var again = ui.Layers().Single(l => l.LayerOrder == 7);
        Assert.NotSame(layers[1], again);
        Assert.Equal("PanelLayer_7", again.GameObject.Name);
    }

    [Fact]
    public void Registered_panels_tick_every_frame_and_stop_when_they_leave()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<ProbePanel>(Instant);
        var before = panel.Ticks;
        ui.RunFrames(10);
        Assert.Equal(before + 10, panel.Ticks);

        ui.Manager.UnloadPanel(Instant);
        ui.RunFrames(5);
        // One tick beyond the ten counted above is allowed, for the frame in which the unload
        // takes effect; five more would mean that the panel is still ticked.
        Assert.True(panel.Ticks <= before + 11);
    }

    [Fact]
    public void A_panel_class_missing_from_every_table_fails_the_lookup_naming_the_class()
    {
        using var ui = new UiFixture();
        // The class is turned into a key inside the call, so the exception reaches the caller
        // directly and no frame has to run.
        var error = Assert.Throws<KeyNotFoundException>(() => ui.Manager.ShowPanel<UnlistedPanel>());
        Assert.Contains(typeof(UnlistedPanel).FullName!, error.Message);
        Assert.Contains("not found", error.Message);
    }

    [Theory]
    [InlineData(UiFixture.MissingKey)] // nothing registered there
    [InlineData(UiFixture.BrokenKey)] // an asset without a panel
    public void A_failed_show_leaves_nothing_behind_and_a_later_show_starts_afresh(string key)
    {
        using var ui = new UiFixture();
        var first = ui.Manager.ShowPanel(key);
        var results = new List<bool>();
        // Subscribing after ShowPanel is early enough, because the failure is reported in a later
        // frame.
        first.Completed += (_, result) => results.Add(result);
        ui.RunFrames(3);

        Assert.Equal([false], results);
        Assert.Null(ui.Manager.TryGetPanel(key));
        Assert.Empty(ui.Manager.CommandsInProgress);
        Assert.NotEmpty(ui.Sink.Errors);
        // The failed command has left the list of those in progress, so the same key gets a new
        // command rather than the dead one.
        Assert.NotSame(first, ui.Manager.ShowPanel(key));
    }

    [Fact]
    public void Data_of_the_wrong_type_fails_the_show_cleanly()
    {
        using var ui = new UiFixture();
        // OtherData is a valid UIPanelData, so this compiles, but the probe works on ProbeData.
        // The mismatch comes out when the command runs: it is logged with the type's name, and no
        // half-built panel remains.
        var show = ui.Manager.ShowPanel(Instant, new OtherData());
        ui.RunFrames(4);

        Assert.True(show.IsCompleted);
        Assert.Null(ui.Manager.TryGetPanel(Instant));
        Assert.Empty(ui.LiveProbes());
        Assert.Contains(ui.Sink.Errors, e => e.Contains(nameof(OtherData)));
        // The key must stay usable after the failure, so a show with the right data succeeds.
        Assert.NotNull(ui.ShowAndWait<ProbePanel>(Instant, new ProbeData("ok")));
    }

    [Fact]
    public void A_panel_shown_again_while_its_old_copy_hides_keeps_its_registration()
    {
        using var ui = new UiFixture();
        var old = ui.ShowAndWait<ProbePanel>(Animated);
        var hide = ui.Manager.HidePanel(Animated)!;
        ui.RunFrames(2);
        // The old panel is two frames into its hide animation, so this show builds a second
        // instance under the same key.
        ui.Manager.ShowPanel(Animated, new ProbeData("new"));

        // Both commands have to end before the check. The old panel finishing its hide must not
        // remove the entry that now belongs to the new one.
        Assert.True(ui.Host.RunUntil(() => hide.IsCompleted && ui.Manager.IsShow(Animated), 120));
        var current = ui.Manager.TryGetPanel<ProbePanel>(Animated)!;
        Assert.NotSame(old, current);
        Assert.Equal("new", current.Data!.Text);
    }

    [Fact]
    public void Unloading_destroys_a_registered_panel_without_animation_and_an_unknown_key_is_a_lookup_failure()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<ProbePanel>(Animated);
        ui.Manager.UnloadPanel(Animated);
        ui.RunFrames(2);

        Assert.True(panel.IsDestroyed);
        Assert.DoesNotContain("hide", panel.Calls);
        Assert.Null(ui.Manager.TryGetPanel(Animated));
        // The entry went with the first unload, so a second one for the same key throws instead of
        // doing nothing.
        Assert.Throws<KeyNotFoundException>(() => ui.Manager.UnloadPanel(Animated));
    }

    [Fact]
    public void Start_panels_of_the_template_show_when_the_manager_starts()
    {
        // The test itself never calls ShowPanel; the two keys in the template are what makes the
        // manager show them.
        using var ui = new UiFixture(new UIManagerTemplate([Instant, UiFixture.TopKey]));
        ui.RunFrames(4);
        Assert.True(ui.Manager.IsShow(Instant));
        Assert.True(ui.Manager.IsShow(UiFixture.TopKey));
    }

    [Fact]
    public void Lookups_by_class_find_the_registered_panel_of_that_class()
    {
        using var ui = new UiFixture();
        // The animated key is the one that TestPanelTable gives for ProbePanel, so lookups by
        // class alone lead to this panel.
        var panel = ui.ShowAndWait<ProbePanel>(Animated);
        Assert.Same(panel, ui.Manager.TryGetPanel<ProbePanel>());
        Assert.Same(panel, ui.Manager.TryGetPanel<ProbePanel>(Animated));
        // A panel is registered under this key but has another class, which gives null and not an
        // exception.
        Assert.Null(ui.Manager.TryGetPanel<UnlistedPanel>(Animated));
        Assert.True(ui.Manager.IsShow<ProbePanel>());
    }

    [Fact]
    public void A_preload_reports_whether_the_asset_loaded_and_instantiates_nothing()
    {
        using var ui = new UiFixture();
        var results = new List<bool>();
        ui.Manager.LoadPanel(Instant, results.Add);
        ui.Manager.LoadPanel(UiFixture.MissingKey, results.Add);
        ui.RunFrames(3);

        // Sorting puts false before true, so the check does not depend on which of the two loads
        // reports first.
        Assert.Equal([false, true], results.Order());
        Assert.True(ui.World.Assets.IsLoaded(Instant));
        Assert.Empty(ui.LiveProbes());
    }

    [Fact]
    public void Destroying_the_manager_unloads_every_registered_panel()
    {
        using var ui = new UiFixture();
        var panels = new[] { ui.ShowAndWait<ProbePanel>(Instant), ui.ShowAndWait<ProbePanel>(UiFixture.TopKey) };
        // Destroying the manager's object needs no UnloadPanel calls from outside; each registered
        // panel must still get its DeInitialize.
        ui.World.Destroy(ui.Manager.GameObject);
        ui.RunFrames(3);
        Assert.All(panels, p => Assert.Contains("deinit", p.Calls));
    }

    [Fact]
    public void A_panel_kept_when_hidden_is_shown_again_as_the_same_instance_with_new_data()
    {
        using var ui = new UiFixture();
        var panel = ui.ShowAndWait<KeptProbePanel>(UiFixture.KeptKey, new ProbeData("a"));
        var hidden = new List<UIPanel>();
        ui.Manager.EventPanelHide += hidden.Add;

        var hide = ui.Manager.HidePanel(UiFixture.KeptKey);
        Assert.True(ui.Host.RunUntil(() => hide!.IsCompleted, 60));
        ui.RunFrames(2);
        Assert.False(panel.IsDestroyed);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Null(ui.Manager.TryGetPanel(UiFixture.KeptKey));
        Assert.Equal([panel], hidden);
        // A kept panel is switched off but fully let go: no registration, subscriptions or data
        // remain. Its asset stays loaded, because the instance lives on.
        Assert.True(panel.SubscribersContainer.IsEmpty());
        Assert.Null(panel.Data);
        Assert.True(ui.World.Assets.IsLoaded(UiFixture.KeptKey));

        var again = ui.ShowAndWait<KeptProbePanel>(UiFixture.KeptKey, new ProbeData("b"));
        Assert.Same(panel, again);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal("b", panel.Data!.Text);
        // The list runs on across both shows because the instance is the same. It is initialised
        // again with the new data, so Initialize must cope with a second call after DeInitialize.
        Assert.Equal(["init a", "show", "hide", "deinit", "init b", "show"], panel.Calls);
        Assert.True(panel.Lifetime.HasObservers && panel.WhileShown.HasObservers);
        Assert.Single(ui.LiveProbes());
    }

    [Fact]
    public void A_kept_panel_shown_for_another_container_is_built_anew_and_the_kept_one_destroyed()
    {
        using var ui = new UiFixture();
        var kept = ui.ShowAndWait<KeptProbePanel>(UiFixture.KeptKey);
        ui.Manager.HidePanel(UiFixture.KeptKey, hideInstant: true);
        ui.RunFrames(4);
        using var scope = ui.Scope.BeginLifetimeScope();

        // The kept panel was shown with the manager's default container. Asking for a different
        // scope rules out its reuse, so it is destroyed and a new instance is built.
        ui.Manager.ShowPanel(UiFixture.KeptKey, injectContainer: scope);
        Assert.True(ui.Host.RunUntil(() => ui.Manager.IsShow(UiFixture.KeptKey), 120));

        Assert.True(kept.IsDestroyed);
        Assert.NotSame(kept, ui.Manager.TryGetPanel(UiFixture.KeptKey));
    }

    [Fact]
    public void Prepared_panels_wait_hidden_and_uninitialised_and_the_first_show_is_one_of_them()
    {
        using var ui = new UiFixture();
        // Three requests for the kept class leave two instances. The other two calls add none and
        // do not throw, although UnlistedPanel has no key in the tables.
        for (var i = 0; i < 3; i++)
            ui.Manager.PreparePanel(typeof(KeptProbePanel));
        ui.Manager.PreparePanel(typeof(ProbePanel));
        ui.Manager.PreparePanel(typeof(UnlistedPanel));
        ui.RunFrames(3);

        // Two at most, and none of a panel that is not kept when hidden.
        var prepared = AllProbes(ui);
        Assert.Equal(2, prepared.Count);
        Assert.All(prepared, panel => Assert.IsType<KeptProbePanel>(panel));
        Assert.All(prepared, panel => Assert.False(panel.GameObject.ActiveSelf));
        // No recorded calls means that a prepared panel has not seen Initialize; that comes with
        // its first show.
        Assert.All(prepared, panel => Assert.Empty(panel.Calls));
        Assert.Null(ui.Manager.TryGetPanel(UiFixture.KeptKey));

        var shown = ui.ShowAndWait<KeptProbePanel>(new ProbeData("a"));
        Assert.Contains(shown, prepared);
        Assert.Equal(["init a", "show"], shown.Calls);
        // The total stays at two, because the show took a prepared instance instead of building a
        // third.
        Assert.Equal(2, AllProbes(ui).Count);
    }

    /// <summary>The probe instances in the manager's layers, kept ones included (the loaded templates are not there).</summary>
    private static List<ProbePanel> AllProbes(UiFixture ui) =>
        ui.World.FindObjectsOfType<ProbePanel>(includeInactive: true)
            .Where(p => !p.IsDestroyed && p.Transform.Parent?.GameObject.GetComponent<PanelLayer>() != null).ToList();

    [Fact]
    public void Destroying_the_manager_destroys_its_kept_panels_and_gives_back_their_assets()
    {
        using var ui = new UiFixture();
        var kept = ui.ShowAndWait<KeptProbePanel>(UiFixture.KeptKey);
        ui.Manager.HidePanel(UiFixture.KeptKey, hideInstant: true);
        ui.RunFrames(4);
        Assert.False(kept.IsDestroyed);

        // The kept panel is no longer registered, so unloading the registered ones would miss it.
        // The manager has to destroy it as well, and its asset is released with it.
        ui.World.Destroy(ui.Manager.GameObject);
        ui.RunFrames(3);

        Assert.True(kept.IsDestroyed);
        Assert.False(ui.World.Assets.IsLoaded(UiFixture.KeptKey));
    }
}
