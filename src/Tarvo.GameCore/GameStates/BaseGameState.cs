using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.Levels;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// The behaviour of one state of the game-flow machine. While the state is active it answers the proxy's requests
/// (state complete, level complete, level restart, return to menu) and moves the machine on by setting triggers.
/// Its dependencies come from the game-core module's container; the proxy's interfaces all resolve to that
/// module's one <see cref="StateManagerProxy"/>.
/// </summary>
public abstract class BaseGameState : StateMachineBehaviour
{
    [Inject] protected ILevelResult LevelResult = null!;
    [Inject] protected IGameState GameState = null!;
    [Inject] protected GameCoreConfig GameConfig = null!;
    [Inject] protected GameCoreDataModel GameCoreDataModel = null!;
    [Inject] protected LevelLoader LevelLoader = null!;
    [Inject] protected User User = null!;
    [Inject] protected IGameStateListener GameStateListener = null!;
    [Inject] protected ILevelExit m_levelExit = null!;
    [Inject] protected IStateComplete m_stateComplete = null!;
    [Inject] protected ILog Log = null!;

    private readonly Action m_onStateComplete;
    private readonly Action m_onLevelComplete;
    private readonly Action m_onLevelRestart;
    private readonly Action m_onReturnToMenu;
    private AnimatorRuntime? m_stateMachine;
    private bool m_isOnState;
    private bool m_isInit;

    protected BaseGameState()
    {
        m_onStateComplete = OnStateComplete;
        m_onLevelComplete = OnLevelComplete;
        m_onLevelRestart = OnLevelRestart;
        m_onReturnToMenu = OnReturnToMenu;
    }

    /// <summary>True between the state's enter and exit steps.</summary>
    public bool IsOnState => m_isOnState;

    /// <summary>The machine this state belongs to; set at its first entry.</summary>
    protected AnimatorRuntime? StateMachine => m_stateMachine;

    public sealed override void OnStateEnter(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!m_isInit)
        {
            m_isInit = true;
            OnInit(animator);
        }
        // A trigger still pending now was set for a state that has been left; it must not move this one.
        ResetTriggers();
        m_stateComplete.OnStateCompleteEvent += m_onStateComplete;
        LevelResult.OnLevelCompleteEvent += m_onLevelComplete;
        LevelResult.OnLevelRestartEvent += m_onLevelRestart;
        m_levelExit.OnReturnToMenuEvent += m_onReturnToMenu;
        m_isOnState = true;
        OnEnter();
        Notify(GameStateListener.OnStateEnter);
    }

    public sealed override void OnStateUpdate(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex) => OnUpdate();

    public sealed override void OnStateExit(AnimatorRuntime animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Notify(GameStateListener.OnStateExit);
        try
        {
            OnExit();
        }
        finally
        {
            m_isOnState = false;
            m_levelExit.OnReturnToMenuEvent -= m_onReturnToMenu;
            LevelResult.OnLevelRestartEvent -= m_onLevelRestart;
            LevelResult.OnLevelCompleteEvent -= m_onLevelComplete;
            m_stateComplete.OnStateCompleteEvent -= m_onStateComplete;
        }
    }

    protected virtual void OnInit(AnimatorRuntime stateMachine) => m_stateMachine = stateMachine;

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnExit()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnStateComplete()
    {
    }

    protected virtual void OnLevelRestart()
    {
    }

    protected virtual void OnLevelComplete()
    {
    }

    protected virtual void OnReturnToMenu()
    {
    }

    /// <summary>Marks a trigger pending; the machine acts on it at its next evaluation.</summary>
    protected void SetTrigger(string trigger) => m_stateMachine?.SetTrigger(trigger);

    protected int GetInt(string parameter) => m_stateMachine?.GetInt(parameter) ?? 0;

    protected void SetInt(string parameter, int value) => m_stateMachine?.SetInt(parameter, value);

    private void ResetTriggers()
    {
        if (m_stateMachine == null)
            return;
        foreach (var trigger in Tarvo.GameCore.GameStates.GameState.Triggers)
            m_stateMachine.ResetTrigger(trigger);
    }

    /// <summary>A failing listener is logged; it must not stop a state from leaving or unsubscribing.</summary>
    private void Notify(Action<BaseGameState> listener)
    {
        try
        {
            listener(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A listener of the game state {GetType().Name}");
        }
    }
}
