using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>Breathes the surf's opacity around <see cref="Opacity"/>, so the foam ring seems to wash in and out.</summary>
public sealed class FoamPulse : Component
{
    public float Opacity = 0.5f;
    public float Swing = 0.18f;

    /// <summary>Pulses per second, in radians.</summary>
    public float Speed = 1.6f;

    private MeshRenderer? m_renderer;

    protected override void Start() => m_renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (m_renderer == null)
            return;
        var alpha = Opacity + Swing * MathF.Sin((float)Time.Time * Speed);
        m_renderer.Color = m_renderer.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
