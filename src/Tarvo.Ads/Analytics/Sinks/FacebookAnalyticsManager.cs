/*
 * Relays events to the social SDK and takes its readiness from FacebookManager.IsInitialized.
 * Awake subscribes to that property, and a true value runs OnInitialized and then sets the sharing
 * flags. OnDestroy ends the subscription.
 */
using R3;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics.Sinks;

/// <summary>The social network's app-events sink: initialised once the social SDK is; events go to it unchanged.</summary>
public sealed class FacebookAnalyticsManager : AnalyticsManager
{
    [Inject] public IFacebookManager FacebookManager = null!;
    [Inject] private FacebookSdk m_sdk = null!;

    private IDisposable? m_disposable;

    public override AnalyticsType AnalyticsType => AnalyticsType.Facebook;

    public override bool IsInitialized => FacebookManager.IsInitialized.CurrentValue;

    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        // Until the SDK is up its flags stay untouched; OnSdkInitialized sets them from
        // SendStatus.
        if (IsInitialized)
            ApplySharing(status);
        base.OnShareAnalyticsDataValueSet(status);
    }

    protected override void SendEvent(string customEvent, Dictionary<string, object> customEventParams) =>
        m_sdk.LogAppEvent(customEvent, customEventParams);

    protected override void Awake()
    {
        base.Awake();
        // The property replays its current value on subscribing, so if the SDK is already up,
        // OnSdkInitialized runs inside this call, after base.Awake.
        m_disposable = FacebookManager.IsInitialized.Where(static initialized => initialized)
            .Subscribe(this, static (_, sink) => sink.OnSdkInitialized());
    }

    protected override void OnDestroy() => m_disposable?.Dispose();

    private void OnSdkInitialized()
    {
        OnInitialized();
        ApplySharing(SendStatus);
    }

    private void ApplySharing(AnalyticsStatus status)
    {
        m_sdk.AutoLogAppEventsEnabled = status.IsEnabled();
        m_sdk.AdvertiserIdCollectionEnabled = status.IsEnabled();
    }
}
