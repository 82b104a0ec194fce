using Tarvo.Core.UI;
using Tarvo.Engine;

namespace Tarvo.Game.Tutorial.UI;

public sealed class TutorialArrowPanelData : UIPanelData
{
    public CustomLevelInfo? LevelInfo { get; set; }

    /// <summary>What the arrow points at; none hides the arrow and keeps the panel.</summary>
    public Transform? Target { get; set; }
}
