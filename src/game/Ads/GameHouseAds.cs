/*
 * Builds the list of cards once, in the constructor, and exposes it through Ads. IslandAd makes
 * one card per later island, the three feature cards follow, and Interleave then mixes the two
 * groups. Each card carries its picture as a BuildArt action from HouseAdArt, so constructing the
 * list draws nothing. RewardLabel stands apart from the cards and only maps a placement id to a
 * short text.
 */
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Engine;

namespace Tarvo.Game.Ads;

/// <summary>
/// The game's own cross-promotion cards for the local ad network: one for each hand-made island after the first,
/// then the features a new player may not have found yet (merging workers, factory upgrades, the endless islands).
/// </summary>
public sealed class GameHouseAds : IHouseAdCatalogue
{
    /// <summary>
    /// Picked by the zero-based island index modulo the five entries: island 2 (index 1) gets
    /// paper, and island 6 (index 5) wraps round to plastic.
    /// </summary>
    private static readonly GarbageSort[] s_islandSorts =
        [GarbageSort.Plastic, GarbageSort.Paper, GarbageSort.Glass, GarbageSort.Metal, GarbageSort.Organic];

    private static readonly Color s_workerOrange = Color.FromBytes(240, 120, 50);
    private static readonly Color s_coinGold = Color.FromBytes(226, 150, 24);
    private static readonly Color s_teal = Color.FromBytes(31, 150, 160);

    /// <param name="islandNames">The hand-made islands' names, island 1 first.</param>
    public GameHouseAds(IReadOnlyList<string> islandNames)
    {
        // Island cards must all be added before the feature cards, because Interleave tells the
        // groups apart only by position.
        var ads = new List<HouseAd>();
        for (var i = 1; i < islandNames.Count; i++)
            ads.Add(IslandAd(i + 1, islandNames[i], s_islandSorts[i % s_islandSorts.Length]));
        ads.Add(new HouseAd("house-merge", "Merge your workers", "Two workers of one level make a stronger one that carries more.",
            "Try it", s_workerOrange) { BuildArt = HouseAdArt.Merge() });
        ads.Add(new HouseAd("house-upgrade", "Faster factories", "Upgrade the belt and watch the coins pile up.", "Upgrade",
            s_coinGold) { BuildArt = HouseAdArt.Upgrade(GarbageLook.ColorOf(GarbageSort.Plastic)) });
        ads.Add(new HouseAd("house-endless", "Islands without end", "Past the last chart, a new island waits every time you sail.",
            "Explore", s_teal) { BuildArt = HouseAdArt.Archipelago() });
        // Islands and features take turns, so two island cards rarely follow each other.
        Ads = Interleave(ads, islandNames.Count - 1);
    }

    public IReadOnlyList<HouseAd> Ads { get; }

    /// <summary>
    /// An unlisted placement gets the general label, so a new placement works without an arm here.
    /// </summary>
    public string RewardLabel(string placement) => placement switch
    {
        "not_enough_money" => "This purchase, free",
        "upgrade_collector" => "A new worker",
        "result_screen_multi_coins" => "Multiplied coins",
        "level_revive" => "Another try",
        _ => "A free bonus",
    };

    private static HouseAd IslandAd(int number, string name, GarbageSort sort)
    {
        var color = GarbageLook.ColorOf(sort);
        // Darkens the sort's colour to 72% and sets alpha to 1, so the scaling cannot leave the
        // accent see-through.
        var accent = (color * 0.72f) with { A = 1 };
        return new HouseAd($"house-isle-{number}", $"Sail to {name}",
            $"Isle {number} is waiting: clear its {sort.ToString().ToLowerInvariant()} and build the factory.", "Sail there", accent)
        {
            BuildArt = HouseAdArt.Island(color, number),
        };
    }

    /// <summary>
    /// Takes one from each group per round until both run out: five islands and three features give
    /// I F I F I F I I, the surplus islands ending up together.
    /// </summary>
    private static List<HouseAd> Interleave(List<HouseAd> ads, int islandCount)
    {
        var islands = ads.GetRange(0, islandCount);
        var features = ads.GetRange(islandCount, ads.Count - islandCount);
        var mixed = new List<HouseAd>(ads.Count);
        for (var i = 0; i < Math.Max(islands.Count, features.Count); i++)
        {
            if (i < islands.Count)
                mixed.Add(islands[i]);
            if (i < features.Count)
                mixed.Add(features[i]);
        }
        return mixed;
    }
}
