/*
 * Checks three analytics pieces on their own: the numeric values of the combined sink flags, the
 * text form of an event, and what the stub logs. No world or container is needed. The stub test
 * gives its logger an in-memory sink and reads the lines back from there.
 */
using Tarvo.Core.Analytics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Framework.Tests.Core;

public class AnalyticsTests
{
    [Theory]
    [InlineData(AnalyticsType.UA, AnalyticsType.Firebase | AnalyticsType.Appsflyer, 12)]
    [InlineData(AnalyticsType.Default, AnalyticsType.AppMetrica | AnalyticsType.Amplitude, 18)]
    [InlineData(AnalyticsType.All, AnalyticsType.AppMetrica | AnalyticsType.Firebase | AnalyticsType.Appsflyer | AnalyticsType.Amplitude, 30)]
    public void Combined_types_are_the_sinks_they_name(AnalyticsType combined, AnalyticsType sinks, int value)
    {
        Assert.Equal(sinks, combined);
        Assert.Equal(value, (int)combined);
        // Facebook is outside the combined values tested here, All included, so it has to be named
        // explicitly.
        Assert.False(combined.HasFlag(AnalyticsType.Facebook));
    }

    [Fact]
    public void An_event_reads_as_its_name_and_its_parameters_in_order()
    {
        Assert.Equal("a ()", new AnalyticsEvent("a").ToString());
        Assert.Equal("a (\"x\": \"1\", \"y\": \"2\")", new AnalyticsEvent("a").AddParameter("x", 1).AddParameter("y", 2).ToString());
        // Adding a key a second time replaces its value; it neither throws nor lists the key
        // twice.
        Assert.Equal("a (\"x\": \"3\")", new AnalyticsEvent("a").AddParameter("x", 1).AddParameter("x", 3).ToString());
    }

    [Theory]
    [InlineData(AnalyticsStatus.Enabled, true)]
    [InlineData(AnalyticsStatus.Disabled, false)]
    [InlineData(AnalyticsStatus.Awaiting, true)]
    public void The_stub_drops_events_and_logs_the_sharing_status(AnalyticsStatus status, bool enabled)
    {
        var sink = new MemoryLogSink();
        var stub = new TarvoAnalitycsDummy(new Logger(sink));

        stub.CustomEvent("level_start", null, AnalyticsType.Default, trackDefaultParams: true);
        stub.OnShareAnalyticsDataValueSet(status);

        // Single also proves that CustomEvent wrote nothing, since a logged event would make a
        // second line.
        var line = Assert.Single(sink.Lines);
        Assert.Equal($"TarvoAnalitycsDummy. OnShareAnalyticsDataValueSet: {status} (IsEnabled={enabled})", line.Message);
    }
}
