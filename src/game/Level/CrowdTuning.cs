namespace Tarvo.Game.Level;

/// <summary>The crowd controller's tuning: upgrade steps and price factors, the new-worker and merge prices.</summary>
public sealed class CrowdTuning
{
    public float BagCapacityCostCoefficient { get; set; } = 20f;
    public int BagCapacityValueDelta { get; set; } = 1;
    public float CharacterSpeedCostCoefficient { get; set; } = 20f;
    public float CharacterSpeedValueDelta { get; set; } = 0.5f;
    public float CharacterSpeedStartValue { get; set; } = 5f;
    public float NewCharacterCostCoefficient { get; set; } = 10f;
    public List<int> MergeCharactersCosts { get; set; } = new();
}
