/*
 * Turns live particles into textured quads that face the camera. Both Draw overloads take the same
 * path: Begin sets the blend, depth and texture state and returns the camera's axes, Quad emits
 * four corners per particle, and End flushes and restores the state. Particles are drawn in the
 * order given, without depth sorting.
 */
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Particles;

using Color = Raylib_cs.Color;

/// <summary>Draws a <see cref="ParticleSystem"/> as camera-facing quads inside 3D mode. Needs the GL context.</summary>
public sealed class ParticleRenderer : IDisposable
{
    private Texture2D m_puff;
    private Texture2D m_sparkle;

    public ParticleRenderer(int textureSize = 64)
    {
        m_puff = TextureFactory.FromPixels(SoftMaps.SoftDot(textureSize), textureSize, textureSize);
        m_sparkle = TextureFactory.FromPixels(SoftMaps.Sparkle(textureSize), textureSize, textureSize);
    }

    public void Draw(ParticleSystem system, Camera3D camera, ParticleLook look)
    {
        var alive = system.Alive;
        if (alive.Length == 0)
            return;
        var (right, up) = Begin(camera, look);
        foreach (ref readonly var particle in alive)
            Quad(particle.Position, particle.Size * 0.5f, particle.Color, right, up);
        End();
    }

    /// <summary>Draws particles simulated by the engine; <paramref name="mirrorX"/> maps engine space to drawing space.</summary>
    public void Draw(ReadOnlySpan<Tarvo.Engine.Rendering.Particle> particles, Camera3D camera, ParticleLook look, bool mirrorX)
    {
        if (particles.Length == 0)
            return;
        var (right, up) = Begin(camera, look);
        foreach (ref readonly var particle in particles)
        {
            // Only the centre is mirrored; the corners are built from the camera's axes
            // afterwards, so their winding stays the same.
            var p = mirrorX ? particle.Position with { X = -particle.Position.X } : particle.Position;
            Quad(p, particle.Size * 0.5f, ColorUtil.ToRaylib(particle.Color), right, up);
        }
        End();
    }

    private (Vector3 Right, Vector3 Up) Begin(Camera3D camera, ParticleLook look)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        // Needs a view direction that is not parallel to camera.Up, since a zero cross product
        // normalises to NaN.
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        // Geometry batched earlier must be drawn before depth writes go off, or it would lose its
        // own.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (look == ParticleLook.Sparkle)
            Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture((look == ParticleLook.Sparkle ? m_sparkle : m_puff).Id);
        Rlgl.Begin(DrawMode.Quads);
        return (right, up);
    }

    private static void Quad(Vector3 p, float half, Color color, Vector3 right, Vector3 up)
    {
        // Size is the full width: 0.9 gives a half of 0.45 either side of the centre.
        var r = right * half;
        var u = up * half;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(p - r - u, 0f, 1f);
        Corner(p + r - u, 1f, 1f);
        Corner(p + r + u, 1f, 0f);
        Corner(p - r + u, 0f, 0f);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only buffered until this flush, so it must come before blending and depth
        // writes are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        RL.UnloadTexture(m_puff);
        RL.UnloadTexture(m_sparkle);
        m_puff = m_sparkle = default;
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        // Set before the vertex, which takes the current texture coordinate and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
