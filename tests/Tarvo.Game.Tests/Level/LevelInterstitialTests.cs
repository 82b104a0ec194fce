/*
 * Checks when a level asks for an interstitial ad and what follows once the ad closes. Tests build
 * a LevelFixture, usually adjusting the level settings in its configure callback before Start,
 * then fire triggers on f.Level and read the recorded placements and close listeners from f.Ads.
 * The save after a closed ad is deferred to a frame of the host, so f.Saves has to be read after
 * the host has run.
 */
namespace Tarvo.Game.Tests.Level;

public class LevelInterstitialTests
{
    [Theory]
    [InlineData(true, new[] { "second" })]
    [InlineData(false, new[] { "first", "second" })]
    public void The_first_trigger_of_a_level_is_swallowed_when_the_setting_asks(bool skipFirst, string[] shown)
    {
        using var f = new LevelFixture(configure: c => c.SkipFirstInterstitialTrigger = skipFirst);
        f.Start();

        f.Level.TryShowInterstitial("first");
        f.Level.TryShowInterstitial("second");

        Assert.Equal(shown, f.Ads.Interstitials);
    }

    [Fact]
    public void With_interstitials_off_no_trigger_counts()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Level.IsInterstitialsAvailable = false;

        f.Level.TryShowInterstitial("first");
        f.Level.TryShowInterstitialInFactoryDropZone();

        // The skip is still pending, so triggers that arrive while interstitials are off do not
        // use it up.
        Assert.True(f.Level.NeedSkipInterstitial);
        Assert.Empty(f.Ads.Interstitials);
    }

    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, false, new[] { CustomLevelInfo.DropZonePlacement })]
    [InlineData(false, true, new[] { CustomLevelInfo.GarbageDroppedPlacement })]
    [InlineData(true, true, new[] { CustomLevelInfo.DropZonePlacement, CustomLevelInfo.GarbageDroppedPlacement })]
    public void Each_trigger_asks_for_an_ad_only_when_its_setting_allows(bool dropZone, bool garbageDropped, string[] shown)
    {
        using var f = new LevelFixture(configure: c =>
        {
            // With the skip left on, the drop zone trigger would be swallowed and the (true, true)
            // row would lose its first placement.
            c.SkipFirstInterstitialTrigger = false;
            c.IsDropZoneConfigEnabled = dropZone;
            c.IsGarbageDroppedConfigEnabled = garbageDropped;
        });
        f.Start();

        f.Level.TryShowInterstitialInFactoryDropZone();
        f.Level.TryShowInterstitialAfterGarbageDropped();

        Assert.Equal(shown, f.Ads.Interstitials);
    }

    [Fact]
    public void A_closed_interstitial_saves_the_level_on_the_main_thread_and_shows_the_overlay()
    {
        using var f = new LevelFixture(configure: c => c.SkipFirstInterstitialTrigger = false);
        f.Start();
        f.Level.TryShowInterstitial("here");
        // A trigger during an open ad must not add a second listener, or one close would save the
        // level twice.
        f.Level.TryShowInterstitial("again, before the first one closed");
        Assert.Equal(1, f.Ads.ClosedListeners);

        f.Ads.CloseInterstitialOnAnotherThread();
        // The close arrives on another thread, so nothing may be saved yet; the count moves from 0
        // to 1 when RunFrame gives the main thread its turn.
        Assert.Equal(0, f.Saves);
        f.Host.RunFrame();

        Assert.Equal(1, f.Saves);
        Assert.NotNull(f.Stored);
        Assert.Equal(0, f.Ads.ClosedListeners);
        Assert.True(f.WaitForPanel<ShowInterstitialPanel>(shown: true));
        Assert.Equal("", f.PanelData<ShowInterstitialPanel, ShowInterstitialPanelData>()!.Placement);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_ad_that_is_not_shown_or_a_level_that_keeps_no_progress_leaves_no_listener(bool canSave, bool ready)
    {
        using var f = new LevelFixture(configure: c => c.SkipFirstInterstitialTrigger = false);
        f.Start();
        f.Level.CanSaveProgress = canSave;
        f.Ads.InterstitialReady = ready;

        f.Level.TryShowInterstitial("here");

        // In the (true, false) row no ad is recorded; in the (false, true) row the ad is shown,
        // but a level that keeps no progress has nothing to save and subscribes no listener.
        Assert.Equal(ready ? 1 : 0, f.Ads.Interstitials.Count);
        Assert.Equal(0, f.Ads.ClosedListeners);
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Saves);
    }

    [Fact]
    public void An_ad_closed_after_the_level_was_hidden_saves_nothing()
    {
        using var f = new LevelFixture(configure: c => c.SkipFirstInterstitialTrigger = false);
        f.Start();
        f.Level.TryShowInterstitial("here");

        // The close is reported first and the level is de-initialized before the next frame, so
        // the save already waiting for that frame has to be dropped.
        f.Level.OnInterstitialAdClosed();
        f.Level.DeInitialize();
        f.Host.RunFrame();

        Assert.Equal(0, f.Saves);
        Assert.Null(f.Stored);
    }
}
