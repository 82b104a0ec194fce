using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Desktop;

/// <summary>The program's options, shared by players, tests and tooling.</summary>
public sealed record ProgramOptions
{
    public string DataDir { get; init; } = DefaultDataDir();
    public bool Headless { get; init; }

    /// <summary>Frames to run before closing normally; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed step in seconds instead of the real frame time.</summary>
    public float? FixedDt { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>The window's frame-rate cap (0: uncapped); null keeps the game's own, 60.</summary>
    public int? Fps { get; init; }

    /// <summary>The window's size when it opens.</summary>
    public WindowSize Window { get; init; } = WindowSize.Default;

    public bool Autoplay { get; init; }
    public int? Level { get; init; }
    public bool Reset { get; init; }
    public bool ValidateLevels { get; init; }

    /// <summary>F1 opens the debug console with the game's debug tools, in any build.</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Whether this is a debug build, which always has the debug console and tools.</summary>
    public bool DebugBuild { get; init; } = IsDebugBuild;

    /// <summary>The debug console and the game's debug tools are on: in a debug build or with <c>--debug-console</c>.</summary>
    public bool DebugTools => DebugConsole || DebugBuild;

    /// <summary>A level file whose bad and repeated ids are to be repaired in place.</summary>
    public string? FixLevelIds { get; init; }

    /// <summary>A generated island to write as a level file.</summary>
    public IslandExport? GenerateIsland { get; init; }

    /// <summary>Debug lines too: the whole level save after each save and, headless, the game clock each second.</summary>
    public bool Verbose { get; init; }

    /// <summary>4× multisampling: on, off, or on only when the GL renderer is a real GPU (software GL pays double for it).</summary>
    public Multisampling Msaa { get; init; } = Multisampling.Auto;

    /// <summary>A WAV file that gets everything the game plays, mixed at the frame clock.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>The seed of the game's random generator; the same seed and step give the same run.</summary>
    public int Seed { get; init; } = World.DefaultSeed;

    /// <summary>The identifier of the notification the program was opened from (a launcher passes it).</summary>
    public int? FromNotification { get; init; }

    /// <summary>The settings file of the service endpoints and keys.</summary>
    public string ServicesFile { get; init; } = DefaultServicesFile;

    /// <summary>The ad service asked for with <c>--ads</c>; none takes the build's own.</summary>
    public AdService? Ads { get; init; }

    /// <summary>The ad service of this run: the one asked for, else the local ad network in a release build and the simulator in a debug build.</summary>
    public AdService AdService => Ads ?? (DebugBuild ? AdService.Simulator : AdService.Network);

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>The settings file shipped beside the program: every endpoint empty, so every service is offline.</summary>
    public static string DefaultServicesFile => Path.Combine(AppContext.BaseDirectory, "assets", "config", "services.json");

    /// <summary>The OS's per-user data folder (e.g. ~/.local/share/TarvoIsles on Linux).</summary>
    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "TarvoIsles");
    }
}
