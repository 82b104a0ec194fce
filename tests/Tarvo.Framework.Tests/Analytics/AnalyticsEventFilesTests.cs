/*
 * Checks when event lines reach the files on disk, that later runs keep earlier lines, and what
 * happens when the files can't be written. Each test builds a whole analytics container through
 * the fixture, sends events and then runs a frame or disposes the scope, since either one writes
 * out the pending lines.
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
        // No frame runs after the last event, so only closing the container can write it.
        fixture.Scope.Dispose();
        Assert.Equal(["in_frame", "at_exit"], fixture.Names(AppMetricaSdk.FileName));
    }

    [Fact]
    public void A_new_run_appends_to_what_earlier_runs_wrote()
    {
        using var folder = new TempFolder();
        foreach (var run in new[] { "first_run", "second_run" })
        {
            // The folder comes from the test, so it outlives each fixture. Disposal at the end of
            // each pass closes the file before the next run opens it.
            using var fixture = new AnalyticsFixture(dataFolder: folder.Path);
            fixture.Analytics.CustomEvent(run, null, AnalyticsType.AppMetrica, false);
            fixture.Host.RunFrame();
        }

        // Read directly, because the fixture's Lines looks only in its own temp folder.
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics", AppMetricaSdk.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("first_run", lines[0]);
        Assert.Contains("second_run", lines[1]);
    }

    /// <summary>
    /// An empty path gives one error for the folder. With a file in the folder's place, each of the
    /// two files that Default events go to fails once.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("a file, not a folder", 2)]
    public void An_unusable_data_folder_is_reported_once_per_file_and_events_are_still_routed(string dataFolder, int errors)
    {
        using var folder = new TempFolder();
        if (dataFolder.Length > 0)
        {
            dataFolder = Path.Combine(folder.Path, dataFolder);
            File.WriteAllText(dataFolder, "");
        }
        using var fixture = new AnalyticsFixture(dataFolder: dataFolder);

        fixture.Analytics.CustomEvent("level_start", null, AnalyticsType.Default, false);
        fixture.Analytics.CustomEvent("level_complete", null, AnalyticsType.Default, false);
        fixture.Host.RunFrame();

        // Two events to two sinks each make four log lines, so routing doesn't depend on the
        // files.
        Assert.Equal(4, fixture.EventLogLines.Length);
        // One error for a missing folder or per file that cannot be opened, not one per event.
        Assert.Equal(errors, fixture.LogSink.Errors.Count());
    }
}
