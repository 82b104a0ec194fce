using Tarvo.Core.Analytics;
using Tarvo.Core.UI;

namespace Tarvo.RateUs;

/// <summary>
/// The desktop's stand-in for the store's review flow: launching it shows the review card and completes when the
/// player answers; the answer is reported as "review_card_answer" with "stars" (0 for "Not now").
/// </summary>
public sealed class ReviewCardReview(UIManager uiManager, IAnalytics analytics) : IInAppReview
{
    public const string AnswerEvent = "review_card_answer";

    public Task<(ReviewInfo? Info, string? Error)> RequestReviewFlow() =>
        Task.FromResult<(ReviewInfo?, string?)>((new ReviewInfo(), null));

    public Task<string?> LaunchReviewFlow(ReviewInfo info)
    {
        var done = new TaskCompletionSource<string?>();
        uiManager.ShowPanel<ReviewCardPanel>(new ReviewCardPanelData
        {
            Answer = stars =>
            {
                analytics.CustomEvent(AnswerEvent, new Dictionary<string, object> { ["stars"] = stars }, AnalyticsType.Default, true);
                uiManager.HidePanel<ReviewCardPanel>();
                done.TrySetResult(null);
            },
        });
        return done.Task;
    }
}
