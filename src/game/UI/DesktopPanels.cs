using Tarvo.Core.UI;

namespace Tarvo.Game.UI;

/// <summary>
/// Panels the desktop game adds to the shared panel table, kept apart so that table stays as the other platforms
/// know it. The panel manager merges every marked table.
/// </summary>
[UIPanelsGuidProvider]
public static class DesktopPanels
{
    public static Dictionary<string, string> Panels = new()
    {
        ["PausePanel"] = "0fd4cf01018f647cc2045b2d1aa72e2e",
    };
}
