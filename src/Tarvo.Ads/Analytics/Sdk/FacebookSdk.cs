using Tarvo.Engine;

namespace Tarvo.Ads.Analytics.Sdk;

/// <summary>
/// The social network's SDK on a desktop: initialisation completes on the next frame, as the real one answers
/// after start-up; logged app events go to "facebook.jsonl".
/// </summary>
public sealed class FacebookSdk(AnalyticsEventFiles files, World world)
{
    public const string FileName = "facebook.jsonl";

    private bool m_initializing;

    public bool IsInitialized { get; private set; }
    public int ActivationCount { get; private set; }
    public bool AutoLogAppEventsEnabled { get; set; } = true;
    public bool AdvertiserIdCollectionEnabled { get; set; } = true;

    public void Init(Action onInitComplete)
    {
        if (IsInitialized)
        {
            onInitComplete();
            return;
        }
        if (m_initializing)
            return;
        m_initializing = true;
        world.MainThread.Post(() =>
        {
            m_initializing = false;
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => ActivationCount++;

    public void LogAppEvent(string logEvent, IDictionary<string, object>? parameters) =>
        files.Append(FileName, logEvent, parameters);
}
