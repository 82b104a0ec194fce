namespace Tarvo.Core.Ads;

/// <summary>Where the banner sits, centred horizontally.</summary>
public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
