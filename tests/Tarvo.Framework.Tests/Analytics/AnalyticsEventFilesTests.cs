/*
 * Checks when and how analytics events become JSON lines in per-service files under the data
 * folder. Each test sends events through a fixture's dispatcher, then looks at the files or the
 * log; since lines are held until the frame ends or the container closes, a frame has to run
 * before a file is read. Where fixtures share a folder, it is declared first and so disposed last.
 */
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Framework.Tests.Support;

namespace Tarvo.Framework.Tests.Analytics;

public class AnalyticsEventFilesTests
{
    [Fact]
    public void Lines_reach_the_file_at_the_end_of_the_frame_and_when_the_container_closes()
    {
        using var fixture = new AnalyticsFixture();

        fixture.Analytics.CustomEvent("in_frame", null, AnalyticsType.AppMetrica, false);
        Assert.Empty(fixture.Names(AppMetricaSdk.FileName));
        fixture.Host.RunFrame();
        Assert.Equal(["in_frame"], fixture.Names(AppMetricaSdk.FileName));

        fixture.Analytics.CustomEvent("at_exit", null, AnalyticsType.AppMetrica, false);
        // No frame follows the second event, so only closing the container can have written it.
        fixture.Scope.Dispose();
        Assert.Equal(["in_frame", "at_exit"], fixture.Names(AppMetricaSdk.FileName));
    }

    [Fact]
    public void A_new_run_appends_to_what_earlier_runs_wrote()
    {
        using var folder = new TempFolder();
        foreach (var run in new[] { "first_run", "second_run" })
        {
            // Scoped to the loop body, so the first run is closed before the second opens the same
            // file.
            using var fixture = new AnalyticsFixture(dataFolder: folder.Path);
            fixture.Analytics.CustomEvent(run, null, AnalyticsType.AppMetrica, false);
            fixture.Host.RunFrame();
        }

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics", AppMetricaSdk.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("first_run", lines[0]);
        Assert.Contains("second_run", lines[1]);
    }

    [Fact]
    public void A_file_cut_short_or_written_by_another_run_keeps_whole_lines_and_no_nul_bytes()
    {
        using var folder = new TempFolder();
        using var first = new AnalyticsFixture(dataFolder: folder.Path);
        using var second = new AnalyticsFixture(dataFolder: folder.Path);
        var path = Path.Combine(folder.Path, "analytics", AppMetricaSdk.FileName);
        first.Analytics.CustomEvent("before_the_cut_with_a_long_name", null, AnalyticsType.AppMetrica, false);
        first.Host.RunFrame();

        // Shares read and write access so that this handle can coexist with writers that have the
        // file open. After the cut, a writer that kept its old position would leave a gap, which
        // reads back as NUL bytes.
        using (var outside = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            outside.SetLength(0);
        // The writers alternate and each flushes in its own frame, so one that wrote at a
        // remembered offset would overwrite the other's line.
        foreach (var (fixture, name) in new[] { (first, "first_a"), (second, "second_a"), (first, "first_b"), (second, "second_b") })
        {
            fixture.Analytics.CustomEvent(name, null, AnalyticsType.AppMetrica, false);
            fixture.Host.RunFrame();
        }

        Assert.DoesNotContain((byte)0, File.ReadAllBytes(path));
        Assert.Equal(["first_a", "second_a", "first_b", "second_b"],
            File.ReadAllLines(path).Select(line => (string)Newtonsoft.Json.Linq.JObject.Parse(line)["name"]!));
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("a file, not a folder", 2)]
    public void An_unusable_data_folder_is_reported_once_per_file_and_events_are_still_routed(string dataFolder, int errors)
    {
        using var folder = new TempFolder();
        if (dataFolder.Length > 0)
        {
            dataFolder = Path.Combine(folder.Path, dataFolder);
            // Puts a plain file where the data folder should be, so no folder can be created or
            // opened at that path.
            File.WriteAllText(dataFolder, "");
        }
        using var fixture = new AnalyticsFixture(dataFolder: dataFolder);

        fixture.Analytics.CustomEvent("level_start", null, AnalyticsType.Default, false);
        fixture.Analytics.CustomEvent("level_complete", null, AnalyticsType.Default, false);
        fixture.Host.RunFrame();

        // Two events, each logged by two sinks, make four lines: routing goes on although nothing
        // can be stored.
        Assert.Equal(4, fixture.EventLogLines.Length);
        // One error for a missing folder or per file that cannot be opened, not one per event.
        Assert.Equal(errors, fixture.LogSink.Errors.Count());
    }
}
