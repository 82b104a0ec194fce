using R3;
using Tarvo.Ads.Analytics.Sdk;

namespace Tarvo.Ads.Analytics;

/// <summary>Starts the social SDK when created and reports when it is initialised, recording an app activation then.</summary>
public sealed class FacebookSdkStarter : IFacebookManager, IDisposable
{
    private readonly ReactiveProperty<bool> m_isInitialized = new(false);
    private readonly FacebookSdk m_sdk;

    public FacebookSdkStarter(FacebookSdk sdk)
    {
        m_sdk = sdk;
        sdk.Init(OnInitComplete);
    }

    public ReadOnlyReactiveProperty<bool> IsInitialized => m_isInitialized;

    public void Dispose() => m_isInitialized.Dispose();

    private void OnInitComplete()
    {
        m_sdk.ActivateApp();
        m_isInitialized.Value = true;
    }
}
