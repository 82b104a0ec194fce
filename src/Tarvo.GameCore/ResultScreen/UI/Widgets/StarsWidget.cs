using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Layout;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// A row of stars along a curve: as many as the record asks, the first ones lit one after another (or at once) and
/// the others dark. The widget stays shown.
/// </summary>
public sealed class StarsWidget : UiAnimatedWidget<StarsWidgetData>
{
    [SerializeField] private UICurveLayoutGroup? m_uiCurveLayoutGroup;
    [SerializeField] private float m_animationStarsDelay = 0.5f;
    [SerializeField] private float m_animationStarDelay = 0.2f;

    public UICurveLayoutGroup? CurveLayout
    {
        get => m_uiCurveLayoutGroup;
        set => m_uiCurveLayoutGroup = value;
    }

    public float AnimationStarsDelay => m_animationStarsDelay;
    public float AnimationStarDelay => m_animationStarDelay;

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        if (Data == null || m_uiCurveLayoutGroup == null)
            return;
        m_uiCurveLayoutGroup.Transform.SetChildrenCount(Data.AllStarsCount);
        m_uiCurveLayoutGroup.UpdateLayout();
        var stars = m_uiCurveLayoutGroup.Transform.GetActiveChildren<UIStarElement>();
        for (var i = 0; i < stars.Count; i++)
        {
            if (i >= Data.ActiveStarsCount)
                // A star lit by an earlier show of this widget must not stay lit.
                stars[i].HideForce();
            else if (Data.IsAnimate)
                stars[i].Show(m_animationStarsDelay + m_animationStarDelay * i);
            else
                stars[i].ShowForce();
        }
    }
}
