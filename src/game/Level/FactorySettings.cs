namespace Tarvo.Game.Level;

/// <summary>A factory's sort and its upgrade tuning (see <see cref="RecyclingFactory"/>).</summary>
public sealed class FactorySettings
{
    /// <summary>A <see cref="GarbageSort"/> name such as "Plastic".</summary>
    public string Sort { get; set; } = "";
    public int CapacityStartValue { get; set; } = 10;
    public int CapacityValueDelta { get; set; } = 1;
    public float CapacityCostCoefficient { get; set; } = 100f;
    public float RecyclingTimeStartValue { get; set; } = 2f;
    public float RecyclingTimeValueDelta { get; set; } = 0.1f;
    public float RecyclingTimeMinValue { get; set; } = 0.5f;
    public float RecyclingTimeCostCoefficient { get; set; } = 100f;
}
