using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>A sphere that holds a mesh; the renderer's culling test.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius)
{
    /// <summary>The sphere through a transform: the centre moved, the radius grown by the largest axis scale.</summary>
    public BoundingSphere Transformed(in Matrix4x4 matrix)
    {
        var scaleX = new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared();
        var scaleY = new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared();
        var scaleZ = new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
        return new BoundingSphere(Vector3.Transform(Center, matrix), Radius * scale);
    }

    /// <summary>The sphere round the box's centre through its corners.</summary>
    public static BoundingSphere Around(Bounds box) => new(box.Center, box.Extents.Length());
}
