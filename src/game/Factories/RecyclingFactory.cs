using R3;
using Tarvo.Storage;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// A building that takes garbage of one sort from the crowd standing in its area, as far as its free capacity
/// allows, lines it up on a conveyor belt (or an overflow box beside it) and recycles it item by item into coin piles.
/// Capacity and recycling time are upgraded by level. The factory holds the configuration, the upgrades and the
/// panel; its parts do the work: <see cref="FactoryIntake"/> takes the garbage, <see cref="FactoryBelt"/> and
/// <see cref="OverflowBox"/> hold it, <see cref="RecyclingCycle"/> recycles it and <see cref="CoinChute"/> drops
/// the coins, while <see cref="FactoryLoad"/> keeps count of the capacity they share.
/// </summary>
public class RecyclingFactory : Building
{
    public const string CapacityLevelKey = "capacity_level";
    public const string RecyclingTimeLevelKey = "recycling_time_level";
    public const float RecyclingTimeFactor = 0.7f;
    public const float PanelOpenDelay = 1f;
    public const float ItemLeaveInterval = 0.05f;
    public const float BoxJumpHeight = 2f;
    public const float BoxJumpDuration = 0.5f;
    public const float BoxScaleDuration = 0.2f;
    public const float InterstitialAfterDropDelay = 0.5f;
    public const float BeltStepDuration = 0.2f;
    public const float MoneyJumpHeight = 2f;
    public const float MoneyJumpDuration = 0.5f;
    public const float MoneyPopDuration = 0.3f;

    // The availability rule compares sums of decimal steps; a rounding error must not withhold the last level.
    private const float AvailabilityTolerance = 1e-4f;

    public GarbageSort Sort;
    public float RecyclingTimeCostCoefficient = 100f;
    public float RecyclingTimeValueDelta = 0.1f;
    public float RecyclingTimeStartValue = 2f;
    public float RecyclingTimeMinValue = 0.5f;
    public float CapacityCostCoefficient = 100f;
    public int CapacityValueDelta = 1;
    public int CapacityStartValue = 10;
    public Transform? CapacityBarTag;

    [SerializeField] private Transform? m_boxPoint;
    [SerializeField] private RecyclingItemSlot? m_slotPrototype;
    [SerializeField] private float m_slotSize = 0.7f;
    [SerializeField] private int m_slotsCount = 6;
    [SerializeField] private MoneyItem? m_moneyItemPrototype;
    [SerializeField] private Transform? m_moneyItemSpawnPoint;
    [SerializeField] private float m_moneyItemJumpDistance = 5f;
    [SerializeField] private float m_moneyItemJumpDispersion = 2f;
    [SerializeField] private RecyclingFx? m_recyclingFx;

    [Inject(Optional = true)] private VibrateManager? m_vibrateManager;

    private static readonly Action<RecyclingFactory> s_openPanel = static factory => factory.OpenPanel();

    private readonly FactoryLoad m_load = new();
    private readonly FactoryBelt m_belt;
    private readonly OverflowBox m_box;
    private readonly CoinChute m_coins;
    private readonly FactoryIntake m_intake;
    private readonly RecyclingCycle m_cycle;
    private readonly CompositeDisposable m_compositeDisposable = new();
    private TweenHandle m_panelOpening;

    public RecyclingFactory()
    {
        m_belt = new FactoryBelt(this);
        m_box = new OverflowBox(this, m_load);
        m_coins = new CoinChute(this);
        m_intake = new FactoryIntake(this, m_load, m_belt, m_box);
        m_cycle = new RecyclingCycle(this, m_load, m_belt, m_box, m_coins);
    }

    public ReactiveProperty<int> CapacityLevel { get; } = new(1);
    public ReactiveProperty<int> RecyclingTimeLevel { get; } = new(1);

    /// <summary>Seconds of recycling per volume unit.</summary>
    public float CurrentRecyclingTimeValue { get; protected set; }

    /// <summary>Total capacity in volume units.</summary>
    public int MaxCapacityValue => m_load.Total;

    /// <summary>Free capacity: lowered when an item lands, raised when it is recycled.</summary>
    public int CurrentCapacityValue => m_load.Free;

    /// <summary>Volume taken from the workers that has not landed yet.</summary>
    public int FlyingItemsVolume => m_load.InFlight;

    /// <summary>Nothing on the belt, in the box or on its way.</summary>
    public bool IsEmpty => m_load.IsEmpty;

    /// <summary>The price of the next recycling-time level.</summary>
    public int RecyclingTimeUpgradeCost =>
        CrowdController.RoundPrice(RecyclingTimeCostCoefficient * (double)RecyclingTimeLevel.Value);

    /// <summary>The price of the next capacity level.</summary>
    public int CapacityUpgradeCost => CrowdController.RoundPrice(CapacityCostCoefficient * (double)CapacityLevel.Value);

