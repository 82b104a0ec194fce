using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;

namespace Tarvo.TransactScreen.UI.Panels;

/// <summary>
/// A full-screen curtain between two screens: "Close" covers the screen, "Open" uncovers it, each with its clip.
/// The data's <see cref="TransactData.IsOpen"/> chooses which; the panel stays registered either way.
/// </summary>
public sealed class TransactPanel : UiPanel<TransactPanel.TransactData>
{
    [SerializeField] private Animator? m_animator;
    private bool m_isShow;

    public event Action<TransactPanel>? EventOpenAnimationFinished;
    public event Action<TransactPanel>? EventCloseAnimationFinished;

    public bool IsShow => m_isShow;
    public bool IsOpen => Data?.IsOpen ?? false;

    public Animator? CurtainAnimator
    {
        get => m_animator;
        set => m_animator = value;
    }

    /// <summary>The first show plays its data as an update does, so the curtain moves from the first request on.</summary>
    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        PlayCurtain();
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        base.UpdatePanel(data);
        PlayCurtain();
    }

    /// <summary>Called by the curtain at the end of its open clip.</summary>
    public void OnAnimatorOpenAnimationFinished()
    {
        EventOpenAnimationFinished?.Invoke(this);
        m_isShow = false;
    }

    /// <summary>Called by the curtain at the end of its close clip.</summary>
    public void OnAnimatorCloseAnimationFinished()
    {
        EventCloseAnimationFinished?.Invoke(this);
        m_isShow = true;
    }

    private void PlayCurtain()
    {
        if (m_animator == null || Data == null)
            return;
        m_animator.GameObject.SetActive(true);
        var open = Data.IsOpen;
        var resting = m_animator.GetCurrentStateInfo(0);
        // A curtain already resting where it is asked to go has nothing to play; it reports the clip's end at once.
        if (resting.IsName(open ? PanelAnimatorControllers.CurtainOpenedState : PanelAnimatorControllers.CurtainClosedState))
        {
            if (open)
                OnAnimatorOpenAnimationFinished();
            else
                OnAnimatorCloseAnimationFinished();
        }
        else
        {
            m_animator.ResetTrigger(open ? PanelAnimatorControllers.CurtainCloseTrigger : PanelAnimatorControllers.CurtainOpenTrigger);
            m_animator.SetTrigger(open ? PanelAnimatorControllers.CurtainOpenTrigger : PanelAnimatorControllers.CurtainCloseTrigger);
        }
        Transform.SetAsLastSibling();
    }

    public sealed class TransactData(bool isOpen) : UIPanelData
    {
        public bool IsOpen { get; } = isOpen;

        public override string ToString() => $"[TransactData IsOpen={IsOpen}]";
    }
}
