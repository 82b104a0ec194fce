using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen;

namespace Tarvo.GameCore;

/// <summary>
/// The module that owns the game flow. It holds the start-up's loading screen until the flow's loading state has
/// finished, adds the level number, sub-level id and coins to every analytics event sent with default parameters,
/// and hands a finished session to the result screen.
/// </summary>
public class GameCoreModule : Module, IGameCore, IModuleLoadingWaiter
{
    public const string LevelNumberParameter = "level_number";
    public const string SublevelIdParameter = "sublevel_id";
    public const string CoinsParameter = "coins";

    [Inject(Optional = true)] private ILoadingState? m_loadingState = null;
    [Inject(Optional = true)] private IResultScreenController? m_resultScreenController = null;
    [Inject] private ILevelExit m_levelExit = null!;
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected User User = null!;
    [Inject] protected GameCoreConfig GameCoreConfig = null!;

    private Func<Dictionary<string, object>?, Dictionary<string, object>>? m_defaultParameters;

    /// <summary>
    /// Without a result-screen controller the sequence is empty: the flow is asked back to the menu at once, as an
    /// exhausted sequence does.
    /// </summary>
    public void ShowResult(SessionArgs args)
    {
        if (m_resultScreenController != null && Container != null)
            m_resultScreenController.Show(Container, args);
        else
            m_levelExit.OnReturnToMenu();
    }

    public bool NeedWaitLoadingScreen() => m_loadingState is { IsComplete: false };

    public Dictionary<string, object> DefaultParameters(Dictionary<string, object>? parameters)
    {
        parameters ??= new Dictionary<string, object>();
        parameters[LevelNumberParameter] = User.Data.CurrentLevelNumber;
        parameters[SublevelIdParameter] = GetSublevelId();
        parameters[CoinsParameter] = User.CoinsCount;
        return parameters;
    }

    /// <summary>
    /// The sub-level id of the level in progress; right after a completion (the level number not yet moved on) the
    /// last sub-level of the level just completed.
    /// </summary>
    public virtual string GetSublevelId()
    {
        var data = User.Data;
        var number = data.CurrentLevelNumber;
        var subLevels = GameCoreConfig.LevelsConfig.GetLevelConfig(Math.Max(number - 1, 0)).SubLevels;
        if (subLevels.Count == 0)
            return string.Empty;
        var position = number == data.CurrentLevelIndex.Value + 1 ? data.CurrentSubLevel.Value : subLevels.Count - 1;
        return subLevels[Math.Clamp(position, 0, subLevels.Count - 1)];
    }

    protected override void OnInit()
    {
        base.OnInit();
        if (m_loadingState == null)
            Log.Error($"{nameof(GameCoreModule)} has no {nameof(ILoadingState)} in its container; it does not hold the loading screen");
        m_defaultParameters = DefaultParameters;
        Analytics.ParametersFiller.Add(m_defaultParameters);
    }

    /// <summary>The dispatcher outlives the module: its filler must not keep reading a destroyed module.</summary>
    protected override void OnDeInit()
    {
        if (m_defaultParameters != null)
            Analytics.ParametersFiller.Remove(m_defaultParameters);
        base.OnDeInit();
    }
}
