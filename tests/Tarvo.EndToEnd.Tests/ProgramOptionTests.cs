/*
 * Checks the command line and the data folder at two levels. Most tests call
 * CommandLineDefinition, DataFolder and InstanceLock directly, handing the parser a callback that
 * stands where the program would start and captures the parsed options. The last two run the real
 * program through ProgramRun, to show that a refusal reaches the exit code and the output and
 * leaves the disk as it was.
 */
using Tarvo.Desktop;

namespace Tarvo.EndToEnd.Tests;

/// <summary>What the program refuses before anything starts: bad numbers, unusable data folders, a second instance.</summary>
public class ProgramOptionTests
{
    /// <summary>
    /// The first value is the beginning of the expected error line; the rest are the arguments as
    /// typed.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--data-dir", "  ")]
    [InlineData("--fixed-dt 0: needs a step", "--fixed-dt", "0")]
    [InlineData("--fixed-dt -1: needs a step", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt NaN: needs a step", "--fixed-dt", "NaN")]
    [InlineData("--frames -1: needs a number of frames", "--frames", "-1")]
    [InlineData("--frames 0: needs a number of frames", "--frames", "0")]
    [InlineData("--level 0: islands are numbered from 1", "--level", "0")]
    [InlineData("--level -3: islands are numbered from 1", "--level", "-3")]
    [InlineData("--fps -1: needs a number of frames a second, or 0 for no cap", "--fps", "-1")]
    [InlineData("--from-notification 0: notifications are numbered from 1", "--from-notification", "0")]
    [InlineData("Cannot parse argument 'abc'", "--frames", "abc")]
    [InlineData("Cannot parse argument '1.5'", "--seed", "1.5")]
    [InlineData("--ads admob: choose simulator or network", "--ads", "admob")]
    [InlineData("--ads 1: choose simulator or network", "--ads", "1")]
    public void A_bad_option_is_one_line_and_a_non_zero_exit_before_anything_starts(string message, params string[] arguments)
    {
        // Stays false unless the parser calls the start callback, which would mean the bad option
        // got through.
        var started = false;
        var error = new StringWriter();

        var exitCode = CommandLineDefinition.Parse(_ => { started = true; return 0; }, arguments)
            .Invoke(new System.CommandLine.InvocationConfiguration { Error = error });

        Assert.NotEqual(0, exitCode);
        Assert.False(started);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Single rejects a second line, and the line is cut to the length of the expected message,
        // so any text after it is free to vary.
        Assert.Equal(message, Assert.Single(lines)[..message.Length]);
    }

    [Theory]
    [InlineData("--fixed-dt", "1e-3", "--frames", "5", "--level", "2")]
    [InlineData("--data-dir", "relative/folder")]
    public void Good_numbers_and_folders_pass(params string[] arguments)
    {
        ProgramOptions? options = null;

        var exitCode = CommandLineDefinition.Parse(o => { options = o; return 0; }, arguments).Invoke();

        Assert.Equal(0, exitCode);
        // Holds for both rows: a relative folder is made absolute, and so is the one used when no
        // --data-dir is given.
        Assert.True(Path.IsPathFullyQualified(options!.DataDir));
    }

    /// <summary>
    /// The first two rows give no --ads, so the build kind decides; in the others the option wins
    /// over it. The last row also shows that the value's case does not matter.
    /// </summary>
    [Theory]
    [InlineData(true, AdService.Simulator)]
    [InlineData(false, AdService.Network)]
    [InlineData(true, AdService.Network, "--ads", "network")]
    [InlineData(false, AdService.Simulator, "--ads", "simulator")]
    [InlineData(false, AdService.Network, "--ads", "Network")]
    public void Release_builds_serve_the_local_ad_network_and_debug_builds_the_simulator_unless_asked(bool debugBuild, AdService served,
        params string[] arguments)
    {
        ProgramOptions? options = null;

        CommandLineDefinition.Parse(o => { options = o; return 0; }, arguments).Invoke();

        // The copy with another DebugBuild lets one test build cover both kinds.
        Assert.Equal(served, (options! with { DebugBuild = debugBuild }).AdService);
    }

    [Theory]
    [InlineData(Tarvo.Engine.World.DefaultSeed)]
    [InlineData(7, "--seed", "7")]
    [InlineData(-3, "--seed", "-3")]
    public void The_seed_is_fixed_unless_given(int seed, params string[] arguments)
    {
        ProgramOptions? options = null;

        CommandLineDefinition.Parse(o => { options = o; return 0; }, arguments).Invoke();

        Assert.Equal(seed, options!.Seed);
    }

    /// <summary>
    /// Null means the option was not given, which must stay distinct from 0, the request for no
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0, "--fps", "0")]
    [InlineData(144, "--fps", "144")]
    public void The_frame_rate_cap_is_the_games_own_unless_given(int? fps, params string[] arguments)
    {
        ProgramOptions? options = null;

        CommandLineDefinition.Parse(o => { options = o; return 0; }, arguments).Invoke();

        Assert.Equal(fps, options!.Fps);
    }

