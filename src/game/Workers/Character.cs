using System.Numerics;
using Content.Scripts.Garbage;
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Workers;

/// <summary>
/// One worker of the player's crowd. It walks to its crowd point, picks garbage up into its bag while there is room,
/// brings in the coin piles it walks over and recruits the free workers it touches. Its look and base capacity
/// follow its level.
/// </summary>
public sealed partial class Character : Component, IGarbageCarrier, ITriggerEnterHandler
{
    public const string GarbageItemLayerName = "Item";
    public const string MoneyItemLayerName = "MoneyItem";
    public const string CollectCharacterLayerName = "CollectCharacter";
    public const string CharacterLayerName = "Character";

    public static readonly int IsWalkingHash = Animator.StringToHash("IsWalking");
    public static readonly int SpeedMultiplierHash = Animator.StringToHash("SpeedMultiplier");
    public static readonly int TakeGarbageHash = Animator.StringToHash("takeGarbage");

    private const float StandingSpeedSquared = 1e-6f;
    private const int CollectedFxParticles = 16;

    [SerializeField] private Animator? m_animator;
    [SerializeField] private MeshRenderer? m_bodyRenderer;
    [SerializeField] private GarbageStorage? m_garbageStorage;
    [SerializeField] private float m_animationSpeedCoefficient = 1f;
    [SerializeField] private ParticleEmitter? m_neutralCharacterCollectedFx;
    [SerializeField] private GameObject? m_fullIndicator;
    [SerializeField] private List<LevelSettings> m_levelSettings = new();

    [Inject(Optional = true)] private IMoneyCollector? m_moneyCollector;
    [Inject(Optional = true)] private CameraManager? m_cameraManager;
    [Inject(Optional = true)] private VibrateManager? m_vibrateManager;

    private static readonly GarbageSort[] s_sorts =
        [GarbageSort.Plastic, GarbageSort.Paper, GarbageSort.Glass, GarbageSort.Metal, GarbageSort.Organic];

    private readonly Dictionary<GarbageSort, List<GarbageItem>> m_collectedItems = new();
    private readonly Subject<GarbageItem> m_onItemCollected = new();
    private readonly Subject<GarbageItem> m_onItemRemoved = new();
    private ICharacterCrowd? m_crowdController;
    private Transform? m_target;
    private NavAgent? m_agent;
    private float m_speed;
    private int m_additionalCapacity;
    private float m_agentRadius = -1f;
    private int m_moneyItemLayer = -1;
    private int m_garbageItemLayer = -1;
    private int m_collectCharacterLayer = -1;
    private WalkAnimationState m_walk;

    public Animator? Animator { get => m_animator; set => m_animator = value; }
    public MeshRenderer? BodyRenderer { get => m_bodyRenderer; set => m_bodyRenderer = value; }
    public GarbageStorage GarbageStorage => m_garbageStorage ?? throw new InvalidOperationException($"Character '{Name}' has no GarbageStorage");
    public GarbageStorage? GarbageStorageOrNull { get => m_garbageStorage; set => m_garbageStorage = value; }
    public float AnimationSpeedCoefficient { get => m_animationSpeedCoefficient; set => m_animationSpeedCoefficient = value; }
    public ParticleEmitter? NeutralCharacterCollectedFx { get => m_neutralCharacterCollectedFx; set => m_neutralCharacterCollectedFx = value; }
    public GameObject? FullIndicator { get => m_fullIndicator; set => m_fullIndicator = value; }
    public List<LevelSettings> Levels { get => m_levelSettings; set => m_levelSettings = value ?? new(); }
    public IMoneyCollector? MoneyCollector { get => m_moneyCollector; set => m_moneyCollector = value; }
    public CameraManager? CameraManager { get => m_cameraManager; set => m_cameraManager = value; }
    /// <summary>The injected haptics, or else the one of the worker's world, found on first use.</summary>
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

    public int Level { get; private set; } = 1;

    /// <summary>Bag capacity: the base capacity of the level plus the crowd's bonus.</summary>
    public int MaxCapacity { get; private set; }

    /// <summary>Free room left in the bag.</summary>
    public int CurrentCapacity { get; private set; }

    /// <summary>Carried items by sort, in pick-up order.</summary>
    public IReadOnlyDictionary<GarbageSort, List<GarbageItem>> CollectedItems => m_collectedItems;

