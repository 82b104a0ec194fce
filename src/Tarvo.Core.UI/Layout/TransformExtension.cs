using Tarvo.Engine;

namespace Tarvo.Core.UI.Layout;

/// <summary>Helpers over a transform's direct children.</summary>
public static class TransformExtension
{
    public static List<Transform> GetAllChildrenList(this Transform t)
    {
        var children = new List<Transform>(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
            children.Add(t.GetChild(i));
        return children;
    }

    /// <summary>The <typeparamref name="T"/> (a component, or the transform itself) of each direct child that has one.</summary>
    public static List<T> GetAllChildrenList<T>(this Transform t) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < t.ChildCount; i++)
            if (Of<T>(t.GetChild(i)) is { } component)
                found.Add(component);
        return found;
    }

    /// <summary>The direct children whose own object is active.</summary>
    public static List<Transform> GetActiveChildren(this Transform t)
    {
        var children = new List<Transform>(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf)
                children.Add(t.GetChild(i));
        return children;
    }

    public static List<T> GetActiveChildren<T>(this Transform t) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && Of<T>(child.Transform) is { } component)
                found.Add(component);
        }
        return found;
    }

    private static T? Of<T>(Transform child) where T : class => child as T ?? child.GameObject.GetComponent<T>();

    /// <summary>Copies <paramref name="template"/> under <paramref name="t"/> with the template's local pose, active; none without a template.</summary>
    public static GameObject? AddChild(this Transform t, GameObject? template)
    {
        if (template == null)
            return null;
        var copy = t.GameObject.World.Instantiate(template, t);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Transform.LocalEulerAngles = template.Transform.LocalEulerAngles;
        copy.SetActive(true);
        return copy;
    }

    public static T? AddChild<T>(this Transform t, T? component) where T : Component
    {
        if (component == null)
            return null;
        var copy = t.AddChild(component.GameObject)!;
        return copy.GetComponent<T>();
    }

    /// <summary>
    /// Treats child 0 as a template: copies it until there are <paramref name="cellsCount"/> cells after it, shows
    /// the first <paramref name="cellsCount"/> cells, hides the rest and the template.
    /// </summary>
    public static void SetChildrenCount(this Transform t, int cellsCount)
    {
        if (t.ChildCount == 0)
            return;
        cellsCount = Math.Max(0, cellsCount);
        var template = t.GetChild(0).GameObject;
        var existed = t.ChildCount;
        while (t.ChildCount < cellsCount + 1)
            t.AddChild(template);
        for (var i = 1; i <= cellsCount; i++)
            t.GetChild(i).GameObject.SetActive(true);
        for (var i = cellsCount + 1; i < existed; i++)
            t.GetChild(i).GameObject.SetActive(false);
        if (template.ActiveSelf)
            template.SetActive(false);
    }
}
