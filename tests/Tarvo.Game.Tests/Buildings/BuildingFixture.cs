using System.Numerics;
using Autofac;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;

namespace Tarvo.Game.Tests.Buildings;

/// <summary>A level root that records how often and with how many slots the level was finished.</summary>
public sealed class RecordingLevel : CustomLevelInfo
{
    public readonly List<int> Finished = new();

    public override void LevelFinished(int characterSlots) => Finished.Add(characterSlots);
}

/// <summary>Stands in for every building panel: the manager shows it under the real panel's key, with the real data.</summary>
public sealed class ProbeBuildingPanel : UIPanel;

/// <summary>
/// A headless world at a step of 1/32 s (so half a second is a whole number of frames) with the panel manager, probe
/// templates under the building panels' keys, and a level whose crowd has a few points and a worker template.
/// </summary>
internal sealed class BuildingFixture : IDisposable
{
    public const float Step = 1f / 32f;
    public static readonly Vector3 FarAway = new(60f, 0f, 60f);

    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly RecordingLevel Level;
    public readonly CrowdController Crowd;
    public readonly List<(string Name, Dictionary<string, object>? Parameters)> Events = new();
    private readonly ILifetimeScope m_container;

    public BuildingFixture(int crowdPoints = 4, params int[] crowdLevels)
    {
        Host = new HeadlessHost(new Logger(LogLines), Step);
        World.Input.ScreenSize = new Vector2(1920, 1080);
        foreach (var key in BuildingPanelKeys)
            RegisterProbe(key);
        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        m_container = context.Build(World);

        Level = World.CreateObject("Level").AddComponent<RecordingLevel>();
        var prefabs = World.CreateObject("Prefabs");
        prefabs.SetActive(false);
        Crowd = World.CreateObject("Crowd", Level.Transform).AddComponent<CrowdController>();
        Crowd.CharacterPrefab = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        Crowd.Formation = WorkerBuilder.CreateFormation(World, Level.Transform, FarAway, crowdPoints);
        Crowd.Analytics = new Analytics(Events);
        Crowd.Initialize(Level.Transform, new CrowdController.Save { Characters = crowdLevels.ToList() });
        Level.CrowdController = Crowd;
    }

    public static IEnumerable<string> BuildingPanelKeys =>
    [
        UIPanels.KeyOf<ConstructBuildingPanel>(), UIPanels.KeyOf<ManagePeoplePanel>(), UIPanels.KeyOf<PeopleUpgradePanel>(),
        UIPanels.KeyOf<CharacterForAdsPanel>(), UIPanels.KeyOf<PierPanel>(),
    ];

    public World World => Host.World;
    public UIManager Manager => m_container.Resolve<UIManager>();

    /// <summary>A building from <paramref name="create"/> at the origin, wired to the panel manager and initialized.</summary>
    public T Build<T>(Func<World, Transform, T> create, bool constructed = true, Building.Save? save = null) where T : Building
    {
        var holder = World.CreateObject("Holder", Level.Transform).Transform;
        var building = create(World, holder);
        building.UIManager = Manager;
        building.ConstructedByDefault = constructed;
        building.Initialize(Level, save);
        return building;
    }

    /// <summary>A worker of the crowd's look standing at <paramref name="position"/>, not part of any crowd.</summary>
    public Character Worker(Vector3 position, int level = 1)
    {
        var worker = WorkerBuilder.CreateWorker(World);
        worker.Initialize(null, null, level);
        worker.Transform.Position = position;
        return worker;
    }

    public static Vector3 CentreOf(BuildingActivationArea area) => area.Transform.Position;

    public static BuildingActivationArea AreaOf(Building building) =>
        building.GetComponentInChildren<BuildingActivationArea>(includeInactive: true)!;

    public bool IsShown<T>() where T : UIPanel => Manager.IsShow<T>();

    public UIPanelData? DataOf<T>() where T : UIPanel => Manager.TryGetPanel(UIPanels.KeyOf<T>())?.BaseData;

    /// <summary>Runs frames until no panel command is pending.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Manager.CommandsInProgress.Count == 0, 120), "panel commands did not finish");

    public void Dispose()
    {
        m_container.Dispose();
        Host.Dispose();
    }

    private void RegisterProbe(string key)
    {
        GameObject? prefab = null;
        World.Assets.Register(null, key, () => prefab ??= World.BuildPrefab(new DelegateTemplate("Probe", (w, parent) =>
        {
            var root = PanelBuilder.CreateRoot(w, parent, "Probe");
            root.GameObject.AddComponent<ProbeBuildingPanel>();
            return root.GameObject;
        })));
    }

    private sealed class Analytics(List<(string, Dictionary<string, object>?)> events) : IAnalytics
    {
        public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; } = new();

        public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType,
            bool trackDefaultParams) => events.Add((eventName, parameters));

        public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams) =>
            throw new NotSupportedException();

        public void OnShareAnalyticsDataValueSet(AnalyticsStatus status) { }
    }
}
