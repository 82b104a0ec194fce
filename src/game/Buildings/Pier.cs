using System.Collections;
using Tarvo.Engine.Routines;
using Tarvo.Storage;

namespace Tarvo.Game.Buildings;

/// <summary>
/// The boat: its slots bound how many workers sail on, and sailing ends the level. Every slot level adds
/// <see cref="CharacterSlotValueDelta"/> slots to the <see cref="CharacterSlotStartValue"/> of level 1.
/// </summary>
public class Pier : Building
{
    public const string SlotsLevelKey = "slots_level";

    public float CharacterSlotCostCoefficient = 100f;
    public int CharacterSlotValueDelta = 1;
    public int CharacterSlotStartValue = 5;

    public int CurrentCharacterSlotLevel { get; protected set; } = 1;
    public int CharacterSlotsCount { get; protected set; } = 5;

    /// <summary>Seconds the boat is seen leaving before the island ends; 0 ends it at once.</summary>
    public float SailAwaySeconds = 2.5f;

    /// <summary>The moored boat, sent off when the crowd sails.</summary>
    public SailAway? Boat;

    /// <summary>True once the boat has left; the level is finished only once.</summary>
    public bool HasSailed { get; private set; }

    /// <summary>The price of the slot level after the current one.</summary>
    public int NextSlotLevelCost => CostOfSlotLevel(CurrentCharacterSlotLevel + 1);

    /// <summary>The price of reaching <paramref name="slotLevel"/> from the one below it; level 1 is free.</summary>
    public int CostOfSlotLevel(int slotLevel) =>
        (int)Math.Round(CharacterSlotCostCoefficient * Math.Max(0, slotLevel - 1), MidpointRounding.ToEven);

    public int SlotsAtLevel(int slotLevel) => CharacterSlotStartValue + CharacterSlotValueDelta * (slotLevel - 1);

    public override void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        base.Initialize(levelInfo, save);
        HasSailed = false;
        if (save != null)
            CurrentCharacterSlotLevel = ReadSlotLevel(save);
        CharacterSlotsCount = SlotsAtLevel(CurrentCharacterSlotLevel);
    }

    public override Save Serialize()
    {
        var save = base.Serialize();
        save.Values[SlotsLevelKey] = CurrentCharacterSlotLevel;
        return save;
    }

    public virtual void StartSail()
    {
        if (HasSailed)
        {
            Log.Warning($"Pier '{Name}' has already sailed; the level is not finished twice.");
            return;
        }
        if (LevelInfo == null)
        {
            Log.Error($"Pier '{Name}' has no level to finish; it was never initialized.");
            return;
        }
        HasSailed = true;
        GameSounds.Play(World, GameSounds.SailHorn);
        Boat?.Sail();
        if (SailAwaySeconds <= 0f)
        {
            LevelInfo.LevelFinished(CharacterSlotsCount);
            return;
        }
        // The island ends once the boat is away; until then nothing is saved as finished, so a window closed
        // meanwhile keeps the clean island and the player sails again.
        StartRoutine(FinishAfterSailAway(LevelInfo));
    }

    private IEnumerator FinishAfterSailAway(CustomLevelInfo level)
    {
        yield return new WaitForSeconds(SailAwaySeconds);
        level.LevelFinished(CharacterSlotsCount);
    }

    public virtual void CharacterSlotUpgraded()
    {
        CurrentCharacterSlotLevel++;
        CharacterSlotsCount = SlotsAtLevel(CurrentCharacterSlotLevel);
    }

    protected override Type PanelType => typeof(PierPanel);

    public override void ShowPanel() => ShowBuildingPanel<PierPanel>(new PierPanelData { Building = this });

    public override void HidePanel() => HideBuildingPanel<PierPanel>();

    private int ReadSlotLevel(Save save) => StoredRange.Clamp(Log, LevelSaveStore.Key,
        SaveLimits.BuildingKey(UniqueID, SlotsLevelKey), save.Get(SlotsLevelKey, CurrentCharacterSlotLevel), 1, SaveLimits.MaxUpgradeLevel);
}
