/*
 * Builds a playable island for the autoplay tests. The constructor prepares a headless world,
 * registers panels, builds the dependency container, then turns a level file into a prefab and
 * instantiates it within that container's scope. After one frame the level is initialized and the
 * survey attached, so tests receive a running level. They steer it through Coins and the building
 * properties, and must dispose the fixture to release the scope, the host and the temporary
 * folder.
 */
using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Game.Tests.Level;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Autoplay;

/// <summary>
/// A shipped island built by the level builder and started as the level loader starts it, with the game's real panels,
/// a player whose coins the test sets, ads that never play a video, and a recorder of the level result.
/// </summary>
internal sealed class AutoplayFixture : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly ILifetimeScope m_scope;

    public AutoplayFixture(string islandFile = "island-2.json")
    {
        Host = new HeadlessHost(new Logger(LogLines), 0.05f);
        // Preferences live in this fixture's own temporary folder, so saved values do not pass
        // from one test to another.
        World.Prefs = new Prefs(m_folder.Path, World.Log);
        World.Input.ScreenSize = new Vector2(1920, 1080);
        User.Persistence = new UserModel();
        GamePanels.Register(World);
        var garbageItems = GarbageItemsConfig.CreateDefault(World.Log);
        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        context.Installers.Add(new RecyclingGameInstaller(garbageItems));
        // Registers the fixture's own objects, so the game code and the test share the same user,
        // result recorder and ads. The rate-us prompt is switched off.
        context.Installers.Add(new Bindings(b =>
        {
            b.RegisterInstance(User);
            b.RegisterInstance(Result).As<ILevelResult>();
            b.RegisterInstance(Ads).As<IAds>();
            b.RegisterInstance(new GameCoreConfig { ShowRateUs = false });
        }));
        m_scope = context.Build(World);

        var document = LevelFileReader.Read(Path.Combine(LevelFileFixture.ShippedFolder, islandFile), World.Log)!;
        var prefab = World.BuildPrefab(LevelBuilder.CreateTemplate(document, garbageItems));
        // Passing m_scope lets the level's components draw their dependencies from the container,
        // so it has to be built before this line.
        Level = World.Instantiate(prefab, null, m_scope).GetComponent<CustomLevelInfo>()!;
        // One frame runs between instantiation and Initialize, so the new objects get their first
        // frame before the level starts.
        Host.RunFrame();
        Level.Initialize(null);
        // Attached after Initialize, so that the first Refresh reads a started level.
        Survey.Attach(Level);
        Survey.Refresh();
    }

    public MemoryLogSink LogLines { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public User User { get; } = new();
    public RecordingLevelResult Result { get; } = new();
    public FakeAds Ads { get; } = new();
    public UIManager UI => m_scope.Resolve<UIManager>();
    public CustomLevelInfo Level { get; }
    public AutoplaySurvey Survey { get; } = new();

    public double Coins
    {
        get => User.CoinsCount;
        // Refreshes the survey along with the balance. Writing User.CoinsCount directly would skip
        // that step.
        set
        {
            User.CoinsCount = value;
            Survey.Refresh();
        }
    }

    /// <summary>
    /// The null-forgiving marks here and below assume that the island has the building; on an
    /// island file without it, the caller gets null.
    /// </summary>
    public RecyclingFactory Factory(GarbageSort sort) => Level.GetBuilding<RecyclingFactory>(f => f.Sort == sort)!;
    public ManagePeopleBuilding Shop => Level.GetBuilding<ManagePeopleBuilding>()!;
    public PeopleUpgradeBuilding UpgradeHall => Level.GetBuilding<PeopleUpgradeBuilding>()!;
    public Pier Pier => Level.GetBuilding<Pier>()!;

    public void Dispose()
    {
        // Released in reverse order of creation: the scope uses the world, and the world's
        // preferences were given the folder's path.
        m_scope.Dispose();
        Host.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Adapts a lambda to the Installer base class. Container is read when InstallBindings runs,
    /// not when the object is made.
    /// </summary>
    private sealed class Bindings(Action<ContainerBuilder> configure) : Installer
    {
        public override void InstallBindings() => configure(Container);
    }
}
