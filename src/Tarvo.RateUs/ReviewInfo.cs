namespace Tarvo.RateUs;

/// <summary>What a review flow needs to be launched.</summary>
public sealed record ReviewInfo;
