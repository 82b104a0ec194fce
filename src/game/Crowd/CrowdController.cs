using System.Numerics;
using Autofac;
using Content.Scripts.Garbage;
using Newtonsoft.Json;
using R3;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Navigation;
using Tarvo.Storage;

namespace Tarvo.Game.Crowd;

/// <summary>
/// The player's workers: it creates them (from the level save, bought, recruited on the map or won by an ad), merges
/// two of a level into one of the next, applies the crowd-wide bag and speed upgrades, relays the workers' garbage
/// events and picks the workers that sail on. Each worker holds one point of the formation, so the number of points
/// bounds the crowd.
/// </summary>
public sealed partial class CrowdController : Component, ICharacterCrowd
{
    public const string LastBestCharactersKey = "characterList";
    public const string GetItemEvent = "game_get_item";

    [SerializeField] private Character? m_characterPrefab;
    [SerializeField] private CrowdFormation? m_formation;
    public float BagCapacityCostCoefficient = 1f;
    public int BagCapacityValueDelta = 1;
    public float CharacterSpeedCostCoefficient = 1f;
    public float CharacterSpeedValueDelta = 0.1f;
    public float CharacterSpeedStartValue = 1f;
    public float NewCharacterCostCoefficient = 10f;
    public List<int> MergeCharactersCosts = new();

    [Inject(Optional = true)] private IAnalytics? m_analytics;
    [Inject(Optional = true)] private GarbageController? m_garbageController;
    [Inject(Optional = true)] private ILifetimeScope? m_diContainer;

    private readonly List<Character> m_characters = new();
    private readonly Dictionary<int, List<Character>> m_charactersDictionary = new();
    private readonly List<int> m_unplacedLevels = new();
    private readonly Subject<GarbageItem> m_onItemCollected = new();
    private readonly Subject<GarbageItem> m_onItemRemoved = new();
    private readonly Subject<Character> m_onCharacterAdded = new();
    private readonly CompositeDisposable m_compositeDisposable = new();
    private readonly Dictionary<Character, IDisposable> m_subscriptions = new();
    private Save m_save = new();

    public Character? CharacterPrefab { get => m_characterPrefab; set => m_characterPrefab = value; }
    public CrowdFormation? Formation { get => m_formation; set => m_formation = value; }
    public IAnalytics? Analytics { get => m_analytics; set => m_analytics = value; }
    public GarbageController? GarbageController { get => m_garbageController; set => m_garbageController = value; }

    /// <summary>The scope new workers are injected from; the world's root scope when none.</summary>
    public ILifetimeScope? Container { get => m_diContainer; set => m_diContainer = value; }

    /// <summary>The level the crowd plays in; its free worker pick-ups are looked up under it.</summary>
    public Transform? LevelInfo { get; private set; }

    public Vector3 Position => m_formation?.Position ?? Vector3.Zero;
    public Vector3 Velocity => m_formation?.Velocity ?? Vector3.Zero;
    public IReadOnlyList<Character> CrowdCharacters => m_characters;
    public int CurrentCharactersCount => m_characters.Count;
    public IReadOnlyDictionary<int, List<Character>> CharactersDictionary => m_charactersDictionary;
    public int FreeCrowdPointsCount => m_formation?.FreePoints.Count ?? 0;

    /// <summary>True while a new worker would find a crowd point to hold.</summary>
    public bool CanTakeCharacter => FreeCrowdPointsCount > 0;

    public int BagCapacityLevel { get; private set; } = 1;
    public int CharacterSpeedLevel { get; private set; } = 1;
    public float CurrentSpeed { get; private set; } = 1f;

    public Observable<GarbageItem> OnItemCollected => m_onItemCollected;
    public Observable<GarbageItem> OnItemRemoved => m_onItemRemoved;
    public Observable<Character> OnCharacterAdded => m_onCharacterAdded;

