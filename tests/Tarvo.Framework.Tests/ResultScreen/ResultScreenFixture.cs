using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.UI.Panels;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Input;
using Tarvo.Framework.Tests.Ads;
using Tarvo.Framework.Tests.Modules;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.Configs;
using Tarvo.ResultScreen.Data;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Templates;

namespace Tarvo.Framework.Tests.ResultScreen;

/// <summary>
/// The module framework with the panel manager, fake ads and recording analytics, and a game-core container holding
/// the flow's proxy and the result screen's bindings, as the game-core installer makes it. The session to show is
/// <see cref="Session"/>.
/// </summary>
internal sealed class ResultScreenFixture : IDisposable
{
    public const string ProbePanelKey = "ccccccccccccccccccccccccccccccc1";

    private readonly ModulesFixture m_modules = new();
    private ILifetimeScope? m_gameCore;

    /// <param name="bindAds">Binds another ad service than <see cref="Ads"/>.</param>
    public ResultScreenFixture(GameCoreConfig? config = null, LevelMultipliersConfig? multipliers = null,
        Action<ContainerBuilder>? bindAds = null)
    {
        Config = config ?? new GameCoreConfig();
        Multipliers = multipliers ?? new LevelMultipliersConfig();
        m_modules.ExtraBindings = builder =>
        {
            if (bindAds != null)
                bindAds(builder);
            else
                builder.RegisterInstance(Ads).As<IAds>();
            builder.RegisterInstance(Analytics).As<IAnalytics>();
            builder.RegisterInstance(Config);
            builder.RegisterInstance(Multipliers);
        };
    }

    public FakeAds Ads { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public GameCoreConfig Config { get; }
    public LevelMultipliersConfig Multipliers { get; }
    public SessionArgs Session { get; } = new();
    public List<string> FlowRequests { get; } = new();

    public World World => m_modules.World;
    public Tarvo.Engine.Hosting.HeadlessHost Host => m_modules.Host;
    public ModulesFixture Modules => m_modules;
    public UIManager Ui => m_modules.Ui;
    public ILifetimeScope GameCore => m_gameCore ?? throw new InvalidOperationException("Start first");
    public StateManagerProxy Proxy => GameCore.Resolve<StateManagerProxy>();
    public ResultScreenController Controller => GameCore.Resolve<ResultScreenController>();
    public ResultScreenData Data => GameCore.Resolve<ResultScreenData>();
    public User User => m_modules.Scope.Resolve<User>();
    public IEnumerable<string> Log => m_modules.Log.Lines.Select(l => l.Message);
    public IEnumerable<string> Warnings => m_modules.Log.Warnings;
    public IEnumerable<string> Errors => m_modules.Log.Errors;
    public IEnumerable<string> Events => Analytics.Texts;

    /// <summary>Builds the application container with these modules, loads the start-up data and makes the game-core container.</summary>
    public ResultScreenFixture Start(params Func<ModulesFixture, LoadingModuleConfig>[] modules)
    {
        m_modules.StartWithMain(null, modules.Select(make => make(m_modules)).ToArray());
        m_modules.LoadOnStart();
        World.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        m_gameCore = NewGameCoreContainer();
        Proxy.OnLevelRestartEvent += () => FlowRequests.Add("restart");
        Proxy.OnReturnToMenuEvent += () => FlowRequests.Add("menu");
        return this;
    }

    /// <summary>A game-core container as the game-core installer makes one (another one after an app restart).</summary>
    public ILifetimeScope NewGameCoreContainer() => m_modules.Scope.BeginLifetimeScope(builder =>
    {
        builder.RegisterType<StateManagerProxy>().AsSelf().AsImplementedInterfaces().InstancePerLifetimeScope();
        SignalBus.DeclareSignal<SessionArgs>(builder, optionalSubscribers: true);
        ResultScreenInstaller.Bind(builder);
    });

    /// <summary>Ends a level as the level-end state does: the session is announced, then handed to the result screen.</summary>
    public void EndLevel(bool isWin, int restarts = 0)
    {
        Session.IsWin = isWin;
        Session.RestartsCount = restarts;
        GameCore.Resolve<SignalBus>().Fire(Session);
        Controller.Show(GameCore, Session);
    }

    public T WaitShown<T>() where T : UIPanel
    {
        Assert.True(Host.RunUntil(() => Ui.IsShow<T>(), 120), $"{typeof(T).Name} did not show");
        return Ui.TryGetPanel<T>()!;
    }

    public void WaitGone<T>() where T : UIPanel =>
        Assert.True(Host.RunUntil(() => Ui.TryGetPanel<T>() == null, 120), $"{typeof(T).Name} did not go");

    public bool IsRegistered<T>() where T : UIPanel => Ui.TryGetPanel<T>() is { } panel && panel.GetType() == typeof(T);

    /// <summary>Presses a button as the keyboard does: it takes focus, then Enter.</summary>
    public void Press(ButtonWidget? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Button!.IsActiveAndEnabled && button.Button.IsInteractable(), $"{button.Name} cannot be pressed");
        button.Button.Select();
        World.Input.SetKey(Key.Enter, true);
        Host.RunFrames(1);
        World.Input.SetKey(Key.Enter, false);
        Host.RunFrames(1);
    }

    /// <summary>Registers a plain panel (no animation) under <see cref="ProbePanelKey"/>.</summary>
    public PanelAssetReference ProbePanel() => m_modules.PanelAsset<ResultProbePanel>(ProbePanelKey);

    public void Dispose()
    {
        m_gameCore?.Dispose();
        m_modules.Dispose();
    }
}

public sealed class ResultProbePanel : UIPanel;

/// <summary>The result screen's panels under the framework's default keys, for this test assembly's merged table.</summary>
[UIPanelsGuidProvider]
public static class ResultScreenTestPanelTable
{
    public static Dictionary<string, string> Panels = new()
    {
        [typeof(ResultPanel).FullName!] = ResultScreenPanels.KeyOf(typeof(ResultPanel)),
        [typeof(LosePanel).FullName!] = ResultScreenPanels.KeyOf(typeof(LosePanel)),
        [typeof(RestartPanel).FullName!] = ResultScreenPanels.KeyOf(typeof(RestartPanel)),
        [typeof(CoinsPanel).FullName!] = CoinsPanelTemplate.Key,
    };
}
