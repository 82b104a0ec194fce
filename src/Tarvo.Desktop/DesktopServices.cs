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
    public static IEnumerable<Installer> Installers(World world, ServiceSettings settings, ProgramOptions options)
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
    }
}
