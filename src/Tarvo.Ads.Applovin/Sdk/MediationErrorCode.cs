namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>Why a mediation SDK could not load or show an ad. Callers report the member's name.</summary>
public enum MediationErrorCode
{
    Unspecified = 0,

    /// <summary>No network had an ad to give for the unit.</summary>
    NoFill,

    /// <summary>The ad request did not reach the network or its answer was unusable.</summary>
    NetworkError,

    /// <summary>The network did not answer in time.</summary>
    NetworkTimeout,

    /// <summary>The ad-unit identifier is empty or unknown to the network.</summary>
    InvalidAdUnit,

    /// <summary>A show was asked for an ad that is not loaded.</summary>
    AdNotReady,

    /// <summary>A show was asked while another full-screen ad is on screen.</summary>
    AdAlreadyShowing,

    /// <summary>The SDK was asked to work before its initialisation finished.</summary>
    SdkNotInitialized,
}
