namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum MediationBannerPosition
{
    TopCenter,
    BottomCenter,
}
