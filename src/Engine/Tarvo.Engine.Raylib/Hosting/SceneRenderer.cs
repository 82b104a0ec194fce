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
/// Renderers outside the view are skipped; the rest are grouped by mesh and surface and drawn instanced, one draw
/// call per group (see <see cref="DrawQueue"/>). The engine's axes put +X on the right when looking along +Z (as the
/// camera maths in the engine does), while GL is right-handed, so everything is mirrored in X on the way in and the
/// faces culled are swapped to match.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // raylib's 3D mode projects with these clip distances, whatever the engine camera's own.
    private const float DrawNear = 0.01f;
    private const float DrawFar = 1000f;

    // How far the sea's vertices rise and fall with the waves.
    private const float WaveMargin = 0.3f;

    // Shapes seen smaller than this many pixels across are drawn with their coarse variant: primitives have smooth
    // outlines that show their sides sooner than a figure made of several parts.
    private const float CoarsePrimitiveBelowPixels = 16f;
    private const float CoarseMeshBelowPixels = 40f;

    private readonly MeshLibrary m_meshes;
    private readonly LitShaderVariants m_shaders;
    private readonly WorldRenderer m_renderer;
    private readonly InstancedMeshRenderer? m_instanced;
    private readonly ParticleRenderer m_particles = new();
    private readonly CustomMeshCache m_customMeshes;
    private readonly MeshHandle[] m_primitives = new MeshHandle[(int)MeshShape.Custom];
    private readonly MeshHandle[] m_coarsePrimitives = new MeshHandle[(int)MeshShape.Custom];
    private readonly DrawQueue m_queue = new();
    private readonly GpuTextures m_textures = new();
    private readonly OverlayRenderer m_overlayRenderer;
    private readonly List<MeshRenderer> m_overlays = new();
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private RenderSettings? m_appliedSettings;
    private int m_appliedGlobalsVersion;
    private int m_frame;
    private int m_variant;

    /// <param name="perPixelLighting">Light every pixel rather than every vertex (see <see cref="LitShaderSource"/>).</param>
    public SceneRenderer(ILog log, bool perPixelLighting = false)
    {
        m_meshes = new MeshLibrary(log);
        m_shaders = new LitShaderVariants(log, keywords => new LitShader(log, keywords));
        m_renderer = new WorldRenderer(m_meshes, m_shaders.Get(0)!, ShaderGlobals.CreateDefault());
        m_instanced = InstancedMeshRenderer.TryCreate(log, perPixelLighting);
        m_customMeshes = new CustomMeshCache(m_meshes);
        m_overlayRenderer = new OverlayRenderer(log, m_textures);
        for (var shape = MeshShape.Box; shape < MeshShape.Custom; shape++)
        {
            m_primitives[(int)shape] = m_meshes.Get(ToPrimitive(shape));
            m_coarsePrimitives[(int)shape] = m_meshes.GetCoarse(ToPrimitive(shape));
        }
    }

    public SceneStats LastStats { get; private set; }

    /// <summary>Asks for a copy of the next frame's batches in <see cref="Captured"/> (see <see cref="DrawnFrame"/>).</summary>
    public bool CaptureNextFrame { get; set; }

    public DrawnFrame? Captured { get; private set; }

    /// <summary>The colour the frame clears to: the scene's sky (or its main camera's), graded as the scene is.</summary>
    public Color BackgroundOf(World world)
    {
        var settings = world.Rendering.Settings;
        if (world.Rendering.MainCamera is not { } camera)
            return ColorUtil.FromHex("#78C8E6");
        return ColorUtil.ToRaylib(ColorGrading.Apply(settings.Skybox ?? camera.Background, settings));
    }

    /// <summary>Draws the 3D world; call between the window's begin and end of frame.</summary>
    public void Draw(World world, Vector2 screenSize)
    {
        var camera = world.Rendering.MainCamera;
        if (camera == null)
            return;
        m_frame++;
        ApplySettings(world);
        var cameraView = CameraView.Of(camera, screenSize, DrawNear, DrawFar);
        var culled = Queue(world.Rendering.Renderers, cameraView, camera);
        m_queue.SortFrontToBack(DrawPass.Opaque);
        LastStats = CountQueued(culled);

        var view = ToDrawingCamera(camera);
        m_renderer.Begin(view);
        m_instanced?.Upload(m_queue.Pack());
        Rlgl.SetCullFace(CullFront);
        Draw(DrawPass.Opaque);
        Draw(DrawPass.Translucent);
        Rlgl.SetCullFace(CullBack);
        // The rasteriser starts on the world while the sea, shadows, particles and canvases are still being sent.
        GlRenderer.Flush();

        DrawShadows(world.Rendering, cameraView, camera.Transform.Position);

        Rlgl.SetCullFace(CullFront);
        Draw(DrawPass.Water);
        Rlgl.SetCullFace(CullBack);

        DrawParticles(world.Rendering.Emitters, view);
        m_overlayRenderer.Draw(m_overlays);
        m_renderer.End();
        if (CaptureNextFrame)
        {
            Captured = Capture(view, BackgroundOf(world));
            CaptureNextFrame = false;
        }
        m_queue.Clear();
        m_overlays.Clear();
        m_customMeshes.Sweep(m_frame);
    }

    private DrawnFrame Capture(Camera3D view, Color background)
    {
        var batches = new List<DrawnBatch>();
        for (var pass = DrawPass.Opaque; pass <= DrawPass.Water; pass++)
            foreach (var batch in m_queue.Batches(pass))
                if (m_meshes.TryResolve(batch.Mesh, out var mesh))
                    batches.Add(new DrawnBatch(mesh, pass, batch.Instances.ToArray()));
        return new DrawnFrame(view, background, batches);
    }

    /// <summary>
    /// The blob shadows on the ground, fading out towards the scene's shadow distance from the camera (see
    /// <see cref="ShadowReach"/>); those outside the view or beyond the reach are left out.
    /// </summary>
    private void DrawShadows(RenderScene scene, in CameraView view, Vector3 cameraPosition)
    {
        var shadows = scene.Shadows;
        var groundY = scene.Settings.GroundHeight + 0.02f;
        var reach = ShadowReach.Of(scene.Settings);
        for (var i = 0; i < shadows.Count; i++)
        {
            var ground = shadows[i].Transform.Position with { Y = groundY };
            var fade = reach.Fade(Vector3.Distance(cameraPosition, ground));
            if (fade > 0f && view.Frustum.Intersects(new BoundingSphere(ground, shadows[i].Radius)))
                m_renderer.DrawShadow(Mirror(ground), shadows[i].Radius, shadows[i].Opacity * fade);
        }
        m_renderer.FlushShadows();
    }

    private void DrawParticles(IReadOnlyList<ParticleEmitter> emitters, Camera3D view)
    {
        for (var i = 0; i < emitters.Count; i++)
        {
            var look = emitters[i].Look == ParticleEmitter.ParticleLook.Sparkle ? ParticleLook.Sparkle : ParticleLook.Puff;
            m_particles.Draw(emitters[i].Particles, view, look, mirrorX: true);
        }
    }

    public void Dispose()
    {
        m_particles.Dispose();
        m_overlayRenderer.Dispose();
        m_textures.Dispose();
        m_instanced?.Dispose();
        m_renderer.Dispose();
        m_shaders.Dispose();
        m_meshes.Dispose();
    }

    /// <summary>
    /// Queues every renderer (every piece of a big mesh) in view and sets the camera's screen overlays aside, in
    /// queue order; returns how many were not in view.
    /// </summary>
    private int Queue(IReadOnlyList<MeshRenderer> renderers, in CameraView view, EngineCamera camera)
    {
        var culled = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Material is { RenderQueue: >= Tarvo.Engine.Rendering.Material.OverlayQueue })
                AddOverlay(renderer, camera);
            else if (renderer.Shape != MeshShape.Custom)
                culled += QueuePrimitive(renderer, view);
            else if (renderer.Mesh is { } data)
                culled += QueueChunks(renderer, m_customMeshes.Get(MeshAsSeen(renderer, data, view), m_frame,
                    faceted: renderer.Surface == SurfaceKind.Water), view);
        }
        return culled;
    }

    private void AddOverlay(MeshRenderer renderer, EngineCamera camera)
    {
        if (!renderer.Transform.IsChildOf(camera.Transform))
            return;
        var queue = renderer.Material!.RenderQueue;
        var at = m_overlays.Count;
        while (at > 0 && m_overlays[at - 1].Material!.RenderQueue > queue)
            at--;
        m_overlays.Insert(at, renderer);
    }

    private int QueuePrimitive(MeshRenderer renderer, in CameraView view)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var bounds = BoundingSphere.Around(renderer.LocalBounds).Transformed(matrix);
        if (!IsInView(renderer, view, ref bounds))
            return 1;
        var mesh = (view.ProjectedDiameter(bounds) < CoarsePrimitiveBelowPixels ? m_coarsePrimitives : m_primitives)[(int)renderer.Shape];
        if (mesh.IsValid)
            Add(renderer, mesh, InstanceOf(renderer, matrix), view.Depth(bounds.Center) + bounds.Radius);
        return 0;
    }

    /// <summary>The mesh's coarse stand-in when it has one and is seen small, else the mesh itself.</summary>
    private static MeshData MeshAsSeen(MeshRenderer renderer, MeshData data, in CameraView view)
    {
        var bounds = BoundingSphere.Around(data.LocalBounds).Transformed(renderer.Transform.LocalToWorldMatrix);
        return view.ProjectedDiameter(bounds) < CoarseMeshBelowPixels && data.Coarse is { } coarse ? coarse : data;
    }

    private int QueueChunks(MeshRenderer renderer, ReadOnlySpan<MeshChunk> chunks, in CameraView view)
    {
        var culled = 0;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        InstanceData? instance = null;
        foreach (var chunk in chunks)
        {
            var bounds = chunk.Bounds.Transformed(matrix);
            if (!IsInView(renderer, view, ref bounds))
            {
                culled++;
                continue;
            }
            instance ??= InstanceOf(renderer, matrix);
            Add(renderer, chunk.Handle, instance.Value, view.Depth(bounds.Center) + bounds.Radius);
        }
        return chunks.Length > 0 && culled == chunks.Length ? 1 : 0;
    }

    private static bool IsInView(MeshRenderer renderer, in CameraView view, ref BoundingSphere bounds)
    {
        if (IsWater(renderer))
            bounds = bounds with { Radius = bounds.Radius + WaveMargin };
        return view.Frustum.Intersects(bounds);
    }

    private void Add(MeshRenderer renderer, MeshHandle mesh, in InstanceData instance, float farDepth)
    {
        var pass = IsWater(renderer) ? DrawPass.Water : instance.Tint.W < 1f ? DrawPass.Translucent : DrawPass.Opaque;
        m_queue.Add(pass, mesh, SurfaceOf(renderer.Surface), instance, farDepth);
    }

    private static InstanceData InstanceOf(MeshRenderer renderer, in Matrix4x4 matrix) =>
        InstanceData.From(matrix * s_mirror, ColorUtil.ToVector4(ColorUtil.ToRaylib(renderer.Color)), renderer.AnimationPhase);

    private static bool IsWater(MeshRenderer renderer) => renderer.Surface is SurfaceKind.Water or SurfaceKind.Foam;

    private SceneStats CountQueued(int culled)
    {
        var vertices = 0;
        var triangles = 0;
        for (var pass = DrawPass.Opaque; pass <= DrawPass.Water; pass++)
        {
            var batches = m_queue.Batches(pass);
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (!m_meshes.TryResolve(batch.Mesh, out var mesh))
                    continue;
                vertices += mesh.VertexCount * batch.Count;
                triangles += mesh.TriangleCount * batch.Count;
            }
        }
        return new SceneStats(m_queue.InstanceCount, culled, m_queue.BatchCount, vertices, triangles);
    }

    private void Draw(DrawPass pass)
    {
        var batches = m_queue.Batches(pass);
        if (m_instanced != null)
        {
            m_instanced.Draw(batches, m_meshes, m_renderer.Globals);
            return;
        }
        foreach (var batch in batches)
            foreach (ref readonly var instance in batch.Instances)
                m_renderer.Draw(batch.Mesh, Matrix4x4.Transpose(instance.ToRaylibMatrix()), ColorUtil.FromVector4(instance.Tint),
                    batch.Surface, instance.Phase);
    }

    private void ApplySettings(World world)
    {
        var settings = world.Rendering.Settings;
        var globals = m_renderer.Globals;
        globals.SetVector(ShaderGlobalNames.SunDirection, Mirror(settings.SunDirection));
        globals.SetColor(ShaderGlobalNames.SunColor, ColorUtil.ToRaylib(settings.SunColor));
        globals.SetColor(ShaderGlobalNames.AmbientColor, ColorUtil.ToRaylib(settings.AmbientColor));
        globals.SetColor(ShaderGlobalNames.FogColor, ColorUtil.ToRaylib(settings.FogColor));
        globals.SetFloat(ShaderGlobalNames.DistanceFogStart, settings.FogStart);
        globals.SetFloat(ShaderGlobalNames.DistanceFogEnd, settings.FogEnd);
        globals.SetFloat(ShaderGlobalNames.Time, (float)world.Time.Time);
        if (ReferenceEquals(settings, m_appliedSettings) && settings.GlobalsVersion == m_appliedGlobalsVersion)
            return;
        m_appliedSettings = settings;
        m_appliedGlobalsVersion = settings.GlobalsVersion;
        foreach (var (name, value) in settings.Globals)
        {
            if (settings.IsFloatGlobal(name))
                globals.SetFloat(name, value.X);
            else if (name == LightingProperties.SpecDir)
                globals.SetVector(name, value with { X = -value.X });
            else
                globals.SetVector(name, value);
        }
        foreach (var (name, texture) in settings.GlobalTextures)
            globals.SetTexture(name, m_textures.Get(texture));
        UseVariant(settings.Keywords);
    }

    /// <summary>
    /// Draws with the lit shader's variant of the scene's keywords from now on, and compiles the same set with
    /// grayscale beside it, so a pause does not wait for a compile.
    /// </summary>
    private void UseVariant(IReadOnlySet<string> keywords)
    {
        var mask = 0;
        foreach (var keyword in keywords)
            mask |= LitShaderSource.KeywordBit(keyword);
        if (mask == m_variant)
            return;
        m_variant = mask;
        var grey = LitShaderSource.KeywordBit(LightingProperties.GrayscaleKeyword);
        if (m_instanced != null)
        {
            m_instanced.UseKeywords(mask, alsoReady: mask | grey);
            return;
        }
        m_renderer.Shader = m_shaders.Get(mask)!;
        m_shaders.Get(mask | grey);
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
