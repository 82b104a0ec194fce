using Tarvo.Engine;

namespace Tarvo.Core.Utils.Objects;

public static class TransformTools
{
    /// <summary>
    /// The largest uniform scale that fits an object of <paramref name="gObjectBounds"/> into
    /// <paramref name="borderBounds"/>: the smallest of |border size / object size| over the axes. Axes along which
    /// the object is flat cannot limit it; 1 when it is flat along all three.
    /// </summary>
    public static float Calculate3DObjectScale(Bounds gObjectBounds, Bounds borderBounds)
    {
        var scale = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var size = MathF.Abs(gObjectBounds.Size[axis]);
            if (size > 0)
                scale = MathF.Min(scale, MathF.Abs(borderBounds.Size[axis]) / size);
        }
        return float.IsPositiveInfinity(scale) ? 1f : scale;
    }

    /// <summary>From the last child to the first: deactivates each and destroys it at the end of the frame.</summary>
    public static void RemoveAllChildren(Transform transform, Transform? keep = null)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child == keep)
                continue;
            child.GameObject.SetActive(false);
            transform.GameObject.World.Destroy(child.GameObject);
        }
    }
}
