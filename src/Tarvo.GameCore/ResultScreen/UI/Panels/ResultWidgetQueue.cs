using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>Widgets of the result panel shown one after another: each one when the one before it stops showing.</summary>
public sealed class ResultWidgetQueue : Component
{
    [SerializeField] private List<UiAnimatedWidget> m_resultWidgetItems = new();

    public List<UiAnimatedWidget> Items => m_resultWidgetItems;
}
