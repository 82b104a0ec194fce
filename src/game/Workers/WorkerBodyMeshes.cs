using System.Collections.Concurrent;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Workers;

/// <summary>
/// The worker figure in each shirt colour, built once per colour and shared by every body renderer wearing it, so a
/// crowd of many workers uploads only as many meshes as there are worker levels.
/// </summary>
public static class WorkerBodyMeshes
{
    public static readonly Color CapColor = Color.FromHex("#FFD23F");

    // Concurrent only because test worlds run in parallel; the game builds its workers on the main thread.
    private static readonly ConcurrentDictionary<Color, MeshData> s_meshes = new();

    private static readonly ConcurrentDictionary<Color, MeshData> s_waving = new();
    private static readonly ConcurrentDictionary<Color, MeshData> s_arms = new();

    private static readonly Color Trousers = Color.FromHex("#3D4B6B");
    private static readonly Color Skin = Color.FromHex("#F5C9A0");
    private static readonly Color Goggles = Color.FromHex("#243447");
    private static readonly Color Lens = Color.FromHex("#8FE3FF");

    /// <summary>Where the right arm hangs from, in the figure's space: the waving arm turns about this point.</summary>
    public static readonly Vector3 RightShoulder = new(-0.25f, 0.88f, 0f);
    private static readonly Vector3 RightHand = new(-0.34f, 0.47f, 0.02f);

    /// <summary>The green gem that floats over a free worker, tip down.</summary>
    public static MeshData Marker => s_marker.Value;

    private static readonly Lazy<MeshData> s_marker = new(() => MeshBuilder.Build(b =>
    {
        b.CurrentColor = Color.FromHex("#22C55E");
        var tip = b.VertexCount;
        MeshShapes.Cone(b, Vector3.Zero, 0.3f, 0.5f, 4);
        b.TransformFrom(tip, Matrix4x4.CreateRotationX(MathF.PI));
        b.CurrentColor = Color.FromHex("#6EF0A0");
        MeshShapes.Cone(b, new Vector3(0f, 0.35f, 0f), 0.3f, 0.2f, 4);
    }));

    public static MeshData Get(Color shirt) =>
        s_meshes.GetOrAdd(shirt, static s => MeshBuilder.Build(b => Build(b, s, CapColor)));

    /// <summary>The figure without its right arm, for a worker whose arm moves on its own (see <see cref="Arm"/>).</summary>
    public static MeshData GetWithoutRightArm(Color shirt) =>
        s_waving.GetOrAdd(shirt, static s => MeshBuilder.Build(b => Build(b, s, CapColor, rightArm: false)));

    /// <summary>The right arm alone, hanging from its shoulder at the origin.</summary>
    public static MeshData Arm(Color shirt) =>
        s_arms.GetOrAdd(shirt, static s => MeshBuilder.Build(b => BuildArm(b, s, Vector3.Zero, RightHand - RightShoulder)));

    /// <summary>
    /// A worker: two legs, a rounded body in the shirt colour with an arm at each side, a head with goggles that show
    /// which way it faces, and a cap with a brim over them.
    /// </summary>
    public static void Build(MeshBuilder builder, Color shirt, Color cap) => Build(builder, shirt, cap, rightArm: true);

    private static void Build(MeshBuilder builder, Color shirt, Color cap, bool rightArm)
    {
        builder.CurrentColor = Trousers;
        Limb(builder, new Vector3(-0.1f, 0.1f, 0f), new Vector3(-0.1f, 0.42f, 0f), 0.1f);
        Limb(builder, new Vector3(0.1f, 0.1f, 0f), new Vector3(0.1f, 0.42f, 0f), 0.1f);
        builder.CurrentColor = shirt;
        MeshShapes.Capsule(builder, new Vector3(0f, 0.64f, 0f), 0.25f, 0.6f, 12, 3);
        if (rightArm)
            BuildArm(builder, shirt, RightShoulder, RightHand);
        BuildArm(builder, shirt, RightShoulder with { X = -RightShoulder.X }, RightHand with { X = -RightHand.X });

        builder.CurrentColor = Skin;
        MeshShapes.UvSphere(builder, new Vector3(0f, 1.08f, 0f), 0.22f, 12, 8);
        // Goggles across the face, below the cap's short brim so a camera from above still sees them: a dark band
        // with two bright lenses, readable from afar as "this way is front".
        builder.CurrentColor = Goggles;
        var band = builder.VertexCount;
        MeshShapes.Capsule(builder, Vector3.Zero, 0.07f, 0.42f, 8, 2);
        builder.TransformFrom(band, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.06f, 0.16f));
        builder.CurrentColor = Lens;
        MeshShapes.UvSphere(builder, new Vector3(-0.085f, 1.06f, 0.215f), 0.058f, 8, 4);
        MeshShapes.UvSphere(builder, new Vector3(0.085f, 1.06f, 0.215f), 0.058f, 8, 4);

        builder.CurrentColor = cap;
        var first = builder.VertexCount;
        MeshShapes.UvSphere(builder, Vector3.Zero, 0.23f, 12, 8);
        builder.TransformFrom(first, Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 1.22f, 0f));
        MeshShapes.Cylinder(builder, new Vector3(0f, 1.22f, 0.05f), 0.24f, 0.24f, 0.03f, 12);
    }

    /// <summary>A sleeve in the shirt colour from the shoulder to a round hand.</summary>
    private static void BuildArm(MeshBuilder builder, Color shirt, Vector3 shoulder, Vector3 hand)
    {
        builder.CurrentColor = shirt;
        Limb(builder, shoulder, hand, 0.075f);
        builder.CurrentColor = Skin;
        MeshShapes.UvSphere(builder, hand, 0.08f, 8, 5);
    }

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/>, its ends rounded.</summary>
    private static void Limb(MeshBuilder builder, Vector3 from, Vector3 to, float radius)
    {
        var axis = to - from;
        var length = axis.Length();
        var first = builder.VertexCount;
        MeshShapes.Capsule(builder, Vector3.Zero, radius, length + 2f * radius, 8, 2);
        var direction = axis / length;
        var turn = Vector3.Cross(Vector3.UnitY, direction);
        var rotation = turn.LengthSquared() < 1e-8f
            ? (direction.Y < 0f ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity)
            : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(turn), MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)));
        builder.TransformFrom(first, rotation * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }
}
