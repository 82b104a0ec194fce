/*
 * Appends a Primitive's unit shape to a MeshBuilder by mapping the enum value to a MeshShapes call
 * with fixed sizes and side counts; BuildCoarse runs the same mapping at a lower Detail.
 */
using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;

public static class Primitives
{
    /// <summary>
    /// The same unit shape with fewer sides (see <see cref="MeshBuilder.CoarseDetail"/>), for shapes a few pixels
    /// across, where the extra sides cannot be seen.
    /// </summary>
    public static void BuildCoarse(Primitive primitive, MeshBuilder builder)
    {
        // Saved and put back so later shapes on the same builder keep their detail. The sphere
        // drops from 14 segments to 8; box, plane and icosphere don't read Detail and stay the
        // same.
        var detail = builder.Detail;
        builder.Detail = MeshBuilder.CoarseDetail;
        Build(primitive, builder);
        builder.Detail = detail;
    }

    /// <summary>
    /// Adds to what the builder already holds and leaves its colour white. A value outside the enum
    /// adds no triangles.
    /// </summary>
    public static void Build(Primitive primitive, MeshBuilder builder)
    {
        builder.CurrentColor = Color.White;
        switch (primitive)
        {
            case Primitive.Box:
                MeshShapes.Box(builder, Vector3.Zero, Vector3.One);
                break;
            case Primitive.Sphere:
                MeshShapes.UvSphere(builder, Vector3.Zero, 0.5f, 14, 9);
                break;
            case Primitive.IcoSphere:
                MeshShapes.IcoSphere(builder, Vector3.Zero, 0.5f, 1);
                break;
            case Primitive.Cylinder:
                MeshShapes.Cylinder(builder, Vector3.Zero, 0.5f, 0.5f, 2f, 12);
                break;
            case Primitive.Capsule:
                MeshShapes.Capsule(builder, Vector3.Zero, 0.5f, 2f, 14, 4);
                break;
            case Primitive.Cone:
                MeshShapes.Cone(builder, Vector3.Zero, 0.5f, 1f, 10);
                break;
            case Primitive.Plane:
                MeshShapes.Plane(builder, Vector3.Zero, Vector2.One);
                break;
        }
    }
}
