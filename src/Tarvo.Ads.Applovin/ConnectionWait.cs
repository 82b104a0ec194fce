using R3;
using Tarvo.Core.Region;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine;
using Tarvo.Engine.Net;

namespace Tarvo.Ads.Applovin;

/// <summary>
/// Runs an ad step once there is a connection, checking again every 10 seconds while there is none. A connection
/// is the device reporting any network, or else the test address answering; an empty test address never answers.
/// Each purpose has at most one wait: asking again while it waits only replaces the step to run.
/// </summary>
public sealed class ConnectionWait : IDisposable
{
    /// <summary>The pause between two connection checks.</summary>
    public const int DelayMilliseconds = 10000;

    public enum Purpose
    {
        Interstitial,
        RewardedRetry,
        Banner,
    }

    private static readonly int s_purposeCount = Enum.GetValues<Purpose>().Length;

    private readonly INetworkReachability m_reachability;
    private readonly WebRequests? m_requests;
    private readonly ConnectionCheckSettings m_check;
    private readonly World m_world;
    private readonly Action?[] m_pending = new Action?[s_purposeCount];
    private readonly IDisposable?[] m_timers = new IDisposable?[s_purposeCount];
    private bool m_disposed;

    public ConnectionWait(INetworkReachability reachability, ConnectionCheckSettings check, World world, WebRequests? requests = null)
    {
        m_reachability = reachability;
        m_check = check;
        m_world = world;
        m_requests = requests;
    }

    /// <summary>True while a step of <paramref name="purpose"/> waits for a connection.</summary>
    public bool IsWaiting(Purpose purpose) => m_pending[(int)purpose] != null;

    public void WhenConnected(Purpose purpose, Action step)
    {
        if (m_disposed)
            return;
        var waiting = IsWaiting(purpose);
        m_pending[(int)purpose] = step;
        if (!waiting)
            Check(purpose);
    }

    /// <summary>Calls <paramref name="callback"/> on the main thread with whether there is a connection.</summary>
    public void CheckInternetConnection(Action<bool> callback)
    {
        if (m_reachability.IsReachable)
            callback(true);
        else if (string.IsNullOrEmpty(m_check.Url) || m_requests == null)
            callback(false);
        else
            m_requests.CheckInternetConnection(callback, m_check);
    }

    public void Dispose()
    {
        m_disposed = true;
        for (var i = 0; i < s_purposeCount; i++)
        {
            m_timers[i]?.Dispose();
            m_timers[i] = null;
            m_pending[i] = null;
        }
    }

    private void Check(Purpose purpose) => CheckInternetConnection(connected => OnChecked(purpose, connected));

    private void OnChecked(Purpose purpose, bool connected)
    {
        var index = (int)purpose;
        if (m_disposed || m_pending[index] is not { } step)
            return;
        if (connected)
        {
            m_pending[index] = null;
            step();
            return;
        }
        m_timers[index]?.Dispose();
        m_timers[index] = Observable.Timer(TimeSpan.FromMilliseconds(DelayMilliseconds), m_world.RealtimeProvider)
            .Subscribe((wait: this, purpose), static (_, state) => state.wait.OnDelayOver(state.purpose));
    }

    private void OnDelayOver(Purpose purpose)
    {
        m_timers[(int)purpose] = null;
        Check(purpose);
    }
}
