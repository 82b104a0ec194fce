using Tarvo.Engine;
using Tarvo.Engine.Net;

namespace Tarvo.Core.Region;

/// <summary>
/// The region lookup, started as soon as the application is built so that it runs while the splash and the waiters
/// before it do: start-up then waits for it only as long as it still has to. Without a network or an endpoint it
/// answers null at once.
/// </summary>
public sealed class GeoLookup
{
    private readonly IpApiConfig m_config;
    private readonly INetworkReachability m_reachability;
    private readonly WebRequests m_web;
    private readonly World m_world;
    private Task<GeoData?>? m_result;

    public GeoLookup(IpApiConfig config, INetworkReachability reachability, WebRequests web, World world)
    {
        m_config = config;
        m_reachability = reachability;
        m_web = web;
        m_world = world;
    }

    /// <summary>The looked-up record, or null when there was nothing to ask or every attempt failed.</summary>
    public Task<GeoData?> Result => m_result ??= Start();

    private Task<GeoData?> Start()
    {
        if (!m_reachability.IsReachable)
        {
            m_world.Log.Info("Region lookup: the device reports no network; the region stays unknown");
            return Task.FromResult<GeoData?>(null);
        }
        if (string.IsNullOrWhiteSpace(m_config.GeoApiURL))
        {
            m_world.Log.Info("Region lookup: no endpoint is set; the region stays unknown");
            return Task.FromResult<GeoData?>(null);
        }
        return new GeoRequest<GeoData>(m_config.RequestTimeout, m_config.RequestTryCount, m_config.GeoApiURL, m_web, m_world).Request();
    }
}
