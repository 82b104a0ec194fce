using Tarvo.Engine;

namespace Tarvo.Core.UI.Animation;

/// <summary>
/// Finds, in a copy made by <c>Instantiate</c>, the component standing where a component of the original stands.
/// The copier redirects direct component fields, but not those inside plain records such as
/// <see cref="UIPanelAnimator"/>, so the owners of such records redirect them after cloning.
/// </summary>
internal static class CloneRemap
{
    /// <summary>The counterpart of <paramref name="original"/> under <paramref name="copyRoot"/>; the original itself when it lies outside <paramref name="originalRoot"/>.</summary>
    public static T? Map<T>(GameObject originalRoot, GameObject copyRoot, T? original) where T : Component
    {
        if (original == null)
            return null;
        var path = new List<int>();
        for (var t = original.Transform; t != originalRoot.Transform; t = t.Parent)
        {
            if (t.Parent == null)
                return original;
            path.Add(t.GetSiblingIndex());
        }
        var target = copyRoot.Transform;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= target.ChildCount)
                return null;
            target = target.GetChild(path[i]);
        }
        return NthOfType<T>(target.GameObject, original.GetType(), IndexAmongType(original));
    }

    private static int IndexAmongType(Component component)
    {
        var index = 0;
        foreach (var other in component.GameObject.Components)
        {
            if (other == component)
                return index;
            if (other.GetType() == component.GetType())
                index++;
        }
        return index;
    }

    private static T? NthOfType<T>(GameObject gameObject, Type type, int index) where T : Component
    {
        foreach (var component in gameObject.Components)
        {
            if (component.GetType() != type || component.IsDestroyed)
                continue;
            if (index-- == 0)
                return component as T;
        }
        return null;
    }
}
