/*
 * Turns the configured amount into a new CoinsCurrency item on each call, so GetReward can hand
 * the item to the player without sharing the configuration.
 */
using Modules.Core.Modules.Scripts.Model.Item;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using Newtonsoft.Json;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>A sum of coins.</summary>
public sealed class CoinsRewardConfig : RewardConfig
{
    [JsonProperty("m_value")]
    private double m_value;

    /// <summary>The number of coins given.</summary>
    [JsonIgnore]
    public double Value { get => m_value; set => m_value = value; }

    public override IItem GetRewardItem() => new CoinsCurrency { Value = m_value };
}
