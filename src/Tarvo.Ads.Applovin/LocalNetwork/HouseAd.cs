using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>
/// One cross-promotion card of the local ad network: its texts, its colour and the art the game draws into the
/// card's picture area (a plain colour field when none is given).
/// </summary>
public sealed record HouseAd(string Id, string Headline, string Body, string CallToAction, Color Accent)
{
    /// <summary>Fills the picture area, a rect whose size is the art's; children placed outside it may be cut.</summary>
    public Action<RectTransform>? BuildArt { get; init; }
}
