/*
 * Holds settings in public fields, which its get-only properties read afresh on each call.
 */
namespace Tarvo.Ads.UAEvents;

/// <summary>Whether the user-acquisition milestones are reported.</summary>
public sealed class UAEventsConfig
{
    public bool enableUaEvents = true;
    public string devApiURL = "";
    public string prodApiURL = "";

    public bool EnableUaEvents => enableUaEvents;
    /// <summary>
    /// Always the production address; devApiURL does not affect it.
    /// </summary>
    public string Url => prodApiURL;
}
