namespace Tarvo.IDFA;

/// <summary>The platform's answer to the app-tracking authorisation prompt.</summary>
public enum AuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
