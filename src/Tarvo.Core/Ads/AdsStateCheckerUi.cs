/*
 * Replaces the base checker's way of reporting an unavailable ad with a popup message; the ad
 * service and the world are only passed on to the base class.
 */
using Tarvo.Core.Popups;
using Tarvo.Engine;
using Tarvo.Engine.Localization;

namespace Tarvo.Core.Ads;

/// <summary>The state checker that tells the player, in the notification popup, when no video is ready.</summary>
public class AdsStateCheckerUi : AdsStateChecker
{
    public const string ErrorTextKey = "error_try_again_notification";
    public const string ErrorTextFallback = "Error, try again";

    private readonly INotificationPresenter m_notifications;
    private readonly Localizer? m_localizer;

    public AdsStateCheckerUi(Lazy<IAds> ads, World world, INotificationPresenter notifications, Localizer? localizer = null)
        : base(ads, world)
    {
        m_notifications = notifications;
        m_localizer = localizer;
    }

    public override void ShowErrorNotAvailable()
    {
        // The null test must come first because it guards the lookup; with no localizer, or no
        // translation for the key, the player reads the English fallback.
        var message = m_localizer != null && m_localizer.TryTranslate(ErrorTextKey, out var text) ? text : ErrorTextFallback;
        m_notifications.Show(message);
    }
}
