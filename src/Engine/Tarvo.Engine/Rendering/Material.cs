using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A named shader of the backend and the properties it reads, for a renderer that does not take the lit look (a
/// screen overlay). Renderers at <see cref="OverlayQueue"/> or later are drawn after the world, in screen space,
/// by their main camera only, in queue order.
/// </summary>
public sealed class Material
{
    /// <summary>Drawn over the whole world, after its see-through parts and particles.</summary>
    public const int OverlayQueue = 4000;

    private readonly Dictionary<string, Vector4> m_values = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureData?> m_textures = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader;

    /// <summary>The backend's name of the shader that draws with this material.</summary>
    public string Shader { get; }

    public int RenderQueue { get; set; }

    /// <summary>Bumped by every change, so the backend re-sends the properties only then.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, Vector4> Values => m_values;
    public IReadOnlyDictionary<string, TextureData?> Textures => m_textures;

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0f, 0f, 0f), isFloat: true);
    public void SetVector(string name, Vector4 value) => Set(name, value, isFloat: false);
    public void SetColor(string name, Color value) => Set(name, value, isFloat: false);

    /// <summary>Whether the property was set as one number (a float uniform) rather than four.</summary>
    public bool IsFloat(string name) => m_floats.Contains(name);

    public float GetFloat(string name) => m_values.TryGetValue(name, out var v) ? v.X : 0f;
    public Vector4 GetVector(string name) => m_values.GetValueOrDefault(name);
    public Color GetColor(string name) => m_values.GetValueOrDefault(name);

    public void SetTexture(string name, TextureData? texture)
    {
        if (m_textures.TryGetValue(name, out var current) && ReferenceEquals(current, texture))
            return;
        m_textures[name] = texture;
        Version++;
    }

    public TextureData? GetTexture(string name) => m_textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => m_values.ContainsKey(name) || m_textures.ContainsKey(name);

    private void Set(string name, Vector4 value, bool isFloat)
    {
        if (m_values.TryGetValue(name, out var current) && current == value && IsFloat(name) == isFloat)
            return;
        m_values[name] = value;
        if (isFloat)
            m_floats.Add(name);
        else
            m_floats.Remove(name);
        Version++;
    }
}
