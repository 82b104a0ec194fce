namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>
/// The callbacks of one ad format. The SDK raises them on the main thread; the first argument is always the
/// ad-unit identifier the callback is about.
/// </summary>
public class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? Loaded;
    public event Action<string, MediationError>? LoadFailed;
    public event Action<string, MediationAdInfo>? Displayed;
    public event Action<string, MediationError, MediationAdInfo?>? DisplayFailed;
    public event Action<string, MediationAdInfo>? Clicked;
    public event Action<string, MediationAdInfo>? Hidden;

    /// <summary>An impression earned money; the information may be missing when the network sent none.</summary>
    public event Action<string, MediationAdInfo?>? RevenuePaid;

    public void RaiseLoaded(string adUnitId, MediationAdInfo info) => Loaded?.Invoke(adUnitId, info);
    public void RaiseLoadFailed(string adUnitId, MediationError error) => LoadFailed?.Invoke(adUnitId, error);
    public void RaiseDisplayed(string adUnitId, MediationAdInfo info) => Displayed?.Invoke(adUnitId, info);

    public void RaiseDisplayFailed(string adUnitId, MediationError error, MediationAdInfo? info) =>
        DisplayFailed?.Invoke(adUnitId, error, info);

    public void RaiseClicked(string adUnitId, MediationAdInfo info) => Clicked?.Invoke(adUnitId, info);
    public void RaiseHidden(string adUnitId, MediationAdInfo info) => Hidden?.Invoke(adUnitId, info);
    public void RaiseRevenuePaid(string adUnitId, MediationAdInfo? info) => RevenuePaid?.Invoke(adUnitId, info);
}
