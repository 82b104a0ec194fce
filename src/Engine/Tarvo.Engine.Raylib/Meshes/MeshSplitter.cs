using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.Raylib.Meshes;

/// <summary>
/// Cuts a big mesh (the sea, a large island) into square pieces across its two widest axes, so the renderer can
/// skip the pieces outside the view instead of shading every vertex of the whole. Each triangle goes to the piece
/// its centre lies in; the pieces share the source's vertex arrays. Triangles with an index out of range are dropped.
/// </summary>
public static class MeshSplitter
{
    /// <summary>About how many triangles one piece holds; meshes up to twice this stay whole.</summary>
    public const int TrianglesPerPart = 512;

    public const int MaxCellsPerAxis = 16;

    public static MeshPart[] Split(MeshData data)
    {
        var triangles = data.Indices.Length / 3;
        var bounds = TriangleBounds(data, out var usable);
        if (usable <= TrianglesPerPart * 2)
            return [new MeshPart(data, BoundingSphere.Around(bounds))];

        var (axisA, axisB) = WidestAxes(bounds.Size);
        var cells = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(usable / (float)TrianglesPerPart)), 1, MaxCellsPerAxis);
        var lists = new List<int>?[cells * cells];
        for (var t = 0; t < triangles; t++)
        {
            var first = t * 3;
            if (!IsUsable(data, first))
                continue;
            var centre = (data.Positions[data.Indices[first]] + data.Positions[data.Indices[first + 1]] +
                data.Positions[data.Indices[first + 2]]) / 3f;
            var cell = Cell(centre, bounds, axisA, cells) * cells + Cell(centre, bounds, axisB, cells);
            var list = lists[cell] ??= new List<int>();
            list.Add(data.Indices[first]);
            list.Add(data.Indices[first + 1]);
            list.Add(data.Indices[first + 2]);
        }

        var parts = new List<MeshPart>(lists.Length);
        foreach (var list in lists)
        {
            if (list == null)
                continue;
            var part = data.WithIndices(list.ToArray());
            parts.Add(new MeshPart(part, BoundingSphere.Around(TriangleBounds(part, out _))));
        }
        return parts.ToArray();
    }

    private static int Cell(Vector3 point, Bounds bounds, int axis, int cells)
    {
        var extent = Component(bounds.Size, axis);
        if (extent <= 1e-6f)
            return 0;
        var t = (Component(point, axis) - Component(bounds.Min, axis)) / extent;
        return Math.Clamp((int)(t * cells), 0, cells - 1);
    }

    private static (int, int) WidestAxes(Vector3 size)
    {
        // Leave out the narrowest axis (height, for the sea).
        if (size.X <= size.Y && size.X <= size.Z)
            return (1, 2);
        return size.Y <= size.Z ? (0, 2) : (0, 1);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>The box round the vertices that usable triangles use.</summary>
    private static Bounds TriangleBounds(MeshData data, out int usable)
    {
        usable = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            if (!IsUsable(data, i))
                continue;
            usable++;
            for (var k = 0; k < 3; k++)
            {
                var p = data.Positions[data.Indices[i + k]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return usable == 0 ? default : Bounds.FromMinMax(min, max);
    }

    private static bool IsUsable(MeshData data, int firstIndex)
    {
        for (var k = 0; k < 3; k++)
        {
            var v = data.Indices[firstIndex + k];
            if (v < 0 || v >= data.Positions.Length)
                return false;
        }
        return true;
    }
}
