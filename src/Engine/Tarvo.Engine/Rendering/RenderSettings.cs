using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>Lighting, fog and the global shader properties every lit draw reads.</summary>
public sealed class RenderSettings
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor = new(1f, 0.97f, 0.9f);
    public Color AmbientColor = new(0.55f, 0.6f, 0.7f);
    public Color FogColor = Color.FromBytes(150, 215, 235);
    public float FogDensity = 0.004f;

    /// <summary>Distances from the camera where the fog begins and where it hides everything, in metres.</summary>
    public float FogStart = 30f;
    public float FogEnd = 90f;
    public float ShadowDistance = 60f;

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float GroundHeight;

    /// <summary>The sky the main camera clears to; none keeps the camera's own background colour.</summary>
    public Color? Skybox;

    private readonly Dictionary<string, Vector4> m_globals = new();
    private readonly HashSet<string> m_floatGlobals = new();
    private readonly Dictionary<string, TextureData?> m_textures = new();
    private readonly HashSet<string> m_keywords = new();

    public IReadOnlyDictionary<string, Vector4> Globals => m_globals;

    /// <summary>Global textures by property name; a name set to none stays listed with null, so shaders unbind it.</summary>
    public IReadOnlyDictionary<string, TextureData?> GlobalTextures => m_textures;

    public IReadOnlySet<string> Keywords => m_keywords;

    /// <summary>
    /// Bumped by every global, texture or keyword change, so a renderer copies <see cref="Globals"/>,
    /// <see cref="GlobalTextures"/> and <see cref="Keywords"/> only after a change.
    /// </summary>
    public int GlobalsVersion { get; private set; }

    public void SetGlobalFloat(string name, float value) => SetGlobal(name, new Vector4(value, 0, 0, 0), isFloat: true);
    public void SetGlobalVector(string name, Vector4 value) => SetGlobal(name, value, isFloat: false);
    public void SetGlobalColor(string name, Color value) => SetGlobal(name, value, isFloat: false);

    /// <summary>Whether the global was set as one number (a float uniform) rather than four.</summary>
    public bool IsFloatGlobal(string name) => m_floatGlobals.Contains(name);

    public float GetGlobalFloat(string name) => m_globals.TryGetValue(name, out var v) ? v.X : 0f;
    public Vector4 GetGlobalVector(string name) => m_globals.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetGlobalTexture(string name, TextureData? texture)
    {
        if (m_textures.TryGetValue(name, out var current) && ReferenceEquals(current, texture))
            return;
        m_textures[name] = texture;
        GlobalsVersion++;
    }

    public TextureData? GetGlobalTexture(string name) => m_textures.GetValueOrDefault(name);

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);
    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);
    public bool IsKeywordEnabled(string keyword) => m_keywords.Contains(keyword);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled ? m_keywords.Add(keyword) : m_keywords.Remove(keyword))
            GlobalsVersion++;
    }

    private void SetGlobal(string name, Vector4 value, bool isFloat)
    {
        if (m_globals.TryGetValue(name, out var current) && current == value && IsFloatGlobal(name) == isFloat)
            return;
        m_globals[name] = value;
        if (isFloat)
            m_floatGlobals.Add(name);
        else
            m_floatGlobals.Remove(name);
        GlobalsVersion++;
    }
}
