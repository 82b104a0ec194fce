namespace Tarvo.Game.Level;

/// <summary>
/// The ranges the game accepts for numbers read from the level save, where the island's own tuning sets no top. They
/// lie far beyond what an island's coins buy, and keep what a level reserves (bag room, coin piles, belt slots) small.
/// </summary>
public static class SaveLimits
{
    /// <summary>Bag capacity, walking speed, factory capacity, recycling time and pier slots.</summary>
    public const int MaxUpgradeLevel = 100;

    /// <summary>Workers bought at one worker shop.</summary>
    public const int MaxBoughtWorkers = 1000;

    /// <summary>Where the warning lines say a number is stored.</summary>
    public static string BuildingKey(int uniqueId, string key) => $"BuildingsSave.{uniqueId}.{key}";
}
