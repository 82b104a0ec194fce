using Tarvo.Game.Level.Looks;
using System.Numerics;
using R3;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.Ads;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;

namespace Tarvo.Game.Level;

/// <summary>
/// The root of a recycling level: it ties the camera, crowd, garbage, tutorial and buildings together, restores them
/// from the level save, opens the in-level panels, lets the player pause (<see cref="LevelPause"/>) and finishes the
/// level when the pier sails. The level in progress is saved after an in-level interstitial, after every purchase
/// (<see cref="LevelAutoSave"/>), when the player quits to the menu, when the program loses the focus and when it
/// closes (<see cref="LevelLeaveSaving"/>); finishing replaces it with the start of the next island. In-level
/// interstitials are <see cref="LevelInterstitials"/>' work.
/// </summary>
public partial class CustomLevelInfo : LevelInfo
{
    public const string RateUsModuleName = "RateUsModule";
    public const string DropZonePlacement = "entered_garbage_zone";
    public const string GarbageDroppedPlacement = "garbage_dumped";
    public static readonly Vector2 CoinsPanelAnchorPosition = new(-60f, -50f);

    public CameraManager? CameraManager;
    public CrowdController? CrowdController;
    public GarbageController? GarbageController;
    public TutorialManager? TutorialManager;

    /// <summary>The island's name as its level file gives it, shown beside its number; empty for none.</summary>
    public string IslandName = "";

    [SerializeField] private bool m_canSaveProgress = true;
    [SerializeField] private List<Building> m_cachedBuilding = new();

    [Inject(Optional = true)] private UIManager? m_uiManager;
    [Inject(Optional = true)] private User? m_user;
    [Inject(Optional = true)] private ILevelResult? m_levelResult;
    [Inject(Optional = true)] private GameCoreConfig? m_gameCoreConfig;
    [Inject(Optional = true)] private ModulesController? m_modulesController;
    [Inject(Optional = true)] private IAds? m_ads;
    [Inject(Optional = true)] private InterstitialConfigs? m_interstitialConfigs;
    [Inject(Optional = true)] private IGameState? m_gameState = null;
    [Inject(Optional = true)] private ILevelExit? m_levelExit;

    private readonly LevelBuildingSet m_buildings;
    private readonly LevelInterstitials m_interstitials;
    private readonly LevelLeaveSaving m_leaveSaving;
    private LevelPause? m_pause;
    private bool m_isInitialized;
    private bool m_isFinished;
    private Save? m_capture;
    private IDisposable? m_carriedCoins;

    public CustomLevelInfo()
    {
        m_buildings = new LevelBuildingSet(this);
        m_interstitials = new LevelInterstitials(this);
        m_leaveSaving = new LevelLeaveSaving(this);
    }

    /// <summary>Whether the process-wide factories recount garbage after taking it from the workers.</summary>
    public static bool IsGarbageRecalculationEnabled { get; set; } = true;

    /// <summary>The master switch of in-level interstitials; the tutorial turns it off while it runs.</summary>
    public bool IsInterstitialsAvailable { get; set; } = true;

    /// <summary>Whether an in-level interstitial saves the level when it closes.</summary>
    public bool CanSaveProgress { get => m_canSaveProgress; set => m_canSaveProgress = value; }

    /// <summary>The live buildings, in the order they were initialized.</summary>
    public IReadOnlyList<Building> Buildings => m_buildings.All;

    /// <summary>The buildings remembered at authoring time; when empty, Initialize looks for them under the level.</summary>
    public List<Building> CachedBuildings => m_cachedBuilding;

    /// <summary>True while the next interstitial trigger of this level will be swallowed.</summary>
    public bool NeedSkipInterstitial => m_interstitials.NeedSkip;

    /// <summary>True from <see cref="LevelFinished"/> on: the stored save is the next island's and stays so.</summary>
    public bool IsFinished => m_isFinished;

    /// <summary>True while the player has paused the island (Esc or the gamepad's Start).</summary>
    public bool IsPaused => m_pause is { IsPaused: true };

    /// <summary>True while a full-screen ad stops the island's clock.</summary>
    public bool IsHeldForAd => m_pause is { IsHeldForAd: true };

    public UIManager? UIManager { get => m_uiManager; set => m_uiManager = value; }
    public User? User { get => m_user; set => m_user = value; }
    public ILevelResult? LevelResult { get => m_levelResult; set => m_levelResult = value; }
    public GameCoreConfig? GameCoreConfig { get => m_gameCoreConfig; set => m_gameCoreConfig = value; }
    public ModulesController? ModulesController { get => m_modulesController; set => m_modulesController = value; }
    public IAds? Ads { get => m_ads; set => m_ads = value; }
    public ILevelExit? LevelExit { get => m_levelExit; set => m_levelExit = value; }
    public InterstitialConfigs InterstitialConfigs { get => m_interstitialConfigs ??= new InterstitialConfigs(); set => m_interstitialConfigs = value; }

