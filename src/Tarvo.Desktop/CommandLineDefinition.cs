/*
 * Turns the argument list into a ProgramOptions and hands that to the caller's run function. The
 * options are static objects that serve twice: Create adds them to the root command, and Read uses
 * the same objects as keys to fetch the parsed values, so a new option has to appear in both
 * places. Checks happen during parsing, through validators and custom parsers that add errors to
 * the result. Parse does not start the program; run is called when the returned result is invoked,
 * and a result with errors reports them instead.
 */
using System.CommandLine;
using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Desktop;

/// <summary>The program's command line: its options, their checks, and reading them into <see cref="ProgramOptions"/>.</summary>
internal static class CommandLineDefinition
{
    private static readonly Option<string> s_dataDir = new("--data-dir") { Description = "User data folder (saves, prefs.db, log.txt, analytics)" };
    private static readonly Option<bool> s_headless = new("--headless") { Description = "Run without a window at a fixed step" };
    private static readonly Option<int?> s_frames = new("--frames") { Description = "Close normally after N frames" };
    /// <summary>
    /// The nullable type keeps "not given" apart from a number, here and on the other optional
    /// numbers.
    /// </summary>
    private static readonly Option<float?> s_fixedDt = new("--fixed-dt") { Description = "Fixed frame step in seconds" };
    private static readonly Option<string> s_screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE" };
    /// <summary>
    /// Zero is a real choice here (no cap), so an absent option has to be null and not 0.
    /// </summary>
    private static readonly Option<int?> s_fps = new("--fps") { Description = "Draw at most N frames a second (default 60; 0: uncapped, for measuring)" };
    /// <summary>
    /// The factory supplies the size when the option is absent; the parser handles a size that was
    /// typed.
    /// </summary>
    private static readonly Option<WindowSize> s_window = new("--window")
    {
        Description = "Open the window at WIDTHxHEIGHT (default 1280x720)",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseWindowSize,
    };
    private static readonly Option<bool> s_autoplay = new("--autoplay") { Description = "Let the game play itself" };
    private static readonly Option<int?> s_level = new("--level") { Description = "Play island N" };
    private static readonly Option<bool> s_reset = new("--reset") { Description = "Delete saved progress before starting" };
    private static readonly Option<bool> s_debugConsole = new("--debug-console") { Description = "Let F1 open the debug console with the game's debug tools (debug builds always do)" };
    private static readonly Option<bool> s_validateLevels = new("--validate-levels") { Description = "Check the level files and exit" };
    private static readonly Option<Multisampling> s_msaa = new("--msaa")
    {
        Description = "Edge smoothing: Auto (only on a GPU), On or Off", DefaultValueFactory = _ => Multisampling.Auto,
    };
    private static readonly Option<string> s_recordAudio = new("--record-audio") { Description = "Mix everything the game plays into the 16-bit WAV FILE" };
    private static readonly Option<bool> s_verbose = new("--verbose") { Description = "Log debug lines too (whole level saves, the headless game clock)" };
    /// <summary>
    /// Nullable because Simulator is the enum's zero value: a plain AdService could not tell "not
    /// given" from a chosen simulator.
    /// </summary>
    private static readonly Option<AdService?> s_ads = new("--ads")
    {
        Description = "Ad service: simulator (the default of debug builds) or network (the local ad network of house ads, the default of release builds)",
        CustomParser = ParseAdService,
    };
    private static readonly Option<string> s_services = new("--services") { Description = "Read the service endpoints and keys from FILE instead of assets/config/services.json" };
    private static readonly Option<int> s_seed = new("--seed")
    {
        Description = "Seed of the game's random generator (the same seed and --fixed-dt repeat a run exactly)",
        DefaultValueFactory = _ => World.DefaultSeed,
    };
    private static readonly Option<int?> s_fromNotification = new("--from-notification")
    {
        Description = "Start as opened from the game's notification ID (the number in notifications.jsonl)",
    };
    private static readonly Option<string> s_fixLevelIds = new("--fix-level-ids") { Description = "Repair the bad and repeated ids in the level FILE and exit" };
    /// <summary>
    /// One option takes two values, as in "--generate-island 5 island.json". The arity demands
    /// exactly two, and AllowMultipleArgumentsPerToken lets both follow a single option name. The
    /// custom parser then joins them into one IslandExport.
    /// </summary>
    private static readonly Option<IslandExport?> s_generateIsland = new("--generate-island")
    {
        Description = "Write generated island N (from the data folder's seed) as the level FILE and exit",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ParseIslandExport,
    };

