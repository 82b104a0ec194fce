using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws meshes from a <see cref="MeshLibrary"/> with the <see cref="LitShader"/> between <see cref="Begin"/> and
/// <see cref="End"/>. Draw opaque things first, then <see cref="FlushShadows"/>, then see-through things (the sea),
/// then particles. Needs the GL context.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly MeshLibrary m_meshes;

    public WorldRenderer(MeshLibrary meshes, LitShader shader, ShaderGlobals globals)
    {
        m_meshes = meshes;
        Shader = shader;
        Globals = globals;
        Shadows = new BlobShadowRenderer();
    }

    public ShaderGlobals Globals { get; }

    /// <summary>The variant of the lit shader to draw with (its owner disposes it).</summary>
    public LitShader Shader { get; set; }

    public BlobShadowRenderer Shadows { get; }

    public Camera3D Camera { get; private set; }

    public void Begin(Camera3D camera)
    {
        Camera = camera;
        Globals.SetVector(ShaderGlobalNames.CameraPosition, camera.Position);
        RL.BeginMode3D(camera);
    }

    public void Draw(MeshHandle mesh, Matrix4x4 world, Color tint) => Draw(mesh, world, tint, Surface.Matte);

    /// <summary>
    /// Draws one mesh; <paramref name="world"/> is a System.Numerics matrix (row vectors, translation in M41..M43),
    /// <paramref name="phase"/> the copy's animation phase.
    /// </summary>
    public void Draw(MeshHandle mesh, Matrix4x4 world, Color tint, in Surface surface, float phase = 0f)
    {
        if (!m_meshes.TryResolve(mesh, out var gpuMesh))
            return;
        Shader.Apply(Globals);
        Shader.BindTextures();
        Shader.PrepareDraw(tint, surface, phase);
        // raylib stores matrices column-major: the transpose of System.Numerics' layout.
        RL.DrawMesh(gpuMesh, Shader.Material, Matrix4x4.Transpose(world));
    }

    public void DrawShadow(Vector3 groundPosition, float radius, float opacity = 0.35f) =>
        Shadows.Add(groundPosition, radius, opacity);

    public void FlushShadows() => Shadows.Flush();

    public void End()
    {
        Shadows.Flush();
        RL.EndMode3D();
    }

    public void Dispose() => Shadows.Dispose();

    /// <summary>Translation · rotation · scale, the order a transform hierarchy composes.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
