/*
 * Walks the shore once per kind of prop, spacing each ring evenly with some jitter and dropping
 * spots too near a building. Building sites must already be marked on the ground, and garbage
 * placed afterwards keeps clear of what is blocked here.
 */
namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The props round a generated island's shore, as the hand-made islands have them: palms and bushes along the rim,
/// rocks in the shallows off it and a few on the grass, none on a building's site.
/// </summary>
public static class IslandPropLayout
{
    private const float PropSiteClearance = IslandGround.SiteClearance + 0.5f;

    public static List<PropPlacement> Place(IslandGround ground, IslandRandom random)
    {
        var props = new List<PropPlacement>();
        Ring(props, ground, random, "palm", count: random.Range(10, 13), inland: (1.8f, 3.2f), scale: (0.9f, 1.15f), blocks: 0.9f);
        Ring(props, ground, random, "bush", count: random.Range(9, 12), inland: (1.2f, 2.4f), scale: (0.9f, 1.1f), blocks: 0.7f);
        // Negative inland distances put these rocks 1 to 3.2 metres out from the shore, and a zero
        // radius blocks no ground.
        Ring(props, ground, random, "rock", count: random.Range(11, 14), inland: (-3.2f, -1f), scale: (0.85f, 1.15f), blocks: 0f);
        Ring(props, ground, random, "rock", count: random.Range(2, 4), inland: (3f, 7f), scale: (0.5f, 0.7f), blocks: 0.9f);
        return props;
    }

    private static void Ring(List<PropPlacement> props, IslandGround ground, IslandRandom random, string kind, int count,
        (float Min, float Max) inland, (float Min, float Max) scale, float blocks)
    {
        var start = random.Range(0f, 360f);
        for (var i = 0; i < count; i++)
        {
            // With 12 props the step is 30 degrees, so the 8 degree jitter leaves neighbours at
            // least 14 degrees apart.
            var angle = start + 360f * i / count + random.Range(-8f, 8f);
            var position = IslandGround.Round(ground.FromShore(angle, random.Range(inland.Min, inland.Max)));
            var onIsland = ground.IsOnIsland(position);
            // A rejected spot is not retried, so count is an upper limit; only sites are tested,
            // so props may overlap each other.
            if (onIsland && !ground.IsClearOfSites(position, PropSiteClearance))
                continue;
            props.Add(new PropPlacement
            {
                Kind = kind,
                Position = position,
                Yaw = MathF.Round(random.Range(0f, 360f)),
                Scale = MathF.Round(random.Range(scale.Min, scale.Max) * 100f) / 100f,
            });
            if (onIsland && blocks > 0f)
                ground.Block(position, blocks);
        }
    }
}
