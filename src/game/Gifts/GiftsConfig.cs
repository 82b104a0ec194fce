using Modules.Core.Modules.Scripts.Rewards;

namespace Tarvo.Game.Gifts;

/// <summary>When a gift comes and what it holds: the rewards of the first, second, … gift; later gifts repeat the last.</summary>
public sealed class GiftsConfig
{
    /// <summary>A gift comes once this many more islands are cleared.</summary>
    public int EveryIslands { get; init; } = 3;

    [RewardId]
    public string[] RewardIds { get; init; } = [];

    /// <summary>The reward of gift <paramref name="giftNumber"/> (from 1); none when the list is empty.</summary>
    public string? RewardIdOf(int giftNumber) =>
        RewardIds.Length == 0 ? null : RewardIds[Math.Clamp(giftNumber - 1, 0, RewardIds.Length - 1)];
}