    public override void Initialize(LevelConfig? config)
    {
        base.Initialize(config);
        m_isFinished = false;
        LevelPhysics.Configure(World.Physics);
        if (m_gameCoreConfig is { ShowRateUs: true })
            m_modulesController?.TryShowModule(RateUsModuleName, null);

        var save = LevelSaveStore.Load(World.Prefs, Log, Name);
        InitializeCrowd(save);
        GarbageController?.Initialize(save.GarbageSave);
        m_buildings.Initialize(save);

        m_uiManager?.ShowPanel<HudPanel>(new HudPanelData { LevelInfo = this });
        SetCoins(save.SoftMoney);
        m_uiManager?.ShowPanel<CustomCoinsPanel>(new CustomCoinsPanelData { AnchorPosition = CoinsPanelAnchorPosition });
        m_uiManager?.ShowPanel<FactoriesCapacityPanel>(new FactoriesCapacityPanelData { Buildings = m_buildings.All });
        TutorialManager?.Initialize(this);
        m_interstitials.Begin(World, InterstitialConfigs.SkipFirstInterstitialTrigger);

        m_leaveSaving.Start(World);
        AutoSave.Initialize(this);
        PanelsGate.Initialize(m_uiManager, m_gameState);
        Pause.Initialize(this, m_uiManager, m_levelExit, PanelsGate, m_ads);
        Grayscale.Initialize(this, m_levelResult);
        Stats.Initialize(m_user);
        m_isInitialized = true;
    }

    public override void DeInitialize()
    {
        if (m_isInitialized)
        {
            m_isInitialized = false;
            m_carriedCoins?.Dispose();
            m_carriedCoins = null;
            m_leaveSaving.Stop();
            m_interstitials.End();
            Pause.DeInitialize();
            Grayscale.DeInitialize();
            AutoSave.DeInitialize();
            Stats.DeInitialize();
            m_buildings.DeInitialize();
            CrowdController?.DeInitialize();
        }
        base.DeInitialize();
    }

    /// <summary>The first building of kind <typeparamref name="T"/> that <paramref name="predicate"/> accepts (any, without one).</summary>
    public T? GetBuilding<T>(Func<T, bool>? predicate = null) where T : Building => m_buildings.Find(predicate);

    /// <summary>
    /// Ends the island: the next one starts with the best <paramref name="characterSlots"/> workers and the coins, and
    /// the game flow hears the level is complete. Only the first call counts.
    /// </summary>
    public virtual void LevelFinished(int characterSlots)
    {
        if (m_isFinished)
        {
            Log.Warning($"Level {Name} has already finished; the sail is not counted twice");
            return;
        }
        m_isFinished = true;
        TutorialManager?.DeInitialize();
        m_uiManager?.HidePanel<HudPanel>();
        m_uiManager?.HidePanel<CoinsPanel>();
        m_uiManager?.HidePanel<FactoriesCapacityPanel>();

        var next = Save.GetDefault(World.Prefs);
        next.CrowdSave = CrowdController?.SerializeOnFinish(characterSlots) ?? next.CrowdSave;
        next.SoftMoney = Save.ToSoftMoney(m_user?.CoinsCount ?? next.SoftMoney);
        LevelSaveStore.Write(World.Prefs, next, Log);
        Stats.Finish(next.CrowdSave.Characters.Count);
        CarryLaterCoins();

        if (m_levelResult == null)
            Log.Error($"Level {Name} has no level result receiver; its completion is not reported");
        m_levelResult?.OnLevelComplete();
    }

    /// <summary>Ends the island as its pier's sail does: with the pier's slots, or every worker where it has no pier.</summary>
    public void FinishAsSailed()
    {
        if (GetBuilding<Pier>() is { } pier)
        {
            LevelFinished(pier.CharacterSlotsCount);
            return;
        }
        var everyone = CrowdController?.CurrentCharactersCount ?? 1;
        Log.Warning($"Level {Name} has no pier; all {everyone} workers sail on");
        LevelFinished(everyone);
    }

    /// <summary>Writes the level in progress under "current_save". Nothing is written once the level has finished.</summary>
    public virtual void SaveState()
    {
        if (m_isFinished)
        {
            Log.Warning($"Level {Name} has finished; the next island's save is kept");
            return;
        }
        var json = LevelSaveStore.Write(World.Prefs, CaptureState(), Log, Name);
        Stats.Store();
        Log.Info("STATE SAVED!");
        // The whole text only for a person chasing a fault: a large save would otherwise fill the log.
        Log.Debug(json);
    }

