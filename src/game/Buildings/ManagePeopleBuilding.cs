using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Storage;

namespace Tarvo.Game.Buildings;

/// <summary>The worker shop: buys new workers and merges two workers of a level into one of the next.</summary>
public class ManagePeopleBuilding : Building
{
    public const string CharactersBoughtCountKey = "characters_bought_count";

    [SerializeField] private BuildingActivationArea? m_buildingActivationArea;

    /// <summary>Where bought and merged workers appear.</summary>
    public Transform? SpawnCharacterPoint;

    /// <summary>Workers bought here; the price of the next one grows with it.</summary>
    public int CharacterBoughtCount { get; set; }

    public BuildingActivationArea? ActivationArea { get => m_buildingActivationArea; set => m_buildingActivationArea = value; }

    public override void Initialize(CustomLevelInfo? levelInfo, Save? save)
    {
        base.Initialize(levelInfo, save);
        if (save != null)
            CharacterBoughtCount = StoredRange.Clamp(Log, LevelSaveStore.Key, SaveLimits.BuildingKey(UniqueID, CharactersBoughtCountKey),
                save.Get(CharactersBoughtCountKey, 0), 0, SaveLimits.MaxBoughtWorkers);
    }

    public override Save Serialize()
    {
        var save = base.Serialize();
        save.Values[CharactersBoughtCountKey] = CharacterBoughtCount;
        return save;
    }

    public void CharacterBought() => CharacterBoughtCount++;

    /// <summary>The merged worker keeps the shop open in place of the two it was made from.</summary>
    public void CharactersMerged(Character first, Character second, Character merged) =>
        m_buildingActivationArea?.CharactersMerged(first, second, merged);

    protected override Type PanelType => typeof(ManagePeoplePanel);

    public override void ShowPanel() => ShowBuildingPanel<ManagePeoplePanel>(
        new ManagePeoplePanelData { Crowd = LevelInfo?.CrowdController, Building = this });

    public override void HidePanel() => HideBuildingPanel<ManagePeoplePanel>();
}
