/*
 * Picks which side of a rect RectTransform.SetSizeWithCurrentAnchors resizes.
 */
namespace Tarvo.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