    /// <summary>The capacity the next capacity level gives.</summary>
    public int NextCapacityValue => CapacityAt(CapacityLevel.Value + 1);

    /// <summary>The recycling time per volume unit the next recycling-time level gives.</summary>
    public float NextRecyclingTimeValue => CurrentRecyclingTimeValue * RecyclingTimeFactor;

    /// <summary>The last recycling-time level <see cref="CanUpgradeRecyclingTime"/> lets a player reach.</summary>
    public int MaxRecyclingTimeLevel
    {
        get
        {
            if (!(RecyclingTimeValueDelta > 0f))
                return SaveLimits.MaxUpgradeLevel;
            var steps = (RecyclingTimeStartValue - RecyclingTimeMinValue + AvailabilityTolerance) / RecyclingTimeValueDelta;
            return (int)Math.Clamp(MathF.Floor(steps) + 1f, 1f, SaveLimits.MaxUpgradeLevel);
        }
    }

    /// <summary>True while a panel opening waits out its delay.</summary>
    public bool IsPanelOpeningPending => m_panelOpening.IsActive;

    /// <summary>The injected haptics, or else the one of the factory's world, found on first use.</summary>
    public VibrateManager? VibrateManager
    {
        get
        {
            if (m_vibrateManager is { IsDestroyed: true })
                m_vibrateManager = null;
            return m_vibrateManager ??= VibrateManager.FindIn(World);
        }
        set => m_vibrateManager = value;
    }

    public Transform? BoxPoint { get => m_boxPoint; set => m_boxPoint = value; }
    public RecyclingItemSlot? SlotPrototype { get => m_slotPrototype; set => m_slotPrototype = value; }
    public float SlotSize { get => m_slotSize; set => m_slotSize = value; }

    /// <summary>The belt has one slot more than this.</summary>
    public int SlotsCount { get => m_slotsCount; set => m_slotsCount = Math.Max(0, value); }

    public MoneyItem? MoneyItemPrototype { get => m_moneyItemPrototype; set => m_moneyItemPrototype = value; }
    public Transform? MoneyItemSpawnPoint { get => m_moneyItemSpawnPoint; set => m_moneyItemSpawnPoint = value; }
    public float MoneyItemJumpDistance { get => m_moneyItemJumpDistance; set => m_moneyItemJumpDistance = value; }
    public float MoneyItemJumpDispersion { get => m_moneyItemJumpDispersion; set => m_moneyItemJumpDispersion = value; }
    public RecyclingFx? RecyclingFx { get => m_recyclingFx; set => m_recyclingFx = value; }

    /// <summary>Items lying in the overflow box, in arrival order.</summary>
    public IReadOnlyList<GarbageItem> ItemsInBox => m_box.Items;

    /// <summary>Items taken for the box that have not landed in it yet.</summary>
    public IReadOnlyList<GarbageItem> FlyingItems => m_box.Flying;

    /// <summary>The belt in order; index 0 is the front, recycled next.</summary>
    public IReadOnlyList<RecyclingItemSlot> Slots => m_belt.Slots;

    public bool IsProcessing => m_cycle.IsRunning;
    public bool IsRecyclingViewActive => m_cycle.IsViewActive;

    internal GarbageController? GarbageController => LevelInfo?.GarbageController;

