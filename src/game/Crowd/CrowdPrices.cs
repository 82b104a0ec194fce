namespace Tarvo.Game.Crowd;

public sealed partial class CrowdController
{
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
}
