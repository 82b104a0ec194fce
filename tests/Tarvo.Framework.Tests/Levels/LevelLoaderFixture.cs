using Autofac;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Framework.Tests.GameFlow;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Levels;

/// <summary>Level data a level object is shown with.</summary>
public sealed class IslandData : LevelConfig
{
    public string Name = "";
}

public sealed class OtherData : LevelConfig;

/// <summary>The scene's own level object, typed to <see cref="IslandData"/>.</summary>
public sealed class IslandObject : LevelInfo<IslandData>
{
    public int Initializations;

    public override void Initialize(LevelConfig? config)
    {
        base.Initialize(config);
        Initializations++;
    }
}

/// <summary>
/// A level loader in a headless world, injected from a container with its resource-loader factory. The table lists
/// the templates "A" and "B" (each counting how often it is built from its loader), the level data "Data", "Other"
/// (data of another class), and "Missing", whose asset is not in the catalogue; "Unlisted" is in no table.
/// </summary>
internal sealed class LevelLoaderFixture : IDisposable
{
    private readonly IContainer m_container;

    public LevelLoaderFixture()
    {
        Host = new HeadlessHost(new Logger(Log));
        Config = new GameCoreConfig();
        string[] ids = ["A", "B", "Data", "Other", "Missing"];
        Config.LevelsConfigAddressable = new LevelsConfigAddressable
        {
            Levels = ids.Select(id => new LevelAssetReference(GameFlow.Levels.Key(id))).ToArray(),
            LevelInfos = ids.Select(id => new LevelsConfigAddressable.LevelInfo { Name = id }).ToArray(),
        };
        RegisterCountedTemplate("A");
        RegisterCountedTemplate("B");
        World.Assets.Register(GameFlow.Levels.Key("Data"), () => new IslandData { Name = "data isle" });
        World.Assets.Register(GameFlow.Levels.Key("Other"), () => new OtherData());

        var builder = new ContainerBuilder();
        builder.RegisterInstance(World).ExternallyOwned();
        builder.RegisterInstance<ILog>(World.Log);
        builder.RegisterInstance(Config);
        builder.RegisterType<AssetsProvider>().SingleInstance();
        builder.RegisterType<LevelResourceLoader>();
        m_container = builder.Build();

        var root = World.Instantiate(new DelegateTemplate("Loader", (w, parent) =>
        {
            var loader = w.CreateObject("LevelLoader", parent).AddComponent<LevelLoader>();
            loader.LevelRoot = w.CreateObject("LevelRoot", loader.Transform).Transform;
            loader.LevelObject = w.CreateObject("LevelObject", loader.Transform).AddComponent<IslandObject>();
            return loader.GameObject;
        }), null, m_container);
        Loader = root.GetComponent<LevelLoader>()!;
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameCoreConfig Config { get; }
    public LevelLoader Loader { get; }
    public IslandObject LevelObject => (IslandObject)Loader.LevelObject!;
    public Dictionary<string, int> Builds { get; } = new();
    public List<string> Journal { get; } = new();

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        Assert.True(Host.RunUntil(condition, 20), what);
    }

    /// <summary>Shows a level and runs until its callback came.</summary>
    public LevelInfo? ShowAndWait(string id, bool reshow = false)
    {
        LevelInfo? shown = null;
        var called = false;
        Loader.Show(id, level =>
        {
            called = true;
            shown = level;
        }, reshow);
        RunUntil(() => called, $"showing {id} never called back");
        return shown;
    }

    public bool IsAssetLoaded(string id) => World.Assets.IsLoaded(GameFlow.Levels.Key(id));

    public void Dispose()
    {
        m_container.Dispose();
        Host.Dispose();
    }

    private void RegisterCountedTemplate(string id)
    {
        World.Assets.Register(GameFlow.Levels.Key(id), () =>
        {
            Builds[id] = Builds.GetValueOrDefault(id) + 1;
            return World.BuildPrefab(new DelegateTemplate(id, (w, parent) =>
            {
                var root = w.CreateObject(id, parent);
                root.AddComponent<TestLevel>().Id = id;
                return root;
            }));
        });
    }
}
