/*
 * Pins down how CrossPlatformKey chooses between its two texts, reads them from JSON and reports
 * empty ones.
 */
using Newtonsoft.Json;
using Tarvo.Core.Ads;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Framework.Tests.Ads;

public class CrossPlatformKeyTests
{
    [Fact]
    public void Android_reads_the_android_text_and_every_other_platform_the_desktop_included_the_ios_text()
    {
        var key = new CrossPlatformKey("android-unit", "ios-unit");

        Assert.Equal("android-unit", key.GetKey(isAndroid: true));
        Assert.Equal("ios-unit", key.GetKey(isAndroid: false));
        // Without an argument the choice follows the platform the tests run on, a desktop, which
        // gets the iOS text.
        Assert.Equal("ios-unit", key.GetKey());
    }

    [Theory]
    [InlineData("{\"m_androidKey\": \"a\", \"m_iosKey\": \"i\"}", "a", "i")]
    [InlineData("{\"m_androidKey\": null}", "", "")]
    [InlineData("{}", "", "")]
    public void Reads_from_configuration_text_with_missing_or_null_texts_as_empty(string json, string android, string ios)
    {
        var key = JsonConvert.DeserializeObject<CrossPlatformKey>(json)!;

        Assert.Equal((android, ios), (key.AndroidKey, key.IosKey));
        // Only the first row has "a" in its JSON, and it is also the only one with both texts
        // filled, so the search doubles as the expected result.
        Assert.Equal(json.Contains("\"a\""), CrossPlatformKey.Check(key.AndroidKey, key.IosKey));
    }

    [Theory]
    [InlineData("a", "b", true, 0)]
    [InlineData("", "b", false, 1)]
    [InlineData(null, null, false, 2)]
    public void CheckKey_warns_for_each_empty_text_and_changes_nothing(string? configKey, string? checkWith, bool ok, int warnings)
    {
        var sink = new MemoryLogSink();

        Assert.Equal(ok, CrossPlatformKey.CheckKey(configKey, checkWith, "SdkKey", new Logger(sink)));

        // One warning per missing text, each starting with the name passed in, so the log tells
        // which key is meant.
        Assert.Equal(warnings, sink.Warnings.Count());
        Assert.All(sink.Warnings, w => Assert.StartsWith("SdkKey", w));
    }
}
