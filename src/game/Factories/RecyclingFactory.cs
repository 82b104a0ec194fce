using R3;
using Tarvo.Storage;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Tweening;

namespace Tarvo.Game.Factories;

/// <summary>
/// A building that takes garbage of one sort from the crowd standing in its area, as far as its free capacity
/// allows, lines it up on a conveyor belt (or an overflow box beside it) and recycles it item by item into coin piles.
/// Capacity and recycling time are upgraded by level.
/// </summary>
public partial class RecyclingFactory : Building
{
    public const string CapacityLevelKey = "capacity_level";
    public const string RecyclingTimeLevelKey = "recycling_time_level";
    public const float RecyclingTimeFactor = 0.7f;
    public const float PanelOpenDelay = 1f;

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

    [Inject(Optional = true)] private VibrateManager? m_vibrateManager;

    private static readonly Action<RecyclingFactory> s_openPanel = static factory => factory.OpenPanel();

    private readonly CompositeDisposable m_compositeDisposable = new();
    private TweenHandle m_panelOpening;

    public ReactiveProperty<int> CapacityLevel { get; } = new(1);
    public ReactiveProperty<int> RecyclingTimeLevel { get; } = new(1);

    /// <summary>Seconds of recycling per volume unit.</summary>
    public float CurrentRecyclingTimeValue { get; protected set; }

    /// <summary>Total capacity in volume units.</summary>
    public int MaxCapacityValue { get; protected set; }

    /// <summary>Free capacity: lowered when an item lands, raised when it is recycled.</summary>
    public int CurrentCapacityValue { get; protected set; }

    /// <summary>The price of the next recycling-time level.</summary>
    public int RecyclingTimeUpgradeCost =>
        CrowdController.RoundPrice(RecyclingTimeCostCoefficient * (double)RecyclingTimeLevel.Value);

    /// <summary>The price of the next capacity level.</summary>
    public int CapacityUpgradeCost => CrowdController.RoundPrice(CapacityCostCoefficient * (double)CapacityLevel.Value);

    /// <summary>The capacity the next capacity level gives.</summary>
    public int NextCapacityValue => CapacityAt(CapacityLevel.Value + 1);

    /// <summary>The recycling time per volume unit the next recycling-time level gives.</summary>
    public float NextRecyclingTimeValue => CurrentRecyclingTimeValue * RecyclingTimeFactor;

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

    private GarbageController? GarbageController => LevelInfo?.GarbageController;

    public override void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        base.Initialize(levelInfo, save);
        m_compositeDisposable.Clear();
        CancelInterstitialCall();
        CapacityLevel.Value = ReadLevel(save, CapacityLevelKey, SaveLimits.MaxUpgradeLevel);
        RecyclingTimeLevel.Value = ReadLevel(save, RecyclingTimeLevelKey, MaxRecyclingTimeLevel);
        CurrentRecyclingTimeValue = RecyclingTimeStartValue * MathF.Pow(RecyclingTimeFactor, RecyclingTimeLevel.Value - 1);
        MaxCapacityValue = CapacityAt(CapacityLevel.Value);
        CurrentCapacityValue = MaxCapacityValue;
        if (IsConstructed.Value)
            GarbageController?.RecyclingFactoryConstructed(Sort);
        CreateSlots();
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
        CancelInterstitialCall();
        StopPendingPanel();
        StopCycle();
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
        var total = CapacityAt(CapacityLevel.Value);
        CurrentCapacityValue += total - MaxCapacityValue;
        MaxCapacityValue = total;
        ReserveForFullLoad();
        // Only a crowd standing in the area hands garbage over; one that has left keeps its bags.
        if (IsActivated)
            TryToCollectItems();
    }

    /// <summary>A light haptic tick, as an item leaves for the belt or the box.</summary>
    public void StartVibration() => VibrateManager?.Vibrate(VibrateType.LightImpact);

    private int CapacityAt(int level) => CapacityStartValue + CapacityValueDelta * (level - 1);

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
        CancelInterstitialCall();
        StopPendingPanel();
        CapacityLevel.Dispose();
        RecyclingTimeLevel.Dispose();
    }
}
