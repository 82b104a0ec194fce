/*
 * Holds one panel request as values fixed at construction; it runs nothing itself. The shorter
 * constructors all chain to the six-argument one, which leaves HidePanelId null.
 */
namespace Tarvo.Core.UI;

/// <summary>A description of a requested panel operation, for callers that queue or log requests.</summary>
public sealed class UIPanelOperation
{
    public UIPanelOperation(OperationType type, string panelId, UIPanelData? data, Autofac.ILifetimeScope? injectContainer,
        Action? completeAction, bool isInstanceAnim)
    {
        Type = type;
        PanelId = panelId;
        Data = data;
        InjectContainer = injectContainer;
        CompleteAction = completeAction;
        IsInstanceAnim = isInstanceAnim;
    }

    /// <summary>
    /// Leaves Data and InjectContainer null, for requests that need only a key and a callback.
    /// </summary>
    public UIPanelOperation(OperationType type, string panelId, Action? completeAction, bool isInstanceAnim)
        : this(type, panelId, null, null, completeAction, isInstanceAnim)
    {
    }

    /// <summary>
    /// The panel to hide comes before the one to show: "a", "b" gives HidePanelId "a" and PanelId
    /// "b". No other constructor sets HidePanelId.
    /// </summary>
    public UIPanelOperation(OperationType type, string hidePanelId, string panelId, UIPanelData? data,
        Autofac.ILifetimeScope? injectContainer, Action? completeAction, bool isInstanceAnim)
        : this(type, panelId, data, injectContainer, completeAction, isInstanceAnim)
    {
        HidePanelId = hidePanelId;
    }

    /// <summary>
    /// Carries data only: no container, no callback, and IsInstanceAnim false.
    /// </summary>
    public UIPanelOperation(OperationType type, string panelId, UIPanelData? data)
        : this(type, panelId, data, null, null, false)
    {
    }

    public OperationType Type { get; }
    public string PanelId { get; }
    public string? HidePanelId { get; }
    public UIPanelData? Data { get; }
    public Autofac.ILifetimeScope? InjectContainer { get; }
    public Action? CompleteAction { get; }
    public bool IsInstanceAnim { get; }
}