    public override void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        base.Initialize(levelInfo, save);
        m_compositeDisposable.Clear();
        m_intake.CancelInterstitialCall();
        CapacityLevel.Value = ReadLevel(save, CapacityLevelKey, SaveLimits.MaxUpgradeLevel);
        RecyclingTimeLevel.Value = ReadLevel(save, RecyclingTimeLevelKey, MaxRecyclingTimeLevel);
        CurrentRecyclingTimeValue = RecyclingTimeStartValue * MathF.Pow(RecyclingTimeFactor, RecyclingTimeLevel.Value - 1);
        m_load.Reset(CapacityAt(CapacityLevel.Value));
        if (IsConstructed.Value)
            GarbageController?.RecyclingFactoryConstructed(Sort);
        m_belt.Build();
        // Unbuilt too: building it is a purchase in the middle of play, which should not have to make its coin piles.
        ReserveForFullLoad();
        GarbageController?.GarbageNotInTheFactoriesCount
            .Subscribe(this, static (count, factory) =>
            {
                if (count == 0)
                    factory.ProcessAllItemsImmediately();
            })
            .AddTo(m_compositeDisposable);
    }

    public override void DeInitialize()
    {
        m_compositeDisposable.Clear();
        m_intake.CancelInterstitialCall();
        StopPendingPanel();
        m_cycle.Stop();
        base.DeInitialize();
    }

    public override Save Serialize()
    {
        var save = base.Serialize();
        save.Values[CapacityLevelKey] = CapacityLevel.Value;
        save.Values[RecyclingTimeLevelKey] = RecyclingTimeLevel.Value;
        return save;
    }

    public override void Constructed()
    {
        base.Constructed();
        GarbageController?.RecyclingFactoryConstructed(Sort);
        ReserveForFullLoad();
    }

    public override void OnActivatedChanged()
    {
        base.OnActivatedChanged();
        if (IsActivated && IsConstructed.Value)
            TryToCollectItems();
    }

    protected override Type PanelType => typeof(RecyclingFactoryPanel);

    public override void ShowPanel()
    {
        LevelInfo?.TryShowInterstitialInFactoryDropZone();
        if (!IsPanelOpeningPending)
            m_panelOpening = World.Tweens.PlayDelayedCall(PanelOpenDelay, s_openPanel, this);
    }

    public override void HidePanel()
    {
        if (IsPanelOpeningPending)
            StopPendingPanel();
        else
            UIManager?.HidePanel<RecyclingFactoryPanel>();
    }

    public virtual bool CanUpgradeRecyclingTime() =>
        RecyclingTimeMinValue <= RecyclingTimeStartValue - RecyclingTimeValueDelta * RecyclingTimeLevel.Value
            + AvailabilityTolerance;

    public virtual void UpgradeRecyclingTime()
    {
        RecyclingTimeLevel.Value++;
        CurrentRecyclingTimeValue *= RecyclingTimeFactor;
    }

    public virtual void UpgradeCapacity()
    {
        CapacityLevel.Value++;
        m_load.Resize(CapacityAt(CapacityLevel.Value));
        ReserveForFullLoad();
        // Only a crowd standing in the area hands garbage over; one that has left keeps its bags.
        if (IsActivated)
            TryToCollectItems();
    }

    /// <summary>
    /// Takes items of this factory's sort from the crowd, one per worker per pass, while they fit into the free
    /// capacity minus what is already on its way; they leave <see cref="ItemLeaveInterval"/> seconds apart. Then
    /// starts the belt if it stands.
    /// </summary>
    public void TryToCollectItems()
    {
        if (LevelInfo?.CrowdController?.CrowdCharacters is { } crowd)
            m_intake.Collect(crowd);
        TryToStartProcess();
    }

    /// <summary>Starts a belt cycle unless one runs or the factory holds nothing; the view runs while it holds anything.</summary>
    public void TryToStartProcess() => m_cycle.TryStart();

    public void SetRecyclingViewState(bool started) => m_cycle.SetViewState(started);

    /// <summary>A coin pile worth <paramref name="moneyProfit"/> pops out of the spawn point and lands ahead of it.</summary>
    public void SpawnMoney(int moneyProfit) => m_coins.Spawn(moneyProfit);

    /// <summary>Recycles everything the factory holds at once: the last garbage of the level has arrived.</summary>
    public void ProcessAllItemsImmediately() => m_cycle.ProcessAll();

    /// <summary>A light haptic tick, as an item leaves for the belt or the box.</summary>
    public void StartVibration() => VibrateManager?.Vibrate(VibrateType.LightImpact);

    protected override void Update() => m_cycle.Update();

    private int CapacityAt(int level) => CapacityStartValue + CapacityValueDelta * (level - 1);

    /// <summary>
    /// Makes room for as much as a full load: the overflow box's lists, switched-off coin piles, so that a load the
    /// crowd has not collected from yet drops no new ones, and the tweens of a load handed over at once (a jump and a
    /// scale for each item, a tray's jump, scale, turns and move, each pile's pop and jump).
    /// </summary>
    private void ReserveForFullLoad()
    {
        var load = m_load.Total;
        m_box.Reserve(load);
        m_coins.Reserve(load);
        var slots = m_belt.Slots.Count;
        World.Tweens.ReservePooled(transformTweens: 4 * load + 3 * slots, rotations: 2 * slots);
    }

    private int ReadLevel(Save? save, string key, int max) =>
        StoredRange.Clamp(Log, LevelSaveStore.Key, SaveLimits.BuildingKey(UniqueID, key), save?.Get(key, 1) ?? 1, 1, max);

    private void OpenPanel() =>
        UIManager?.ShowPanel<RecyclingFactoryPanel>(new RecyclingFactoryPanelData { Factory = this });

    private void StopPendingPanel()
    {
        m_panelOpening.Kill();
        m_panelOpening = default;
    }

    // As a routine would: a switched-off factory opens no panel later.
    protected override void OnDisable() => StopPendingPanel();

    protected override void OnDestroy()
    {
        m_compositeDisposable.Dispose();
        m_intake.CancelInterstitialCall();
        StopPendingPanel();
        CapacityLevel.Dispose();
        RecyclingTimeLevel.Dispose();
    }
}
