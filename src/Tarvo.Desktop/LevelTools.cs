using Tarvo.Engine.Diagnostics;

namespace Tarvo.Desktop;

/// <summary>The level commands that run without a window: check the shipped level files, or repair one file's ids.</summary>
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
        return ok ? 0 : 1;
    }
}
