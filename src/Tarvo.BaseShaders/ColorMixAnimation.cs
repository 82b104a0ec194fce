using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// Plays a colour mixer's two clips by name on a renderer's tint: "ColorMixShine" flashes the final colour towards
/// white and back; "ColorMix" blends from the colour shown to the final colour. Between clips the tint is the final
/// colour.
/// </summary>
public sealed class ColorMixAnimation : Component
{
    public const string ShineClip = "ColorMixShine";
    public const string MixClip = "ColorMix";

    public MeshRenderer? Target;
    public Material? Material;
    public float ShineSeconds = 0.45f;
    public float ShineStrength = 0.55f;
    public float MixSeconds = 0.6f;

    private string? m_clip;
    private float m_time;
    private Color m_from;

    public bool IsPlaying => m_clip != null;

    public void Play(string clip)
    {
        if (clip != ShineClip && clip != MixClip)
        {
            Log.Warning($"ColorMixAnimation on '{Name}' has no clip '{clip}'");
            return;
        }
        Target ??= GetComponent<MeshRenderer>();
        m_clip = clip;
        m_time = 0f;
        m_from = Target?.Color ?? Color.White;
    }

    protected override void Update()
    {
        Target ??= GetComponent<MeshRenderer>();
        if (Target == null || Material == null)
            return;
        var final = Material.GetColor(ColorMixer.FinalColorProperty);
        if (m_clip == null)
        {
            Target.Color = final;
            return;
        }
        m_time += Time.DeltaTime;
        var shine = m_clip == ShineClip;
        var t = Math.Clamp(m_time / MathF.Max(1e-3f, shine ? ShineSeconds : MixSeconds), 0f, 1f);
        Target.Color = shine
            ? Color.Lerp(final, Color.White with { A = final.A }, MathF.Sin(t * MathF.PI) * ShineStrength)
            : Color.Lerp(m_from, final, t * t * (3f - 2f * t));
        if (t >= 1f)
            m_clip = null;
    }
}
