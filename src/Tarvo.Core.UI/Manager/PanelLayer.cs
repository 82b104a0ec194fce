/*
 * Groups the panels that share one canvas and sort order. UIManager copies a template, calls
 * SetLayer on the copy and files it under that order. AddPanel and RemovePanel then keep the list
 * behind HasPanel, which decides whether the manager may destroy the layer.
 */
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI;

/// <summary>One canvas holding every panel of one sort order.</summary>
public sealed class PanelLayer : Component
{
    [SerializeField] private Canvas? m_canvas;
    [SerializeField] private CanvasScaler? m_canvasScaler;
    private readonly List<UIPanel> m_panels = new();

    public Canvas Canvas => m_canvas ?? throw new InvalidOperationException($"Panel layer '{Name}' has no canvas.");
    public CanvasScaler? CanvasScaler => m_canvasScaler;
    /// <summary>
    /// Reads 0 without a canvas. UIManager.TryDestroyLayer looks the layer up by this value, so it
    /// has to stay equal to the order the layer was filed under.
    /// </summary>
    public int LayerOrder => m_canvas?.SortingOrder ?? 0;
    public bool HasPanel => m_panels.Count > 0;
    public IReadOnlyList<UIPanel> Panels => m_panels;

    /// <summary>Sets the configured parts; used by code that builds layer templates.</summary>
    public void Configure(Canvas canvas, CanvasScaler? canvasScaler)
    {
        m_canvas = canvas;
        m_canvasScaler = canvasScaler;
    }

    public void SetLayer(int order)
    {
        // Appends to the current name: "Popup" with order 5 becomes "Popup_5", and a second call
        // with 7 would give "Popup_5_7".
        GameObject.Name = $"{GameObject.Name}_{order}";
        if (m_canvas != null)
            m_canvas.SortingOrder = order;
        GameObject.SetActive(true);
    }

    public void AddPanel(UIPanel panel)
    {
        if (!m_panels.Contains(panel))
            m_panels.Add(panel);
    }

    public void RemovePanel(UIPanel panel) => m_panels.Remove(panel);
}
