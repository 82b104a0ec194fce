/*
 * Wires an engine button into the show and hide cycle of an animated widget. Awake subscribes the
 * virtual OnClick to the button, so an override in a subclass runs on a press, and OnDestroy
 * unsubscribes it. Showing and hiding delegate the animation to the base class and switch the
 * button's input around it. Button, target animator and sound service may each be null, in which
 * case the step that needs them is skipped.
 */
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Ui.Widgets;

/// <summary>
/// A button that shows and hides with an animation, punches its target animator when clicked, plays the click sound
/// when one is bound, and takes input only while shown.
/// </summary>
public class ButtonWidget : UiAnimatedWidget
{
    [SerializeField] private Button? m_button;
    [SerializeField] private Animator? m_targetAnimator;
    [SerializeField] private string m_clickTrigger = "click";

    [Inject(Optional = true)] private IUiSounds? m_sounds = null;

    private Action? m_onClick;

    public Button? Button
    {
        get => m_button;
        set => m_button = value;
    }

    public Animator? TargetAnimator
    {
        get => m_targetAnimator;
        set => m_targetAnimator = value;
    }

    public string ClickTrigger
    {
        get => m_clickTrigger;
        set => m_clickTrigger = value;
    }

    public void AddListener(Action action) => m_button?.OnClick.AddListener(action);

    public void RemoveListener(Action action) => m_button?.OnClick.RemoveListener(action);

    public virtual void OnClick()
    {
        m_targetAnimator?.SetTrigger(m_clickTrigger);
        m_sounds?.PlayButtonClick();
    }

    public override void ShowWidget(Tarvo.Core.UI.UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        SetInteractable(true);
    }

    /// <summary>
    /// Input goes off before the hide animation starts, so a press while the widget is animating
    /// out does not reach the listeners.
    /// </summary>
    public override void HideWidget(bool immediate)
    {
        SetInteractable(false);
        base.HideWidget(immediate);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetInteractable(bool interactable)
    {
        if (m_button != null)
            m_button.Interactable = interactable;
    }

    protected override void Awake()
    {
        // The delegate is kept in a field so that OnDestroy removes the same one that was added
        // here.
        m_onClick = OnClick;
        m_button?.OnClick.AddListener(m_onClick);
    }

    protected override void OnDestroy()
    {
        if (m_onClick != null)
            m_button?.OnClick.RemoveListener(m_onClick);
        base.OnDestroy();
    }
}
