namespace Tarvo.Desktop;

/// <summary>Which ad service a run binds.</summary>
public enum AdService
{
    /// <summary>The ads simulator: rewarded videos play a short stand-in, no interstitials, no banner.</summary>
    Simulator,

    /// <summary>The mediation ad manager over the local ad network of house ads.</summary>
    Network,
}
