namespace Tarvo.Game.Autoplay;

/// <summary>The purchases the automatic player knows how to make at a building's panel.</summary>
public enum AutoplayPurchase
{
    None = 0,
    Construct,
    FactoryCapacity,
    FactoryRecyclingTime,
    BuyWorker,
    MergeWorkers,
    BagCapacity,
    WalkSpeed,
    PierSlot,
    AdWorker,
    Sail,
}
