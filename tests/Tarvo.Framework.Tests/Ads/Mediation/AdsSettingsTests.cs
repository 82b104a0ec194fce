/*
 * Turns small JSON fragments into ad settings and checks what survives. Read wraps a fragment in a
 * whole settings document, deserialises it, passes the monetisation part to AdsSettings.Read with
 * a logger that writes to memory, and hands back the settings, the config made from them and the
 * warnings. Units3 flattens the three unit ids into one string, so a case can state in one value
 * which formats are still on. The tests cover a full section, a table of bad ones, and no section.
 */
using Newtonsoft.Json;
using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Services;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Framework.Tests.Ads.Mediation;

public class AdsSettingsTests
{
    /// <summary>
    /// A bare property without outer braces, to be spliced into a larger object. The android and
    /// ios ids differ, so a result shows which platform was picked.
    /// </summary>
    private const string Units = """
        "ad_units": {
          "interstitial": { "android": "a-inter", "ios": "i-inter" },
          "rewarded": { "android": "a-rewarded", "ios": "i-rewarded" },
          "banner": { "android": "a-banner", "ios": "i-banner" }
        }
        """;

    /// <summary>
    /// The argument can be any JSON value, not just an object: "5" gives "ads": 5, which is how the
    /// unreadable cases are made.
    /// </summary>
    private static (AdsSettings Settings, ApplovinAdConfig Config, List<string> Warnings) Read(string ads)
    {
        var log = new MemoryLogSink();
        var json = $$"""{ "monetisation": { "url": "", "ads": {{ads}} } }""";
        var monetisation = JsonConvert.DeserializeObject<ServiceSettings>(json)!.Monetisation;
        var settings = AdsSettings.Read(monetisation, new Logger(log));
        // Lines of other levels are dropped here, so a test that needs a silent log must look at
        // the sink itself.
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        return (settings, settings.CreateConfig(), warnings);
    }

    /// <summary>
    /// A unit that is off leaves its place empty: with just the interstitial set the result is
    /// "i-inter||".
    /// </summary>
    private static string Units3(ApplovinAdConfig config) =>
        $"{config.InterstitialAdUnitId}|{config.RewardedAdUnitId}|{config.BannerAdUnitId}";

    [Fact]
    public void A_full_section_gives_the_key_the_running_platform_s_units_and_the_network_s_behaviour()
    {
        var (settings, config, warnings) = Read($$"""
            {
              "sdk_key": "key-1", "connection_test_url": "http://127.0.0.1:1/ok", {{Units}},
              "network": { "rewarded": { "fill_rate": 0.5, "load_seconds": 3, "failure_codes": ["NoFill", "NetworkError"], "revenue_usd": 0.02 } }
            }
            """);

        Assert.Empty(warnings);
        Assert.Equal("key-1", config.SdkKey);
        Assert.Equal("i-inter|i-rewarded|i-banner", Units3(config));
        // The config keeps the ids of both platforms. The line above resolves to the ios ones
        // here, and the android one can still be asked for.
        Assert.Equal("a-rewarded", config.AdKeys.RewardedAdUnitId.GetKey(isAndroid: true));
        Assert.Equal("http://127.0.0.1:1/ok", settings.CreateConnectionCheck().Url);
        var rewarded = settings.Network.Rewarded;
        Assert.Equal((0.5, 3f, 0.02), (rewarded.FillRate, rewarded.LoadSeconds, rewarded.RevenueUsd));
        Assert.Equal([MediationErrorCode.NoFill, MediationErrorCode.NetworkError], rewarded.Failures);
    }

    /// <summary>
    /// A bad fill rate empties the unit of its own format, while a bad failure code, load time or
    /// revenue leaves all three units in place. NaN has its own row because it compares false with
    /// both 0 and 1, so a plain "below 0 or above 1" test would let it through.
    /// </summary>
    public static TheoryData<string, string, string> BadSections => new()
    {
        // the "ads" section, the units left (interstitial|rewarded|banner), a piece of the warning
        { $$"""{ "sdk_key": "k", "ad_units": { "interstitial": { "ios": "i-inter" } } }""", "i-inter||", "" },
        { $$"""{ "sdk_key": "k", {{Units}}, "network": { "rewarded": { "fill_rate": 1.5 } } }""", "i-inter||i-banner",
            "monetisation.ads.network.rewarded.fill_rate 1.5 is outside 0..1; rewarded videos are off" },
        { $$"""{ "sdk_key": "k", {{Units}}, "network": { "banner": { "fill_rate": -0.1 } } }""", "i-inter|i-rewarded|",
            "banner.fill_rate -0.1 is outside 0..1; the banner is off" },
        { $$"""{ "sdk_key": "k", {{Units}}, "network": { "interstitial": { "fill_rate": NaN } } }""", "|i-rewarded|i-banner",
            "interstitial.fill_rate NaN is outside 0..1" },
        { $$"""{ "sdk_key": "k", {{Units}}, "network": { "interstitial": { "failure_codes": ["Bogus"] } } }""", "i-inter|i-rewarded|i-banner",
            "failure_codes names no error code \"Bogus\"" },
        { $$"""{ "sdk_key": "k", {{Units}}, "network": { "rewarded": { "load_seconds": -2, "revenue_usd": -1 } } }""", "i-inter|i-rewarded|i-banner",
            "rewarded.load_seconds -2 is not a number of seconds; 1 is used" },
        { "5", "||", "section \"monetisation.ads\" cannot be read" },
        { $$"""{ "ad_units": [1, 2] }""", "||", "section \"monetisation.ads\" cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadSections))]
    public void Bad_settings_are_warned_about_and_switch_off_only_the_units_they_touch(string ads, string units, string warning)
    {
        var (settings, config, warnings) = Read(ads);

        Assert.Equal(units, Units3(config));
        // The row with a merely incomplete section has no text to look for. Searching for it
        // anyway would fail on an empty list of warnings.
        if (warning.Length > 0)
            Assert.Contains(warnings, w => w.Contains(warning));
        // Whatever was rejected, each format must keep values a network can run on: a load time of
        // -2 has become 1, and a list holding just "Bogus" must not end up empty.
        Assert.All(new[] { settings.Network.Interstitial, settings.Network.Rewarded, settings.Network.Banner }, format =>
        {
            Assert.True(format.LoadSeconds >= 0 && format.RevenueUsd >= 0);
            Assert.NotEmpty(format.Failures);
        });
    }

    [Fact]
    public void Without_the_section_there_is_no_key_and_no_unit_and_nothing_to_warn_about()
    {
        // Read would put an "ads" property in the document, so this case builds the settings
        // object directly and checks the log at all levels.
        var log = new MemoryLogSink();
        var settings = AdsSettings.Read(new MonetisationSettings(), new Logger(log));

        Assert.Equal("||", Units3(settings.CreateConfig()));
        Assert.Equal("", settings.SdkKey);
        Assert.Empty(log.Lines);
    }
}