    /// <summary>
    /// The validators are attached here, once per process, because the option objects are shared by
    /// every root command that Create builds; adding them in Create would repeat each error after a
    /// second call.
    /// </summary>
    static CommandLineDefinition()
    {
        s_dataDir.Validators.Add(result => RequireNonEmpty(result, "--data-dir", "a folder"));
        s_frames.Validators.Add(result => RequireAtLeast(result, "--frames", 1, "needs a number of frames of at least 1"));
        s_level.Validators.Add(result => RequireAtLeast(result, "--level", 1, "islands are numbered from 1"));
        s_fixedDt.Validators.Add(RequirePositiveStep);
        s_fps.Validators.Add(result => RequireAtLeast(result, "--fps", 0, "needs a number of frames a second, or 0 for no cap"));
        s_fromNotification.Validators.Add(result => RequireAtLeast(result, "--from-notification", 1, "notifications are numbered from 1"));
    }

    /// <summary>Parses the command line; a bad option is reported in its own line, without the whole help after it.</summary>
    public static ParseResult Parse(Func<ProgramOptions, int> run, IReadOnlyList<string> args)
    {
        var result = Create(run).Parse(args);
        // The action is of this type when parsing found errors; otherwise the cast does not match
        // and the result is returned untouched.
        if (result.Action is System.CommandLine.Invocation.ParseErrorAction error)
            error.ShowHelp = false;
        return result;
    }

    /// <summary>
    /// Builds a new root command around the shared options. The action reads the options at
    /// invocation, so run receives values that have already passed the checks, and its return value
    /// becomes the exit code.
    /// </summary>
    public static RootCommand Create(Func<ProgramOptions, int> run)
    {
        var root = new RootCommand("Tarvo Isles: clear the islands of garbage")
        {
            s_dataDir, s_headless, s_frames, s_fixedDt, s_screenshot, s_fps, s_window, s_autoplay, s_level, s_reset, s_debugConsole, s_validateLevels, s_fixLevelIds, s_msaa, s_services,
            s_ads, s_verbose, s_recordAudio, s_generateIsland, s_seed,
            s_fromNotification,
        };
        root.SetAction(result => run(Read(result)));
        return root;
    }

