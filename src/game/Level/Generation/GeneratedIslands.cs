using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The islands after the hand-made ones, each generated once from the installation's seed and its number and kept.
/// A generated island that fails the level check is the generator's fault: the next sub-seed is tried (at most
/// <see cref="Attempts"/> in all, each failure logged), so a player never meets a broken island.
/// </summary>
public sealed class GeneratedIslands(IslandGenerator generator, LevelValidator validator, int installationSeed, ILog log)
{
    public const int Attempts = 5;

    private readonly Dictionary<int, LevelDocument?> m_islands = new();
    private readonly Dictionary<string, LevelDocument> m_byId = new();

    public int InstallationSeed { get; } = installationSeed;

    /// <summary>Called once for every island made, before it is handed out (to register its template).</summary>
    public event Action<LevelDocument>? Generated;

    /// <summary>Island <paramref name="number"/>, or none when every sub-seed failed the check.</summary>
    public LevelDocument? Get(int number)
    {
        if (m_islands.TryGetValue(number, out var known))
            return known;
        var island = Generate(number);
        m_islands[number] = island;
        if (island != null)
        {
            m_byId[island.Id] = island;
            Generated?.Invoke(island);
        }
        return island;
    }

    /// <summary>A generated island already made, by its level id.</summary>
    public LevelDocument? Find(string levelId) => m_byId.GetValueOrDefault(levelId);

    private LevelDocument? Generate(int number)
    {
        for (var subSeed = 0; subSeed < Attempts; subSeed++)
        {
            var island = generator.Generate(InstallationSeed, number, subSeed);
            if (validator.Summarize(island) is not { } problem)
                return island;
            log.Warning($"Generated island {number} (seed {InstallationSeed}, sub-seed {subSeed}) fails the level check: " +
                        $"{problem}; trying sub-seed {subSeed + 1}");
        }
        log.Error($"Generated island {number} failed the level check with every one of {Attempts} sub-seeds; a hand-made island is played again");
        return null;
    }
}
