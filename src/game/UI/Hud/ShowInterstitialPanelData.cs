/*
 * Carries the ad's placement name, an empty string until set.
 */
using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Hud;

public sealed class ShowInterstitialPanelData : UIPanelData
{
    public string Placement { get; set; } = "";
}
