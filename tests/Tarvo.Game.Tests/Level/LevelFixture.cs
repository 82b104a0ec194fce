using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Game.Tests.Level;

/// <summary>
/// A small island built in code and injected as the level loader does: a crowd of up to eight workers, two garbage
/// items (ids 1 and 2), a plastic factory (id 3), a pier (id 4) and a hut (id 5), with the panel manager, a player
/// model, ads the test drives and a recorder of the level result. The level save lives in a real preference store.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const int FactoryId = 3;
    public const int PierId = 4;
    public const int HutId = 5;

    private readonly TempFolder m_folder = new();
    private readonly ILifetimeScope m_scope;
    private readonly int?[] m_buildingIds;

    /// <param name="buildingIds">The identifiers of the factory, the pier and the hut, in that order; null leaves one out.</param>
    /// <param name="gamePanels">The game's real panel templates instead of stand-ins.</param>
    /// <param name="bindings">More bindings for the level's container.</param>
    public LevelFixture(int?[]? buildingIds = null, Action<InterstitialConfigs>? configure = null, bool gamePanels = false,
        Action<ContainerBuilder>? bindings = null)
    {
        m_buildingIds = buildingIds ?? [FactoryId, PierId, HutId];
        Host = new HeadlessHost(new Logger(LogLines));
        World.Prefs = Prefs = new Prefs(m_folder.Path, World.Log);
        configure?.Invoke(Interstitials);
        if (gamePanels)
            GamePanels.Register(World);
        else
            RegisterPanelTemplates();
        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        context.Installers.Add(new Bindings(b =>
        {
            b.RegisterInstance(User);
            b.RegisterInstance(Result).As<ILevelResult>();
            b.RegisterInstance(Ads).As<IAds>();
            b.RegisterInstance(Interstitials);
            b.RegisterInstance(new GameCoreConfig { ShowRateUs = false });
            b.RegisterInstance(GarbageTerms);
            bindings?.Invoke(b);
        }));
        m_scope = context.Build(World);
    }

    public MemoryLogSink LogLines { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Prefs Prefs { get; }
    public User User { get; } = new();
    public RecordingLevelResult Result { get; } = new();
    public FakeAds Ads { get; } = new() { InterstitialReady = true, FailRewardedVideos = true };
    public InterstitialConfigs Interstitials { get; } = new();
    public GarbageItemsConfig GarbageTerms { get; } = GarbageItemsConfig.CreateDefault();
    public UIManager UI => m_scope.Resolve<UIManager>();

    public CustomLevelInfo Level { get; private set; } = null!;
    public CrowdController Crowd => Level.CrowdController!;
    public GarbageController Garbage => Level.GarbageController!;
    public RecyclingFactory Factory => Level.GetComponentInChildren<RecyclingFactory>()!;
    public Pier Pier => Level.GetComponentInChildren<Pier>()!;
    public Building Hut => Level.GetComponentInChildren<HutBuilding>()!;

    public int Saves => LogLines.Lines.Count(line => line.Message == "STATE SAVED!");
    public string? Stored => Prefs.HasKey(LevelSaveStore.Key) ? Prefs.GetString(LevelSaveStore.Key) : null;

    public CustomLevelInfo.Save StoredSave
    {
        get
        {
            Assert.True(LevelSaveStore.TryParse(Stored ?? "", out var save, out var error), error);
            return save;
        }
    }

    /// <summary>Stores <paramref name="save"/> (none: a first start), builds the island and initializes it.</summary>
    public CustomLevelInfo Start(string? save = null)
    {
        if (save != null)
            Prefs.SetString(LevelSaveStore.Key, save);
        var island = World.Instantiate(new DelegateTemplate("Island", BuildIsland), null, m_scope);
        Level = island.GetComponent<CustomLevelInfo>()!;
        Host.RunFrame();
        Level.Initialize(null);
        return Level;
    }

    /// <summary>Runs frames until the panel of <typeparamref name="T"/> has finished showing or hiding.</summary>
    public bool WaitForPanel<T>(bool shown) where T : UIPanel => Host.RunUntil(() => UI.IsShow<T>() == shown, 30);

    /// <summary>The data the level showed the panel of <typeparamref name="T"/> with.</summary>
    public TData? PanelData<T, TData>() where T : UIPanel where TData : UIPanelData =>
        UI.TryGetPanel(UI.GetGuidByPanelType<T>())?.BaseData as TData;

    public void Dispose()
    {
        m_scope.Dispose();
        Host.Dispose();
        m_folder.Dispose();
    }

    private GameObject BuildIsland(World world, Transform? parent)
    {
        var root = world.CreateObject("Island", parent);
        var level = root.AddComponent<CustomLevelInfo>();

        var prefabs = world.CreateObject("Prefabs", root.Transform);
        prefabs.SetActive(false);
        var crowd = world.CreateObject("Crowd", root.Transform).AddComponent<CrowdController>();
        crowd.CharacterPrefab = WorkerBuilder.CreateWorker(world, prefabs.Transform);
        crowd.Formation = WorkerBuilder.CreateFormation(world, root.Transform, Vector3.Zero, 8);
        crowd.MergeCharactersCosts = [10, 20, 30];
        level.CrowdController = crowd;

        var garbage = world.CreateObject("Garbage", root.Transform).AddComponent<GarbageController>();
        GarbageItemBuilder.Create(world, garbage.Transform, GarbageType.PlasticBottle, 1, new Vector3(4, 0, 4), GarbageTerms);
        GarbageItemBuilder.Create(world, garbage.Transform, GarbageType.PlasticBottle, 2, new Vector3(-4, 0, 4), GarbageTerms);
        level.GarbageController = garbage;

        if (AddBuilding<RecyclingFactory>(world, root, "Factory", m_buildingIds[0]) is { } factory)
            factory.Sort = GarbageSort.Plastic;
        AddBuilding<Pier>(world, root, "Pier", m_buildingIds[1]);
        AddBuilding<HutBuilding>(world, root, "Hut", m_buildingIds[2]);
        return root;
    }

    private static T? AddBuilding<T>(World world, GameObject root, string name, int? id) where T : Building, new()
    {
        if (id == null)
            return null;
        var building = world.CreateObject(name, root.Transform).AddComponent<T>();
        building.UniqueID = id.Value;
        return building;
    }

    // Stand-ins under the game panels' keys keep these tests to what the level asks of the panel manager.
    private void RegisterPanelTemplates()
    {
        RegisterPanel<HudPanel>();
        RegisterPanel<CustomCoinsPanel>();
        RegisterPanel<FactoriesCapacityPanel>();
        RegisterPanel<ShowInterstitialPanel>();
    }

    private void RegisterPanel<T>() where T : UIPanel =>
        GamePanels.Register<T>(World, new DelegateTemplate(typeof(T).Name, (w, parent) =>
        {
            var root = PanelBuilder.CreateRoot(w, parent, typeof(T).Name);
            root.GameObject.AddComponent<PanelStandIn>();
            return root.GameObject;
        }));

    private sealed class Bindings(Action<ContainerBuilder> configure) : Installer
    {
        public override void InstallBindings() => configure(Container);
    }
}

/// <summary>Stands in for a game panel: shown and hidden at once, keeping the data it was given.</summary>
internal sealed class PanelStandIn : UIPanel;

/// <summary>A plain building: only its construction is saved.</summary>
internal sealed class HutBuilding : Building;

internal sealed class RecordingLevelResult : ILevelResult
{
    public int Completes { get; private set; }

    public event Action? OnLevelCompleteEvent;
    public event Action? OnLevelRestartEvent;
    public event Action? OnLevelFailEvent;

    public void OnLevelComplete()
    {
        Completes++;
        OnLevelCompleteEvent?.Invoke();
    }

    public void OnLevelRestart() => OnLevelRestartEvent?.Invoke();
    public void OnLevelFail() => OnLevelFailEvent?.Invoke();
}
