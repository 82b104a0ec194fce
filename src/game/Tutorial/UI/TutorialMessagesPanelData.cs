using Tarvo.Core.UI;

namespace Tarvo.Game.Tutorial.UI;

public sealed class TutorialMessagesPanelData : UIPanelData
{
    /// <summary>The message box the data is for.</summary>
    public int ViewIndex { get; set; } = -1;

    /// <summary>The localization keys of its lines; none closes that box.</summary>
    public List<string> MessageKeys { get; set; } = new();
}
