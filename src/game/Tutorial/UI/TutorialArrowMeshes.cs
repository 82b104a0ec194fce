using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Tutorial.UI;

/// <summary>
/// The tutorial's pointer shapes, built once: a chunky ground arrow pointing along +Z with a white rim, and a pin
/// that points down at the target.
/// </summary>
public static class TutorialArrowMeshes
{
    public static readonly Color Face = Color.FromHex("#FFC93C");
    public static readonly Color Side = Color.FromHex("#F0892A");
    public static readonly Color Rim = Color.FromHex("#FFF8EC");

    private const float Size = 1.3f;

    private static readonly Lazy<MeshData> s_arrow = new(() => MeshBuilder.Build(BuildArrow));
    private static readonly Lazy<MeshData> s_pin = new(() => MeshBuilder.Build(BuildPin));

    public static MeshData Arrow => s_arrow.Value;
    public static MeshData Pin => s_pin.Value;

    private static void BuildArrow(MeshBuilder builder)
    {
        // The rim: the same outline a little larger and lower, so the arrow reads on sand and on grass alike.
        AddArrowSlab(builder, scale: 1.18f, bottom: 0f, top: 0.08f, Rim, Rim);
        AddArrowSlab(builder, scale: 1f, bottom: 0.04f, top: 0.2f, Face, Side);
    }

    private static void BuildPin(MeshBuilder builder)
    {
        builder.CurrentColor = Face;
        MeshShapes.Cylinder(builder, new Vector3(0f, 0.45f, 0f), radiusBottom: 0f, radiusTop: 0.42f, height: 0.9f, segments: 16, smooth: true);
        builder.CurrentColor = Rim;
        MeshShapes.UvSphere(builder, new Vector3(0f, 1.08f, 0f), 0.3f, segments: 14, rings: 8);
    }

    /// <summary>A shaft with a wide head, tip at +Z, extruded between two heights.</summary>
    private static void AddArrowSlab(MeshBuilder builder, float scale, float bottom, float top, Color face, Color side)
    {
        Vector2[] outline =
        [
            new(-0.26f, -0.85f), new(0.26f, -0.85f), new(0.26f, 0.05f), new(0.72f, 0.05f),
            new(0f, 0.95f), new(-0.72f, 0.05f), new(-0.26f, 0.05f),
        ];
        for (var i = 0; i < outline.Length; i++)
            outline[i] *= scale * Size;
        var up = Vector3.UnitY;
        Vector3 At(int i, float y) => new(outline[i].X, y, outline[i].Y);

        // The shaft is one quad and the head one triangle, on top and underneath.
        builder.AddQuadFacing(At(0, top), At(1, top), At(2, top), At(6, top), up, face);
        builder.AddTriangleFacing(At(3, top), At(4, top), At(5, top), up, face);
        builder.AddQuadFacing(At(0, bottom), At(1, bottom), At(2, bottom), At(6, bottom), -up, side);
        builder.AddTriangleFacing(At(3, bottom), At(4, bottom), At(5, bottom), -up, side);

        for (var i = 0; i < outline.Length; i++)
        {
            var next = (i + 1) % outline.Length;
            var edge = outline[next] - outline[i];
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            builder.AddQuadFacing(At(i, bottom), At(next, bottom), At(next, top), At(i, top), outward, side);
        }
    }
}
