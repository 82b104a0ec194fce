using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 for one test: every GET gets <see cref="Body"/> with <see cref="Status"/>, after
/// <see cref="Delay"/> or once <see cref="Gate"/> opens. Requests still held when the test ends are dropped.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly CancellationTokenSource m_stop = new();
    private int m_requests;

    public LoopbackServer(string body, int status = 200, TimeSpan? delay = null)
    {
        Body = body;
        Status = status;
        Delay = delay ?? TimeSpan.Zero;
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        m_listener.Prefixes.Add(Url);
        m_listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }
    public string Body { get; set; }
    public int Status { get; set; }
    public TimeSpan Delay { get; set; }

    /// <summary>While set and not completed, answers wait for it (a server that holds its requests).</summary>
    public TaskCompletionSource? Gate { get; set; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref m_requests);

    public void Dispose()
    {
        m_stop.Cancel();
        try
        {
            m_listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (m_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            Interlocked.Increment(ref m_requests);
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            if (Gate is { } gate)
                await gate.Task.WaitAsync(m_stop.Token).ConfigureAwait(false);
            if (Delay > TimeSpan.Zero)
                await Task.Delay(Delay, m_stop.Token).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes, m_stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The server is shutting down or the client gave up.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
