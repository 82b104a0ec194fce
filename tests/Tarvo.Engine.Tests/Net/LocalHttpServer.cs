/*
 * Answers loopback HTTP requests with canned replies so that web tests need no outside network.
 * The constructor picks a free port, starts the listener and launches the accept loop, which hands
 * each request to its own task so a stalled one does not hold up the next. One cancellation token
 * ends both the loop and the stalled answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.Engine.Tests.Net;

/// <summary>
/// A tiny server on 127.0.0.1: "/ok" answers 200 "hello", "/missing" 404 "no such page", "/slow" never answers.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly CancellationTokenSource m_stop = new();

    public LocalHttpServer()
    {
        Port = FreePort();
        m_listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        m_listener.Start();
        _ = ServeAsync();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedUrl() => $"http://127.0.0.1:{FreePort()}/";

    public void Dispose()
    {
        // Cancel must come before Close: closing makes the pending accept throw, and the filters
        // swallow an exception only once the token is cancelled.
        m_stop.Cancel();
        m_listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync();
            }
            catch (Exception) when (m_stop.IsCancellationRequested)
            {
                return;
            }
            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok": await Write(context, 200, "hello"); break;
                // Holds the request open until Dispose cancels the token; the filter below then
                // absorbs the cancellation.
                case "/slow": await Task.Delay(Timeout.Infinite, m_stop.Token); break;
                default: await Write(context, 404, "no such page"); break;
            }
        }
        catch (Exception) when (m_stop.IsCancellationRequested)
        {
        }
    }

    private static async Task Write(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        // The length counts encoded bytes, which can exceed the number of characters.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; stopping the probe releases it for the
        // caller.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
