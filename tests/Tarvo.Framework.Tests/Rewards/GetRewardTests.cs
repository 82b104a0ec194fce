/*
 * Checks that GetReward adds a coins reward to a user kept in a store and returns the analytics
 * parameters for it. A test loads the user first, then puts the component on an object in a
 * headless world and applies a config.
 */
using R3;
using Modules.Core.Modules.Scripts.Model.Item.Currency;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Engine.Hosting;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Rewards;

public sealed class GetRewardTests : IDisposable
{
    private readonly StoreFixture m_store = new();
    private readonly HeadlessHost m_host = new();

    public void Dispose()
    {
        m_host.Dispose();
        m_store.Dispose();
    }

    private User LoadedUser()
    {
        var user = m_store.Resolve<User>();
        // The load is expected to finish synchronously, so the tests neither await it nor run
        // frames.
        Assert.True(user.Load().IsCompleted);
        return user;
    }

    private GetReward Granter(User user)
    {
        var granter = m_host.World.CreateObject("Gift").AddComponent<GetReward>();
        // Set by hand, before Apply needs it.
        granter.User = user;
        return granter;
    }

    [Fact]
    public void A_coins_reward_of_50_onto_120_leaves_170_in_the_one_coins_item_and_is_saved()
    {
        var user = LoadedUser();
        user.CoinsCount = 120;
        var reported = new List<double>();
        using var watch = user.CoinsCountReactive.Subscribe(reported.Add);

        Granter(user).Apply(new CoinsRewardConfig { Name = "coins_gift", Value = 50 });

        Assert.Equal(170, user.CoinsCount);
        // Subscribing reports the current 120 at once, and the grant adds a single change to 170.
        Assert.Equal([120.0, 170.0], reported);
        Assert.Single(user.Data.Items.OfType<CoinsCurrency>());
        // After the restart a user is resolved and loaded again, so the 170 below comes from saved
        // data.
        m_store.Restart();
        var reloaded = LoadedUser();
        Assert.Equal(170, reloaded.CoinsCount);
        Assert.Single(reloaded.Data.Items);
    }

    [Fact]
    public void A_placement_joins_the_rewards_analytics_parameters()
    {
        var user = LoadedUser();

        var parameters = Granter(user).Apply(new CoinsRewardConfig { Name = "coins_gift", Value = 5 }, "menu_gift");

        // The placement is added beside the config's own gift_id.
        Assert.Equal(new Dictionary<string, object> { ["gift_id"] = "coins_gift", ["placement"] = "menu_gift" }, parameters);
        Assert.Equal(5, user.CoinsCount);
    }
}
