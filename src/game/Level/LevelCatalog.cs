using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level;

/// <summary>The shipped islands: every level file of the levels folder that reads and passes the level check, in the islands' order.</summary>
public sealed class LevelCatalog
{
    private LevelCatalog(List<LevelDocument> levels) => Levels = levels;

    public IReadOnlyList<LevelDocument> Levels { get; }

    /// <summary>The levels folder beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>
    /// Reads the folder; a file that does not read or fails the level check is left out with an error line naming
    /// the check's finding, and so is a second level of the same id. Nothing is built from a level left out.
    /// </summary>
    public static LevelCatalog Load(string folder, LevelValidator validator, ILog log)
    {
        var levels = new List<LevelDocument>();
        var ids = new HashSet<string>();
        foreach (var (path, document) in LevelFileReader.ReadFolder(folder, log))
        {
            if (validator.Summarize(document) is { } problem)
                log.Error($"Level file '{path}' fails the level check: {problem}; it is skipped");
            else if (ids.Add(document.Id))
                levels.Add(document);
            else
                log.Error($"Level file '{path}' repeats the level id '{document.Id}'; it is skipped");
        }
        if (levels.Count == 0)
            log.Error($"No level could be read from '{folder}'");
        return new LevelCatalog(levels);
    }

    /// <summary>Registers every level's template under <see cref="LevelBuilder.TemplateKey"/>.</summary>
    public void RegisterTemplates(World world, GarbageItemsConfig garbageConfig)
    {
        foreach (var level in Levels)
            world.TryRegisterPrefab(LevelBuilder.TemplateKey(level.Id), LevelBuilder.CreateTemplate(level, garbageConfig));
    }
}
