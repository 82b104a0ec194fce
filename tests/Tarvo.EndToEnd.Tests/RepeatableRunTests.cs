using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// A headless run at a fixed step is a pure function of its arguments and its starting data: two programs started
/// side by side (so thread timing and the real clock differ) print the same lines and store the same bytes.
/// </summary>
public class RepeatableRunTests
{
    private static readonly Regex s_logTimestamp = new(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", RegexOptions.Multiline);

    [Fact]
    public void Two_runs_of_island_1_with_the_same_arguments_print_log_and_store_the_same() => TestDataFolder.Use(first =>
        TestDataFolder.Use(second =>
    {
        string[] arguments = ["--headless", "--autoplay", "--level", "1", "--fixed-dt", "0.05"];
        var dirs = new[] { first, second };

        var runs = dirs.AsParallel().Select(dir => ProgramRun.Start(underXvfb: false, dir, TimeSpan.FromMinutes(4), arguments)).ToArray();

        foreach (var run in runs)
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        AssertSameLines(runs.Select(run => Normalised(run, run.Output)).ToArray());
        AssertSameLines(runs.Select(run => Normalised(run, run.LogText)).ToArray());
        var stored = runs.Select(run => StoredRows(run.DataDir)).ToArray();
        Assert.Contains(stored[0], row => row.Key == "current_save");
        Assert.Equal(stored[0], stored[1]);
    }));

    private static void AssertSameLines(string[][] lines)
    {
        var first = Enumerable.Range(0, Math.Min(lines[0].Length, lines[1].Length)).FirstOrDefault(i => lines[0][i] != lines[1][i], -1);
        Assert.True(first < 0, first < 0 ? "" : $"line {first + 1} differs:\n{lines[0][first]}\n{lines[1][first]}");
        Assert.Equal(lines[0].Length, lines[1].Length);
    }

    /// <summary>The lines without their timestamps and with the data folder's name (the one thing the runs differ in).</summary>
    private static string[] Normalised(ProgramRun run, string text) =>
        s_logTimestamp.Replace(text, "").Replace(run.DataDir, "DATA").Split('\n');

    /// <summary>Every stored key with its value's bytes, as the store holds them.</summary>
    private static List<(string Key, string Bytes)> StoredRows(string dataDir)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, CAST(value AS BLOB) FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.IsDBNull(1) ? "NULL" : Convert.ToHexString((byte[])reader.GetValue(1))));
        return rows;
    }
}
