using System.Numerics;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The garbage of a generated island: clusters of 6 to 12 items all over the free ground, each cluster mostly of one
/// sort and the sorts dealt round the island, so every part has some of each and a locked sort shows where to come
/// back to. Items keep clear of the building sites, the props that block the way and the workers.
/// </summary>
public static class IslandGarbageLayout
{
    private const int MinCluster = 6;
    private const int MaxCluster = 12;
    private const float ClusterGap = 5.5f;
    private const float ShoreMargin = 1.6f;
    private const float ItemGap = 0.55f;
    private const float MainSortShare = 0.85f;

    public static List<GarbagePlacement> Place(IslandGround ground, IslandDifficulty difficulty, GarbageItemsConfig terms,
        IslandRandom random)
    {
        var centres = ClusterCentres(ground, random, (difficulty.Items + MinCluster) / 9);
        var sorts = DealSorts(difficulty, random, centres.Count);
        var types = TypesBySort(terms, difficulty);
        var garbage = new List<GarbagePlacement>(difficulty.Items);
        var taken = new List<Vector2>(difficulty.Items);
        var left = difficulty.Items;
        for (var c = 0; c < centres.Count && left > 0; c++)
        {
            var clustersLeft = centres.Count - c;
            var size = Math.Min(left, Math.Max(random.Range(MinCluster, MaxCluster), (left + clustersLeft - 1) / clustersLeft));
            left -= size;
            for (var i = 0; i < size; i++)
            {
                var sort = random.Next() < MainSortShare ? sorts[c] : random.Pick(difficulty.Sorts);
                if (!TryPlaceItem(ground, random, centres[c], size, taken, out var position))
                    continue;
                var (typeList, weights) = types[sort];
                garbage.Add(new GarbagePlacement
                {
                    Id = garbage.Count + 1,
                    Type = typeList[random.Weighted(weights)].ToString(),
                    Position = position,
                });
            }
        }
        return garbage;
    }

    /// <summary>Cluster centres over the free ground, at least <see cref="ClusterGap"/> apart, in the order round the island.</summary>
    private static List<Vector2> ClusterCentres(IslandGround ground, IslandRandom random, int wanted)
    {
        var (min, max) = LevelGeometry.Bounds(ground.Outline, ShoreMargin);
        var centres = new List<Vector2>(wanted);
        for (var attempt = 0; attempt < 6000 && centres.Count < wanted; attempt++)
        {
            var point = new Vector2(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
            if (ground.IsInland(point, ShoreMargin + 1f) && ground.IsFree(point) && !IsNear(centres, point, ClusterGap))
                centres.Add(point);
        }
        centres.Sort((a, b) => MathF.Atan2(a.Y, a.X).CompareTo(MathF.Atan2(b.Y, b.X)));
        return centres;
    }

    /// <summary>Each cluster's main sort: a deck in proportion to the sorts' weights, dealt round the island in shuffled hands.</summary>
    private static List<GarbageSort> DealSorts(IslandDifficulty difficulty, IslandRandom random, int clusters)
    {
        var weights = Array.ConvertAll(difficulty.Sorts, difficulty.SortWeight);
        var total = weights.Sum();
        var deck = new List<GarbageSort>(clusters);
        for (var s = 0; s < difficulty.Sorts.Length; s++)
            for (var n = Math.Max(1, (int)MathF.Round(clusters * weights[s] / total)); n > 0; n--)
                deck.Add(difficulty.Sorts[s]);
        while (deck.Count < clusters)
            deck.Add(difficulty.Sorts[random.Weighted(weights)]);
        // Hands of one of each open sort, shuffled, keep neighbouring clusters apart in sort.
        var dealt = new List<GarbageSort>(deck.Count);
        while (deck.Count > 0)
        {
            var hand = deck.Distinct().ToList();
            random.Shuffle(hand);
            foreach (var sort in hand)
                deck.Remove(sort);
            dealt.AddRange(hand);
        }
        return dealt.GetRange(0, Math.Min(clusters, dealt.Count));
    }

    /// <summary>Each open sort's garbage types and how often each comes up.</summary>
    private static Dictionary<GarbageSort, (List<GarbageType> Types, List<float> Weights)> TypesBySort(
        GarbageItemsConfig terms, IslandDifficulty difficulty)
    {
        var bySort = new Dictionary<GarbageSort, (List<GarbageType>, List<float>)>();
        foreach (var sort in difficulty.Sorts)
        {
            var types = terms.Configs.Where(c => c.Sort == sort).Select(c => c.Type).Order().ToList();
            bySort[sort] = (types, types.ConvertAll(difficulty.TypeWeight));
        }
        return bySort;
    }

    private static bool TryPlaceItem(IslandGround ground, IslandRandom random, Vector2 centre, int size, List<Vector2> taken,
        out Vector2 position)
    {
        var radius = 0.8f + 0.28f * MathF.Sqrt(size) * 1.6f;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var reach = radius * MathF.Sqrt(random.Next());
            position = IslandGround.Round(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            if (ground.IsInland(position, 0.8f) && ground.IsFree(position) && !IsNear(taken, position, ItemGap))
            {
                taken.Add(position);
                return true;
            }
        }
        position = default;
        return false;
    }

    private static bool IsNear(List<Vector2> points, Vector2 point, float distance)
    {
        foreach (var other in points)
            if (Vector2.DistanceSquared(other, point) < distance * distance)
                return true;
        return false;
    }
}
