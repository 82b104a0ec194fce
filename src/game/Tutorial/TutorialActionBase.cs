using R3;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tutorial;

/// <summary>
/// One step of a tutorial script: a small state machine that starts and finishes by itself or when another action
/// reaches a given state, so steps chain without code. Kinds add their own rule for finishing.
/// </summary>
public abstract class TutorialActionBase : Component
{
    /// <summary>"When <see cref="Action"/> reaches <see cref="State"/>"; with no action, the default applies.</summary>
    public readonly record struct Settings(TutorialActionBase? Action, TutorialActionState State);

    // Kept as plain fields rather than a nested record so that a copied level points at its own actions.
    [SerializeField] private TutorialActionBase? m_startAction;
    [SerializeField] private TutorialActionState m_startState;
    [SerializeField] private TutorialActionBase? m_finishAction;
    [SerializeField] private TutorialActionState m_finishState;

    private readonly ReactiveProperty<TutorialActionState> m_state = new(TutorialActionState.None);

    /// <summary>Start when this names an action and it reaches the state; with no action, start at once.</summary>
    public Settings StartSettings
    {
        get => new(m_startAction, m_startState);
        set => (m_startAction, m_startState) = (value.Action, value.State);
    }

    /// <summary>Finish when this names an action and it reaches the state; with none, only the kind's own rule finishes.</summary>
    public Settings FinishSettings
    {
        get => new(m_finishAction, m_finishState);
        set => (m_finishAction, m_finishState) = (value.Action, value.State);
    }

    public ReadOnlyReactiveProperty<TutorialActionState> State => m_state;
    public TutorialManager? Manager { get; private set; }

    /// <summary>Subscriptions kept until the tutorial ends.</summary>
    protected CompositeDisposable LifetimeDisposable { get; private set; } = new();

    /// <summary>Subscriptions kept while the action is started.</summary>
    protected CompositeDisposable FromStartToFinishDisposable { get; private set; } = new();

    protected CustomLevelInfo? LevelInfo => Manager?.LevelInfo;

    public TutorialActionBase StartWhen(TutorialActionBase? action, TutorialActionState state)
    {
        StartSettings = new Settings(action, state);
        return this;
    }

    public TutorialActionBase FinishWhen(TutorialActionBase? action, TutorialActionState state)
    {
        FinishSettings = new Settings(action, state);
        return this;
    }

    public virtual void Initialize(TutorialManager manager)
    {
        Manager = manager;
        LifetimeDisposable = new CompositeDisposable();
        var waitsToStart = Follow(m_startAction, m_startState, static action => action.StartAction());
        Follow(m_finishAction, m_finishState, static action => action.FinishAction());
        if (!waitsToStart)
            StartAction();
    }

    /// <summary>Ends the action's subscriptions, also those of a step still running, so nothing acts after the tutorial.</summary>
    public virtual void DeInitialize()
    {
        LifetimeDisposable.Dispose();
        FromStartToFinishDisposable.Dispose();
    }

    /// <summary>Only from <see cref="TutorialActionState.None"/>; the kind's own start follows in <see cref="OnStarted"/>.</summary>
    public virtual void StartAction()
    {
        if (m_state.Value != TutorialActionState.None)
            return;
        FromStartToFinishDisposable = new CompositeDisposable();
        m_state.Value = TutorialActionState.Started;
        // Those told of the start may already have finished this action.
        if (m_state.Value == TutorialActionState.Started)
            OnStarted();
    }

    /// <summary>From either earlier state: an action can finish without ever having started.</summary>
    public virtual void FinishAction()
    {
        var previous = m_state.Value;
        if (previous == TutorialActionState.Finished)
            return;
        FromStartToFinishDisposable.Dispose();
        Log.Info($"Tutorial: {Name} finished");
        m_state.Value = TutorialActionState.Finished;
        if (previous == TutorialActionState.Started)
            GameSounds.Play(World, GameSounds.TutorialStep);
        OnFinished(wasStarted: previous == TutorialActionState.Started);
    }

    /// <summary>The kind's own start; subscriptions made here go into <see cref="FromStartToFinishDisposable"/>.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>The kind's own end; <paramref name="wasStarted"/> is false for an action that finished without starting.</summary>
    protected virtual void OnFinished(bool wasStarted)
    {
    }

    protected bool IsStarted => m_state.Value == TutorialActionState.Started;
    protected bool IsFinished => m_state.Value == TutorialActionState.Finished;

    /// <summary>The level's crowd, or an error line naming what this action needs it for.</summary>
    protected CrowdController? RequireCrowd()
    {
        var crowd = LevelInfo?.CrowdController;
        if (crowd == null)
            Log.Error($"Tutorial action '{Name}' ({GetType().Name}) needs the level's crowd, and the level has none; it never finishes by itself.");
        return crowd;
    }

    /// <summary>The level's garbage, or an error line naming what this action needs it for.</summary>
    protected GarbageController? RequireGarbage()
    {
        var garbage = LevelInfo?.GarbageController;
        if (garbage == null)
            Log.Error($"Tutorial action '{Name}' ({GetType().Name}) needs the level's garbage, and the level has none; it never finishes by itself.");
        return garbage;
    }

    protected override void OnDestroy()
    {
        DeInitialize();
        m_state.Dispose();
    }

    // A new subscriber is told the current state at once, so naming an action already there fires immediately.
    private bool Follow(TutorialActionBase? other, TutorialActionState state, Action<TutorialActionBase> react)
    {
        if (other == null)
            return false;
        if (other == this)
        {
            Log.Error($"Tutorial action '{Name}' waits for its own state; that condition is ignored.");
            return false;
        }
        LifetimeDisposable.Add(other.State.Subscribe((self: this, state, react), static (value, c) =>
        {
            if (value == c.state)
                c.react(c.self);
        }));
        return true;
    }
}
