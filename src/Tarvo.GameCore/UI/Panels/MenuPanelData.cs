using Tarvo.Core.UI;

namespace Tarvo.GameCore.UI.Panels;

public sealed class MenuPanelData : UIPanelData
{
    /// <summary>The menu follows a completed level (rather than the start-up or a failed level).</summary>
    public bool LevelCompleted { get; init; }
}
