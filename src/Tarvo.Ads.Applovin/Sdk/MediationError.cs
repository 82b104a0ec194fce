namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>A failed load or show: the code callers report, and a message for the log.</summary>
public sealed record MediationError(MediationErrorCode Code, string Message);
