/*
 * Wires a fresh game scope for each HUD test and gives the test the handles to steer it. The
 * constructor makes the host, preferences and user first, because the nested Bindings installer
 * hands those same instances to the container; the panel manager and signal bus are then resolved
 * from the built scope. A test typically calls CreateLevel, passes the level to Show inside the
 * panel's data, and moves time on through Host. Dispose has to end every fixture, since it closes
 * the scope, the world's host and the preference store.
 */
using System.Numerics;
using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Storage;

namespace Tarvo.Game.Tests.Hud;

/// <summary>
/// A headless world with the panel manager, the coins signal, the game's panel templates, a player, fake ads and a
/// haptics manager over a preference store in a temp folder.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    private readonly TempFolder m_folder = new();

    public HudFixture(double coins = 0, int levelNumber = 1)
    {
        // LogLines and Ads have initialisers, which run before this body, so both are ready here.
        // World only forwards to Host, so nothing may touch it until Host is set.
        var log = new Logger(LogLines);
        Host = new HeadlessHost(log);
        World.Input.ScreenSize = new Vector2(1920, 1080);
        Prefs = new Prefs(m_folder.Path, log);
        Vibrate = VibrateManager.Create(World, Prefs);
        User = new User { Persistence = new UserModel() };
        User.CoinsCount = coins;
        User.Data.CurrentLevelNumber = levelNumber;

        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        context.Installers.Add(new Bindings(this));
        Scope = context.Build(World);
        Manager = Scope.Resolve<UIManager>();
        Signals = Scope.Resolve<SignalBus>();
    }

    public MemoryLogSink LogLines { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Prefs Prefs { get; }
    public VibrateManager Vibrate { get; }
    public User User { get; }
    public FakeAds Ads { get; } = new();
    public ILifetimeScope Scope { get; }
    public UIManager Manager { get; }
    public SignalBus Signals { get; }

    /// <summary>Shows <typeparamref name="T"/> and runs frames until it is shown.</summary>
    public T Show<T>(UIPanelData? data) where T : UIPanel
    {
        Manager.ShowPanel<T>(data);
        // A panel that does not show in time fails the test here, which is why the lookup below
        // can be taken as not null.
        Assert.True(Host.RunUntil(() => Manager.IsShow<T>(), 120), $"{typeof(T).Name} did not show");
        return Manager.TryGetPanel<T>()!;
    }

    /// <summary>
    /// A level root with <paramref name="items"/> garbage items of which the first <paramref name="recycled"/> are
    /// recycled in the save, a crowd of one worker and a camera looking down at the origin.
    /// </summary>
    public CustomLevelInfo CreateLevel(int items = 0, int recycled = 0)
    {
        var level = World.CreateObject("Level").AddComponent<CustomLevelInfo>();
        var itemsConfig = GarbageItemsConfig.CreateDefault(World.Log);
        var garbage = World.CreateObject("Garbage", level.Transform).AddComponent<GarbageController>();
        // Ids run from 1 and match the ids the save lists as destroyed: with 40 items and 10
        // recycled, ids 1 to 10 are listed and the HUD starts at 10/40. Each item stands at the X
        // of its own id.
        for (var i = 1; i <= items; i++)
            GarbageItemBuilder.Create(World, garbage.Transform, GarbageType.PlasticBottle, i, new Vector3(i, 0, 0), itemsConfig);
        garbage.Initialize(new GarbageController.Save { DestroyedGarbage = Enumerable.Range(1, recycled).ToList() });
        level.GarbageController = garbage;

        var prefabs = World.CreateObject("Prefabs");
        // Switched off before the worker is made, so the template worker under it is inactive in
        // the hierarchy and only serves to be copied.
        prefabs.SetActive(false);
        var crowd = World.CreateObject("Crowd", level.Transform).AddComponent<CrowdController>();
        crowd.CharacterPrefab = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        crowd.Formation = WorkerBuilder.CreateFormation(World, level.Transform, Vector3.Zero, 3);
        crowd.Initialize(level.Transform, new CrowdController.Save { Characters = [1] });
        level.CrowdController = crowd;

        var camera = World.CreateObject("Camera", level.Transform).AddComponent<Tarvo.Engine.Rendering.Camera>();
        // Twelve up and twelve back gives a view tilted down by 45 degrees, with the origin at the
        // centre of the screen.
        camera.Transform.Position = new Vector3(0, 12, -12);
        camera.Transform.LookAt(Vector3.Zero);
        level.CameraManager = World.CreateObject("Cameras", level.Transform).AddComponent<CameraManager>();
        level.CameraManager.Camera = camera;
        return level;
    }

    /// <summary>
    /// Opens a second store over the same folder while the first is still open, so a test sees what
    /// has really been written. The caller disposes it.
    /// </summary>
    public Prefs ReopenPrefs() => new(m_folder.Path, new Logger(LogLines));

    public void Dispose()
    {
        // The scope goes first, while the world its objects belong to still exists; the folder
        // goes last, because the preference store works inside it.
        Scope.Dispose();
        Host.Dispose();
        Prefs.Dispose();
        m_folder.Dispose();
    }

    private sealed class Bindings(HudFixture fixture) : Installer
    {
        public override void InstallBindings()
        {
            // ExternallyOwned stops Autofac from disposing the instance together with the scope;
            // the fixture keeps it.
            Container.RegisterInstance(fixture.User).ExternallyOwned();
            Container.RegisterInstance<IAds>(fixture.Ads);
            Container.RegisterInstance(fixture.Vibrate).ExternallyOwned();
            // Built from the same number in every fixture, so runs can be repeated.
            Container.RegisterInstance(new RandomGenerator(7));
            Container.RegisterType<HudKeepOutAreas>().AsSelf().SingleInstance();
            CoinsBindings.Bind(Container);
            // Runs once the container is built, as the world can only be resolved then; the
            // templates are thus registered before any test asks for a panel.
            Container.RegisterBuildCallback(scope => GamePanels.Register(scope.Resolve<World>()));
        }
    }
}