    public float Speed => m_speed;
    public Transform? CrowdPoint => m_target;
    public ICharacterCrowd? CrowdController => m_crowdController;
    public bool IsWalking => m_walk.IsWalking;
    public bool IsFullIndicatorShown => m_fullIndicator is { ActiveSelf: true };

    /// <summary>An item the worker picked up from the ground.</summary>
    public Observable<GarbageItem> OnItemCollected => m_onItemCollected;

    /// <summary>An item that left the bag for a factory.</summary>
    public Observable<GarbageItem> OnItemRemoved => m_onItemRemoved;

    /// <summary>Binds the worker to its crowd and crowd point (both none for a model on display) and applies its level.</summary>
    public void Initialize(ICharacterCrowd? crowdController, Transform? targetToFollow, int level)
    {
        m_crowdController = crowdController;
        m_target = targetToFollow;
        LookUpLayers();
        m_agent = GetComponent<NavAgent>();
        Level = Math.Max(1, level);
        SetFullIndicator(false);
        ApplyLevelLook();
        SetMaxCapacity(m_additionalCapacity);
    }

    public void DeInitialize()
    {
        m_onItemCollected.OnCompleted();
        m_onItemRemoved.OnCompleted();
    }

    public void SetSpeed(float speed)
    {
        m_speed = speed;
        m_animator?.SetFloat(SpeedMultiplierHash, m_animationSpeedCoefficient * speed);
        if (m_agent != null)
            m_agent.Speed = speed;
    }

    /// <summary>The level's base capacity plus <paramref name="additionalCapacity"/>; the free room changes by as much
    /// as the capacity does, so what is carried stays carried.</summary>
    public void SetMaxCapacity(int additionalCapacity)
    {
        m_additionalCapacity = additionalCapacity;
        var old = MaxCapacity;
        MaxCapacity = BaseCapacity(old) + additionalCapacity;
        CurrentCapacity += MaxCapacity - old;
        ReserveBag();
        RefreshFullIndicator();
    }

    public void AddItem(GarbageItem item, bool itemFromGround)
    {
        if (!m_collectedItems.TryGetValue(item.Sort, out var items))
            m_collectedItems.Add(item.Sort, items = new List<GarbageItem>(MaxCapacity));
        items.Add(item);
        CurrentCapacity -= item.Config.Volume;
        item.PickUp(this);
        GarbageStorage.AddItem(item);
        StartVibration();
        if (itemFromGround)
        {
            m_animator?.SetTrigger(TakeGarbageHash);
            m_onItemCollected.OnNext(item);
        }
        RefreshFullIndicator();
    }

