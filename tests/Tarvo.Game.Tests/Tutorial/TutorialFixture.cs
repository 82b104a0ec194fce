/*
 * Builds a headless world with everything a tutorial test needs and tears it down again. The
 * constructor makes the host first, then the optional UI container, the level with its garbage and
 * crowd, and last the script builder, whose manager receives the user and the panel manager.
 * Nothing runs until Start initializes that manager, so tests add their zones and actions between
 * construction and Start. Afterwards they drive the level through PickUp and MoveCrowdTo, advance
 * time through Host, and read the outcome from action states, panels and LogLines.
 */
using System.Numerics;
using Autofac;
using Content.Scripts.Garbage;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Navigation;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>
/// A level root with a crowd at the origin, plastic garbage its factory lets the workers take, a player model, a
/// tutorial to write actions into and, when asked, the panel manager with the tutorial's panels and an English table.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public const string ZoneName = "zone";
    public static readonly Vector3 ZonePosition = new(8f, 0f, 0f);

    public static readonly Dictionary<string, string> Texts = new()
    {
        ["hello_title"] = "Hello!",
        ["hello_body"] = "Walk to the beach.",
        ["hint"] = "Drag to move",
    };

    public readonly MemoryLogSink LogLines = new();
    public readonly HeadlessHost Host;
    public readonly CustomLevelInfo Level;
    public readonly CrowdController Crowd;
    public readonly GarbageController Garbage;
    public readonly GarbageItemsConfig Config;
    public readonly User User = new();
    public readonly TutorialScriptBuilder Script;
    /// <summary>
    /// Null unless the fixture was made with withUi: true; Ui and Panel resolve from it and can be
    /// used only then.
    /// </summary>
    private readonly ILifetimeScope? m_container;
    /// <summary>
    /// Raised before use, so item ids run 1, 2, 3 and no two items of a fixture share one.
    /// </summary>
    private int m_nextItemId;

    public TutorialFixture(bool withUi = false, int workers = 1, int garbage = 0)
    {
        Host = new HeadlessHost(new Logger(LogLines));
        World.Input.ScreenSize = new Vector2(1920, 1080);
        if (withUi)
            m_container = BuildUi();

        Level = World.CreateObject("Level").AddComponent<CustomLevelInfo>();
        Config = new GarbageItemsConfig([new GarbageItemConfig(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1)], World.Log);
        Garbage = World.CreateObject("Garbage", Level.Transform).AddComponent<GarbageController>();
        // Items lie in a line leading away from the origin, at x = -20, -22, -24 and so on, so the
        // first one made is the nearest to the crowd's starting place.
        for (var i = 0; i < garbage; i++)
            AddGarbage(new Vector3(-20f - 2f * i, 0f, 0f));
        Garbage.CacheGarbage();
        Garbage.Initialize(null);
        Garbage.RecyclingFactoryConstructed(GarbageSort.Plastic);

        var prefabs = World.CreateObject("Prefabs");
        // The worker template hangs under an inactive parent, so it does not act as one more
        // worker in the level.
        prefabs.SetActive(false);
        Crowd = World.CreateObject("Crowd", Level.Transform).AddComponent<CrowdController>();
        Crowd.CharacterPrefab = WorkerBuilder.CreateWorker(World, prefabs.Transform);
        Crowd.Formation = WorkerBuilder.CreateFormation(World, Level.Transform, Vector3.Zero, 8);
        Crowd.GarbageController = Garbage;
        // The save holds one entry per worker: workers = 3 gives the list 1, 1, 1.
        Crowd.Initialize(Level.Transform, new CrowdController.Save { Characters = Enumerable.Repeat(1, workers).ToList() });
        Level.CrowdController = Crowd;
        Level.GarbageController = Garbage;

        Script = new TutorialScriptBuilder(Level.Transform, "Tutorial");
        Manager.User = User;
        if (m_container != null)
            Manager.UIManager = m_container.Resolve<UIManager>();
    }

    public World World => Host.World;
    public TutorialManager Manager => Script.Manager;
    public UIManager Ui => m_container!.Resolve<UIManager>();

    /// <summary>
    /// Call this once the script is complete and any deliberate damage to the level or manager is
    /// done.
    /// </summary>
    public TutorialManager Start()
    {
        Manager.Initialize(Level);
        return Manager;
    }

    /// <summary>The first worker takes <paramref name="count"/> of the level's items from the ground.</summary>
    public void PickUp(int count)
    {
        var worker = Crowd.CrowdCharacters[0];
        // Items no longer on the ground are passed over, so a later call goes on to fresh ones:
        // PickUp(1) followed by PickUp(9) needs ten items in all.
        foreach (var item in Garbage.CachedItems)
        {
            if (count == 0)
                break;
            if (item.State != GarbageItemState.OnTheGround)
                continue;
            worker.AddItem(item, itemFromGround: true);
            count--;
        }
        // A count still above zero means the ground ran out. The items found before that have
        // already been added to the worker.
        if (count > 0)
            throw new InvalidOperationException("the fixture has too little garbage");
    }

    private void AddGarbage(Vector3 position) =>
        GarbageItemBuilder.Create(World, Garbage.Transform, GarbageType.PlasticBottle, ++m_nextItemId, position, Config);

    /// <summary>Sets the formation and every worker down at <paramref name="position"/>.</summary>
    public void MoveCrowdTo(Vector3 position)
    {
        // The formation's point moves along with the workers, so the crowd and the place it
        // gathers round stay together. A worker with a NavAgent is moved through Warp; one without
        // has its position set directly.
        Crowd.Formation!.CharacterPoints!.Position = position;
        foreach (var worker in Crowd.CrowdCharacters)
        {
            if (worker.GetComponent<NavAgent>() is { } agent)
                agent.Warp(position);
            else
                worker.Transform.Position = position;
        }
    }

    public TutorialTrigger Zone(float radius = 1.5f) => Script.Trigger(ZoneName, ZonePosition, radius);

    public T? Panel<T>() where T : UIPanel => Ui.TryGetPanel<T>();

    public void Dispose()
    {
        // The container goes before the host because it was built on the host's world.
        m_container?.Dispose();
        Host.Dispose();
    }

    private ILifetimeScope BuildUi()
    {
        GamePanels.Register(World);
        var localizer = new Localizer(World.Log);
        // The table is loaded and English selected before Build, so whatever resolves the
        // localizer finds the test texts ready.
        localizer.LoadTable(Localizer.English, System.Text.Json.JsonSerializer.Serialize(Texts), "tutorial tests");
        localizer.SelectLanguage(Localizer.English);
        var context = new ProjectContext();
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        context.Installers.Add(new Bindings(localizer));
        return context.Build(World);
    }

    /// <summary>
    /// Registers the localizer that BuildUi has already filled, so the container hands out that
    /// very instance instead of making an empty one.
    /// </summary>
    private sealed class Bindings(Localizer localizer) : Installer
    {
        public override void InstallBindings() => Container.RegisterInstance(localizer);
    }
}

/// <summary>An action with no rule of its own: the tests start and finish it.</summary>
public sealed class ScriptedAction : TutorialActionBase;
