using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class LeaderboardPositionData : UIPanelData
{
    /// <summary>1 is the first place.</summary>
    public int Position { get; set; }
}
