/*
 * Turns the ad section of the settings into values the mediation binding and the connection check
 * can use. Read fetches the section and runs Check, which repairs it in place and logs a warning
 * for each bad number or failure code. CreateConfig relies on that: it reads the format settings
 * and the IsUsable flags that Check has filled in, so settings built another way need Check first.
 */
using System.Globalization;
using Newtonsoft.Json;
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Services;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Ads.Applovin;

/// <summary>
/// The "ads" sub-section of the settings file's "monetisation" section: the SDK key, the three ad units, the address
/// a connection check asks, and how the local ad network behaves.
/// </summary>
public sealed class AdsSettings
{
    public const string SectionName = "ads";
    /// <summary>
    /// Only prefixes the warnings, while the lookup uses SectionName; a renamed section needs both
    /// changed.
    /// </summary>
    private const string Path = "monetisation.ads";

    [JsonProperty("sdk_key")] public string SdkKey { get; set; } = "";

    /// <summary>Asked when the device reports no network; empty means no connection then.</summary>
    [JsonProperty("connection_test_url")] public string ConnectionTestUrl { get; set; } = "";

    [JsonProperty("ad_units")] public AdUnitsSettings AdUnits { get; set; } = new();
    [JsonProperty("network")] public LocalAdNetworkSettings Network { get; set; } = new();

    /// <summary>The section of <paramref name="monetisation"/>, checked: unusable values are warned about and made safe.</summary>
    public static AdsSettings Read(MonetisationSettings monetisation, ILog log)
    {
        var settings = monetisation.Section<AdsSettings>(SectionName, log);
        settings.Check(log);
        return settings;
    }

    /// <summary>The binding's config: these keys, with the unit of a format whose network settings were unusable left empty.</summary>
    public ApplovinAdConfig CreateConfig() => new()
    {
        AdKeys = new ApplovinAdConfig.Keys
        {
            SdkKey = SdkKey,
            InterstitialAdUnitId = UnitKey(AdUnits.Interstitial, Network.Interstitial),
            RewardedAdUnitId = UnitKey(AdUnits.Rewarded, Network.Rewarded),
            BannerAdUnitId = UnitKey(AdUnits.Banner, Network.Banner),
        },
    };

    public ConnectionCheckSettings CreateConnectionCheck() => new() { Url = ConnectionTestUrl };

    /// <summary>Missing parts become defaults; a fill rate outside 0..1 switches its format off; other bad numbers fall back.</summary>
    public void Check(ILog log)
    {
        // A null written in the JSON overwrites the property initialisers, so the defaults are put
        // back here.
        SdkKey ??= "";
        ConnectionTestUrl ??= "";
        AdUnits ??= new AdUnitsSettings();
        var network = Network ??= new LocalAdNetworkSettings();
        network.NetworkName = string.IsNullOrWhiteSpace(network.NetworkName) ? new LocalAdNetworkSettings().NetworkName : network.NetworkName;
        network.Interstitial = CheckFormat(network.Interstitial, "interstitial", "interstitials are", log);
        network.Rewarded = CheckFormat(network.Rewarded, "rewarded", "rewarded videos are", log);
        network.Banner = CheckFormat(network.Banner, "banner", "the banner is", log);
        // Fallbacks come from a fresh instance, so they follow the defaults declared in
        // LocalAdNetworkSettings.
        var defaults = new LocalAdNetworkSettings();
        network.InterstitialCloseSeconds = Seconds(network.InterstitialCloseSeconds, defaults.InterstitialCloseSeconds,
            "network.interstitial_close_seconds", log);
        network.RewardedSeconds = Seconds(network.RewardedSeconds, defaults.RewardedSeconds, "network.rewarded_seconds", log);
    }

    /// <summary>
    /// A missing unit and an unusable format end the same way, with the empty key.
    /// </summary>
    private static CrossPlatformKey UnitKey(AdUnitKey? key, LocalAdFormatSettings format) =>
        key != null && format.IsUsable ? key.ToKey() : CrossPlatformKey.Empty;

    private static LocalAdFormatSettings CheckFormat(LocalAdFormatSettings? format, string name, string what, ILog log)
    {
        format ??= new LocalAdFormatSettings();
        // Written as a negated range so that NaN, which fails both comparisons, is refused too; 0
        // and 1 themselves pass.
        if (!(format.FillRate is >= 0 and <= 1))
        {
            log.Warning($"Ads settings: {Path}.network.{name}.fill_rate {Number(format.FillRate)} is outside 0..1; {what} off");
            format.IsUsable = false;
        }
        format.LoadSeconds = Seconds(format.LoadSeconds, 1, $"network.{name}.load_seconds", log);
        // Zero revenue is accepted; negative, NaN and infinite sums become 0 and the format stays
        // on.
        if (!(double.IsFinite(format.RevenueUsd) && format.RevenueUsd >= 0))
        {
            log.Warning($"Ads settings: {Path}.network.{name}.revenue_usd {Number(format.RevenueUsd)} is not a sum of dollars; 0 is used");
            format.RevenueUsd = 0;
        }
        // Failures holds the parsed codes; the names in FailureCodes stay as they were read.
        format.Failures = FailureCodes(format.FailureCodes, name, log);
        return format;
    }

    private static IReadOnlyList<MediationErrorCode> FailureCodes(List<string>? names, string format, ILog log)
    {
        var codes = new List<MediationErrorCode>();
        foreach (var name in names ?? [])
        {
            // Enum.TryParse also accepts digits, so "0" would pass as a code; the int test refuses
            // numbers and IsDefined refuses undeclared values. Case matters, and a name listed
            // twice is kept twice.
            if (Enum.TryParse<MediationErrorCode>(name, ignoreCase: false, out var code) && Enum.IsDefined(code) && !int.TryParse(name, out _))
                codes.Add(code);
            else
                log.Warning($"Ads settings: {Path}.network.{format}.failure_codes names no error code \"{name}\"; it is left out " +
                            $"(known: {string.Join(", ", Enum.GetNames<MediationErrorCode>())})");
        }
        // The list is never empty: with no names, or none recognised, NoFill is the one failure.
        return codes.Count > 0 ? codes : [MediationErrorCode.NoFill];
    }

    private static float Seconds(float value, float fallback, string name, ILog log)
    {
        // Zero is a valid duration; -1, NaN and infinity take the fallback.
        if (float.IsFinite(value) && value >= 0)
            return value;
        log.Warning($"Ads settings: {Path}.{name} {Number(value)} is not a number of seconds; {Number(fallback)} is used");
        return fallback;
    }

    /// <summary>
    /// The invariant culture keeps a dot as the decimal separator on every machine. A float is
    /// widened to double first, so -0.1f is logged as -0.10000000149011612.
    /// </summary>
    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