    [SkippableTheory]
    [InlineData("/dev/null", "it is a file, not a folder")]
    [InlineData("/proc/self", "its log.txt cannot be written")]
    [InlineData("a file", "it is a file, not a folder")]
    [InlineData("under a file", "it cannot be made")]
    public void A_data_folder_that_cannot_hold_the_log_is_refused_in_one_line(string folder, string reason) => TestDataFolder.Use(temp =>
    {
        File.WriteAllText(Path.Combine(temp, "a file"), "not a folder");
        // The two named cases need the temporary folder's path, which an attribute cannot hold.
        // The second asks for a folder beneath a plain file, so it cannot be created.
        var path = folder switch
        {
            "a file" => Path.Combine(temp, "a file"),
            "under a file" => Path.Combine(temp, "a file", "data"),
            _ => folder,
        };
        Skip.If(path.StartsWith('/') && !OperatingSystem.IsLinux(), $"{path} is a Linux folder");

        Assert.False(DataFolder.TryPrepare(path, out var error));
        // Compares only the beginning of the error, so details may follow the reason.
        Assert.Equal($"Cannot use the data folder '{path}': {reason}", error[..$"Cannot use the data folder '{path}': {reason}".Length]);
        Assert.DoesNotContain('\n', error);
    });

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_without_a_writable_log_is_refused() => TestDataFolder.Use(dir =>
    {
        Skip.If(Environment.IsPrivilegedProcess, "an administrator writes into a read-only folder; the check is not seen here");
        // The owner may still list and enter the folder but not create a file in it, so it is the
        // log that fails.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.False(DataFolder.TryPrepare(dir, out var error));
            Assert.Contains("log.txt cannot be written", error);
        }
        finally
        {
            // Gives write permission back even when an assertion fails, so the folder can be
            // removed afterwards.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    });

    [Fact]
    public void A_data_folder_is_held_by_one_program_until_it_lets_go() => TestDataFolder.Use(dir =>
    {
        Assert.True(InstanceLock.TryAcquire(dir, out var first, out _));
        // The refusal must hold within one process too, since both attempts come from this test.
        Assert.False(InstanceLock.TryAcquire(dir, out var second, out var error));
        Assert.Null(second);
        Assert.Equal($"Another Tarvo Isles is already running on the data folder '{dir}'; close it first", error);
        first!.Dispose();
        // Disposing the first lock must free the folder at once, and the new holder gets no
        // warning.
        Assert.True(InstanceLock.TryAcquire(dir, out var again, out _));
        Assert.Null(again!.Warning);
        again.Dispose();
    });

    [Fact]
    public void A_second_start_on_a_held_folder_exits_without_touching_the_store_even_with_reset() => TestDataFolder.Use(dir =>
    {
        // Plain text serves as the store: if the second start reset or opened it for writing, the
        // comparison at the end would show the change.
        File.WriteAllText(Path.Combine(dir, "prefs.db"), "the running program's store");
        Assert.True(InstanceLock.TryAcquire(dir, out var running, out _));
        // The lock is held by this process for the child's whole run, so the child meets a folder
        // in use.
        using (running)
        {
            var run = ProgramRun.Start(underXvfb: false, dir, TimeSpan.FromMinutes(2), "--headless", "--reset", "--frames", "1");

            Assert.NotEqual(0, run.ExitCode);
            Assert.Equal($"Another Tarvo Isles is already running on the data folder '{dir}'; close it first", run.Output.Trim());
        }
        Assert.Equal("the running program's store", File.ReadAllText(Path.Combine(dir, "prefs.db")));
    });

    [Theory]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--level", "-3")]
    public void The_real_program_exits_non_zero_on_a_bad_option_and_starts_nothing(params string[] arguments) => TestDataFolder.Use(dataDir =>
    {
        // This folder is not created here, so finding it afterwards would mean the program had got
        // as far as preparing its data.
        var dir = Path.Combine(dataDir, "unused");

        var run = ProgramRun.Start(underXvfb: false, dir, TimeSpan.FromMinutes(2), ["--headless", .. arguments]);

        Assert.Equal(1, run.ExitCode);
        // Output joins standard output and standard error, so one line is allowed across both.
        Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.False(Directory.Exists(dir));
    });
}
