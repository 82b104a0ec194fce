/*
 * Runs the web client against a local server and checks that outcomes, good or bad, come back
 * through the main-thread queue. A test starts a request, waits until the queue holds the result,
 * then drains the queue on its own thread, which is when the callback runs. Waiting must come
 * before draining, as the request finishes on another thread.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Net;
using Tarvo.Engine.Threading;

namespace Tarvo.Engine.Tests.Net;

public sealed class WebRequestsTests : IDisposable
{
    private static readonly TimeSpan s_generous = TimeSpan.FromSeconds(30);

    private readonly LocalHttpServer m_server = new();
    private readonly MainThreadQueue m_queue = new();
    private readonly MemoryLogSink m_sink = new();
    private readonly WebRequests m_web;

    /// <summary>
    /// The proxy is off so that machine settings cannot divert the loopback requests.
    /// </summary>
    public WebRequestsTests() =>
        m_web = new WebRequests(m_queue, new Logger(m_sink), new SocketsHttpHandler { UseProxy = false });

    public void Dispose()
    {
        // One test has already disposed the client by this point, so its Dispose has to accept a
        // second call.
        m_web.Dispose();
        m_server.Dispose();
    }

    [Theory]
    [InlineData("/ok", 30.0, true, 200, "hello", null)]
    [InlineData("/missing", 30.0, false, 404, "no such page", "HTTP 404 Not Found")]
    [InlineData("/slow", 0.2, false, 0, "", "timed out after 0.2 s")]
    public void Result_arrives_only_when_the_main_thread_drains_the_queue(
        string path, double timeoutSeconds, bool success, int status, string text, string? error)
    {
        WebResult? result = null;
        m_web.Get(m_server.Url(path), TimeSpan.FromSeconds(timeoutSeconds), r => result = r);

        WaitUntilPosted();
        // The result is queued by now, so a null here shows that finishing the request does not
        // itself run the callback.
        Assert.Null(result);
        m_queue.RunPending();

        Assert.Equal(new WebResult(success, status, text, error), result);
        // A failed Get logs one warning, a successful one none.
        Assert.Equal(success ? 0 : 1, m_sink.Warnings.Count());
    }

    [Fact]
    public void Reachability_is_true_exactly_for_a_successful_answer()
    {
        var answers = new Dictionary<string, bool>();
        string[] urls = [m_server.Url("/ok"), m_server.Url("/missing"), LocalHttpServer.ClosedUrl(), "not an address"];
        foreach (var url in urls)
            m_web.CheckReachability(url, s_generous, reachable => answers[url] = reachable);

        WaitUntilPosted(urls.Length);
        m_queue.RunPending();

        // Answers are looked up by address because the requests may finish in any order.
        Assert.Equal([true, false, false, false], urls.Select(u => answers[u]));
        // Unlike Get, a reachability check that fails logs nothing.
        Assert.Empty(m_sink.Lines);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file", "'ftp://127.0.0.1/file' is not an http or https address")]
    [InlineData("", "'' is not an http or https address")]
    public void Bad_address_fails_through_the_queue_with_a_logged_line(string url, string error)
    {
        WebResult? result = null;
        m_web.Get(url, s_generous, r => result = r);

        WaitUntilPosted();
        m_queue.RunPending();

        Assert.Equal(WebResultFailed(error), result);
        Assert.Single(m_sink.Warnings, w => w.Contains(error));
    }

    [Fact]
    public void Dispose_ends_requests_in_flight_with_a_failure()
    {
        WebResult? result = null;
        m_web.Get(m_server.Url("/slow"), s_generous, r => result = r);
        // The 30 second timeout is far off, and the error text asserted below tells a shutdown
        // from a timeout.
        m_web.Dispose();

        WaitUntilPosted();
        m_queue.RunPending();

        Assert.Equal(WebResultFailed("web requests are shut down"), result);
    }

    private static WebResult WebResultFailed(string error) => new(false, 0, "", error);

    /// <summary>
    /// Polls without draining. The 60 second limit is twice the longest request timeout used here,
    /// so a request that times out can still post its result.
    /// </summary>
    private void WaitUntilPosted(int count = 1) =>
        Assert.True(SpinWait.SpinUntil(() => m_queue.PendingCount >= count, TimeSpan.FromSeconds(60)),
            "no result was posted");
}
