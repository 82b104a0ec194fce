namespace Tarvo.Core.Ads;

/// <summary>A configured text per mobile platform (an SDK key, an ad unit); platforms other than iOS use the Android one.</summary>
public sealed record CrossPlatformKey(string Android, string IOS)
{
    public static readonly CrossPlatformKey Empty = new(string.Empty, string.Empty);

    public string GetKey() => OperatingSystem.IsIOS() ? IOS : Android;
}
