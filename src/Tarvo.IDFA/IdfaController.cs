using Tarvo.Core.Analytics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.IDFA;

/// <summary>
/// The app-tracking consent: whether the prompt was shown (the preference "IDFA_REQUEST_SHOWED", also read by the
/// attribution manager) and what its answer reports to analytics. The prompt itself is raised only on iOS 14.5 and
/// later; elsewhere the request is settled at once.
/// </summary>
public sealed class IdfaController(IAnalytics analytics, Prefs prefs, ILog log)
{
    public const string MIN_IOS_VERSION = "14.5";
    public const string SHOWED_KEY = "IDFA_REQUEST_SHOWED";

    private readonly Dictionary<string, object> m_analyticsParams = new() { ["popup_type"] = "native" };

    public bool Completed { get; private set; }

    public bool IsRequestShowed
    {
        get => prefs.GetInt(SHOWED_KEY) != 0;
        set => prefs.SetInt(SHOWED_KEY, value ? 1 : 0);
    }

    /// <summary>False: this build never raises the platform prompt from here.</summary>
    public static bool CheckIOSVersion() => false;

    public void ShowRequest() => Completed = true;

    /// <summary>Reports the prompt's answer and settles the request.</summary>
    public void OnAuthorizationResult(AuthorizationStatus status)
    {
        switch (status)
        {
            case AuthorizationStatus.DENIED:
                analytics.CustomEvent("popup_idfa_deny", new Dictionary<string, object>(m_analyticsParams), AnalyticsType.Default, true);
                break;
            case AuthorizationStatus.AUTHORIZED:
                analytics.CustomEvent("popup_idfa_allow", new Dictionary<string, object>(m_analyticsParams), AnalyticsType.Default, true);
                break;
        }
        log.Info("IDFA AuthorizationStatus: " + status);
        Completed = true;
    }
}