    /// <summary>The item of <paramref name="sort"/> picked up last among those no bigger than
    /// <paramref name="maxVolume"/>, taken out of the bag; none when nothing fits.</summary>
    public GarbageItem? GetItemForRemove(GarbageSort sort, int maxVolume)
    {
        if (!m_collectedItems.TryGetValue(sort, out var items))
            return null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Config.Volume > maxVolume)
                continue;
            items.RemoveAt(i);
            CurrentCapacity += item.Config.Volume;
            GarbageStorage.RemoveItem(item);
            m_onItemRemoved.OnNext(item);
            RefreshFullIndicator();
            return item;
        }
        return null;
    }

    public void FixedUpdateDestination()
    {
        if (m_target != null && m_agent != null)
            m_agent.SetDestination(m_target.Position);
    }

    public void StartVibration() => VibrateManager?.Vibrate(VibrateType.LightImpact);

    public void PlayCollectedFx() => m_neutralCharacterCollectedFx?.Emit(CollectedFxParticles);

    public void OnTriggerEnter(Collider other)
    {
        if (m_garbageItemLayer < 0)
            LookUpLayers();
        var layer = other.Layer;
        if (layer == m_garbageItemLayer)
            TouchGarbage(other);
        else if (layer == m_moneyItemLayer)
            TouchMoney(other);
        else if (layer == m_collectCharacterLayer)
            TouchFreeWorker(other);
    }

    protected override void Update()
    {
        var moving = m_agent != null && m_agent.Velocity.LengthSquared() > StandingSpeedSquared;
        if (m_walk.Update(moving, Time.DeltaTime))
            m_animator?.SetBool(IsWalkingHash, m_walk.IsWalking);
    }

    // After the camera has moved for the frame, so the indicator never lags a frame behind it.
    protected override void LateUpdate()
    {
        if (IsFullIndicatorShown && m_cameraManager?.Camera is { } camera)
            m_fullIndicator!.Transform.Rotation = camera.Transform.Rotation;
    }

    protected override void OnDestroy()
    {
        m_onItemCollected.Dispose();
        m_onItemRemoved.Dispose();
    }

    private void TouchGarbage(Collider other)
    {
        var item = other.GetComponentInParent<GarbageItem>();
        if (item == null || item.Owner != null || !item.TryGetConfig(out var config))
            return;
        if (CurrentCapacity >= config.Volume)
            AddItem(item, itemFromGround: true);
    }

    private void TouchMoney(Collider other)
    {
        var pile = other.GetComponentInParent<MoneyItem>();
        if (pile == null || pile.IsCollected)
            return;
        if (m_moneyCollector == null)
        {
            // Taking the pile without anyone to count it would lose the coins; it waits for a worker who can.
            Log.Warning($"Character '{Name}' has no money collector; the coin pile '{pile.Name}' stays.");
            return;
        }
        var position = pile.Transform.Position;
        if (!pile.TryCollect())
            return;
        m_moneyCollector.CollectMoney(position, pile.MoneyProfit);
        GameSounds.PlayCrowd(World, GameSounds.CoinsCollect);
        StartVibration();
    }

    private void TouchFreeWorker(Collider other)
    {
        var pickUp = other.GetComponentInParent<CollectCharacterItem>();
        if (pickUp == null || pickUp.IsCollected || m_crowdController is not { CanTakeCharacter: true })
            return;
        StartVibration();
        m_crowdController.CharacterItemCollected(pickUp.Transform, pickUp.Level, true);
        pickUp.TryCollect();
    }

    // Every item takes at least one unit of the bag, so neither the lists of the sorts nor the stack ever need room
    // for more items than the capacity: made now, picking up and handing over allocate nothing.
    private void ReserveBag()
    {
        foreach (var sort in s_sorts)
        {
            if (!m_collectedItems.TryGetValue(sort, out var items))
                m_collectedItems.Add(sort, new List<GarbageItem>(MaxCapacity));
            else if (items.Capacity < MaxCapacity)
                items.Capacity = MaxCapacity;
        }
        m_garbageStorage?.Reserve(MaxCapacity);
    }

    private void LookUpLayers()
    {
        m_moneyItemLayer = LayerMask.NameToLayer(MoneyItemLayerName);
        m_garbageItemLayer = LayerMask.NameToLayer(GarbageItemLayerName);
        m_collectCharacterLayer = LayerMask.NameToLayer(CollectCharacterLayerName);
    }

    /// <summary>The capacity of the last entry for the worker's level, or <paramref name="fallback"/> with none.</summary>
    private int BaseCapacity(int fallback)
    {
        for (var i = m_levelSettings.Count - 1; i >= 0; i--)
            if (m_levelSettings[i].Level == Level)
                return m_levelSettings[i].Capacity;
        return fallback;
    }

    private void ApplyLevelLook()
    {
        if (m_agent != null && m_agentRadius < 0f)
            m_agentRadius = m_agent.Radius;
        foreach (var settings in m_levelSettings)
        {
            settings.ViewItem?.SetActive(Level >= settings.Level);
            if (settings.Level == Level)
                ApplyLook(settings);
        }
    }

    private void ApplyLook(LevelSettings settings)
    {
        var scale = settings.Scale > 0f ? settings.Scale : 1f;
        Transform.LocalScale = new Vector3(scale);
        if (m_bodyRenderer != null)
        {
            m_bodyRenderer.Shape = MeshShape.Custom;
            m_bodyRenderer.Mesh = WorkerBodyMeshes.Get(settings.ShirtColor);
        }
        // The agent's radius is in local units: keep the world radius of the unscaled worker.
        if (m_agent != null)
            m_agent.Radius = m_agentRadius / scale;
        if (m_fullIndicator != null)
            m_fullIndicator.Transform.LocalScale = new Vector3(1f / scale);
    }

    private void RefreshFullIndicator() => SetFullIndicator(MaxCapacity > 0 && CurrentCapacity <= 0);

    private void SetFullIndicator(bool shown)
    {
        if (m_fullIndicator == null || m_fullIndicator.ActiveSelf == shown)
            return;
        m_fullIndicator.SetActive(shown);
        if (shown)
            GameSounds.PlayCrowd(World, GameSounds.BagFull);
    }
}
