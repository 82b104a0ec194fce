/*
 * Checks that HudMoneyCollector credits a pile to the balance with or without the HUD, and that
 * coins fly when the HUD and the coins panel are open.
 */
using System.Numerics;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class HudMoneyCollectorTests
{
    [Fact]
    public void A_pile_flies_in_through_the_hud_and_without_the_hud_still_reaches_the_balance()
    {
        using var fixture = new HudFixture(coins: 10);
        var collector = new HudMoneyCollector(fixture.User, fixture.Manager);
        collector.CollectMoney(Vector3.Zero, 4);
        Assert.Equal(14, fixture.User.CoinsCount);

        var level = fixture.CreateLevel();
        fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });
        var coins = fixture.Show<CustomCoinsPanel>(new CustomCoinsPanelData());
        collector.CollectMoney(new Vector3(1, 0, 1), 6);

        // No frame has run since the pile was collected: the balance is already 14 + 6 = 20, while
        // the counter stays at 14 with the coins in flight.
        Assert.Equal(20, fixture.User.CoinsCount);
        Assert.Equal(1, coins.FlightsCount);
        Assert.Equal(14, coins.ShowedCoins);
    }
}
