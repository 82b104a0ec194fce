using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.RateUs;

/// <summary>
/// Shows the review flow when the module shows, reports the request, marks the prompt as used for this installation,
/// restarts the interstitial cooldown if configured, and hides the module once the flow has ended.
/// </summary>
public sealed class RateUsModuleUi : ModuleUi<RateUsModule>
{
    public const string ReviewWindowRequest = "review_window_request";

    [Inject] private IAds m_ads = null!;
    [Inject] private RateUsConfig m_rateUsConfig = null!;
    [Inject] private ModulesController m_modulesController = null!;
    [Inject] private RateUsPreference m_preference = null!;
    [Inject] private IInAppReview m_review = null!;
    [Inject] public IAnalytics Analytics { get; private set; } = null!;

    protected override void OnShow()
    {
        base.OnShow();
        _ = RequestAndroidReview();
        Analytics.CustomEvent(ReviewWindowRequest, null, AnalyticsType.Default, true);
        m_preference.IsRateUsAvailable = false;
        if (m_rateUsConfig.ClearInterstitialTimeoutAfterRateUs)
            m_ads.ClearInterstitialTimer();
        // The desktop's review card is an in-app flow like the store's: the module hides once it has ended.
    }

    /// <summary>Requests the flow, launches it, and hides the module when it has ended, also after an error.</summary>
    public async Task RequestAndroidReview()
    {
        try
        {
            var (info, error) = await m_review.RequestReviewFlow();
            if (error != null || info == null)
                Log.Error("ANDROID_REVIEW RequestReviewFlow completed with error: " + (error ?? "NoInfo"));
            else if (await m_review.LaunchReviewFlow(info) is { } launchError)
                Log.Error("ANDROID_REVIEW LaunchReviewFlow completed with error: " + launchError);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ANDROID_REVIEW review flow failed");
        }
        if (!IsDestroyed && Module is { IsShowed.CurrentValue: true })
            m_modulesController.HideModule(nameof(RateUsModule));
    }
}
