using System.Security.Cryptography;
using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Net;

namespace Tarvo.Ads.UAEvents;

/// <summary>
/// Fetches the monetisation value: a GET answering {"Status": true, "Data": {"info": "..."}} whose "info" is
/// decrypted into <see cref="Result"/>.
/// </summary>
public sealed class ValueRequest(string url, string key, WebRequests web, ILog log)
{
    private readonly string m_url = url;

    public string Result { get; private set; } = "";

    public sealed class ValueResponse
    {
        public bool Status { get; set; }
        public Dictionary<string, object?> Data { get; set; } = new();
    }

    /// <summary>True once a value arrived and decrypted; the answer comes on the main thread.</summary>
    public Task<bool> SendRequest()
    {
        var done = new TaskCompletionSource<bool>();
        if (string.IsNullOrWhiteSpace(m_url))
        {
            done.SetResult(false);
            return done.Task;
        }
        web.Get(m_url, TimeSpan.FromSeconds(10), result => done.SetResult(result.Success && TryRead(result.Text)));
        return done.Task;
    }

    private bool TryRead(string body)
    {
        try
        {
            var response = JsonConvert.DeserializeObject<ValueResponse>(body);
            if (response is not { Status: true } || response.Data?.GetValueOrDefault("info") is not string info)
                return false;
            Result = new MetaValueDecrypter(info, key).Result;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException or ArgumentException)
        {
            log.Warning($"Monetisation value from {m_url} cannot be read: {e.Message}");
            return false;
        }
    }
}
