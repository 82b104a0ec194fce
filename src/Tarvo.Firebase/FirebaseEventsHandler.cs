using System.Reflection;
using Newtonsoft.Json;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Firebase;

/// <summary>
/// Reports what start-up applied: "remote_config_timeout", "remote_config_applied" or "remote_config_received"
/// (values that did not parse); the affected keys go to the log as an error line, which is the desktop's
/// crash-report channel.
/// </summary>
public sealed class FirebaseEventsHandler : IDisposable
{
    public const string ERROR_NAME = "remote_config_issue";
    public const string REMOTE_CONFIG_APPLIED = "remote_config_applied";
    public const string REMOTE_CONFIG_RECEIVED = "remote_config_received";
    public const string REMOTE_CONFIG_TIMEOUT = "remote_config_timeout";

    private readonly FirebaseManager m_manager;
    private readonly IAnalytics m_analytics;
    private readonly ILog m_log;
    // Per handler, not per process: two applications in one process (tests) keep their own lists.
    private readonly List<AffectedParameter> m_affectedParameters = new();

    public FirebaseEventsHandler(FirebaseManager manager, IAnalytics analytics, ILog log)
    {
        m_manager = manager;
        m_analytics = analytics;
        m_log = log;
        manager.EventOnConfigIssue += OnConfigIssue;
        manager.EventOnConfigUpdated += OnConfigUpdated;
    }

    public IReadOnlyList<AffectedParameter> AffectedParameters => m_affectedParameters;

    public void Dispose()
    {
        m_manager.EventOnConfigIssue -= OnConfigIssue;
        m_manager.EventOnConfigUpdated -= OnConfigUpdated;
    }

    private void OnConfigIssue(Dictionary<string, string> issue) =>
        m_affectedParameters.Add(new AffectedParameter(issue["parameter_name"], issue["received_value"], issue["applied_value"]));

    private void OnConfigUpdated(bool isTimeOut)
    {
        if (isTimeOut)
        {
            Send(REMOTE_CONFIG_TIMEOUT);
            // Offline builds end here on every start: a note, not a warning.
            m_log.Info("Remote config: start-up goes on without fresh values; the configured and earlier activated values apply");
            ReportIssues();
        }
        else if (m_affectedParameters.Count == 0)
            Send(REMOTE_CONFIG_APPLIED);
        else
        {
            Send(REMOTE_CONFIG_RECEIVED);
            ReportIssues();
        }
    }

    private void Send(string eventName) => m_analytics.CustomEvent(eventName, null, AnalyticsType.AppMetrica, true);

    // An empty report says nothing: only keys that really fell back are an error.
    private void ReportIssues()
    {
        if (m_affectedParameters.Count == 0)
            return;
        var issue = new RemoteConfigIssue(ApplicationVersion(), m_affectedParameters);
        m_log.Error($"[{ERROR_NAME}]: " + JsonConvert.SerializeObject(issue).ToLowerInvariant());
    }

    private static string ApplicationVersion() =>
        (Assembly.GetEntryAssembly() ?? typeof(FirebaseEventsHandler).Assembly).GetName().Version?.ToString() ?? "0";
}
