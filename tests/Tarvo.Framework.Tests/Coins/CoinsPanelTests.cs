/*
 * Checks the coin counter panel: how announced gains fly in as coins, and how the shown number
 * catches up with the user's balance. A caller first announces a change with a callback, then the
 * balance changes. An announced rise starts a flight whose landing coins tick the counter up, and
 * other changes settle at once. The fixture records callbacks and warnings, and RunFlights returns
 * the values shown on the way, so tests can check the path as well as the end. Throughout, the
 * callback must come once per announcement, even when a flight is cut short.
 */
using System.Globalization;
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.UI.Panels;

namespace Tarvo.Framework.Tests.Coins;

public sealed class CoinsPanelTests
{
    [Fact]
    public void An_announced_gain_flies_in_and_the_counter_ticks_up_coin_by_coin_to_the_balance()
    {
        // The expected "5.00" depends on the culture's decimal separator, so the culture is fixed
        // here and put back in the finally block for later tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var coins = new CoinsFixture(coins: 5);
            Assert.Equal("5.00", coins.Text);

            coins.Gain(10, "landed");
            // No frame has run yet: the balance is already 15, but the counter keeps 5 and
            // accounts for the other 10 as in flight.
            Assert.Equal(5, coins.Panel.ShowedCoins);
            Assert.Equal(10, coins.Panel.CoinsInFly);
            var shown = coins.RunFlights();

            // The range is the eleven values 5 to 15. Distinct drops repeats from frames where no
            // coin landed but keeps the order, so a skipped value would fail.
            Assert.Equal(Enumerable.Range(5, 11).Select(v => (double)v), shown.Distinct());
            Assert.Equal("15.00", coins.Text);
            Assert.Equal(["landed"], coins.Calls);
            Assert.Equal(0, coins.FlyingCoins);
            Assert.True(coins.Panel.GameObject.GetComponentInChildren<CoinsIncreaseEffect>()!.PlayCount > 0);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_counter_makes_a_bursts_coins_when_it_shows_so_the_first_gain_makes_none()
    {
        using var coins = new CoinsFixture();
        // Counts the pool layer's children once the panel is up. A coin created during the gain
        // would raise this number, and landed coins stay in the layer for reuse.
        var layer = coins.Panel.CoinPool.Proto!.Parent!;
        var made = layer.ChildCount;

        coins.Gain(10, "landed");
        coins.Ui.Host.RunFrames(3);
        Assert.Equal(10, coins.FlyingCoins);
        coins.RunFlights();

        Assert.Equal(made, layer.ChildCount);
        Assert.Equal(["landed"], coins.Calls);
    }

    [Fact]
    public void Two_pick_ups_a_tenth_apart_fly_only_their_own_coins_and_the_counter_never_passes_the_balance()
    {
        using var coins = new CoinsFixture();
        coins.Gain(5, "first");
        coins.Ui.Host.RunSeconds(0.1f);
        coins.Gain(3, "second");
        coins.Ui.Host.RunFrames(2);

        // The second gain must send 3 coins. Counting from the shown 0 to the balance of 8 would
        // send the first 5 again.
        Assert.Equal(8, coins.FlyingCoins);
        Assert.Equal(2, coins.Panel.FlightsCount);
        var shown = coins.RunFlights();

        Assert.All(shown, value => Assert.InRange(value, 0, 8));
        Assert.Equal(8, coins.Panel.ShowedCoins);
        // Sorted before comparing, so the test does not depend on which flight finishes first.
        Assert.Equal(["first", "second"], coins.Calls.Order());
    }

    [Fact]
    public void A_change_that_is_no_rise_settles_at_once_and_completes_the_announcement()
    {
        using var coins = new CoinsFixture(coins: 20);
        // A fall from 20 to 12.5 has no coins to fly, so the counter and the callback are both
        // done before any frame runs.
        coins.Gain(-7.5, "spent");

        Assert.Equal(12.5, coins.Panel.ShowedCoins);
        Assert.Equal(["spent"], coins.Calls);
        coins.Ui.Host.RunFrames(3);
        Assert.Equal(0, coins.FlyingCoins);

        // Without an announcement the counter follows the balance at once.
        coins.User.CoinsCount = 40;
        Assert.Equal(40, coins.Panel.ShowedCoins);
        Assert.Equal(0, coins.Panel.FlightsCount);
    }

    [Fact]
    public void A_second_announcement_completes_the_first_with_the_warning_and_only_the_second_flies()
    {
        using var coins = new CoinsFixture();
        coins.Announce("first");
        // No balance change has used up the first announcement, so replacing it has to call it
        // back, or its caller would wait for ever. The warning reports the overlap.
        coins.Announce("second");

        Assert.Equal([CoinsPanel.AwaiterNotClearedWarning], coins.Warnings);
        Assert.Equal(["first"], coins.Calls);

        coins.User.CoinsCount = 4;
        Assert.Equal(1, coins.Panel.FlightsCount);
        coins.RunFlights();
        Assert.Equal(["first", "second"], coins.Calls);
        Assert.Single(coins.Warnings);
    }

    [Fact]
    public void A_spend_during_a_flight_lowers_the_counter_at_once_and_the_landing_coins_stop_at_the_balance()
    {
        using var coins = new CoinsFixture(coins: 2);
        coins.Gain(6, "landed");
        coins.Ui.Host.RunFrames(2);

        // The balance goes 2 + 6 - 5 = 3. The counter shows 2, and 2 - 5 would be negative, so it
        // stops at 0. Six coins are still due to land, but they may raise it no further than 3.
        coins.User.CoinsCount -= 5;
        Assert.Equal(0, coins.Panel.ShowedCoins);
        var shown = coins.RunFlights();

        Assert.All(shown, value => Assert.InRange(value, 0, 3));
        Assert.Equal(3, coins.Panel.ShowedCoins);
        Assert.Equal(["landed"], coins.Calls);
    }

    [Fact]
    public void Hiding_stops_the_flight_tells_the_caller_and_drops_the_announcements()
    {
        using var coins = new CoinsFixture();
        coins.Gain(10, "landed");
        // 1.7 seconds falls in the middle of the landing; the range check below guards that, since
        // the rest of the test needs an unfinished flight.
        coins.Ui.Host.RunSeconds(1.7f);
        var shownAtHide = coins.Panel.ShowedCoins;
        Assert.InRange(shownAtHide, 1, 9);

        coins.Ui.Manager.HidePanel(CoinsPanelTemplate.Key);
        coins.Ui.RunFrames(3);
        Assert.Equal(["landed"], coins.Calls);
        Assert.Equal(0, coins.FlyingCoins);
        // Another second gives any leftover landing the chance to move the counter, which must not
        // happen while hidden.
        coins.Ui.Host.RunSeconds(1f);
        Assert.Equal(shownAtHide, coins.Panel.ShowedCoins);

        coins.Announce("while hidden");
        // On a visible panel a second announcement would warn about the first. No warning here
        // shows that a hidden panel keeps none.
        coins.Announce("while hidden again");
        Assert.Empty(coins.Warnings);

        var shownAgain = coins.Ui.ShowAndWait<CoinsPanel>(CoinsPanelTemplate.Key);
        // Showing again takes the number from the balance, 10, and not from where the flight was
        // stopped.
        Assert.Equal(10, shownAgain.ShowedCoins);
    }

    [Fact]
    public void The_counter_sits_where_the_data_asks_on_show_and_on_update_and_stays_put_without_data()
    {
        using var coins = new CoinsFixture(data: () => new CoinsPanelData(new Vector2(-60, -50)));
        var content = coins.Panel.TargetTag!.Parent as Tarvo.Engine.UI.RectTransform;
        Assert.Equal(new Vector2(-60, -50), content!.AnchoredPosition);

        coins.Ui.Manager.UpdatePanel(CoinsPanelTemplate.Key, new CoinsPanelData(new Vector2(0, -270)));
        coins.Ui.RunFrames(2);
        Assert.Equal(new Vector2(0, -270), content.AnchoredPosition);

        // An update with null must neither move the counter nor clear the stored data, so the last
        // position, (0, -270), holds in both.
        coins.Ui.Manager.UpdatePanel(CoinsPanelTemplate.Key, null);
        coins.Ui.RunFrames(2);
        Assert.Equal(new Vector2(0, -270), content.AnchoredPosition);
        Assert.Equal(new Vector2(0, -270), coins.Panel.Data!.AnchorPosition);
    }
}
