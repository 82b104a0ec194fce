using System.Collections.Concurrent;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

/// <summary>
/// The worker figure in each shirt colour, built once per colour and shared by every body renderer wearing it, so a
/// crowd of many workers uploads only as many meshes as there are worker levels.
/// </summary>
public static class WorkerBodyMeshes
{
    public static readonly Color CapColor = Color.FromHex("#FFD23F");

    // Concurrent only because test worlds run in parallel; the game builds its workers on the main thread.
    private static readonly ConcurrentDictionary<Color, MeshData> s_meshes = new();

    public static MeshData Get(Color shirt) =>
        s_meshes.GetOrAdd(shirt, static s => MeshBuilder.Build(b => Build(b, s, CapColor)));

    /// <summary>A worker: rounded body in the shirt colour, a head, and a cap with a brim.</summary>
    public static void Build(MeshBuilder builder, Color shirt, Color cap)
    {
        builder.CurrentColor = Color.FromHex("#3D4B6B");
        MeshShapes.Capsule(builder, new Vector3(0f, 0.32f, 0f), 0.22f, 0.64f, 12, 3);
        builder.CurrentColor = shirt;
        MeshShapes.Capsule(builder, new Vector3(0f, 0.62f, 0f), 0.26f, 0.62f, 12, 3);
        builder.CurrentColor = Color.FromHex("#F5C9A0");
        MeshShapes.UvSphere(builder, new Vector3(0f, 1.1f, 0f), 0.21f, 12, 8);
        builder.CurrentColor = Color.FromHex("#2B2B3A");
        MeshShapes.UvSphere(builder, new Vector3(-0.075f, 1.12f, 0.185f), 0.035f, 6, 4);
        MeshShapes.UvSphere(builder, new Vector3(0.075f, 1.12f, 0.185f), 0.035f, 6, 4);
        builder.CurrentColor = cap;
        var first = builder.VertexCount;
        MeshShapes.UvSphere(builder, Vector3.Zero, 0.225f, 12, 8);
        builder.TransformFrom(first, Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0f, 1.2f, 0f));
        MeshShapes.Cylinder(builder, new Vector3(0f, 1.2f, 0.08f), 0.25f, 0.25f, 0.03f, 12);
    }
}
