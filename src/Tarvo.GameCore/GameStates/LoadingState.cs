using Autofac;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.Debug;
using Tarvo.GameCore.Levels;
using Flow = Tarvo.GameCore.GameStates.GameState;

namespace Tarvo.GameCore.GameStates;

/// <summary>
/// The first state: loads the content of the level to play (when levels are loaded ahead) and moves on once it is
/// in; until it is left, the game-core module holds the start-up's loading screen.
/// </summary>
public class LoadingState : BaseGameState, ILoadingState
{
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected IAds Ads = null!;
    [Inject] protected ILifetimeScope DiContainer = null!;
    [Inject] protected GameCoreAnalyticsConfig m_gameCoreAnalyticsConfig = null!;
    [Inject] protected GameCoreConfig GameCoreConfig = null!;

    private bool m_debugInstalled;

    public bool IsComplete { get; private set; }

    protected override void OnEnter()
    {
        Ads.ClearInterstitialTimer();
        if (GameConfig.LevelPreLoads)
            StartLoading();
        else
            SetTrigger(Flow.OnNext);
    }

    protected override void OnExit()
    {
        IsComplete = true;
        if (GameCoreConfig.SrDebuggerEnabled)
            InitDebug();
        if (m_gameCoreAnalyticsConfig.SendEventCompleteLoad)
            GameFlowEvents.Send(Analytics, GameFlowEvents.CompleteLoad);
    }

    protected void StartLoading() => LevelLoader.Load(User.GetTargetLevelId(GameConfig), OnLeveLoaded);

    /// <summary>A failed load has been logged by the loader; the flow goes on, and the level start tries again.</summary>
    protected virtual void OnLeveLoaded(LevelResourceLoader resourceLoader) => SetTrigger(Flow.OnNext);

    /// <summary>Puts the debug game's and the flow's controls into the debug console, when the program has one.</summary>
    protected virtual void InitDebug()
    {
        if (m_debugInstalled || !DiContainer.TryResolve<IDebugOptions>(out var options))
            return;
        m_debugInstalled = true;
        var debugGame = CreateDebugGame();
        Injector.Inject(debugGame, DiContainer);
        debugGame.Register(options);
        GameFlowDebugActions.Add(options, m_levelExit, m_stateComplete);
    }

    /// <summary>The debug game of this game; its dependencies are injected after.</summary>
    protected virtual DebugGame CreateDebugGame() => new();
}
