/*
 * Covers how a reward id leads to its config, icons and model, both in a single RewardsResources
 * catalogue and in RewardsResourcesManager, which searches several catalogues registered by path.
 * Small helpers build catalogues in memory, so the lookup tests need no assets. Only the model
 * loading test uses a headless world, where both objects must be initialized with an assets
 * provider before they are asked for a model.
 */
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Rewards;

public class RewardsResourcesTests
{
    private static CoinsRewardConfig Coins(string name, double value = 10) => new() { Name = name, Value = value };

    private static RewardResourcesData Entry(RewardConfig? config, string? icon, string? small = null) =>
        new() { RewardConfig = config, RewardIconSprite = icon, RewardSmallIconSprite = small };

    /// <summary>
    /// Each array becomes one group, in the order given, which is also the order of the search.
    /// </summary>
    private static RewardsResources Catalogue(params RewardResourcesData[][] groups) =>
        new() { RewardsResourcesGroups = groups.Select(g => new RewardsResourcesGroup { RewardResourcesDatas = g }).ToArray() };

    /// <summary>
    /// Model keys take the id as it is. For UI keys, ids starting with lower-case "coin" share
    /// ui_Coins, while "Coin_big" keeps its own key because case counts; "Coins" fits the plain
    /// pattern anyway. Blank and null ids give no key.
    /// </summary>
    [Theory]
    [InlineData("coin_big", "Models/coin_big", "Gifts/ui_Coins")]
    [InlineData("coin", "Models/coin", "Gifts/ui_Coins")]
    [InlineData("Coins", "Models/Coins", "Gifts/ui_Coins")]
    [InlineData("Coin_big", "Models/Coin_big", "Gifts/ui_Coin_big")]
    [InlineData("gem", "Models/gem", "Gifts/ui_gem")]
    [InlineData("", null, null)]
    [InlineData("  ", null, null)]
    [InlineData(null, null, null)]
    public void Model_keys_follow_the_reward_id(string? id, string? model, string? uiModel)
    {
        var resources = new RewardsResources();
        var manager = new RewardsResourcesManager();

        // Object assets carry no extension in our catalogue, so the catalogue and the manager give the same keys.
        Assert.Equal(model, resources.GetItemModelPrefabPath(id));
        Assert.Equal(uiModel, resources.GetItemModelForUIPrefabPath(id));
        Assert.Equal(model, manager.GetItemModelPrefabPath(id));
        Assert.Equal(uiModel, manager.GetItemModelForUIPrefabPath(id));
        // For a blank id the model is null, and null + ".asset" is ".asset", so the right side
        // turns a null path into the same text. For "gem" both sides are "Models/gem.asset".
        Assert.Equal(model + ".asset", RewardAssetKeys.ModelPath(id, ".asset") ?? ".asset");
    }

    [Fact]
    public void A_catalogue_finds_the_first_entry_by_name_and_falls_back_to_the_large_icon()
    {
        var first = Coins("coins_small");
        // The entry without a config comes first to show that the search steps over it. The second
        // "coins_small", in a later group, must not win over the first.
        var resources = Catalogue(
            [Entry(null, "ui/none"), Entry(first, "ui/coin", "ui/coin_small")],
            [Entry(Coins("coins_small"), "ui/later"), Entry(Coins("coins_big"), "ui/chest")]);

        Assert.Same(first, resources.GetRewardConfig("coins_small"));
        Assert.Equal("ui/coin", resources.GetItemIconSprite("coins_small"));
        Assert.Equal("ui/coin_small", resources.GetItemSmallIconSprite("coins_small"));
        // This entry has no small icon, so the large one is returned.
        Assert.Equal("ui/chest", resources.GetItemSmallIconSprite("coins_big"));
        // Names are matched with case, and unknown or blank names give null without an exception.
        Assert.Null(resources.GetRewardConfig("COINS_SMALL"));
        Assert.Null(resources.GetItemIconSprite("gem"));
        Assert.Null(resources.GetItemSmallIconSprite(" "));
    }

