using System.Globalization;

namespace Tarvo.KillSoak;

/// <summary>
/// Kills the headless, self-playing program with kill -9 at random moments of play, restarting it on the same data
/// folder each time, and reports how many restarts came up clean, the most play a kill lost and anything unreadable.
/// </summary>
internal sealed class KillSoak(SoakOptions options)
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(2);

    public int Run()
    {
        Directory.CreateDirectory(options.DataDir);
        Console.WriteLine($"kill soak: {options.Kills} kills, seed {options.Seed}, data folder {options.DataDir}");
        var random = new Random(options.Seed);
        var clean = 0;
        var lost = new List<double>();
        var problems = new List<string>();
        var islandsFinished = 0;
        var lastIsland = 0;
        for (var kill = 1; kill <= options.Kills; kill++)
        {
            using var run = GameRun.Start(options.DataDir);
            if (!run.WaitUntilPlaying(StartTimeout))
            {
                run.KillHard();
                problems.Add($"start {kill} never played an island (exit {(run.HasExited ? run.ExitCode : -1)}): {string.Join(" | ", run.Problems)}");
                continue;
            }
            // A start came up clean when it played on from the save without a word about damaged data.
            if (run.Problems.Count == 0)
                clean++;
            Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * options.MaxDelaySeconds));
            if (run.HasExited)
            {
                problems.Add($"run {kill} ended by itself with exit code {run.ExitCode}");
                continue;
            }
            run.KillHard();
            lost.Add(run.UnsavedSeconds);
            problems.AddRange(run.Problems.Select(p => $"run {kill}: {p}"));
            islandsFinished += run.IslandsFinished;
            lastIsland = run.Island;
            if (kill % 20 == 0)
                Console.WriteLine($"  {kill} kills, island {lastIsland}, most lost so far {lost.Max():0} s");
        }

        var closedClean = CloseNormally(problems);
        Report(clean, lost, problems, islandsFinished, lastIsland, closedClean);
        return problems.Count == 0 && closedClean ? 0 : 1;
    }

    /// <summary>A last start after the kills, closed by SIGTERM: it must come up, play and end normally.</summary>
    private bool CloseNormally(List<string> problems)
    {
        using var run = GameRun.Start(options.DataDir);
        var ok = run.WaitUntilPlaying(StartTimeout);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        ok = ok && run.Close(TimeSpan.FromMinutes(1)) && run.ExitCode == 0;
        problems.AddRange(run.Problems.Select(p => $"last run: {p}"));
        return ok && run.Problems.Count == 0;
    }

    private void Report(int clean, List<double> lost, List<string> problems, int islandsFinished, int lastIsland, bool closedClean)
    {
        var kept = Directory.EnumerateFiles(options.DataDir, "prefs.db.corrupt-*").Count();
        Console.WriteLine($"kills: {lost.Count}");
        Console.WriteLine($"restarts that came up clean: {clean} of {options.Kills}");
        if (lost.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"play lost per kill (game seconds, to the second): most {lost.Max():0}, mean {lost.Average():0.0}"));
        Console.WriteLine($"islands finished during the soak: {islandsFinished} (last played: island {lastIsland})");
        Console.WriteLine($"unreadable or damaged: {problems.Count} line(s), {kept} store(s) kept aside");
        foreach (var problem in problems.Take(20))
            Console.WriteLine("  " + problem);
        Console.WriteLine($"last start, closed by SIGTERM: {(closedClean ? "clean" : "NOT clean")}");
    }
}
