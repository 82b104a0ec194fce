namespace Tarvo.Core.Ads;

/// <summary>Fired when an ad provider's initialisation has been started.</summary>
public sealed record AdsInitedSignal(string AdName);
