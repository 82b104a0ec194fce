/*
 * Tests when the rate-us prompt is offered, what showing it records, and how it ends. Run starts a
 * modules world with fake ads and recording analytics; Offer asks the controller for the module,
 * then ShownCard or ModuleGone runs the host until the card appears or the module has left.
 * Without a review flow the tests answer the card themselves. With a FailingReview bound, the
 * flow's error ends the module and no card is answered.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine.Input;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Ads;
using Tarvo.Framework.Tests.Modules;
using Tarvo.RateUs;
using RateUsModule = Tarvo.RateUs.RateUsModule;

namespace Tarvo.Framework.Tests.RateUs;

public class RateUsTests
{
    /// <summary>A review flow that fails where the test says.</summary>
    private sealed class FailingReview(string? requestError, string? launchError) : IInAppReview
    {
        /// <summary>
        /// Tells the two failures apart: 0 when the request already failed, 1 when the launch
        /// itself did.
        /// </summary>
        public int Launches { get; private set; }

        /// <summary>
        /// Gives either an info or an error, not both, in a task that is already complete, so the
        /// caller has nothing to wait for.
        /// </summary>
        public Task<(ReviewInfo? Info, string? Error)> RequestReviewFlow() =>
            Task.FromResult<(ReviewInfo?, string?)>(requestError == null ? (new ReviewInfo(), null) : (null, requestError));

        public Task<string?> LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            return Task.FromResult(launchError);
        }
    }

    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The defaults give no prompt, as level index 0 is below 2; a test that wants one passes a
        /// level index of 2 or more.
        /// </summary>
        public Run(int showAfter = 2, int levelIndex = 0, IInAppReview? review = null)
        {
            // The bindings read Ads and Analytics, which their initializers have already created
            // when this body runs.
            Modules = new ModulesFixture
            {
                ExtraBindings = builder =>
                {
                    new RateUsInstaller().Install(builder);
                    builder.RegisterInstance(Ads).As<IAds>();
                    builder.RegisterInstance(Analytics).As<IAnalytics>();
                    if (review != null)
                        builder.RegisterInstance(review).As<IInAppReview>();
                },
            };
            Modules.Start(RateUsContent.Register(Modules.World, new RateUsConfig { RateUsShowAfter = showAfter }));
            // The user comes from the scope, so this has to follow Start, and it has to precede
            // the first Offer, which depends on the level index.
            Modules.Scope.Resolve<User>().Data.CurrentLevelIndex.Value = levelIndex;
        }

        public ModulesFixture Modules { get; }
        public FakeAds Ads { get; } = new();
        public RecordingAnalytics Analytics { get; } = new();
        public UIManager Ui => Modules.Ui;
        public Prefs Prefs => Modules.Scope.Resolve<Prefs>();

        /// <summary>
        /// False means that the controller returned no module, which is how a refused offer shows.
        /// </summary>
        public bool Offer() => Modules.Controller.TryShowModule(nameof(RateUsModule), null) != null;

        public ReviewCardPanel ShownCard()
        {
            Assert.True(Modules.Host.RunUntil(() => Ui.IsShow<ReviewCardPanel>(), 120), "the review card never showed");
            return Ui.TryGetPanel<ReviewCardPanel>()!;
        }

        public bool ModuleGone() => Modules.Host.RunUntil(() => Modules.Modules.TryGetModule(nameof(RateUsModule)) == null, 120);

        public void Dispose() => Modules.Dispose();
    }

    /// <summary>
    /// The prompt is offered once the level index reaches the configured number: with 5, index 4 is
    /// refused and index 5 accepted, and with 0 the first level already qualifies.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(0, 0, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    public void The_prompt_waits_for_the_configured_level_index(int showAfter, int levelIndex, bool offered)
    {
        using var run = new Run(showAfter, levelIndex);

        Assert.Equal(offered, run.Offer());
    }

    [Fact]
    public void Showing_the_prompt_reports_it_uses_it_up_restarts_the_cooldown_and_a_star_answers_it()
    {
        using var run = new Run(levelIndex: 3);
        Assert.True(run.Offer());
        var card = run.ShownCard();

        // The fallback passed here is 1, so reading 0 proves that showing the card wrote the key,
        // before any answer was given.
        Assert.Equal(0, run.Prefs.GetInt(RateUsModule.PlayerPrefsIsRateUsAvailable, 1));
        Assert.Equal(1, run.Ads.ClearedInterstitialTimers);
        Assert.Equal(["review_window_request"], run.Analytics.Events.Select(e => e.Name));
        Assert.False(run.Offer());

        // Stars count from zero, so index 3 is the fourth star and the event reads stars=4. The
        // star is selected and pressed by keyboard, with Enter held for one frame.
        card.Stars[3].Button!.Select();
        run.Modules.World.Input.SetKey(Key.Enter, true);
        run.Modules.Host.RunFrame();
        run.Modules.World.Input.SetKey(Key.Enter, false);

        Assert.True(run.ModuleGone(), "the module was not hidden after the answer");
        Assert.False(run.Ui.IsShow<ReviewCardPanel>());
        Assert.Equal(["review_window_request", "review_card_answer stars=4"], run.Analytics.Texts);
    }

    [Fact]
    public void Two_offers_in_one_frame_show_one_card_without_a_failed_show()
    {
        using var run = new Run(levelIndex: 2);

        // Both offers come before a frame runs, so the second must be refused although the card is
        // not up yet.
        Assert.True(run.Offer());
        Assert.False(run.Offer());
        run.ShownCard().Answer(0);

        Assert.True(run.ModuleGone());
        Assert.Empty(run.Modules.Errors);
        Assert.Single(run.Analytics.Events, e => e.Name == "review_window_request");
    }

    [Fact]
    public void A_prompt_shown_once_is_never_offered_again_after_a_restart()
    {
        using var folder = new TempFolder();
        // The first prefs are disposed before the folder is opened again, so the second instance
        // can only know what was left on disk.
        using (var prefs = new Prefs(folder.Path, new Tarvo.Engine.Diagnostics.Logger()))
        {
            new RateUsPreference(prefs).IsRateUsAvailable = false;
        }
        using var reopened = new Prefs(folder.Path, new Tarvo.Engine.Diagnostics.Logger());

        Assert.False(new RateUsPreference(reopened).IsRateUsAvailable);
    }

    /// <summary>
    /// In the first row the request fails, so nothing is launched; in the second the request
    /// succeeds and the one launch fails.
    /// </summary>
    [Theory]
    [InlineData("ReviewFlowUnavailable", null, "ANDROID_REVIEW RequestReviewFlow completed with error: ReviewFlowUnavailable", 0)]
    [InlineData(null, "PlayStoreNotFound", "ANDROID_REVIEW LaunchReviewFlow completed with error: PlayStoreNotFound", 1)]
    public void A_failing_review_flow_is_logged_and_the_module_still_hides(string? requestError, string? launchError, string line, int launches)
    {
        var review = new FailingReview(requestError, launchError);
        using var run = new Run(levelIndex: 2, review: review);

        Assert.True(run.Offer());

        Assert.True(run.Modules.Host.RunUntil(() => run.Modules.Errors.Contains(line), 120), "the error was not logged");
        Assert.True(run.ModuleGone());
        Assert.Equal(launches, review.Launches);
        // A failed review flow uses the prompt up as well.
        Assert.Equal(0, run.Prefs.GetInt(RateUsModule.PlayerPrefsIsRateUsAvailable, 1));
    }
}
