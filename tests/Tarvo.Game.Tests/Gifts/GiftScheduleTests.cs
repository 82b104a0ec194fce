/*
 * Tests when a gift for cleared islands falls due, which number it has and which reward it brings.
 * GiftSchedule keeps the island of the last gift in Prefs, so the tests write that key or call
 * MarkGranted and then ask IsDue. xUnit creates the class anew for each case, which gives it an
 * empty preference folder of its own.
 */
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Game.Gifts;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Gifts;

public sealed class GiftScheduleTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly Prefs m_prefs;

    public GiftScheduleTests() => m_prefs = new Prefs(m_folder.Path, new Logger());

    public void Dispose()
    {
        // The store is closed before its folder is removed.
        m_prefs.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// The gift number is cleared / 3 rounded down: 5 gives 1, and 10 gives 3. With island 3
    /// already granted, 5 is not due but 6 is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(2, 0, false, 0)]
    [InlineData(3, 0, true, 1)]
    [InlineData(5, 0, true, 1)]
    [InlineData(5, 3, false, 1)]
    [InlineData(6, 3, true, 2)]
    // A jump over several gifts owes one, the latest.
    [InlineData(10, 0, true, 3)]
    [InlineData(10, 9, false, 3)]
    public void A_gift_is_due_once_for_every_three_islands_cleared(int cleared, int lastGiftIsland, bool due, int giftNumber)
    {
        m_prefs.SetInt(GiftSchedule.LastGiftIslandKey, lastGiftIsland);
        var schedule = new GiftSchedule(m_prefs, new GiftsConfig());

        Assert.Equal(due, schedule.IsDue(cleared));
        Assert.Equal(giftNumber, schedule.GiftNumber(cleared));
    }

    [Fact]
    public void A_granted_gift_is_not_due_again_after_a_restart()
    {
        // Granting at island 4 stores 3, the island where the gift fell due, so the next one comes
        // at 6 and not at 7.
        new GiftSchedule(m_prefs, new GiftsConfig()).MarkGranted(4);
        m_prefs.Save();
        using var reopened = new Prefs(m_folder.Path, new Logger());
        var schedule = new GiftSchedule(reopened, new GiftsConfig());

        Assert.Equal(3, schedule.LastGiftIsland);
        Assert.False(schedule.IsDue(5));
        Assert.True(schedule.IsDue(6));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_gift_comes_without_a_positive_interval(int everyIslands) =>
        Assert.False(new GiftSchedule(m_prefs, new GiftsConfig { EveryIslands = everyIslands }).IsDue(30));

    /// <summary>
    /// Numbers outside the list are clamped: 9 takes the third reward and 0 the first.
    /// </summary>
    [Theory]
    [InlineData(1, "small")]
    [InlineData(2, "middle")]
    [InlineData(3, "big")]
    [InlineData(9, "big")]
    [InlineData(0, "small")]
    public void Later_gifts_repeat_the_last_reward(int giftNumber, string reward) =>
        Assert.Equal(reward, new GiftsConfig { RewardIds = ["small", "middle", "big"] }.RewardIdOf(giftNumber));

    [Fact]
    public void Every_gift_reward_is_a_coins_reward_in_the_catalogue()
    {
        var catalogue = GiftCatalog.Create();

        // An id missing from the catalogue or naming another kind of reward fails here, before a
        // player could be granted it.
        foreach (var id in GiftCatalog.Config().RewardIds)
            Assert.IsType<CoinsRewardConfig>(catalogue.GetRewardConfig(id));
    }
}
