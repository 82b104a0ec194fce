using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Region;

/// <summary>
/// The first start-up waiter: waits for the region lookup and copies the country into the shared
/// <see cref="GeoData"/>. Without a network or an endpoint it ends at once; it never fails.
/// </summary>
public sealed class IpApiWaiter : AbstractWaiter
{
    [Inject] private GeoLookup m_lookup = null!;
    [Inject] private GeoData m_geoData = null!;
    [Inject] private World m_world = null!;

    public override int Order => -100;

    protected override void Execute() => _ = WaitAsync();

    // The lookup completes inside a frame on the main thread, so this continues there.
    private async Task WaitAsync()
    {
        try
        {
            if (await m_lookup.Result is { } found)
            {
                if (found.Country == "none")
                    m_world.Log.Warning("Region lookup: the answer names no country (\"cc\"); the region stays unknown");
                m_geoData.IsInited = found.IsInited;
                m_geoData.Country = found.Country;
            }
        }
        catch (Exception e)
        {
            m_world.Log.Exception(e, "Region lookup failed");
        }
        Complete(true);
    }
}
