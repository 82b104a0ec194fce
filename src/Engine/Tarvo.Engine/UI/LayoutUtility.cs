/*
 * Answers how large a rect wants to be on one axis by trying the components on its object in a
 * fixed order, and decides which children a group arranges.
 */
namespace Tarvo.Engine.UI;

/// <summary>Preferred sizes as layout groups and size fitters read them.</summary>
public static class LayoutUtility
{
    /// <summary>A layout element's preference, else a layout group's content, else text's size, else the current size.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var gameObject = rect.GameObject;
        var element = gameObject.GetComponent<LayoutElement>();
        if (element != null && element.Enabled)
        {
            var preferred = axis == RectAxis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
            // Zero counts as a set preference. Each axis falls through separately: width 80 with
            // height -1 gives a width of 80, while the height comes from the next source.
            if (preferred >= 0)
                return preferred;
        }
        var group = gameObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled)
            return group.GetPreferredSize(axis);
        var text = gameObject.GetComponent<Text>();
        if (text != null && text.Enabled)
            return Along(text.PreferredSize, axis);
        return Along(rect.Rect.Size, axis);
    }

    internal static bool TakesPartInLayout(RectTransform child)
    {
        if (!child.GameObject.ActiveSelf)
            return false;
        var element = child.GameObject.GetComponent<LayoutElement>();
        // Only an enabled element can opt a child out; IgnoreLayout on a disabled one has no
        // effect.
        return element == null || !element.Enabled || !element.IgnoreLayout;
    }

    internal static float Along(System.Numerics.Vector2 size, RectAxis axis) => axis == RectAxis.Horizontal ? size.X : size.Y;
}
