namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>A reward and its icons (sprite keys); the small icon may be left empty.</summary>
public sealed class RewardResourcesData
{
    public RewardConfig? RewardConfig { get; set; }
    public string? RewardIconSprite { get; set; }
    public string? RewardSmallIconSprite { get; set; }

    public override string ToString() =>
        string.Format("[RewardResourcesData rewardConfig={0} rewardIconSprite={1} rewardSmallIconSprite={2}]",
            RewardConfig, RewardIconSprite, RewardSmallIconSprite);
}
