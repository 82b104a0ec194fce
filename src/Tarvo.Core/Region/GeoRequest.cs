using Newtonsoft.Json;
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Net;

namespace Tarvo.Core.Region;

/// <summary>
/// Asks a lookup endpoint for a <typeparamref name="T"/> in up to <c>requestTryCount</c> attempts of
/// <c>requestTimeout</c> seconds each; an attempt ends at its deadline on the world's unscaled clock even when the
/// server never answers. The result arrives on the main thread: the record, or null when every attempt failed.
/// </summary>
public sealed class GeoRequest<T> where T : class, IGeoRecord
{
    private static readonly JsonSerializerSettings s_settings = new() { NullValueHandling = NullValueHandling.Ignore };

    private readonly int m_requestTimeout;
    private readonly int m_requestTryCount;
    private readonly string m_url;
    private readonly WebRequests m_web;
    private readonly World m_world;
    private readonly TaskCompletionSource<T?> m_result = new();
    private T? m_data;
    private int m_requestIndex;
    private bool m_requestCompleted;
    private IDisposable? m_deadline;

    public GeoRequest(int requestTimeout, int requestTryCount, string url, WebRequests web, World world)
    {
        m_requestTimeout = Math.Max(1, requestTimeout);
        m_requestTryCount = Math.Max(1, requestTryCount);
        m_url = url;
        m_web = web;
        m_world = world;
    }

    /// <summary>Attempts started so far.</summary>
    public int RequestIndex => m_requestIndex;

    public Task<T?> Request()
    {
        if (m_requestIndex == 0)
            StartAttempt();
        return m_result.Task;
    }

    private void StartAttempt()
    {
        var attempt = ++m_requestIndex;
        var timeout = TimeSpan.FromSeconds(m_requestTimeout);
        m_deadline = Observable.Timer(timeout, m_world.RealtimeProvider)
            .Subscribe((Request: this, Attempt: attempt), static (_, state) => state.Request.Fail(state.Attempt, "no answer in time"));
        m_web.Get(m_url, timeout, result => OnAnswer(attempt, result));
    }

    private void OnAnswer(int attempt, WebResult result)
    {
        if (IsStale(attempt))
            return;
        if (!result.Success)
        {
            Fail(attempt, result.Error ?? "failed");
            return;
        }
        T? data;
        try
        {
            data = JsonConvert.DeserializeObject<T>(result.Text, s_settings);
        }
        catch (JsonException e)
        {
            Fail(attempt, $"the answer is not a JSON object ({e.Message})");
            return;
        }
        if (data == null)
        {
            Fail(attempt, "the answer is empty");
            return;
        }
        data.IsInited = true;
        m_data = data;
        m_world.Log.Info("Received: " + result.Text);
        Finish();
    }

    private void Fail(int attempt, string reason)
    {
        if (IsStale(attempt))
            return;
        m_world.Log.Warning($"Region lookup attempt {attempt} of {m_requestTryCount} at {m_url} failed: {reason}");
        m_deadline?.Dispose();
        if (m_requestIndex < m_requestTryCount)
            StartAttempt();
        else
            Finish();
    }

    /// <summary>An answer to an attempt already given up on changes nothing.</summary>
    private bool IsStale(int attempt) => attempt != m_requestIndex || m_requestCompleted;

    private void Finish()
    {
        m_deadline?.Dispose();
        m_requestCompleted = true;
        m_result.TrySetResult(m_data);
    }
}