    /// <summary>Builds the crowd from <paramref name="save"/>, or from the last best workers when there is none.</summary>
    public void Initialize(Transform? levelInfo, Save? save)
    {
        LevelInfo = levelInfo;
        BagCapacityLevel = StoredLevel("CrowdSave.BagCapacityLevel", save?.BagCapacityLevel ?? 1, SaveLimits.MaxUpgradeLevel);
        CharacterSpeedLevel = StoredLevel("CrowdSave.CharacterSpeedLevel", save?.CharacterSpeedLevel ?? 1, SaveLimits.MaxUpgradeLevel);
        CurrentSpeed = SpeedAt(CharacterSpeedLevel);
        m_save = save ?? new Save();
        m_save.Characters ??= new List<int>();
        m_save.CollectedFreeCharacters ??= new List<int>();
        if (m_formation == null)
            Log.Error($"CrowdController '{Name}' has no formation; the crowd stays empty.");
        m_formation?.Initialize();

        var levels = save != null ? new List<int>(m_save.Characters) : GetLastBestCharacters();
        var maxLevel = MaxCharacterLevel();
        foreach (var stored in levels)
        {
            var level = StoredLevel("CrowdSave.Characters", stored, maxLevel);
            var point = m_formation?.FreePoints.Count > 0 ? m_formation.FreePoints[0] : null;
            if (point == null || AddNewCharacter(level, point, point) == null)
                m_unplacedLevels.Add(level);
        }
        if (m_unplacedLevels.Count > 0)
            Log.Error($"CrowdController '{Name}': {m_unplacedLevels.Count} saved workers found no crowd point; they stay in the save.");
        RemoveCollectedFreeCharacters();
    }

    public void DeInitialize()
    {
        m_compositeDisposable.Clear();
        m_subscriptions.Clear();
    }

    /// <summary>Moves the formation one frame along the joystick <paramref name="direction"/> at the crowd's speed.</summary>
    public void SetDirection(Vector2 direction) => m_formation?.SetDirection(direction, CurrentSpeed);

    /// <summary>
    /// A new worker of <paramref name="level"/> placed at <paramref name="spawnPoint"/> that walks to
    /// <paramref name="crowdPoint"/>, or to the first free point when none is given; none when no point is free.
    /// </summary>
    public Character? AddNewCharacter(int level, Transform? spawnPoint, Transform? crowdPoint)
    {
        if (m_characterPrefab == null || m_formation == null)
        {
            Log.Error($"CrowdController '{Name}' has no worker template or formation; no worker is added.");
            return null;
        }
        crowdPoint = crowdPoint != null && m_formation.TakePoint(crowdPoint) ? crowdPoint : m_formation.TakeFreePoint();
        if (crowdPoint == null)
            return null;

        var character = World.Instantiate(m_characterPrefab, Transform, m_diContainer);
        var start = (spawnPoint ?? crowdPoint).Position;
        if (character.GetComponent<NavAgent>() is { } agent)
            agent.Warp(start);
        else
            character.Transform.Position = start;
        character.Initialize(this, crowdPoint, level);
        character.SetSpeed(CurrentSpeed);
        character.SetMaxCapacity(BagCapacityBonus);

        m_characters.Add(character);
        var sameLevel = LevelList(character.Level);
        sameLevel.Add(character);
        character.GameObject.Name = $"Character_Level_{character.Level}_Index_{sameLevel.Count - 1}";
        m_formation.AddFollower(character);
        Subscribe(character);
        m_onCharacterAdded.OnNext(character);
        return character;
    }

    /// <summary>A worker joins where <paramref name="item"/> stood: a free one recruited on the map, or one won by an ad.</summary>
    public void CharacterItemCollected(Transform item, int level, bool free)
    {
        var character = AddNewCharacter(level, item, null);
        if (character == null)
        {
            Log.Warning($"CrowdController '{Name}' has no free crowd point; the worker at '{item.Name}' does not join.");
            return;
        }
        character.PlayCollectedFx();
        GameSounds.Play(World, GameSounds.WorkerJoin);
        SendGetItemEvent(free);
        if (free && item.GameObject.GetComponent<CollectCharacterItem>() is { } pickUp && !m_save.CollectedFreeCharacters.Contains(pickUp.UniqueID))
            m_save.CollectedFreeCharacters.Add(pickUp.UniqueID);
    }

    public void BagCapacityUpgraded()
    {
        BagCapacityLevel++;
        foreach (var character in m_characters)
            character.SetMaxCapacity(BagCapacityBonus);
    }

    public void CharacterSpeedUpgraded()
    {
        CharacterSpeedLevel++;
        CurrentSpeed = SpeedAt(CharacterSpeedLevel);
        foreach (var character in m_characters)
            character.SetSpeed(CurrentSpeed);
    }

    /// <summary>The live save with the current upgrade levels and worker levels.</summary>
    public Save Serialize()
    {
        m_save.BagCapacityLevel = BagCapacityLevel;
        m_save.CharacterSpeedLevel = CharacterSpeedLevel;
        m_save.Characters.Clear();
        foreach (var character in m_characters)
            m_save.Characters.Add(character.Level);
        m_save.Characters.AddRange(m_unplacedLevels);
        return m_save;
    }

