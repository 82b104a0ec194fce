using R3;
using Tarvo.Core.Platform.Subscriptions;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>
/// The screen after a level: its widgets come in queue by queue, the queues side by side. A widget whose data record
/// the session lacks is left out of its queue; each further widget shows when the one before it stops showing.
/// Hiding the panel moves the result sequence on.
/// </summary>
public sealed class ResultPanel : UiPanel<ResultPanelData>
{
    [SerializeField] private GameObject? m_rays;
    [SerializeField] private List<ResultWidgetQueue> m_resultWidgetQueues = new();

    private readonly List<UiAnimatedWidget> m_shownOrder = new();

    public SubscribersContainer Subscribers { get; } = new();

    public GameObject? Rays
    {
        get => m_rays;
        set => m_rays = value;
    }

    public List<ResultWidgetQueue> Queues => m_resultWidgetQueues;

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_rays?.SetActive(true);
        m_shownOrder.Clear();
        HideActiveWidgets();
        foreach (var queue in m_resultWidgetQueues)
            if (queue != null)
                RunQueue(queue);
    }

    public override void HidePanel(bool hideInstant)
    {
        Subscribers.FreeAllSubscribers();
        HideActiveWidgets();
        m_rays?.SetActive(false);
        base.HidePanel(hideInstant);
    }

    /// <summary>Keeps keyboard and gamepad focus on the button the shown widgets offer, once the panel is in.</summary>
    public override void Tick()
    {
        base.Tick();
        if (State != PanelState.Show)
            return;
        var selected = World.UI.Events.Selected;
        if (selected != null && selected.IsActiveAndEnabled && selected.IsInteractable())
            return;
        FocusTarget()?.Select();
    }

    protected override void OnDestroy()
    {
        Subscribers.FreeAllSubscribers();
        base.OnDestroy();
    }

    private void RunQueue(ResultWidgetQueue queue)
    {
        var widgets = new List<UiAnimatedWidget>(queue.Items.Count);
        foreach (var widget in queue.Items)
        {
            if (widget == null)
                continue;
            // Every widget starts hidden; one without its record stays so.
            widget.GameObject.SetActive(false);
            if (widget.RequiredPanelDataType == null || FindRecord(widget) != null)
                widgets.Add(widget);
        }
        if (widgets.Count > 0)
            ShowAt(widgets, 0);
    }

    private void ShowAt(List<UiAnimatedWidget> widgets, int index)
    {
        var widget = widgets[index];
        widget.GameObject.SetActive(true);
        m_shownOrder.Add(widget);
        widget.ShowWidget(FindRecord(widget), false);
        if (index + 1 < widgets.Count)
            ShowAfter(widgets, index + 1, widget);
    }

    private void ShowAfter(List<UiAnimatedWidget> widgets, int index, UiAnimatedWidget previous)
    {
        // A widget may hide itself while it shows (the money widget without coins): the next one comes at once.
        if (!previous.IsShowed.CurrentValue)
        {
            ShowAt(widgets, index);
            return;
        }
        Subscribers.Subscribe(previous.IsShowed.Where(static shown => !shown).Take(1), _ =>
        {
            Subscribers.FreeSubscribers(previous);
            ShowAt(widgets, index);
        }, previous);
    }

    private UIPanelData? FindRecord(UiAnimatedWidget widget)
    {
        var type = widget.RequiredPanelDataType;
        return type == null ? null : Data?.Args.GetWidgetArgs(type);
    }

    private void HideActiveWidgets()
    {
        foreach (var queue in m_resultWidgetQueues)
        {
            if (queue == null)
                continue;
            foreach (var widget in queue.Items)
                if (widget != null && widget.GameObject.ActiveSelf)
                    widget.HideWidget(true);
        }
    }

    private Selectable? FocusTarget()
    {
        for (var i = m_shownOrder.Count - 1; i >= 0; i--)
            if (m_shownOrder[i] is IFocusWidget { FocusTarget: { } target } && m_shownOrder[i].IsShowed.CurrentValue &&
                target.IsActiveAndEnabled && target.IsInteractable())
                return target;
        return null;
    }
}
