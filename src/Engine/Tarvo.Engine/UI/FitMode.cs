/*
 * Tells ContentSizeFitter, separately for each axis, whether to resize the rect.
 */
namespace Tarvo.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
