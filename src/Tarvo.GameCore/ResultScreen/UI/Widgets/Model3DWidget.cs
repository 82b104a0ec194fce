/*
 * Puts the model from the widget's data into a UI3DObject holder when shown and clears it when
 * hidden. The holder must be set before ShowWidget, or no model appears.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.Utils.Objects;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>A 3D model shown inside the panel (a reward, a product), fitted into its holder's box.</summary>
public sealed class Model3DWidget : UiAnimatedWidget<ModelData>
{
    [SerializeField] private UI3DObject? m_productUI3DObject;
    [SerializeField] private bool m_instantiate = true;

    public UI3DObject? Holder
    {
        get => m_productUI3DObject;
        set => m_productUI3DObject = value;
    }

    /// <summary>Place a new copy of the model (true) or the model object itself.</summary>
    public bool Instantiate
    {
        get => m_instantiate;
        set => m_instantiate = value;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        // Without a holder or model the widget is still shown by the base call, just empty.
        if (m_productUI3DObject == null || Data?.Model3d == null)
            return;
        var shown = m_productUI3DObject.Setup(Data.Model3d, m_instantiate);
        if (shown == null)
            return;
        // The model may come in inactive, so it is switched on explicitly.
        shown.GameObject.SetActive(true);
        SetLayerRecursively(shown, m_productUI3DObject.GameObject.Layer);
    }

    public override void HideWidget(bool immediate)
    {
        // Clearing comes before the base hide, so it does not wait for a hide animation.
        m_productUI3DObject?.ClearModel();
        base.HideWidget(immediate);
    }

    /// <summary>
    /// Children do not inherit a layer, so the whole hierarchy is walked to match the holder.
    /// </summary>
    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayerRecursively(transform.GetChild(i), layer);
    }
}
