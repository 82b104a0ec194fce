using R3;
using Tarvo.Engine;

// Contract stub: the factory's helper replaces the body; the public members named here stay.
/// <summary>A building that takes garbage of one sort from the crowd and recycles it into coin piles.</summary>
public class RecyclingFactory : Building
{
    public GarbageSort Sort;
    public float RecyclingTimeCostCoefficient = 100f;
    public float RecyclingTimeValueDelta = 0.1f;
    public float RecyclingTimeStartValue = 2f;
    public float RecyclingTimeMinValue = 0.5f;
    public float CapacityCostCoefficient = 100f;
    public int CapacityValueDelta = 1;
    public int CapacityStartValue = 10;
    public Transform? CapacityBarTag;

    public ReactiveProperty<int> CapacityLevel { get; } = new(1);
    public ReactiveProperty<int> RecyclingTimeLevel { get; } = new(1);
    public float CurrentRecyclingTimeValue { get; protected set; }
    public int MaxCapacityValue { get; protected set; }
    public int CurrentCapacityValue { get; protected set; }

    public int RecyclingTimeUpgradeCost => 0;
    public int CapacityUpgradeCost => 0;

    public virtual bool CanUpgradeRecyclingTime() => false;

    public virtual void UpgradeRecyclingTime()
    {
    }

    public virtual void UpgradeCapacity()
    {
    }
}
