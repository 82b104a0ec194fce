/*
 * Checks that the note shown after an ad closes itself once its display time has passed, even when
 * game time stands still.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class ShowInterstitialPanelTests
{
    [Fact]
    public void The_note_after_an_ad_hides_itself_two_seconds_after_it_shows_even_in_a_paused_game()
    {
        using var fixture = new HudFixture();
        // With a scale of zero, scaled time does not advance, so the note has to count unscaled
        // time.
        fixture.World.Time.TimeScale = 0f;
        fixture.Manager.ShowPanel<ShowInterstitialPanel>(new ShowInterstitialPanelData());
        // The measured time starts when the note reaches Showing.
        Assert.True(fixture.Host.RunUntil(() => fixture.World.FindObjectsOfType<ShowInterstitialPanel>()
            .Any(p => p.State == PanelState.Showing), 10));

        fixture.Host.RunSeconds(ShowInterstitialPanel.ShowSeconds - 0.1f);
        Assert.True(fixture.Manager.IsShow<ShowInterstitialPanel>());

        // Together the two runs go from 0.1 seconds before the limit to 0.1 seconds past it.
        fixture.Host.RunSeconds(0.2f);
        Assert.False(fixture.Manager.IsShow<ShowInterstitialPanel>());
        Assert.True(fixture.Host.RunUntil(() => fixture.Manager.TryGetPanel<ShowInterstitialPanel>() == null, 120));
    }
}
