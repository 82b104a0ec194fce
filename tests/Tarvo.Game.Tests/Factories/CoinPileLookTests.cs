/*
 * Samples the colour of a coin pile's "Coins" renderer after each of 120 headless frames, then
 * checks the start, the flashes and the resting share.
 */
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Tests.Factories;

public class CoinPileLookTests
{
    [Fact]
    public void A_waiting_coin_pile_is_gold_and_flashes_paler_with_its_glints()
    {
        using var host = new HeadlessHost();
        var pile = FactoryBuilder.BuildCoinPile(host.World, null);
        var coins = pile.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Coins");

        var seen = new List<Color>();
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            seen.Add(coins.Color);
        }

        Assert.Equal(FactoryMeshes.Gold, seen[0]);
        Assert.Contains(seen, c => c.B > FactoryMeshes.Gold.B + 0.2f);
        // The integer division gives 120 / 3 = 40, so at least 41 samples must equal the gold
        // exactly.
        Assert.True(seen.Count(c => c == FactoryMeshes.Gold) > seen.Count / 3, "the pile should rest in gold between flashes");
    }
}
