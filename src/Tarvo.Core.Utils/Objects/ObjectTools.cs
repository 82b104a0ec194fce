using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Core.Utils.Objects;

public static class ObjectTools
{
    /// <summary>
    /// The union of the world bounds of every active renderer with a mesh in the hierarchy; an empty box (size zero)
    /// when there is none.
    /// </summary>
    public static Bounds GetObjectBounds(GameObject obj)
    {
        Bounds? union = null;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || (renderer.Shape == MeshShape.Custom && renderer.Mesh is not { Positions.Length: > 0 }))
                continue;
            var bounds = renderer.WorldBounds;
            if (bounds.Size == Vector3.Zero)
                continue;
            union = union is { } current ? current.Encapsulate(bounds) : bounds;
        }
        return union ?? default;
    }
}
