using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Panels;

/// <summary>What the construct panel's price button shows, in the panel copied from its template as the game shows it.</summary>
public sealed class PriceButtonLookTests
{
    [Theory]
    [InlineData(0, 0.0, "Free", false)]
    [InlineData(10, 100.0, "10", true)]
    [InlineData(10, 3.0, "Watch", false)]
    public void One_way_to_pay_shows_per_state(int price, double coins, string reads, bool coinShown)
    {
        using var ui = new PanelFixture();
        ui.Coins = coins;
        ui.StartCrowd(1);
        var factory = ui.AddFactory();
        factory.ConstructCost = price;
        var panel = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = factory });
        ui.Host.RunFrames(2);
        var button = panel.ConstructButton!;

        var enough = button.Descendant("Enough").GameObject;
        var shown = enough.ActiveSelf ? enough : button.Descendant("NotEnough").GameObject;
        var texts = shown.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToArray();
        Assert.Contains(reads, texts);
        var coinsShown = shown.GetComponentsInChildren<Image>().Count(i => i.GameObject.ActiveInHierarchy && i.Sprite == CoinSprites.Coin);
        Assert.Equal(coinShown ? 1 : 0, coinsShown);
        // Short of coins the price is not shown beside the video mark.
        if (!enough.ActiveSelf)
            Assert.DoesNotContain(price.ToString(), texts);
    }
}
