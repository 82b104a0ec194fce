/*
 * Keeps a separate list for each kind of registered component, beside one RenderSettings instance.
 * Components enter and leave through the internal Add and Remove overloads, as ParticleEmitter
 * does from OnEnable and OnDisable. The public properties expose the same lists, not copies, so
 * changing one during a foreach over it makes the loop throw.
 */
namespace Tarvo.Engine.Rendering;

/// <summary>What a world has to draw: enabled renderers, cameras, shadows and particles, kept as they enable.</summary>
public sealed class RenderScene
{
    private readonly List<MeshRenderer> m_renderers = new();
    private readonly List<Camera> m_cameras = new();
    private readonly List<BlobShadow> m_shadows = new();
    private readonly List<ParticleEmitter> m_emitters = new();

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => m_renderers;
    public IReadOnlyList<BlobShadow> Shadows => m_shadows;
    public IReadOnlyList<ParticleEmitter> Emitters => m_emitters;
    public IReadOnlyList<Camera> Cameras => m_cameras;

    /// <summary>The enabled camera with the highest depth, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            // Strict comparison lets the earliest added camera win a tie: depths 0, 5, 5 give the
            // second.
            foreach (var camera in m_cameras)
                if (best == null || camera.Depth > best.Depth)
                    best = camera;
            return best;
        }
    }

    /// <summary>
    /// Calls must pair up, since a list accepts duplicates and Remove drops only the first match.
    /// </summary>
    internal void Add(MeshRenderer renderer) => m_renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => m_renderers.Remove(renderer);
    internal void Add(Camera camera) => m_cameras.Add(camera);
    internal void Remove(Camera camera) => m_cameras.Remove(camera);
    internal void Add(BlobShadow shadow) => m_shadows.Add(shadow);
    internal void Remove(BlobShadow shadow) => m_shadows.Remove(shadow);
    internal void Add(ParticleEmitter emitter) => m_emitters.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => m_emitters.Remove(emitter);
}
