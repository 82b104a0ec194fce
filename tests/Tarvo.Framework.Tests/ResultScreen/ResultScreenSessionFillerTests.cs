/*
 * Checks what the level-end signal writes into the session for the result widgets. AnnounceEnd
 * fires the session on the signal bus without starting the result sequence, so the records come
 * from the signal's subscribers alone. One test begins with an empty session, the other with
 * records that the game has already filled.
 */
using Tarvo.Engine.Injection;
using Autofac;
using Tarvo.ResultScreen.Configs;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.Framework.Tests.ResultScreen;

public class ResultScreenSessionFillerTests
{
    private static ResultScreenFixture Started()
    {
        // Item 4 serves level number 5, so levels are counted from zero here. With one decline,
        // index 1 of its multipliers 4 and 2 gives x2.
        var f = new ResultScreenFixture(multipliers: new LevelMultipliersConfig { Items = [new LevelMultipliersItem(4, 4, 2)] }).Start();
        f.User.Data.CurrentLevelNumber = 5;
        f.Data.ProfitMultiplierTryIndex = 1;
        return f;
    }

    private static void AnnounceEnd(ResultScreenFixture f, bool isWin)
    {
        f.Session.IsWin = isWin;
        f.GameCore.Resolve<SignalBus>().Fire(f.Session);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_end_fills_the_title_the_level_just_played_and_the_offer_for_it(bool isWin)
    {
        using var f = Started();
        AnnounceEnd(f, isWin);

        Assert.Equal(isWin, f.Session.GetWidgetArgs<ResultTitleWidgetData>()!.IsWin);
        Assert.Equal(5, f.Session.GetWidgetArgs<ResultLevelWidgetData>()!.LevelNumber);
        var money = f.Session.GetWidgetArgs<MoneyProfitData>()!;
        // The multiplier is filled in after a loss as well; the profit stays 0 because the game
        // recorded no coins.
        Assert.Equal((2, isWin, 0.0), (money.Multiplier, money.IsWin, money.SoftMoneyProfit));
        Assert.Equal(3, f.Session.WidgetArgs.Count);
    }

    [Fact]
    public void Records_a_game_filled_before_the_end_are_kept_and_the_money_record_gets_the_offer()
    {
        using var f = Started();
        // The values differ from what the signal would write, a loss against a win and 99 against
        // 5, so an overwrite would show.
        var title = f.Session.GetOrCreateWidgetArgs<ResultTitleWidgetData>();
        title.IsWin = false;
        f.Session.GetOrCreateWidgetArgs<ResultLevelWidgetData>().LevelNumber = 99;
        f.Session.GetOrCreateWidgetArgs<MoneyProfitData>().SoftMoneyProfit = 40;

        AnnounceEnd(f, isWin: true);

        Assert.Same(title, f.Session.GetWidgetArgs<ResultTitleWidgetData>());
        Assert.False(title.IsWin);
        Assert.Equal(99, f.Session.GetWidgetArgs<ResultLevelWidgetData>()!.LevelNumber);
        var money = f.Session.GetWidgetArgs<MoneyProfitData>()!;
        // The money record is shared: the game's 40 coins stay, while the multiplier and the
        // outcome are added to it.
        Assert.Equal((2, true, 40.0), (money.Multiplier, money.IsWin, money.SoftMoneyProfit));
    }
}
