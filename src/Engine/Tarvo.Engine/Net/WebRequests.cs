using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Threading;

namespace Tarvo.Engine.Net;

/// <summary>
/// GET requests over one shared <see cref="HttpClient"/>, each with its own timeout. Requests run off the main
/// thread; every callback is posted to the main-thread queue and so runs inside the frame loop.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient m_client;
    private readonly MainThreadQueue m_queue;
    private readonly ILog m_log;
    private readonly CancellationTokenSource m_shutdown = new();
    private volatile bool m_disposed;

    /// <param name="handler">Optional transport (tests pass one that bypasses any system proxy).</param>
    public WebRequests(MainThreadQueue queue, ILog log, HttpMessageHandler? handler = null)
    {
        m_queue = queue;
        m_log = log;
        m_client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        m_client.Timeout = Timeout.InfiniteTimeSpan; // each request brings its own
    }

    public void Get(string url, TimeSpan timeout, Action<WebResult> callback) =>
        _ = RunAsync(url, timeout, logFailure: true, callback);

    /// <summary>Calls back with true exactly when a GET of <paramref name="url"/> succeeds in time.</summary>
    public void CheckReachability(string url, TimeSpan timeout, Action<bool> callback) =>
        _ = RunAsync(url, timeout, logFailure: false, result => callback(result.Success));

    /// <summary>Cancels requests in flight; their callbacks still arrive, with a failure.</summary>
    public void Dispose()
    {
        if (m_disposed)
            return;
        m_disposed = true;
        m_shutdown.Cancel();
        m_client.Dispose();
    }

    private async Task RunAsync(string url, TimeSpan timeout, bool logFailure, Action<WebResult> callback)
    {
        var result = await SendAsync(url, timeout).ConfigureAwait(false);
        if (logFailure && !result.Success)
            m_log.Warning($"GET {url} failed: {result.Error}");
        m_queue.Post(() => callback(result));
    }

    private async Task<WebResult> SendAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return WebResult.Failed($"'{url}' is not an http or https address");
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            return WebResult.Failed($"timeout {timeout} is not positive");
        if (m_disposed)
            return WebResult.Failed("web requests are shut down");
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(m_shutdown.Token);
            deadline.CancelAfter(timeout);
            using var response = await m_client.GetAsync(uri, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new WebResult(true, status, text, null)
                : new WebResult(false, status, text, $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (Exception) when (m_disposed)
        {
            return WebResult.Failed("web requests are shut down");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Refused connections, DNS failures, broken bodies: a failed result, never an exception on some thread.
            return WebResult.Failed(e.Message);
        }
    }
}
