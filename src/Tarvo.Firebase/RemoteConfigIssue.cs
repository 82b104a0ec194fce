namespace Tarvo.Firebase;

/// <summary>The issue report: the application's version and the keys whose values did not parse.</summary>
public sealed record RemoteConfigIssue(string applicationVersion, List<AffectedParameter> affectedParameters);
