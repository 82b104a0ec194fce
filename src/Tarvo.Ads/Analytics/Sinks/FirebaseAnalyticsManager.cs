using R3;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Analytics.Sinks;

/// <summary>
/// The remote-config provider's app-analytics sink: initialised once the provider is ready; numbers are sent as
/// typed parameters.
/// </summary>
public sealed class FirebaseAnalyticsManager : AnalyticsManager
{
    [Inject] public IFirebaseManager FirebaseManager = null!;
    [Inject] private FirebaseAnalyticsSdk m_sdk = null!;

    private IDisposable? m_initDisposable;

    public override AnalyticsType AnalyticsType => AnalyticsType.Firebase;

    public override bool IsInitialized => FirebaseManager.IsReady.CurrentValue;

    /// <summary>Integers and floating-point numbers keep their kind; a missing value is the text "NULL".</summary>
    public static FirebaseParameter ToParameter(string name, object? value) => value switch
    {
        long l => new FirebaseParameter(name, l),
        int i => new FirebaseParameter(name, i),
        short s => new FirebaseParameter(name, s),
        byte b => new FirebaseParameter(name, b),
        double d => new FirebaseParameter(name, d),
        float f => new FirebaseParameter(name, f),
        null => new FirebaseParameter(name, "NULL"),
        _ => new FirebaseParameter(name, value.ToString() ?? "NULL"),
    };

    public override void OnInitialized()
    {
        m_sdk.SetAnalyticsCollectionEnabled(SendStatus.IsEnabled());
        base.OnInitialized();
    }

    public override void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
        if (IsInitialized)
            m_sdk.SetAnalyticsCollectionEnabled(status.IsEnabled());
        base.OnShareAnalyticsDataValueSet(status);
    }

    /// <summary>Dropped when the provider is not ready at this moment.</summary>
    protected override void SendEvent(string customEvent, Dictionary<string, object> customEventParams)
    {
        if (!IsInitialized)
            return;
        var parameters = new FirebaseParameter[customEventParams.Count];
        var index = 0;
        foreach (var (name, value) in customEventParams)
            parameters[index++] = ToParameter(name, value);
        m_sdk.LogEvent(customEvent, parameters);
    }

    /// <summary>
    /// Initialised when the provider first reports ready, at once if it already is: events held before start-up
    /// must not wait for a change that will never come.
    /// </summary>
    protected override void Start() =>
        m_initDisposable = FirebaseManager.IsReady.Where(static ready => ready).Take(1).Subscribe(this, static (_, sink) => sink.OnInitialized());

    protected override void OnDestroy() => m_initDisposable?.Dispose();
}
