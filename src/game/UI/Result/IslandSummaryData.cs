using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Result;

/// <summary>What the player did on the island just finished, for the result screen.</summary>
public sealed class IslandSummaryData : UIPanelData
{
    public int ItemsRecycled { get; set; }
    public int CoinsEarned { get; set; }
    public float Seconds { get; set; }
    public int WorkersSailing { get; set; }
}
