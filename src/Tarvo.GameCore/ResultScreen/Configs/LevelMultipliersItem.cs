using Newtonsoft.Json;

namespace Tarvo.ResultScreen.Configs;

/// <summary>One row of the multiplier table; also the element of the remote JSON list.</summary>
public sealed class LevelMultipliersItem
{
    public LevelMultipliersItem()
    {
    }

    public LevelMultipliersItem(int level, params int[] multipliers)
    {
        Level = level;
        Multipliers = multipliers;
    }

    /// <summary>The 0-based level index.</summary>
    [JsonProperty("level")]
    public int Level { get; set; }

    /// <summary>The offers in the order of the player's declines.</summary>
    [JsonProperty("multipliers")]
    public int[] Multipliers { get; set; } = [];

    /// <summary>The offer after <paramref name="tryIndex"/> declines; the last one once they run out; 1 for an empty row.</summary>
    public int GetMultiplier(int tryIndex)
    {
        if (Multipliers == null || Multipliers.Length == 0)
            return 1;
        return Multipliers[Math.Clamp(tryIndex, 0, Multipliers.Length - 1)];
    }
}
