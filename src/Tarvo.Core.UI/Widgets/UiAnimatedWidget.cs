using R3;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Ui.Widgets;

/// <summary>A part of a panel that shows and hides with an animation of its own.</summary>
public class UiAnimatedWidget : Component
{
    [SerializeField] private UIPanelAnimator m_uiPanelAnimator = new(null);
    private readonly ReactiveProperty<bool> m_isShowed = new(false);

    public ReadOnlyReactiveProperty<bool> IsShowed => m_isShowed;
    public UIPanelData? BaseData { get; private set; }

    public UIPanelAnimator PanelAnimator
    {
        get => m_uiPanelAnimator;
        set => m_uiPanelAnimator = value;
    }

    /// <summary>The data type the widget expects; none for an untyped widget.</summary>
    public virtual Type? RequiredPanelDataType => null;

    public virtual void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        m_isShowed.Value = true;
        BaseData = widgetData;
        m_uiPanelAnimator.PlayShow(immediate);
    }

    public virtual void HideWidget(bool immediate)
    {
        m_uiPanelAnimator.PlayHide(immediate);
        BaseData = null;
        m_isShowed.Value = false;
    }

    protected override void OnCloned(Component original) =>
        m_uiPanelAnimator = ((UiAnimatedWidget)original).m_uiPanelAnimator.CloneFor(original.GameObject, GameObject);

    protected override void OnDestroy() => m_isShowed.Dispose();
}

/// <summary>A widget that receives data of type <typeparamref name="T"/>; other data is a type error.</summary>
public class UiAnimatedWidget<T> : UiAnimatedWidget where T : UIPanelData
{
    public T? Data { get; private set; }

    public override Type? RequiredPanelDataType => typeof(T);

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        Data = widgetData switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidCastException($"{GetType().Name} expects {typeof(T).Name} data, not {widgetData.GetType().Name}"),
        };
    }
}
