using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Meshes;
using Tarvo.Engine.Raylib.Particles;
using Tarvo.Engine.Raylib.Rendering;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using EngineCamera = Tarvo.Engine.Rendering.Camera;

namespace Tarvo.Engine.Raylib.Hosting;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws a world's render data: its main camera's view of every mesh renderer, blob shadow and particle emitter.
/// The engine's axes put +X on the right when looking along +Z (as the camera maths in the engine does), while GL is
/// right-handed, so everything is mirrored in X on the way in and the faces culled are swapped to match.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary m_meshes;
    private readonly LitShader m_shader;
    private readonly WorldRenderer m_renderer;
    private readonly ParticleRenderer m_particles = new();
    private readonly Dictionary<MeshData, (MeshHandle Handle, int Version)> m_customMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> m_water = new();
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public SceneRenderer(ILog log)
    {
        m_meshes = new MeshLibrary(log);
        m_shader = new LitShader(log);
        m_renderer = new WorldRenderer(m_meshes, m_shader, ShaderGlobals.CreateDefault());
    }

    public Color BackgroundOf(World world) =>
        world.Rendering.MainCamera is { } camera ? ColorUtil.ToRaylib(camera.Background) : ColorUtil.FromHex("#78C8E6");

    /// <summary>Draws the 3D world; call between the window's begin and end of frame.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        var camera = world.Rendering.MainCamera;
        if (camera == null)
            return;
        ApplySettings(world);
        var view = ToDrawingCamera(camera);
        m_renderer.Begin(view);

        Rlgl.SetCullFace(CullFront);
        DrawMeshes(world.Rendering.Renderers, water: false);
        Rlgl.SetCullFace(CullBack);

        foreach (var shadow in world.Rendering.Shadows)
        {
            var p = shadow.Transform.Position;
            m_renderer.DrawShadow(Mirror(p with { Y = world.Rendering.Settings.GroundHeight + 0.02f }), shadow.Radius, shadow.Opacity);
        }
        m_renderer.FlushShadows();

        Rlgl.SetCullFace(CullFront);
        DrawMeshes(m_water, water: true);
        Rlgl.SetCullFace(CullBack);

        foreach (var emitter in world.Rendering.Emitters)
            m_particles.Draw(emitter.Particles, view, emitter.Look == ParticleEmitter.ParticleLook.Sparkle ? ParticleLook.Sparkle : ParticleLook.Puff, mirrorX: true);
        m_renderer.End();
    }

    public void Dispose()
    {
        m_particles.Dispose();
        m_renderer.Dispose();
        m_shader.Dispose();
        m_meshes.Dispose();
    }

    private void DrawMeshes(IReadOnlyList<MeshRenderer> renderers, bool water)
    {
        if (!water)
            m_water.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!water && renderer.Surface is SurfaceKind.Water or SurfaceKind.Foam)
            {
                m_water.Add(renderer);
                continue;
            }
            if (!TryGetMesh(renderer, out var mesh))
                continue;
            var matrix = renderer.Transform.LocalToWorldMatrix * s_mirror;
            m_renderer.Draw(mesh, matrix, ColorUtil.ToRaylib(renderer.Color), SurfaceOf(renderer.Surface));
        }
    }

    private bool TryGetMesh(MeshRenderer renderer, out MeshHandle mesh)
    {
        if (renderer.Shape != MeshShape.Custom)
        {
            mesh = m_meshes.Get(ToPrimitive(renderer.Shape));
            return true;
        }
        mesh = default;
        if (renderer.Mesh is not { } data)
            return false;
        if (m_customMeshes.TryGetValue(data, out var cached) && cached.Version == data.Version)
        {
            mesh = cached.Handle;
            return true;
        }
        mesh = Upload(data);
        m_customMeshes[data] = (mesh, data.Version);
        return true;
    }

    private MeshHandle Upload(MeshData data) => m_meshes.Upload($"custom:{RuntimeHelpersId(data)}", data);

    private static string RuntimeHelpersId(MeshData data) =>
        System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(data).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ApplySettings(World world)
    {
        var settings = world.Rendering.Settings;
        var globals = m_renderer.Globals;
        globals.SetVector(ShaderGlobalNames.SunDirection, Mirror(settings.SunDirection));
        globals.SetColor(ShaderGlobalNames.SunColor, ColorUtil.ToRaylib(settings.SunColor));
        globals.SetColor(ShaderGlobalNames.AmbientColor, ColorUtil.ToRaylib(settings.AmbientColor));
        globals.SetColor(ShaderGlobalNames.FogColor, ColorUtil.ToRaylib(settings.FogColor));
        globals.SetFloat(ShaderGlobalNames.Time, (float)world.Time.Time);
        foreach (var (name, value) in settings.Globals)
            globals.SetVector(name, value);
    }

    private static Camera3D ToDrawingCamera(EngineCamera camera)
    {
        var position = camera.Transform.Position;
        return new Camera3D(Mirror(position), Mirror(position + camera.Transform.Forward), Mirror(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
    }

    private static Vector3 Mirror(Vector3 v) => v with { X = -v.X };

    private static Primitive ToPrimitive(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Primitive.Sphere,
        MeshShape.Cylinder => Primitive.Cylinder,
        MeshShape.Capsule => Primitive.Capsule,
        MeshShape.Plane => Primitive.Plane,
        MeshShape.Cone => Primitive.Cone,
        _ => Primitive.Box,
    };

    private static Surface SurfaceOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Shiny => Surface.Shiny,
        SurfaceKind.Water => Surface.Water,
        SurfaceKind.Unlit => new Surface(Unlit: 1f),
        SurfaceKind.Foam => new Surface(Wave: 1f, Unlit: 0.7f),
        _ => Surface.Matte,
    };
}
