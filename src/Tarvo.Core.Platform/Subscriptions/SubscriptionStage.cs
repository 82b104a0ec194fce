namespace Tarvo.Core.Platform.Subscriptions;

/// <summary>A lifecycle stage of a module or panel, and the key its subscriptions of that stage are kept under.</summary>
public enum SubscriptionStage
{
    None = 0,
    Inactive = 1,
    Show = 2,
}
