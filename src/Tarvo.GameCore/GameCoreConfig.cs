using Autofac;
using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.Levels;
using Tarvo.ResultScreen;

namespace Tarvo.GameCore;

/// <summary>The game core's switches: the flow between levels, the level order and content, the result screen.</summary>
public sealed class GameCoreConfig : RemoteConfig
{
    /// <summary>The remote key of <see cref="SrDebuggerEnabled"/>.</summary>
    public const string SrDebuggerEnabledKey = "srdebugger_enabled";

    [SerializeField] private LevelsConfig m_levelsConfig = new();
    [SerializeField] private LevelsConfigAddressable m_levelsConfigAddressable = new();
    [SerializeField] private float m_retryTimerSeconds = 5f;
    [SerializeField] private ResultScreenItem[] m_resultScreenItems = [];
    [SerializeField] private bool m_showLosePanelOnLose = true;
    [RemoteBoolField(SrDebuggerEnabledKey)] private bool m_srDebuggerEnabled;

    /// <summary>Hide the completed level before the result screen.</summary>
    public bool UnloadLevelBeforeResult { get; set; }

    /// <summary>Load level content ahead: at start-up and right after a completion.</summary>
    public bool LevelPreLoads { get; set; } = true;

    /// <summary>Show the menu panel between levels.</summary>
    public bool ShowMenu { get; set; } = true;

    /// <summary>Show the next level behind the menu.</summary>
    public bool ShowLevelOnMenu { get; set; }

    /// <summary>Offer the rate-us module after a completed level.</summary>
    public bool ShowRateUs { get; set; } = true;

    /// <summary>Show the result screen after a level.</summary>
    public bool ShowResultScreen { get; set; } = true;

    /// <summary>Free restarts per level.</summary>
    public int Restarts { get; set; }

    /// <summary>Install the debug console's game tools.</summary>
    public bool SrDebuggerEnabled { get => m_srDebuggerEnabled; set => m_srDebuggerEnabled = value; }

    /// <summary>The level order.</summary>
    public LevelsConfig LevelsConfig { get => m_levelsConfig; set => m_levelsConfig = value; }

    /// <summary>Level id to level asset.</summary>
    public LevelsConfigAddressable LevelsConfigAddressable { get => m_levelsConfigAddressable; set => m_levelsConfigAddressable = value; }

    /// <summary>The countdown of the lose panel, in seconds.</summary>
    public float RetryTimerSeconds { get => m_retryTimerSeconds; init => m_retryTimerSeconds = value; }

    /// <summary>The result-screen sequence.</summary>
    public ResultScreenItem[] ResultScreenItems { get => m_resultScreenItems; init => m_resultScreenItems = value; }

    /// <summary>On a fail, show the lose panel before the result panel.</summary>
    public bool ShowLosePanelOnLose { get => m_showLosePanelOnLose; init => m_showLosePanelOnLose = value; }

    /// <summary>Where lookups through this configuration report their errors.</summary>
    public ILog Log { get; private set; } = new Logger();

    /// <summary>Runs after injection: the level order receives the container too.</summary>
    [Inject]
    public void Init(ILifetimeScope container)
    {
        if (container.TryResolve<ILog>(out var log))
            Log = log;
        Injector.Inject(m_levelsConfig, container);
    }
}
