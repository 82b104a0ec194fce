namespace Tarvo.Engine.UI;

/// <summary>Orders transforms as a depth-first walk of the scene would meet them.</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first; zero when the two are in different scenes.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
            return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }
        if (x == y)
            return a == x ? -1 : 1; // an ancestor comes before its descendants
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent == null && x.GameObject.Scene != y.GameObject.Scene)
            return 0;
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
            depth++;
        return depth;
    }
}
