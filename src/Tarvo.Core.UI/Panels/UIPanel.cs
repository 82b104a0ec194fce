using System.Collections;
using R3;
using Tarvo.Core.Platform.Subscriptions;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Routines;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI;

/// <summary>
/// The root component of one screen or popup asset. The panel commands create, initialise, show, hide and destroy it;
/// subclasses override the virtual steps (calling the base first). Subscriptions made through
/// <see cref="Subscribe{T}(Observable{T}, Action{T})"/> live as long as the stage they were made in: those made after
/// <see cref="Initialize"/> until <see cref="DeInitialize"/>, those made after <see cref="ShowPanel"/> until the next
/// <see cref="HidePanel"/>.
/// </summary>
public class UIPanel : Component
{
    [SerializeField] private int m_layerOrder = 1;
    [SerializeField] private List<UIPanelAnimator> m_animators = new();

    [Inject(Optional = true)] private SignalBus? m_signalBus = null;

    private readonly List<UIPanelAnimator> m_waitingAnimators = new();
    private Routine? m_animationRoutine;

    [Inject] public UIManager UIManager { get; set; } = null!;

    /// <summary>The panel's asset key, set by the show command.</summary>
    public string PanelId { get; set; } = "";

    public UIPanelData? BaseData { get; private set; }
    public PanelState State { get; private set; } = PanelState.Hide;
    public Canvas? Canvas { get; set; }
    public CanvasScaler? CanvasScaler { get; set; }
    public Camera? UiCamera { get; set; }
    public SubscriptionStage CurrentSubscriptionStage { get; private set; } = SubscriptionStage.None;
    public SubscribersContainer SubscribersContainer { get; } = new();

    /// <summary>The sort order of the layer the panel is placed in.</summary>
    public int LayerOrder
    {
        get => m_layerOrder;
        set => m_layerOrder = value;
    }

    /// <summary>The animators that show and hide the panel; the panel is shown once every one of them is.</summary>
    public List<UIPanelAnimator> Animators => m_animators;

    /// <summary>
    /// Hidden, the panel is kept (inactive, de-initialised) for its next show instead of destroyed, so a panel shown
    /// again and again is built once. For panels whose <see cref="Initialize"/> sets up all they show.
    /// </summary>
    public virtual bool KeptWhenHidden => false;

    /// <summary>The load the panel was made from; released when the panel is destroyed.</summary>
    internal AssetHandle<GameObject>? AssetHandle { get; set; }

    /// <summary>The container the panel was injected from; a kept panel is shown again only for the same one.</summary>
    internal Autofac.ILifetimeScope? InjectedFrom { get; set; }

    public virtual void Initialize(UIPanelData? data)
    {
        CurrentSubscriptionStage = SubscriptionStage.Inactive;
        BaseData = data;
    }

    public virtual void UpdatePanel(UIPanelData? data) => BaseData = data;

    public virtual void DeInitialize()
    {
        BaseData = null;
        SubscribersContainer.FreeSubscribers(SubscriptionStage.Inactive);
        CurrentSubscriptionStage = SubscriptionStage.None;
    }

    /// <summary>Called every frame by the manager while the panel is registered.</summary>
    public virtual void Tick()
    {
    }

    public virtual void ShowPanel(bool showInstant)
    {
        CurrentSubscriptionStage = SubscriptionStage.Show;
        State = PanelState.Showing;
        StartAnimation(show: true, showInstant);
        m_signalBus?.Fire(new ShowPanelSignal(this));
    }

    public virtual void HidePanel(bool hideInstant)
    {
        State = PanelState.Hiding;
        StartAnimation(show: false, hideInstant);
        SubscribersContainer.FreeSubscribers(SubscriptionStage.Show);
        CurrentSubscriptionStage = SubscriptionStage.Inactive;
        m_signalBus?.Fire(new HidePanelSignal(this));
    }

    public virtual int GetPanelOrder() => m_layerOrder;

    /// <summary>Asks the manager to hide this panel.</summary>
    public void InvokeHidePanel(Action? hideAction = null, bool hideInstant = false) =>
        UIManager.HidePanel(PanelId, hideAction, hideInstant);

    /// <summary>Subscribes under the current stage, so the subscription ends with it.</summary>
    public IDisposable Subscribe<T>(Observable<T> reactProp, Action<T> callback) =>
        SubscribersContainer.Subscribe(reactProp, callback, CurrentSubscriptionStage);

    public IDisposable Subscribe<T>(Observable<T> reactProp, Action<T> callback, object subscriptionKey) =>
        SubscribersContainer.Subscribe(reactProp, callback, subscriptionKey);

    public void FreeSubscribers() => SubscribersContainer.FreeSubscribers(CurrentSubscriptionStage);

    public void FreeSubscribers(object subscriptionKey) => SubscribersContainer.FreeSubscribers(subscriptionKey);

    protected override void OnCloned(Component original)
    {
        // Animator records are plain objects the copier shares; each copy needs records pointing at its own animators.
        var source = (UIPanel)original;
        m_animators = new List<UIPanelAnimator>(source.m_animators.Count);
        foreach (var animator in source.m_animators)
            m_animators.Add(animator.CloneFor(source.GameObject, GameObject));
    }

    protected override void OnDestroy() => SubscribersContainer.FreeAllSubscribers();

    private void StartAnimation(bool show, bool instant)
    {
        // The last request wins: a hide during a running show stops the show's routine.
        StopRoutine(m_animationRoutine);
        m_animationRoutine = null;
        var routine = StartRoutine(AnimationRoutine(show, instant));
        if (!routine.IsDone)
            m_animationRoutine = routine;
    }

    private IEnumerator AnimationRoutine(bool show, bool instant)
    {
        var elapsed = 0f;
        m_waitingAnimators.Clear();
        m_waitingAnimators.AddRange(m_animators);
        while (m_waitingAnimators.Count > 0)
        {
            StartDueAnimators(show, instant, elapsed);
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        while (AnyAnimatorOutside(show))
            yield return null;
        m_animationRoutine = null;
        State = show ? PanelState.Show : PanelState.Hide;
    }

    private void StartDueAnimators(bool show, bool instant, float elapsed)
    {
        var kept = 0;
        for (var i = 0; i < m_waitingAnimators.Count; i++)
        {
            var animator = m_waitingAnimators[i];
            var delay = animator == null ? 0f : show ? animator.ShowConfig.Delay : animator.HideConfig.Delay;
            if (delay > elapsed)
            {
                m_waitingAnimators[kept++] = animator!;
                continue;
            }
            if (show)
                animator?.PlayShow(instant);
            else
                animator?.PlayHide(instant);
        }
        m_waitingAnimators.RemoveRange(kept, m_waitingAnimators.Count - kept);
    }

    private bool AnyAnimatorOutside(bool show)
    {
        foreach (var animator in m_animators)
        {
            if (animator != null && !(show ? animator.IsShow() : animator.IsHide()))
                return true;
        }
        return false;
    }
}