    /// <summary>The save that starts the next level: the best <paramref name="characterSlots"/> workers, upgrades reset.</summary>
    public Save SerializeOnFinish(int characterSlots)
    {
        var save = new Save();
        foreach (var character in GetCharactersToSail(characterSlots))
            save.Characters.Add(character.Level);
        return save;
    }

    /// <summary>The worker levels stored under "characterList", or a single level-1 worker.</summary>
    public List<int> GetLastBestCharacters()
    {
        var prefs = World.Prefs;
        if (prefs == null || !prefs.HasKey(LastBestCharactersKey))
            return [1];
        try
        {
            var levels = JsonConvert.DeserializeObject<List<int>>(prefs.GetString(LastBestCharactersKey));
            if (levels is { Count: > 0 })
                return levels;
            Log.Warning($"Preference '{LastBestCharactersKey}' holds no workers; the crowd starts with one.");
        }
        catch (JsonException e)
        {
            Log.Error($"Preference '{LastBestCharactersKey}' is not a list of levels ({e.Message}); the crowd starts with one worker.");
        }
        return [1];
    }

    private int StoredLevel(string key, int level, int max) =>
        StoredRange.Clamp(Log, LevelSaveStore.Key, key, level, 1, max);

    /// <summary>The highest worker level of this island: the top of the merges, of the workers' looks and of the workers to pick up.</summary>
    private int MaxCharacterLevel()
    {
        var max = MergeCharactersCosts.Count + 1;
        if (m_characterPrefab != null)
            foreach (var settings in m_characterPrefab.Levels)
                max = Math.Max(max, settings.Level);
        if (LevelInfo != null)
        {
            foreach (var pickUp in LevelInfo.GameObject.GetComponentsInChildren<CollectCharacterItem>(includeInactive: true))
                max = Math.Max(max, pickUp.Level);
            foreach (var adWorker in LevelInfo.GameObject.GetComponentsInChildren<CharacterForAdsBuilding>(includeInactive: true))
                max = Math.Max(max, adWorker.CharacterLevel);
        }
        return max;
    }

    private int BagCapacityBonus => BagCapacityValueDelta * (BagCapacityLevel - 1);

    private float SpeedAt(int level) => CharacterSpeedStartValue + CharacterSpeedValueDelta * (level - 1);

    private List<Character> LevelList(int level)
    {
        if (!m_charactersDictionary.TryGetValue(level, out var list))
            m_charactersDictionary.Add(level, list = new List<Character>());
        return list;
    }

    private void Subscribe(Character character)
    {
        var subscriptions = Disposable.Combine(
            character.OnItemCollected.Subscribe(this, static (item, crowd) =>
            {
                crowd.m_garbageController?.ItemCollected(item);
                crowd.m_onItemCollected.OnNext(item);
            }),
            character.OnItemRemoved.Subscribe(m_onItemRemoved, static (item, relay) => relay.OnNext(item)));
        m_subscriptions[character] = subscriptions;
        m_compositeDisposable.Add(subscriptions);
    }

    private void Unsubscribe(Character character)
    {
        if (!m_subscriptions.Remove(character, out var subscriptions))
            return;
        m_compositeDisposable.Remove(subscriptions);
        subscriptions.Dispose();
    }

    private void SendGetItemEvent(bool free)
    {
        if (m_analytics == null)
            return;
        var parameters = new Dictionary<string, object>
        {
            ["item_type"] = "character",
            ["item_id"] = "character",
            ["qty"] = 1,
            ["currency_type"] = free ? "free" : "ads",
            ["coins_minus"] = 0,
            ["placement"] = "level",
        };
        m_analytics.CustomEvent(GetItemEvent, parameters, AnalyticsType.Default, trackDefaultParams: true);
    }

    private void RemoveCollectedFreeCharacters()
    {
        if (m_save.CollectedFreeCharacters.Count == 0)
            return;
        var pickUps = LevelInfo != null
            ? LevelInfo.GameObject.GetComponentsInChildren<CollectCharacterItem>()
            : World.FindObjectsOfType<CollectCharacterItem>();
        foreach (var pickUp in pickUps)
            if (m_save.CollectedFreeCharacters.Contains(pickUp.UniqueID))
                pickUp.TryCollect();
    }

    protected override void OnDestroy()
    {
        m_compositeDisposable.Dispose();
        m_onItemCollected.Dispose();
        m_onItemRemoved.Dispose();
        m_onCharacterAdded.Dispose();
    }
}
