/*
 * Tests internet checks made through WebRequests, with a hand-gated HTTP handler in place of a
 * network. A request waits at a gate named after its host, so the test picks the order of the
 * answers. An answer is posted to the shared MainThreadQueue, and the check completes when the
 * test thread runs that queue. The order is therefore: start the checks, open gates, wait for the
 * posts, run the queue, then await the results.
 */
using System.Collections.Concurrent;
using System.Net;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Net;
using Tarvo.Engine.Threading;

namespace Tarvo.Framework.Tests.Utils;

public sealed class NetworkExtensionTests : IDisposable
{
    private readonly GatedHandler m_handler = new();
    private readonly MainThreadQueue m_queue = new();
    private readonly WebRequests m_web;

    public NetworkExtensionTests() => m_web = new WebRequests(m_queue, new Logger(new MemoryLogSink()), m_handler);

    public void Dispose() => m_web.Dispose();

    /// <summary>Answers each address only when the test opens its gate: 204 for "up" hosts, a refused connection otherwise.</summary>
    private sealed class GatedHandler : HttpMessageHandler
    {
        private readonly ConcurrentDictionary<string, TaskCompletionSource> m_gates = new();

        public void Open(string host) => Gate(host).TrySetResult();

        /// <summary>
        /// GetOrAdd lets the test's Open and the request arrive in either order and still share one
        /// gate. Continuations run asynchronously, so Open returns without running the waiting
        /// request on the test thread.
        /// </summary>
        private TaskCompletionSource Gate(string host) => m_gates.GetOrAdd(host, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var host = request.RequestUri!.Host;
            await Gate(host).Task.WaitAsync(cancellationToken);
            return host.StartsWith("up")
                ? new HttpResponseMessage(HttpStatusCode.NoContent)
                : throw new HttpRequestException("connection refused");
        }
    }

    [Fact]
    public async Task Overlapping_checks_each_keep_their_own_outcome_delivered_on_the_main_thread()
    {
        var up = m_web.CheckInternetConnectionAsync("http://up.test/");
        var down = m_web.CheckInternetConnectionAsync("http://down.test/");
        var callbackAnswer = new List<bool>();
        m_web.CheckInternetConnection(callbackAnswer.Add, new ConnectionCheckSettings { Url = "http://up-too.test/" });

        // The failing check answers first, while the others are still in flight.
        m_handler.Open("down.test");
        WaitUntilPosted(1);
        Assert.False(down.IsCompleted); // only the main thread completes it
        m_queue.RunPending();
        m_handler.Open("up.test");
        m_handler.Open("up-too.test");
        // The queue was emptied above, so this count of 2 stands for the two "up" answers alone.
        WaitUntilPosted(2);
        m_queue.RunPending();

        Assert.False(await down);
        Assert.True(await up);
        Assert.Equal([true], callbackAnswer);
    }

    [Fact]
    public async Task A_bad_address_is_reported_unreachable() =>
        Assert.False(await CompleteOnMainThread(m_web.CheckInternetConnectionAsync("not an address")));

    [Fact]
    public void The_default_test_address_is_a_public_https_address()
    {
        var settings = new ConnectionCheckSettings();
        Assert.StartsWith("https://", settings.Url);
        Assert.True(settings.Timeout > TimeSpan.Zero);
    }

    private async Task<bool> CompleteOnMainThread(Task<bool> check)
    {
        WaitUntilPosted(1);
        m_queue.RunPending();
        return await check;
    }

    /// <summary>
    /// Blocks instead of awaiting, as answers are posted from other threads. A missing answer fails
    /// after 30 seconds rather than hanging the run.
    /// </summary>
    private void WaitUntilPosted(int count) =>
        Assert.True(SpinWait.SpinUntil(() => m_queue.PendingCount >= count, TimeSpan.FromSeconds(30)), "no answer was posted");
}
