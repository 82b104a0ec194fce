using System.Numerics;
using Autofac;
using Content.Scripts.Garbage;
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
/// bounds the crowd. Its parts hold the state: <see cref="CrowdRoster"/> the workers, <see cref="CrowdEvents"/> the
/// relayed events and <see cref="CrowdSaveState"/> the crowd's live save.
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

    private readonly CrowdRoster m_roster = new();
    private readonly CrowdSaveState m_saveState = new();
    private readonly CrowdEvents m_events;

    public CrowdController() => m_events = new CrowdEvents(this);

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
    public IReadOnlyList<Character> CrowdCharacters => m_roster.All;
    public int CurrentCharactersCount => m_roster.All.Count;
    public IReadOnlyDictionary<int, List<Character>> CharactersDictionary => m_roster.ByLevel;
    public int FreeCrowdPointsCount => m_formation?.FreePoints.Count ?? 0;

    /// <summary>True while a new worker would find a crowd point to hold.</summary>
    public bool CanTakeCharacter => FreeCrowdPointsCount > 0;

    public int BagCapacityLevel { get; private set; } = 1;
    public int CharacterSpeedLevel { get; private set; } = 1;
    public float CurrentSpeed { get; private set; } = 1f;

    public Observable<GarbageItem> OnItemCollected => m_events.OnItemCollected;
    public Observable<GarbageItem> OnItemRemoved => m_events.OnItemRemoved;
    public Observable<Character> OnCharacterAdded => m_events.OnCharacterAdded;

    /// <summary>Builds the crowd from <paramref name="save"/>, or from the last best workers when there is none.</summary>
    public void Initialize(Transform? levelInfo, Save? save)
    {
        LevelInfo = levelInfo;
        BagCapacityLevel = StoredLevel("CrowdSave.BagCapacityLevel", save?.BagCapacityLevel ?? 1, SaveLimits.MaxUpgradeLevel);
        CharacterSpeedLevel = StoredLevel("CrowdSave.CharacterSpeedLevel", save?.CharacterSpeedLevel ?? 1, SaveLimits.MaxUpgradeLevel);
        CurrentSpeed = SpeedAt(CharacterSpeedLevel);
        m_saveState.Begin(save);
        if (m_formation == null)
            Log.Error($"CrowdController '{Name}' has no formation; the crowd stays empty.");
        m_formation?.Initialize();

        var levels = save != null ? m_saveState.StoredLevels() : GetLastBestCharacters();
        var maxLevel = MaxCharacterLevel();
        foreach (var stored in levels)
        {
            var level = StoredLevel("CrowdSave.Characters", stored, maxLevel);
            var point = m_formation?.FreePoints.Count > 0 ? m_formation.FreePoints[0] : null;
            if (point == null || AddNewCharacter(level, point, point) == null)
                m_saveState.KeepUnplaced(level);
        }
        if (m_saveState.UnplacedCount > 0)
            Log.Error($"CrowdController '{Name}': {m_saveState.UnplacedCount} saved workers found no crowd point; they stay in the save.");
        RemoveCollectedFreeCharacters();
    }

    public void DeInitialize() => m_events.Clear();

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

        var index = m_roster.Add(character);
        character.GameObject.Name = $"Character_Level_{character.Level}_Index_{index}";
        m_formation.AddFollower(character);
        m_events.Joined(character);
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
        if (free && item.GameObject.GetComponent<CollectCharacterItem>() is { } pickUp)
            m_saveState.RememberFreeWorker(pickUp.UniqueID);
    }

    public void BagCapacityUpgraded()
    {
        BagCapacityLevel++;
        foreach (var character in m_roster.All)
            character.SetMaxCapacity(BagCapacityBonus);
    }

    public void CharacterSpeedUpgraded()
    {
        CharacterSpeedLevel++;
        CurrentSpeed = SpeedAt(CharacterSpeedLevel);
        foreach (var character in m_roster.All)
            character.SetSpeed(CurrentSpeed);
    }

    /// <summary>The live save with the current upgrade levels and worker levels.</summary>
    public Save Serialize() => m_saveState.Capture(m_roster.All, BagCapacityLevel, CharacterSpeedLevel);

    /// <summary>The save that starts the next level: the best <paramref name="characterSlots"/> workers, upgrades reset.</summary>
    public Save SerializeOnFinish(int characterSlots)
    {
        var save = new Save();
        foreach (var character in GetCharactersToSail(characterSlots))
            save.Characters.Add(character.Level);
        return save;
    }

    /// <summary>The worker levels stored under "characterList", or a single level-1 worker.</summary>
    public List<int> GetLastBestCharacters() => CrowdSaveState.ReadLastBest(World.Prefs, Log);

    /// <summary>The first two workers of the lowest level that has two and a merge price; a pair of nulls otherwise.</summary>
    public (Character? First, Character? Second) GetCharactersForMerge() =>
        m_roster.LowestPairLevel(MergeCharactersCosts.Count) is { } level && m_roster.TryGetPair(level, out var first, out var second)
            ? (first, second)
            : (null, null);

    /// <summary>
    /// Merges the first two workers of <paramref name="level"/> into one of the next level that appears at
    /// <paramref name="spawnPoint"/>, carries both bags and walks to the first one's point. None when the level has
    /// fewer than two workers.
    /// </summary>
    public Character? MergeCharacters(int level, Transform? spawnPoint)
    {
        if (!m_roster.TryGetPair(level, out var first, out var second))
        {
            Log.Warning($"CrowdController '{Name}' has no two workers of level {level} to merge.");
            return null;
        }
        var items = new List<GarbageItem>();
        TakeItems(first, items);
        TakeItems(second, items);

        // Second's point first, so first's point ends up the next one handed out: the merged worker takes it.
        m_formation?.ReturnPoint(second.CrowdPoint);
        m_formation?.ReturnPoint(first.CrowdPoint);
        Remove(first);
        Remove(second);

        var merged = AddNewCharacter(level + 1, spawnPoint ?? first.Transform, first.CrowdPoint);
        if (merged != null)
            foreach (var item in items)
                merged.AddItem(item, itemFromGround: false);
        World.Destroy(first.GameObject);
        World.Destroy(second.GameObject);
        return merged;
    }

    /// <summary>The best <paramref name="count"/> workers: highest level first, each level in creation order.</summary>
    public List<Character> GetCharactersToSail(int count) => m_roster.Best(count);

    public int NextCharacterSpeedPrice => RoundPrice(CharacterSpeedCostCoefficient * (double)CharacterSpeedLevel);

    public int NextBagCapacityPrice => RoundPrice(BagCapacityCostCoefficient * (double)BagCapacityLevel);

    /// <summary>The price of the next worker after <paramref name="characterBoughtCount"/> were bought.</summary>
    public int NewCharacterPrice(int characterBoughtCount) =>
        RoundPrice(NewCharacterCostCoefficient * (double)(Math.Max(0, characterBoughtCount) + 1));

    /// <summary>The price of merging two workers of <paramref name="level"/>; none past the price list.</summary>
    public int? MergePrice(int level) =>
        level >= 1 && level <= MergeCharactersCosts.Count ? MergeCharactersCosts[level - 1] : null;

    /// <summary>Prices are whole coins; a half goes to the even neighbour.</summary>
    public static int RoundPrice(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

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

    private void Remove(Character character)
    {
        m_roster.Remove(character);
        m_formation?.RemoveFollower(character);
        m_events.Left(character);
        character.DeInitialize();
    }

    private static void TakeItems(Character character, List<GarbageItem> into)
    {
        foreach (var items in character.CollectedItems.Values)
        {
            into.AddRange(items);
            items.Clear();
        }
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
        if (!m_saveState.AnyFreeWorkerCollected)
            return;
        var pickUps = LevelInfo != null
            ? LevelInfo.GameObject.GetComponentsInChildren<CollectCharacterItem>()
            : World.FindObjectsOfType<CollectCharacterItem>();
        foreach (var pickUp in pickUps)
            if (m_saveState.IsFreeWorkerCollected(pickUp.UniqueID))
                pickUp.TryCollect();
    }

    protected override void OnDestroy() => m_events.Dispose();
}