    /// <summary>
    /// Relative paths are made absolute against the current folder at this moment, so a later
    /// change of folder does not move them. For the screenshot, level file, recording and services
    /// file, an empty text counts as not given and yields null or the default. The data folder
    /// tests for null alone, since its validator has already refused an empty text.
    /// </summary>
    private static ProgramOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetValue(s_dataDir) is { } dir ? Path.GetFullPath(dir) : ProgramOptions.DefaultDataDir(),
        Headless = result.GetValue(s_headless),
        Frames = result.GetValue(s_frames),
        FixedDt = result.GetValue(s_fixedDt),
        Screenshot = result.GetValue(s_screenshot) is { Length: > 0 } shot ? Path.GetFullPath(shot) : null,
        Fps = result.GetValue(s_fps),
        Window = result.GetValue(s_window),
        Autoplay = result.GetValue(s_autoplay),
        Level = result.GetValue(s_level),
        Reset = result.GetValue(s_reset),
        DebugConsole = result.GetValue(s_debugConsole),
        ValidateLevels = result.GetValue(s_validateLevels),
        FixLevelIds = result.GetValue(s_fixLevelIds) is { Length: > 0 } file ? Path.GetFullPath(file) : null,
        Msaa = result.GetValue(s_msaa),
        RecordAudio = result.GetValue(s_recordAudio) is { Length: > 0 } wav ? Path.GetFullPath(wav) : null,
        ServicesFile = result.GetValue(s_services) is { Length: > 0 } services ? Path.GetFullPath(services) : ProgramOptions.DefaultServicesFile,
        Ads = result.GetValue(s_ads),
        Verbose = result.GetValue(s_verbose),
        GenerateIsland = result.GetValue(s_generateIsland),
        Seed = result.GetValue(s_seed),
        FromNotification = result.GetValue(s_fromNotification),
    };

    /// <summary>
    /// An absent option has no tokens and passes; a text of blanks is refused as well as an empty
    /// one.
    /// </summary>
    private static void RequireNonEmpty(System.CommandLine.Parsing.OptionResult result, string option, string what)
    {
        if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            result.AddError($"{option} needs {what}, not an empty text");
    }

    // A token that is no number at all is reported by the option's own conversion; these check the numbers.
    private static void RequireAtLeast(System.CommandLine.Parsing.OptionResult result, string option, int least, string reason)
    {
        // An absent option gives a null token and passes. With a least value of 1, "--frames 0"
        // parses to 0, is below 1 and is refused, while "--frames 1" passes. Text that does not
        // parse adds no error here, which avoids a second message beside the conversion's own.
        if (Token(result) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value < least)
            result.AddError($"{option} {text}: {reason}");
    }

    /// <summary>
    /// Infinity is refused too: "1e39" is too large for a float and parses as infinity, which the
    /// finite test catches. A step such as "0.02" passes.
    /// </summary>
    private static void RequirePositiveStep(System.CommandLine.Parsing.OptionResult result)
    {
        // NaN, zero or a negative step would never move the game's clock on.
        if (Token(result) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var step)
            && !(float.IsFinite(step) && step > 0f))
            result.AddError($"--fixed-dt {text}: needs a step in seconds greater than 0");
    }

    /// <summary>
    /// The first value typed after the option, or null when there is none, which the callers take
    /// as nothing to check.
    /// </summary>
    private static string? Token(System.CommandLine.Parsing.OptionResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : null;

    /// <summary>
    /// For "5 island.json" the result is island 5 with the file's absolute path. On bad input the
    /// null merely fills the return value; the added error is what stops the run.
    /// </summary>
    private static IslandExport? ParseIslandExport(System.CommandLine.Parsing.ArgumentResult result)
    {
        // The count is tested first, so the two token reads that follow cannot go out of range.
        if (result.Tokens.Count != 2 || !int.TryParse(result.Tokens[0].Value, out var number) || number < 1)
        {
            result.AddError("--generate-island takes an island number (1 or more) and a FILE");
            return null;
        }
        return new IslandExport(number, Path.GetFullPath(result.Tokens[1].Value));
    }

    private static AdService? ParseAdService(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Enum.TryParse also accepts numbers: "7" would become an undefined value, which IsDefined
        // refuses, and "1" would pass as Network, which the integer test refuses. Case is ignored,
        // so "NETWORK" is accepted.
        if (Enum.TryParse<AdService>(text, ignoreCase: true, out var service) && Enum.IsDefined(service) && !int.TryParse(text, out _))
            return service;
        result.AddError($"--ads {text}: choose simulator or network");
        return null;
    }

    /// <summary>
    /// WindowSize does the reading and words its own error, which is passed on unchanged.
    /// </summary>
    private static WindowSize ParseWindowSize(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var error))
            return size;
        result.AddError(error);
        // The type is not nullable, so a value must be returned beside the error; the default is a
        // filler and the run does not go ahead with it.
        return WindowSize.Default;
    }
}
