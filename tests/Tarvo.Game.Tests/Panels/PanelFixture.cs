using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Game.Tests.Crowd;
using Tarvo.Game.Tests.Hud;

namespace Tarvo.Game.Tests.Panels;

/// <summary>
/// The building panels on a headless world: the panel manager with the game's templates, a player with coins, a
/// recording analytics, videos the test ends, and a level holding a crowd of a few points.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    private readonly CrowdFixture m_crowd;
    private readonly ILifetimeScope m_container;

    public PanelFixture(int crowdPoints = 5)
    {
        m_crowd = new CrowdFixture(crowdPoints);
        World.Input.ScreenSize = new Vector2(1920, 1080);
        User.Persistence = new UserModel();
        GamePanels.Register(World);

        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        context.Installers.Add(new Bindings(this));
        m_container = context.Build(World);

        Level = m_crowd.Level.GameObject.AddComponent<CustomLevelInfo>();
        Level.CrowdController = Crowd;
        Garbage = World.CreateObject("Garbage", m_crowd.Level).AddComponent<GarbageController>();
        var terms = GarbageItemsConfig.CreateDefault(World.Log);
        for (var id = 1; id <= GarbageCount; id++)
            GarbageItems.Add(GarbageItemBuilder.Create(World, Garbage.Transform, GarbageType.PlasticBottle, id,
                new Vector3(30 + id, 0, 30), terms));
        Garbage.Initialize(null);
        Level.GarbageController = Garbage;
        Crowd.GarbageController = Garbage;
    }

    /// <summary>The island's garbage: two bottles far from everything.</summary>
    public const int GarbageCount = 2;

    public HeadlessHost Host => m_crowd.Host;
    public World World => m_crowd.World;
    public CrowdController Crowd => m_crowd.Crowd;
    public CustomLevelInfo Level { get; }
    public GarbageController Garbage { get; }
    public List<GarbageItem> GarbageItems { get; } = new();
    public CrowdFixture.RecordingAnalytics Analytics => m_crowd.Analytics;
    public User User { get; } = new();
    public FakeAds Ads { get; } = new();
    public UIManager Manager => m_container.Resolve<UIManager>();

    public double Coins
    {
        get => User.CoinsCount;
        set => User.CoinsCount = value;
    }

    public CrowdController StartCrowd(params int[] levels) => m_crowd.Start(levels);

    public T AddBuilding<T>(string name, string buildingId = "") where T : Building, new()
    {
        var building = World.CreateObject(name, m_crowd.Level).AddComponent<T>();
        building.BuildingID = buildingId;
        building.UIManager = Manager;
        building.Initialize(Level, null);
        return building;
    }

    public RecyclingFactory AddFactory(GarbageSort sort = GarbageSort.Plastic, string buildingId = "")
    {
        var factory = FactoryBuilder.Create(World, m_crowd.Level, sort);
        factory.BuildingID = buildingId;
        factory.UIManager = Manager;
        factory.ConstructedByDefault = true;
        factory.Initialize(Level, null);
        return factory;
    }

    /// <summary>
    /// Clicks <paramref name="button"/> to pay: with coins, the player holding just the price, or with a watched video,
    /// the player one coin short.
    /// </summary>
    public void Pay(SpentMoneyButton button, SpentMoneyButton.SuccessType paidWith)
    {
        Coins = paidWith == SpentMoneyButton.SuccessType.Money ? button.CurrentCost : button.CurrentCost - 1;
        button.OnSpentMoneyClick();
        if (paidWith == SpentMoneyButton.SuccessType.Ads)
            Ads.End(VideoEnd.Watched);
    }

    /// <summary>Shows <typeparamref name="T"/> with <paramref name="data"/> and runs frames until it is in.</summary>
    public T Show<T>(UIPanelData data) where T : UIPanel
    {
        Manager.ShowPanel<T>(data);
        Assert.True(Host.RunUntil(() => Manager.IsShow<T>(), 120), $"{typeof(T).Name} did not show");
        return Manager.TryGetPanel<T>()!;
    }

    /// <summary>The events sent since the last call: names, parameters in order, sinks and whether defaults were asked for.</summary>
    public List<(string Name, (string Key, object Value)[] Parameters, AnalyticsType Type, bool Defaults)> TakeEvents()
    {
        var events = Analytics.Events
            .Select(e => (e.Name, e.Parameters!.Select(p => (p.Key, p.Value)).ToArray(), e.Type, e.Defaults))
            .ToList();
        Analytics.Events.Clear();
        return events;
    }

    public void Dispose()
    {
        m_container.Dispose();
        m_crowd.Dispose();
    }

    private sealed class Bindings(PanelFixture fixture) : Installer
    {
        public override void InstallBindings()
        {
            Container.RegisterInstance(fixture.User).AsSelf();
            Container.RegisterInstance<IAnalytics>(fixture.Analytics);
            Container.RegisterInstance<IAds>(fixture.Ads);
        }
    }
}
