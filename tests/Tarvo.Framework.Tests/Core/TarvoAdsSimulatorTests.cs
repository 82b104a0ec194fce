/*
 * Checks the order of callbacks and events that the simulated rewarded video produces, and how
 * long it refuses another one. The constructor builds a real container with the core installer and
 * subscribes to the ad events; Show passes the callbacks. Both write to one journal, so a test
 * compares a single ordered list. xUnit creates the class anew for each case, which gives it an
 * empty journal and a fresh simulator.
 */
using Autofac;
using Tarvo.Core;
using Tarvo.Core.Ads;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using static Tarvo.Core.Ads.TarvoAdsSimulationConfig;

namespace Tarvo.Framework.Tests.Core;

public class TarvoAdsSimulatorTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ILifetimeScope m_scope;
    private readonly List<string> m_journal = new();

    public TarvoAdsSimulatorTests()
    {
        var context = new ProjectContext();
        context.Installers.Add(new CoreInstaller());
        m_scope = context.Build(m_host.World);
        var ads = Ads;
        // Subscribed although no expected list contains it: a refused video reports through the
        // error callback only, and this entry would reveal the event.
        ads.EventRewardedVideoAdShowFailed += () => m_journal.Add("event show failed");
        ads.EventRewardedVideoAdStarted += () => m_journal.Add("event started");
        ads.EventRewardedVideoAdRewarded += () => m_journal.Add("event rewarded");
        ads.EventRewardedVideoAdClosed += () => m_journal.Add("event closed");
        ads.EventRewardedVideoAdCanceled += () => m_journal.Add("event cancelled");
    }

    private IAds Ads => m_scope.Resolve<IAds>();

    public void Dispose()
    {
        // The scope was built on the host's world, so it is disposed while that world still
        // exists.
        m_scope.Dispose();
        m_host.Dispose();
    }

    private void Show(string placement = "not_enough_money") => Ads.TryShowRewardedVideo(
        () => m_journal.Add("closed"), () => m_journal.Add("success"), code => m_journal.Add("error " + code), placement);

    /// <summary>
    /// The columns are the configured case, the journal right after Show, and the whole journal
    /// after the delay. CloseReward still raises the rewarded event but ends in the closed
    /// callback, without success.
    /// </summary>
    public static TheoryData<AdsRewardCase, string[], string[]> Outcomes => new()
    {
        { AdsRewardCase.RewardWatched, ["event started"], ["event started", "event rewarded", "event closed", "success"] },
        { AdsRewardCase.CloseReward, ["event started"], ["event started", "event rewarded", "closed", "event closed", "event cancelled"] },
        { AdsRewardCase.None, ["error -1"], ["error -1"] },
        { AdsRewardCase.NoInternet, ["error -1"], ["error -1"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_rewarded_video_ends_after_the_delay_as_the_configured_case_says(AdsRewardCase rewardCase, string[] atOnce, string[] afterDelay)
    {
        m_scope.Resolve<TarvoAdsSimulationConfig>().RewardCase = rewardCase;

        Show();
        Assert.Equal(atOnce, m_journal);

        m_host.RunSeconds(0.35f);
        Assert.Equal(afterDelay, m_journal);
    }

    [Fact]
    public void A_second_video_is_refused_while_one_plays_and_for_half_a_second_after_it()
    {
        Show();
        Show();
        Assert.Equal(["event started", "error -1"], m_journal);

        // At 0.35 s the first video is over but the pause after it is not, so the next Show is
        // refused. Another 0.6 s outlasts the half second.
        m_host.RunSeconds(0.35f);
        m_journal.Clear();
        Show();
        Assert.Equal(["error -1"], m_journal);

        m_host.RunSeconds(0.6f);
        m_journal.Clear();
        Show();
        Assert.Equal(["event started"], m_journal);
    }
}