    /// <summary>
    /// The level in progress as a save record: one record kept by the level and refreshed by each call, like the
    /// parts' saves it holds, so the periodic save reuses it.
    /// </summary>
    public Save CaptureState()
    {
        var save = m_capture ??= new Save();
        save.CrowdSave = CrowdController != null ? CrowdController.Serialize() : new CrowdController.Save();
        save.GarbageSave = GarbageController != null ? GarbageController.Serialize() : new GarbageController.Save();
        save.BuildingsSave.Clear();
        // A later building with the same identifier overwrites an earlier one.
        m_buildings.WriteTo(save.BuildingsSave);
        save.SoftMoney = Save.ToSoftMoney(m_user?.CoinsCount ?? 0);
        return save;
    }

    /// <summary>A built factory's panel was asked for.</summary>
    public virtual void TryShowInterstitialInFactoryDropZone()
    {
        if (InterstitialConfigs.IsDropZoneConfigEnabled)
            TryShowInterstitial(DropZonePlacement);
    }

    /// <summary>A factory took the last garbage of its sort from the crowd.</summary>
    public virtual void TryShowInterstitialAfterGarbageDropped()
    {
        if (InterstitialConfigs.IsGarbageDroppedConfigEnabled)
            TryShowInterstitial(GarbageDroppedPlacement);
    }

    /// <summary>
    /// Asks the ad manager for an interstitial at <paramref name="placement"/>, unless interstitials are off here or
    /// this is the trigger to swallow. When the level saves progress, the ad's close saves the level.
    /// </summary>
    public void TryShowInterstitial(string placement) => m_interstitials.TryShow(placement);

    /// <summary>The ad manager may call this from any thread; the work is done on the main thread.</summary>
    public void OnInterstitialAdClosed() => m_interstitials.OnAdClosed();

    // The next three are run on a level before it ships (the level builder and content tools call them); the game
    // never does at run time.

    /// <summary>
    /// Gives every garbage item, building and free worker whose identifier is missing (0 or less) or taken by an
    /// earlier object of its kind a new one above the largest in use. Valid, unique identifiers never change, so the
    /// saves of players stay true. Returns how many identifiers were given.
    /// </summary>
    public int SetupUniqueId() => LevelAuthoring.SetupUniqueId(this);

    /// <summary>Remembers the active buildings now under the level, so Initialize need not look for them.</summary>
    public void CacheBuildings()
    {
        m_cachedBuilding.Clear();
        GameObject.GetComponentsInChildren(m_cachedBuilding);
    }

    /// <summary>Warns of every navigation obstacle under the level that does not carve the walkable area.</summary>
    public void FindObstaclesWithoutCarve() => LevelAuthoring.FindObstaclesWithoutCarve(this);

    /// <summary>The coins earned and the time played on this island, for the result screen.</summary>
    public IslandStats Stats => GetComponent<IslandStats>() ?? GameObject.AddComponent<IslandStats>();

    private LevelAutoSave AutoSave => GetComponent<LevelAutoSave>() ?? GameObject.AddComponent<LevelAutoSave>();

    private LevelPanelsGate PanelsGate => GetComponent<LevelPanelsGate>() ?? GameObject.AddComponent<LevelPanelsGate>();

    private LevelPause Pause => m_pause ??= GetComponent<LevelPause>() ?? GameObject.AddComponent<LevelPause>();

    /// <summary>Greys the island while it is paused or has failed.</summary>
    public LevelGrayscale Grayscale => GetComponent<LevelGrayscale>() ?? GameObject.AddComponent<LevelGrayscale>();

    private void InitializeCrowd(Save save)
    {
        if (CrowdController == null)
        {
            Log.Error($"Level {Name} has no crowd; its workers are not restored");
            return;
        }
        CrowdController.GarbageController ??= GarbageController;
        CrowdController.Initialize(Transform, save.CrowdSave);
    }

    /// <summary>
    /// Coins given after the sail (the result screen's bonus) go into the next island's save as well: that island sets
    /// the player's coins from it when it is restored, and would otherwise take them away again.
    /// </summary>
    private void CarryLaterCoins()
    {
        m_carriedCoins?.Dispose();
        m_carriedCoins = m_user?.CoinsCountReactive.Skip(1)
            .Subscribe(this, static (coins, level) => LevelSaveStore.StoreCoins(level.World.Prefs, coins, level.Log));
    }

    private void SetCoins(int coins)
    {
        if (m_user == null)
        {
            Log.Error($"Level {Name} has no player model; the saved coins ({coins}) are not set");
            return;
        }
        m_user.CoinsCount = coins;
    }
}
