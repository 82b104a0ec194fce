using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Storage;
using Tarvo.Game.Garbage;
using Tarvo.Game.Level;

namespace Tarvo.Desktop;

/// <summary>
/// The level commands that run without a window: check the shipped level files, repair one file's ids, or write a
/// generated island as a level file.
/// </summary>
internal static class LevelTools
{
    public static int Run(ProgramOptions options)
    {
        var log = new Logger([new ConsoleLogSink()]);
        var ok = true;
        if (options.FixLevelIds != null)
            ok &= LevelIdFixer.FixFile(options.FixLevelIds, log);
        if (options.ValidateLevels)
            ok &= new LevelValidator(GarbageItemsConfig.CreateDefault(log)).ValidateFolder(LevelCatalog.DefaultFolder, log);
        if (options.GenerateIsland != null)
            ok &= WriteGeneratedIsland(options.GenerateIsland, options, log);
        return ok ? 0 : 1;
    }

    /// <summary>The island as the game makes it for this data folder's installation seed, written whole or not at all.</summary>
    private static bool WriteGeneratedIsland(IslandExport export, ProgramOptions options, ILog log)
    {
        var dataDir = options.DataDir;
        LevelDocument? island;
        try
        {
            Directory.CreateDirectory(dataDir);
            using var prefs = new Prefs(dataDir, log);
            island = GameContent.GeneratedIslands(prefs, new RandomGenerator(options.Seed), GarbageItemsConfig.CreateDefault(log), log).Get(export.Number);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The data folder '{dataDir}' cannot be used ({e.Message}); no island is written");
            return false;
        }
        if (island == null)
            return false;
        try
        {
            var temporary = export.File + ".tmp";
            File.WriteAllText(temporary, LevelJson.Write(island) + "\n");
            File.Move(temporary, export.File, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Level file '{export.File}' cannot be written ({e.Message})");
            return false;
        }
        log.Info($"Generated island {export.Number} ({island.Name}, {island.Garbage.Count} garbage items) written to '{export.File}'");
        return true;
    }
}
