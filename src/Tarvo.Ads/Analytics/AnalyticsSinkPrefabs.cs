using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Engine;

namespace Tarvo.Ads.Analytics;

/// <summary>Sink templates built in code, as content registration makes them for <see cref="TarvoAdsInstaller"/>.</summary>
public static class AnalyticsSinkPrefabs
{
    /// <summary>A prefab object named after the sink, holding one <typeparamref name="T"/>.</summary>
    public static T Build<T>(World world) where T : AnalyticsManager, new()
    {
        var prefab = world.BuildPrefab(new DelegateTemplate(typeof(T).Name, static (w, parent) =>
        {
            var root = w.CreateObject(typeof(T).Name, parent);
            root.AddComponent<T>();
            return root;
        }));
        return prefab.GetComponent<T>()!;
    }

    /// <summary>The five sinks; the product-analytics one still needs its key and endpoint.</summary>
    public static AnalyticsManager[] BuildAll(World world) =>
    [
        Build<AmplitudeAnalyticsManager>(world),
        Build<AppMetricaAnalyticsManager>(world),
        Build<FirebaseAnalyticsManager>(world),
        Build<AppsflyerAnalyticsManager>(world),
        Build<FacebookAnalyticsManager>(world),
    ];
}
