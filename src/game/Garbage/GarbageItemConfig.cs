using Newtonsoft.Json;

namespace Tarvo.Game.Garbage;

/// <summary>The recycling terms of one garbage type.</summary>
public sealed class GarbageItemConfig
{
    [JsonProperty("type")]
    public GarbageType Type { get; set; }

    [JsonProperty("sort")]
    public GarbageSort Sort { get; set; }

    /// <summary>Bag and factory capacity the item takes, and the recycling-time units it needs.</summary>
    [JsonProperty("volume")]
    public int Volume { get; set; } = 1;

    /// <summary>Coins paid when the item is recycled.</summary>
    [JsonProperty("moneyProfit")]
    public int MoneyProfit { get; set; } = 1;

    public GarbageItemConfig()
    {
    }

    public GarbageItemConfig(GarbageType type, GarbageSort sort, int volume, int moneyProfit)
    {
        Type = type;
        Sort = sort;
        Volume = volume;
        MoneyProfit = moneyProfit;
    }

    public override string ToString() => $"{Type} ({Sort}, volume {Volume}, profit {MoneyProfit})";
}
