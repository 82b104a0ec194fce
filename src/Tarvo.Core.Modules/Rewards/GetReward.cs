using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>Grants rewards: the reward's item goes into the player model, which is saved at once.</summary>
public sealed class GetReward : Component
{
    public const string PlacementParameter = "placement";

    [Inject] public User User { get; set; } = null!;
    [Inject(Optional = true)] public IAnalytics? Analytics { get; set; }

    /// <summary>Adds the reward's item to the player (coins add to the coins item) and saves the player.</summary>
    public void Apply(RewardConfig config)
    {
        var item = config.GetRewardItem();
        User.AddItem(item, autoEquip: true, autoUnequip: true);
        User.Save();
    }

    /// <summary>Grants the reward as <see cref="Apply(RewardConfig)"/>; returns its analytics parameters with the placement.</summary>
    public Dictionary<string, object> Apply(RewardConfig config, string placement)
    {
        var parameters = config.GetAnalyticsParams();
        parameters[PlacementParameter] = placement;
        Apply(config);
        return parameters;
    }
}
