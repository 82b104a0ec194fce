/*
 * Checks the three interstitial switches: their defaults, and which remote key and text pairs may
 * change them.
 */
namespace Tarvo.Game.Tests.Level;

public class InterstitialConfigsTests
{
    [Fact]
    public void The_defaults_swallow_the_first_trigger_and_allow_neither_trigger()
    {
        var configs = new InterstitialConfigs();

        Assert.Equal((true, false, false),
            (configs.SkipFirstInterstitialTrigger, configs.IsGarbageDroppedConfigEnabled, configs.IsDropZoneConfigEnabled));
    }

    /// <summary>
    /// The parser ignores case and outer spaces, so " TRUE " is taken, while "1" and null are not
    /// booleans and are refused. A refused value or an unknown key leaves the defaults (true,
    /// false, false) as they were.
    /// </summary>
    [Theory]
    [InlineData(InterstitialConfigs.SkipFirstInterstitialTriggerKey, "false", true, false, false, false)]
    [InlineData(InterstitialConfigs.GarbageDroppedKey, " TRUE ", true, true, true, false)]
    [InlineData(InterstitialConfigs.DropZoneKey, "True", true, true, false, true)]
    [InlineData(InterstitialConfigs.DropZoneKey, "1", false, true, false, false)]
    [InlineData(InterstitialConfigs.DropZoneKey, null, false, true, false, false)]
    [InlineData("another_key", "true", false, true, false, false)]
    public void A_remote_value_is_taken_only_for_a_known_key_when_it_parses(string key, string? value, bool taken,
        bool skipFirst, bool garbageDropped, bool dropZone)
    {
        var configs = new InterstitialConfigs();

        // Each row starts from fresh configs, so at most one switch differs from the defaults
        // afterwards.
        Assert.Equal(taken, configs.TrySetRemote(key, value));
        Assert.Equal((skipFirst, garbageDropped, dropZone),
            (configs.SkipFirstInterstitialTrigger, configs.IsGarbageDroppedConfigEnabled, configs.IsDropZoneConfigEnabled));
    }
}
