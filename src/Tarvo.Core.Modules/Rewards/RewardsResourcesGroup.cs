namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>A group of rewards with their icons, in catalogue order.</summary>
public sealed class RewardsResourcesGroup
{
    public RewardResourcesData[] RewardResourcesDatas { get; set; } = [];
}
