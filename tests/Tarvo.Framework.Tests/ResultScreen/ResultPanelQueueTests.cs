/*
 * Checks how a result panel passes the turn along a queue of widgets, using a small prefab in
 * place of the real panel layout. Show registers that prefab, opens it with a session and returns
 * the queue's own widget list, so indexes 0 to 3 follow the order in which the widgets were added.
 * A typed widget takes its turn if the session holds a record of its type, and hiding it hands the
 * turn to the next one. The probe widgets count their shows, which exposes a widget that was shown
 * and hidden again.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.Framework.Tests.ResultScreen;

/// <summary>
/// The three records are empty because their type alone decides which probe widget gets them.
/// </summary>
public sealed class FirstRecord : UIPanelData;

public sealed class SecondRecord : UIPanelData;

public sealed class ThirdRecord : UIPanelData;

public sealed class ProbeWidget<T> : UiAnimatedWidget<T> where T : UIPanelData
{
    /// <summary>
    /// Counts calls to ShowWidget, so zero proves that the widget was passed over and not just
    /// hidden quickly.
    /// </summary>
    public int Shows;

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        Shows++;
    }
}

public sealed class UntypedProbeWidget : UiAnimatedWidget;

public class ResultPanelQueueTests
{
    private const string QueuePanelKey = "ccccccccccccccccccccccccccccccc2";

    /// <summary>A result panel with one queue of three typed widgets and one untyped, all active in the asset.</summary>
    private static void RegisterQueuePanel(World world)
    {
        GameObject? prefab = null;
        // The prefab is built on the first request and kept, so later requests for the key get the
        // same one.
        world.Assets.Register(null, QueuePanelKey, () => prefab ??= world.BuildPrefab(new DelegateTemplate("QueuePanel", (w, parent) =>
        {
            var root = PanelBuilder.CreateRoot(w, parent, "QueuePanel");
            var panel = root.GameObject.AddComponent<ResultPanel>();
            var queue = root.GameObject.AddComponent<ResultWidgetQueue>();
            // The order of adding is the order of turns.
            queue.Items.Add(UiFactory.CreateRect("First", root).GameObject.AddComponent<ProbeWidget<FirstRecord>>());
            queue.Items.Add(UiFactory.CreateRect("Second", root).GameObject.AddComponent<ProbeWidget<SecondRecord>>());
            queue.Items.Add(UiFactory.CreateRect("Third", root).GameObject.AddComponent<ProbeWidget<ThirdRecord>>());
            queue.Items.Add(UiFactory.CreateRect("Untyped", root).GameObject.AddComponent<UntypedProbeWidget>());
            panel.Queues.Add(queue);
            var rays = UiFactory.CreateRect("Rays", root).GameObject;
            // Starts inactive, so finding it active later proves that showing the panel switched
            // it on.
            rays.SetActive(false);
            panel.Rays = rays;
            return root.GameObject;
        })));
    }

    private static (ResultPanel Panel, List<UiAnimatedWidget> Widgets) Show(ResultScreenFixture f, SessionArgs session)
    {
        // The key has to be registered before the panel is requested by it.
        RegisterQueuePanel(f.World);
        f.Ui.ShowPanel(QueuePanelKey, new ResultPanelData(session));
        Assert.True(f.Host.RunUntil(() => f.Ui.IsShow(QueuePanelKey), 60));
        var panel = f.Ui.TryGetPanel<ResultPanel>(QueuePanelKey)!;
        return (panel, panel.Queues[0].Items);
    }

    /// <summary>
    /// Names the widgets that are both active and marked as shown, in queue order, so a single name
    /// also proves that no other widget is showing.
    /// </summary>
    private static string Shown(List<UiAnimatedWidget> widgets) =>
        string.Join(" ", widgets.Where(w => w.GameObject.ActiveSelf && w.IsShowed.CurrentValue).Select(w => w.Name));

    [Fact]
    public void A_widget_without_its_record_stays_hidden_and_the_next_one_takes_its_turn()
    {
        using var f = new ResultScreenFixture().Start();
        // The second record is left out on purpose, which makes a gap in the middle of the queue.
        var session = new SessionArgs();
        var first = session.GetOrCreateWidgetArgs<FirstRecord>();
        var third = session.GetOrCreateWidgetArgs<ThirdRecord>();
        var (panel, widgets) = Show(f, session);

        Assert.Equal("First", Shown(widgets));
        Assert.False(widgets[1].GameObject.ActiveSelf);
        Assert.False(widgets[2].GameObject.ActiveSelf);
        Assert.Same(first, widgets[0].BaseData);
        Assert.True(panel.Rays!.ActiveSelf);

        // No frame runs between this call and the next check, so the hand-over must happen inside
        // HideWidget.
        widgets[0].HideWidget(false);
        Assert.Equal("Third", Shown(widgets));
        Assert.Same(third, widgets[2].BaseData);
        Assert.Equal(0, ((ProbeWidget<SecondRecord>)widgets[1]).Shows);

        // An untyped widget needs no record and gets none.
        widgets[2].HideWidget(false);
        Assert.Equal("Untyped", Shown(widgets));
        Assert.Null(widgets[3].BaseData);
    }

    /// <summary>
    /// Hiding First would normally give the turn to Third. When the whole panel closes, the pending
    /// subscriptions have to go, or Third would show on a closing panel; its count of 0 and the
    /// empty subscriber list check this.
    /// </summary>
    [Fact]
    public void Hiding_the_panel_hides_its_widgets_and_drops_the_waiting_hand_overs()
    {
        using var f = new ResultScreenFixture().Start();
        var session = new SessionArgs();
        session.GetOrCreateWidgetArgs<FirstRecord>();
        session.GetOrCreateWidgetArgs<ThirdRecord>();
        var (panel, widgets) = Show(f, session);

        f.Ui.HidePanel(QueuePanelKey);
        Assert.True(f.Host.RunUntil(() => panel.State == PanelState.Hide, 60));
        Assert.False(widgets[0].IsShowed.CurrentValue);
        Assert.True(panel.Subscribers.IsEmpty());
        Assert.Equal(0, ((ProbeWidget<ThirdRecord>)widgets[2]).Shows);
        Assert.False(panel.Rays!.ActiveSelf);
    }
}
