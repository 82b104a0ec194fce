/*
 * Checks colours by running frames in a headless world and reading them from named mesh renderers.
 * The coin pile is built alone, while the drop zone needs a started FactoryFixture and a switch of
 * IsActivated. Colours at rest are compared exactly, and the ends of the pulse through Distance
 * with a tolerance.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Tests.Factories;

/// <summary>How a factory's colours read on the ground: its coin piles and its drop zone.</summary>
public class FactoryLookTests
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
        // More than 120 / 3 = 40 samples must be exactly gold, so a pile that pulses without pause
        // fails.
        Assert.True(seen.Count(c => c == FactoryMeshes.Gold) > seen.Count / 3, "the pile should rest in gold between flashes");
    }

    [Fact]
    public void The_drop_zone_arrows_wear_the_sort_colour_and_pulse_to_its_light_shade_while_the_crowd_unloads()
    {
        using var rig = new FactoryFixture(crowdAt: new Vector3(0f, 0f, 30f));
        var factory = rig.AddFactory(GarbageSort.Glass);
        rig.Start();
        var arrows = factory.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Arrows");
        var sort = FactoryMeshes.SortColors(GarbageSort.Glass);

        rig.Host.RunFrames(5);
        Assert.Equal(sort.front, arrows.Color);

        // The test switches the zone on itself instead of walking workers into it, so the samples
        // start with the activation.
        factory.IsActivated = true;
        var seen = new List<Color>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.RunFrame();
            seen.Add(arrows.Color);
        }
        // Frames sample the pulse at separate moments and may miss its exact ends, hence the 0.05
        // margin.
        Assert.Contains(seen, c => Distance(c, sort.back) < 0.05f);
        Assert.Contains(seen, c => Distance(c, sort.front) < 0.05f);
    }

    /// <summary>
    /// Straight-line distance over red, green and blue; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));
}
