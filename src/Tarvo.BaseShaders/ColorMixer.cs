using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// Drives a material that blends up to four colours ("_MixColor1" … "_MixColor4") by a ratio into a final colour
/// ("_MixFinalColor"), and plays its shine and its mix into the final colour through <see cref="ColorMixAnimation"/>.
/// The lit look draws a renderer's tint, so the animation shows the mixer's current colour there.
/// </summary>
public sealed class ColorMixer : Component
{
    public const string ShaderName = "ColorMix";
    public const string CountProperty = "_MixColorCount";
    public const string RatioProperty = "_MixColorRatio";
    public const string FinalColorProperty = "_MixFinalColor";
    public static readonly string[] ColorProperties = ["_MixColor1", "_MixColor2", "_MixColor3", "_MixColor4"];

    [SerializeField] private ColorMixAnimation? m_shineAnimation;
    [SerializeField] private Material? m_mixMaterial;

    /// <summary>Plays the shine and the mix; the one on this object when not set.</summary>
    public ColorMixAnimation? ShineAnimation { get => m_shineAnimation; set => m_shineAnimation = value; }

    /// <summary>The mixer's own material; made when first needed, so it can be set up before the object wakes.</summary>
    public Material Material => m_mixMaterial ??= new Material(ShaderName);

    protected override void Awake()
    {
        m_shineAnimation ??= GetComponent<ColorMixAnimation>();
        if (m_shineAnimation != null)
            m_shineAnimation.Material = Material;
    }

    /// <summary>A copy mixes in a material of its own, starting from the original's colours.</summary>
    protected override void OnCloned(Component original)
    {
        if (m_mixMaterial == null)
            return;
        var copy = new Material(m_mixMaterial.Shader) { RenderQueue = m_mixMaterial.RenderQueue };
        foreach (var (name, value) in m_mixMaterial.Values)
        {
            if (m_mixMaterial.IsFloat(name))
                copy.SetFloat(name, value.X);
            else
                copy.SetVector(name, value);
        }
        foreach (var (name, texture) in m_mixMaterial.Textures)
            copy.SetTexture(name, texture);
        m_mixMaterial = copy;
    }

    public void RunShine() => Play(ColorMixAnimation.ShineClip);

    public void TransitionToFinalColor() => Play(ColorMixAnimation.MixClip);

    public void SetColors(Color color1, Color color2, Color color3, Color color4)
    {
        Material.SetColor(ColorProperties[0], color1);
        Material.SetColor(ColorProperties[1], color2);
        Material.SetColor(ColorProperties[2], color3);
        Material.SetColor(ColorProperties[3], color4);
    }

    /// <summary>
    /// Blends <paramref name="colorCount"/> colours: a blend of n colours takes n − 1 ratios, so the components from
    /// index n − 1 on are set to 1.
    /// </summary>
    public void SetVisualColorRatio(int colorCount, Vector4 ratio)
    {
        for (var i = Math.Max(0, colorCount - 1); i < 4; i++)
            ratio = SetComponent(ratio, i, 1f);
        Material.SetFloat(CountProperty, colorCount);
        Material.SetVector(RatioProperty, ratio);
    }

    public void SetFinalColor(Color finalColor) => Material.SetColor(FinalColorProperty, finalColor);

    /// <summary>Colour 1 blended towards each next colour in turn by the ratio's components; kept as the final colour.</summary>
    public Color MixFinalColorFromRatio(Vector3 ratio)
    {
        var count = (int)Material.GetFloat(CountProperty);
        var result = Material.GetColor(ColorProperties[0]);
        for (var i = 0; i < count - 1 && i < 3; i++)
            result = Color.Lerp(result, Material.GetColor(ColorProperties[i + 1]), Component(ratio, i));
        SetFinalColor(result);
        return result;
    }

    private void Play(string clip)
    {
        if (m_shineAnimation == null)
        {
            Log.Warning($"ColorMixer on '{Name}' has no animation to play '{clip}'");
            return;
        }
        m_shineAnimation.Play(clip);
    }

    private static float Component(Vector3 v, int index) => index switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector4 SetComponent(Vector4 v, int index, float value) => index switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => v with { W = value },
    };
}