    [Fact]
    public void The_manager_searches_its_catalogues_in_order_and_keeps_paths_and_catalogues_paired()
    {
        var manager = new RewardsResourcesManager();
        var early = Coins("gift");
        manager.AddRewardsResources("a", Catalogue([Entry(early, "ui/a")]));
        // A null catalogue still takes up its path, but adds nothing to a search.
        manager.AddRewardsResources("empty", null);
        manager.AddRewardsResources("b", Catalogue([Entry(Coins("gift"), "ui/b"), Entry(Coins("only_b"), "ui/b2", "ui/b2s")]));
        // Path "a" is already taken, so this catalogue is not added: Paths keeps a single "a" and
        // "ignored" is never found.
        manager.AddRewardsResources("a", Catalogue([Entry(Coins("ignored"), "ui/x")]));

        Assert.Equal(["a", "empty", "b"], manager.Paths);
        Assert.Same(early, manager.GetGiftConfig("gift"));
        Assert.Same(early, manager.GetGiftConfig<CoinsRewardConfig>("gift"));
        // A config with the right name but another type gives null, not a cast error.
        Assert.Null(manager.GetGiftConfig<OtherReward>("gift"));
        Assert.Null(manager.GetGiftConfig("ignored"));
        // Listing by type keeps duplicates across catalogues, in catalogue order, whereas a lookup
        // by name stops at the first match.
        Assert.Equal(["gift", "gift", "only_b"], manager.GetGiftConfigs<CoinsRewardConfig>().Select(c => c.Id));
        Assert.Equal("ui/a", manager.GetItemIconSprite("gift"));
        Assert.Equal("ui/b2s", manager.GetItemSmallIconSprite("only_b"));

        Assert.True(manager.RemoveRewardsResources("a"));
        Assert.False(manager.RemoveRewardsResources("a"));
        Assert.Equal(["empty", "b"], manager.Paths);
        // With "a" gone, its "gift" no longer hides the one in "b". Had the path been removed
        // without its catalogue, this would still read "ui/a".
        Assert.Equal("ui/b", manager.GetItemIconSprite("gift"));
    }

    [Fact]
    public void Configs_name_themselves_for_analytics_and_in_their_text()
    {
        var config = Coins("coins_gift", 50);

        Assert.Equal(new Dictionary<string, object> { ["gift_id"] = "coins_gift" }, config.GetAnalyticsParams());
        Assert.Equal("[Modules.Core.Modules.Scripts.Rewards.CoinsRewardConfig: {\"m_value\":50.0,\"name\":\"coins_gift\"}]",
            config.ToString());
        // The granted item's id is the currency's "Coins", not the config's name.
        Assert.Equal(("Coins", 50.0), (config.GetRewardItem().Id, config.GetRewardItem().Value));
    }

    [Fact]
    public async Task Models_load_by_their_keys_and_a_missing_one_fails_with_the_catalogues_error()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var pile = world.CreateObject("ui_Coins");
        // This is the only registered asset, so the request for "Models/gem" has nothing to find.
        world.Assets.Register("Gifts/ui_Coins", () => pile);
        var resources = new RewardsResources();
        resources.Initialize(new AssetsProvider(world));
        var manager = new RewardsResourcesManager();
        manager.Initialize(new AssetsProvider(world));

        // The three requests are made before the frame that completes them. "coins_gift" and
        // "coin" share one UI key, so both must yield the same object.
        var handle = resources.GetItemModelForUIPrefab("coins_gift")!;
        var viaManager = manager.GetItemModelForUIPrefab("coin")!;
        var missing = resources.GetItemModelPrefab("gem")!;
        host.RunFrame();

        Assert.Same(pile, handle.Result);
        Assert.Same(pile, await viaManager);
        // A missing asset still returns a handle, and the error surfaces when it is awaited; a
        // blank id returns null instead, as there is no key to load.
        var error = await Assert.ThrowsAsync<AssetLoadException>(() => missing);
        Assert.Contains("Asset 'Models/gem' not found", error.Message);
        Assert.Null(resources.GetItemModelForUIPrefab(""));
        Assert.Null(manager.GetItemModelPrefab(null));
    }

    /// <summary>
    /// Serves only as a type that no catalogue holds; creating its item throws, so an unexpected
    /// grant would be noticed.
    /// </summary>
    private sealed class OtherReward : RewardConfig
    {
        public override global::Modules.Core.Modules.Scripts.Model.Item.IItem GetRewardItem() => throw new NotSupportedException();
    }
}
