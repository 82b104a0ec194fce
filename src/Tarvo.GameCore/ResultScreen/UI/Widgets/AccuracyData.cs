/*
 * Input for the accuracy bar, which fills to progress divided by MaxProgress and prints the
 * undivided progress.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class AccuracyData : UIPanelData
{
    public float StartProgress { get; set; }
    public float EndProgress { get; set; }
    public float MaxProgress { get; set; }
    public bool IsAnimate { get; set; }
}
