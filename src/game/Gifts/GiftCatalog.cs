using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Rewards;

namespace Tarvo.Game.Gifts;

/// <summary>The rewards a gift chest can hold, with their icons: coins, growing over the first three gifts.</summary>
public static class GiftCatalog
{
    public const string Path = "Gifts/GiftsResources";

    public static readonly (string Id, double Coins)[] CoinGifts =
    [
        ("coins_gift_small", 100),
        ("coins_gift", 150),
        ("coins_gift_big", 200),
    ];

    public static RewardsResources Create() => new()
    {
        RewardsResourcesGroups =
        [
            new RewardsResourcesGroup
            {
                RewardResourcesDatas = CoinGifts
                    .Select(gift => new RewardResourcesData
                    {
                        RewardConfig = new CoinsRewardConfig { Name = gift.Id, Value = gift.Coins },
                        RewardIconSprite = CoinSprites.Coin,
                    })
                    .ToArray(),
            },
        ],
    };

    /// <summary>The first gift gives the small sum, the second the middle one, every later gift the big one.</summary>
    public static GiftsConfig Config() => new() { RewardIds = CoinGifts.Select(gift => gift.Id).ToArray() };
}
