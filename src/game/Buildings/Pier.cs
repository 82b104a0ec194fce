// Contract stub: the buildings' helper replaces the body; the public members named here stay.
/// <summary>The boat: its slots bound how many workers sail on, and sailing ends the level.</summary>
public class Pier : Building
{
    public float CharacterSlotCostCoefficient = 100f;
    public int CharacterSlotValueDelta = 1;
    public int CharacterSlotStartValue = 5;
    public int CurrentCharacterSlotLevel { get; protected set; } = 1;
    public int CharacterSlotsCount { get; protected set; } = 5;

    public virtual void StartSail() => LevelInfo?.LevelFinished(CharacterSlotsCount);

    public virtual void CharacterSlotUpgraded()
    {
    }
}
