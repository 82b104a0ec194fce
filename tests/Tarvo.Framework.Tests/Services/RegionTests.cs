/*
 * Runs the region lookup against a loopback server and checks what ends up in GeoData, which
 * warnings are logged and when the waiter ends. Each test opens a ServicesFixture whose
 * IpApiInstaller points at the chosen address, and StartWaiter runs the first frame and then
 * executes the waiter. Answers that really travel over the socket are awaited with
 * RunUntilArrived, while time-outs are driven by stepping the host's simulated seconds.
 */
using Autofac;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Region;

namespace Tarvo.Framework.Tests.Services;

public class RegionTests
{
    private sealed class FakeReachability(bool reachable) : INetworkReachability
    {
        public bool IsReachable => reachable;
    }

    /// <summary>
    /// Reachability is bound to a fixed answer, so the outcome does not depend on the network of
    /// the machine that runs the tests.
    /// </summary>
    private static ServicesFixture Open(string url, bool reachable = true) =>
        new(_ => [new IpApiInstaller(new IpApiConfig { GeoApiURL = url })],
            builder => builder.RegisterInstance(new FakeReachability(reachable)).As<INetworkReachability>());

    private static AbstractCommand StartWaiter(ServicesFixture fixture)
    {
        fixture.Host.RunFrame();
        var waiter = fixture.Resolve<IpApiWaiter>().GetWaiter();
        waiter.Execute();
        return waiter;
    }

    /// <summary>
    /// Filters by prefix because the sink is shared by the whole application, and warnings of other
    /// services must not disturb the counts.
    /// </summary>
    private static string[] RegionWarnings(ServicesFixture fixture) =>
        fixture.LogSink.Warnings.Where(w => w.StartsWith("Region lookup", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// A JSON object without a usable "cc" still counts as an answer: IsInited becomes true, the
    /// country stays "none" and exactly one warning is logged. "US" shows that both flags can be
    /// false for a known country.
    /// </summary>
    [Theory]
    [InlineData("""{"cc":"DE"}""", "DE", true, false)]
    [InlineData("""{"cc":"CN"}""", "CN", false, true)]
    [InlineData("""{"cc":"GB","city":"Leeds"}""", "GB", true, false)]
    [InlineData("""{"cc":"US"}""", "US", false, false)]
    [InlineData("""{"country":"DE"}""", "none", false, false)]
    [InlineData("""{"cc":null}""", "none", false, false)]
    public void The_answers_country_decides_eu_and_china(string body, string country, bool inEu, bool inCn)
    {
        using var server = new LoopbackServer(body);
        using var fixture = Open(server.Url);
        var waiter = StartWaiter(fixture);

        Assert.True(fixture.RunUntilArrived(() => waiter.IsCompleted));

        var geo = fixture.Resolve<GeoData>();
        Assert.Equal((true, country, inEu, inCn), (geo.IsInited, geo.Country, geo.InEu, geo.InCn));
        Assert.Contains("Received: " + body, fixture.LogSink.Lines.Select(l => l.Message));
        Assert.Equal(country == "none" ? 1 : 0, RegionWarnings(fixture).Length);
    }

    [Fact]
    public void A_server_that_never_answers_ends_the_lookup_after_three_attempts_of_three_seconds()
    {
        // The gate is never opened, so each attempt must time out: 3 x 3 s = 9 s, still waiting at
        // 8.8 s and over by 9.3 s.
        using var server = new LoopbackServer("""{"cc":"CN"}""") { Gate = new TaskCompletionSource() };
        using var fixture = Open(server.Url);
        var waiter = StartWaiter(fixture);

        fixture.Host.RunSeconds(8.8f);
        Assert.False(waiter.IsCompleted);
        fixture.Host.RunSeconds(0.5f);

        Assert.True(waiter.IsCompleted);
        Assert.Equal("[PrivacyPoliceGeoData IsInited=False InEu=False InCn=False Country=none", fixture.Resolve<GeoData>().ToString());
        Assert.Equal(3, fixture.LogSink.Warnings.Count(w => w.StartsWith("Region lookup attempt", StringComparison.Ordinal)));
        // Simulated seconds pass faster than real requests arrive, so the server's count is
        // awaited in real time.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 3, TimeSpan.FromSeconds(10)), $"{server.Requests} requests");
    }

    /// <summary>
    /// The first case has a valid body, so only its status can cause the rejection. Unlike an
    /// object without "cc", these answers leave IsInited false.
    /// </summary>
    [Theory]
    [InlineData(500, """{"cc":"CN"}""")]
    [InlineData(200, "[\"CN\"]")]
    [InlineData(200, "cc=CN")]
    [InlineData(200, "")]
    public void Bad_answers_are_tried_three_times_and_leave_the_region_unknown(int status, string body)
    {
        using var server = new LoopbackServer(body, status);
        using var fixture = Open(server.Url);
        var waiter = StartWaiter(fixture);

        Assert.True(fixture.RunUntilArrived(() => waiter.IsCompleted));

        Assert.Equal(3, server.Requests);
        Assert.Equal(("none", false), (fixture.Resolve<GeoData>().Country, fixture.Resolve<GeoData>().IsInited));
    }

    /// <summary>
    /// Each case takes away one precondition and keeps the other. The lack of warnings shows that
    /// the lookup was skipped, not tried and failed.
    /// </summary>
    [Theory]
    [InlineData(false, "http://127.0.0.1:9/")]
    [InlineData(true, "")]
    public void Without_a_network_or_an_endpoint_the_lookup_ends_at_once_without_a_request(bool reachable, string url)
    {
        using var fixture = Open(url, reachable);
        var waiter = StartWaiter(fixture);

        fixture.Host.RunFrames(2);

        Assert.True(waiter.IsCompleted);
        Assert.Equal("none", fixture.Resolve<GeoData>().Country);
        Assert.Empty(RegionWarnings(fixture));
    }
}
