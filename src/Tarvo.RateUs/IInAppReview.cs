namespace Tarvo.RateUs;

/// <summary>The store's in-app review flow: request it, then launch it; errors come back by name.</summary>
public interface IInAppReview
{
    /// <summary>The flow's information, or the name of the error.</summary>
    Task<(ReviewInfo? Info, string? Error)> RequestReviewFlow();

    /// <summary>Shows the flow and completes when the player is done with it; null, or the name of the error.</summary>
    Task<string?> LaunchReviewFlow(ReviewInfo info);
}
