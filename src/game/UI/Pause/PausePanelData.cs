using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Pause;

public sealed class PausePanelData : UIPanelData
{
    /// <summary>The pause the panel's buttons act on.</summary>
    public LevelPause? Pause { get; set; }
}
