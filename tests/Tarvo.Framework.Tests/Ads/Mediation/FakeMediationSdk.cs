/*
 * Stands in for a mediation SDK without doing any ad work. Commands coming from the manager are
 * written down as short texts with the world's unscaled time, and tests compare those texts
 * exactly. Nothing happens by itself: a test finishes initialisation, marks units ready and raises
 * load or show events by hand.
 */
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Engine;

namespace Tarvo.Framework.Tests.Ads.Mediation;

/// <summary>An SDK the test scripts: it notes every call with the time it came, and the test raises its callbacks.</summary>
public sealed class FakeMediationSdk(World world) : IMediationSdk
{
    /// <summary>
    /// Stays null until InitializeSdk is called, so finishing early just sets the flag.
    /// </summary>
    private Action? m_onInitialized;

    public MediationAdEvents Interstitial { get; } = new();
    public MediationRewardedAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Filled by the test alone: neither a load nor a show changes it, so a unit stays ready until
    /// the test removes it.
    /// </summary>
    public HashSet<string> ReadyUnits { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>The unscaled times of the calls named <paramref name="call"/>, to the tenth of a second.</summary>
    public List<double> Times(string call) => m_times.Where(t => t.Call == call).Select(t => Math.Round(t.At, 1)).ToList();

    /// <summary>
    /// Kept apart from Calls: a test that clears Calls resets Count but not Times.
    /// </summary>
    private readonly List<(string Call, double At)> m_times = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public void FinishInitialisation()
    {
        // Set before the callback runs, so code inside the callback already sees an initialised
        // SDK.
        IsInitialized = true;
        m_onInitialized?.Invoke();
    }

    public void SetSdkKey(string sdkKey) => Note("key " + sdkKey);

    public void InitializeSdk(Action onInitialized)
    {
        Note("initialise");
        m_onInitialized = onInitialized;
    }

    public void SetHasUserConsent(bool hasUserConsent) => Note("consent " + hasUserConsent);
    public void SetDoNotSell(bool doNotSell) => Note("do not sell " + doNotSell);
    public void LoadInterstitial(string adUnitId) => Note("load interstitial " + adUnitId);
    /// <summary>
    /// Readiness questions leave no note, which keeps polling out of the call list.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => ReadyUnits.Contains(adUnitId);
    /// <summary>
    /// A null placement formats as nothing, leaving a text that ends in "at ".
    /// </summary>
    public void ShowInterstitial(string adUnitId, string? placement = null) => Note($"show interstitial {adUnitId} at {placement}");
    public void LoadRewardedAd(string adUnitId) => Note("load rewarded " + adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => ReadyUnits.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId, string? placement = null) => Note($"show rewarded {adUnitId} at {placement}");
    public void CreateBanner(string adUnitId, MediationBannerPosition position) => Note($"create banner {adUnitId} {position}");
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Note($"banner colour {adUnitId} {color.A}");
    public void ShowBanner(string adUnitId) => Note("show banner " + adUnitId);
    public void HideBanner(string adUnitId) => Note("hide banner " + adUnitId);

    private void Note(string call)
    {
        Calls.Add(call);
        m_times.Add((call, world.Time.UnscaledTime));
    }
}
