using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Core.Region;
using Tarvo.Core.Services;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Firebase;
using Tarvo.IDFA;
using Tarvo.LocalNotifications;
using Tarvo.RateUs;

namespace Tarvo.Desktop;

/// <summary>The online services' installers, each configured from its section of the service settings.</summary>
internal static class DesktopServices
{
    /// <param name="houseAds">The game's house ads, served by the local ad network.</param>
    public static IEnumerable<Installer> Installers(World world, ServiceSettings settings, ProgramOptions options, IHouseAdCatalogue houseAds)
    {
        if (options.FixedDt != null)
            yield return new RepeatableServicesInstaller(options.Seed);
        yield return new ServiceSettingsInstaller(settings);
        yield return new IpApiInstaller(new IpApiConfig
        {
            GeoApiURL = settings.Geo.Url,
            RequestTimeout = settings.Geo.RequestTimeoutSeconds,
            RequestTryCount = settings.Geo.RequestTryCount,
        });
        // Binds nothing off iOS: a desktop has no tracking-consent prompt to wait for.
        yield return new IdfaInstaller();
        yield return FirebaseInstaller.Create(world, new FirebaseConfig
        {
            RemoteConfigUrl = settings.RemoteConfig.Url,
            WaitRemotesTimeout = settings.RemoteConfig.WaitSeconds,
        });
        yield return new RateUsInstaller();
        yield return new DesktopNotificationsInstaller(world, options, settings.Section<NotificationSettings>("notifications"));
        yield return AdsInstaller(world, settings, options, houseAds);
    }

    /// <summary>The mediation binding over the local ad network, or, for the simulator, only its shared ad rules.</summary>
    private static ApplovinAdInstaller AdsInstaller(World world, ServiceSettings settings, ProgramOptions options, IHouseAdCatalogue houseAds)
    {
        var ads = AdsSettings.Read(settings.Monetisation, world.Log);
        var keepSimulator = options.AdService == AdService.Simulator;
        world.Log.Info($"Ads: {(keepSimulator ? "the ads simulator" : "the local ad network")} serves this run");
        return ApplovinAdInstaller.FromSettings(ads, keepSimulator, houseAds);
    }
}
