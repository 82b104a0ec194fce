using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>
/// A scene's look, pushed into the global shader state every lit draw reads: highlight direction, shadow reach, height
/// and depth fog, colour grading through a lookup strip and a grayscale switch. One per scene; it applies itself when
/// created, and each setter writes its global at once. The sky colour is the scene's <see cref="skybox"/>.
/// </summary>
public sealed class LightSettings : Component
{
    public float shadowDistance = 15f;
    public float shadowFalloffLength = 1f;
    public bool useCustomSpecDir;
    public bool screenSpaceFog;
    public Color fogTopColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color fogBottomColor = Color.White;
    public float fogStart;
    public float fogLength = 1f;
    public bool useDepth;
    public float fogDepthStart = 5f;
    public float fogDepthLength = 150f;
    public float fogDepthOpacity = 170f;
    public Color? skybox;
    public TextureData? lut;
    public float lutIntensity = 1f;
    public int lutColors = 32;
    public bool useGrayscale;
    public float grayscaleProgress = 1f;

    private Vector3 m_specForward;

    private RenderSettings Settings => World.Rendering.Settings;

    /// <summary>Writes every field into the global shader state and switches the keywords to match.</summary>
    public void Apply()
    {
        var settings = Settings;
        settings.ShadowDistance = shadowDistance;
        settings.SetGlobalFloat(LightingProperties.ShadowDistance, shadowDistance);
        settings.SetGlobalFloat(LightingProperties.ShadowFalloffLength, shadowFalloffLength);
        settings.SetGlobalFloat(LightingProperties.UseCustomSpecDir, useCustomSpecDir ? 1f : 0f);
        UpdateSpecDir();

        settings.SetGlobalFloat(LightingProperties.LutColors, lutColors);
        settings.SetGlobalFloat(LightingProperties.LutIntensity, lutIntensity);
        settings.SetGlobalTexture(LightingProperties.ColorGradeLut, lut);
        settings.Skybox = skybox;
        SetKeywordEnabled(LightingProperties.LutKeyword, lut != null);

        EnableScreenSpaceFog(screenSpaceFog, useDepth);
        SetFogValues(fogStart, fogLength);
        SetGrayscale(useGrayscale, grayscaleProgress);
    }

    /// <summary>Highlights come from the way this object faces: its forward axis, negated.</summary>
    public void UpdateSpecDir()
    {
        m_specForward = Transform.Forward;
        Settings.SetGlobalVector(LightingProperties.SpecDir, new Vector4(-m_specForward, 0f));
    }

    public void SetKeywordEnabled(string key, bool value) => Settings.SetKeyword(key, value);

    public void SetFogSettings(bool enabled, float start, float length)
    {
        EnableScreenSpaceFog(enabled, useDepth);
        SetFogValues(start, length);
    }

    /// <summary>The fog's start and length, with the stored colours and depth values.</summary>
    public void SetFogValues(float start, float length)
    {
        SetFogTopColor(fogTopColor);
        SetFogBottomColor(fogBottomColor);
        SetFogStart(start);
        SetFogLength(length);
        SetFogDepthStart(fogDepthStart);
        SetFogDepthLength(fogDepthLength);
        SetFogDepthOpacity(fogDepthOpacity);
    }

    public void SetFogTopColor(Color color)
    {
        fogTopColor = color;
        Settings.SetGlobalColor(LightingProperties.FogTopColor, color);
    }

    public void SetFogBottomColor(Color color)
    {
        fogBottomColor = color;
        Settings.SetGlobalColor(LightingProperties.FogBottomColor, color);
    }

    public void SetFogStart(float start)
    {
        fogStart = start;
        Settings.SetGlobalFloat(LightingProperties.FogStart, start);
    }

    /// <summary>Writes the length only: a later <see cref="Apply"/> goes back to the configured <see cref="fogLength"/>.</summary>
    public void SetFogLength(float length) => Settings.SetGlobalFloat(LightingProperties.FogLength, length);

    public void SetFogDepthStart(float start)
    {
        fogDepthStart = start;
        Settings.SetGlobalFloat(LightingProperties.FogDepthStart, start);
    }

    public void SetFogDepthLength(float length)
    {
        fogDepthLength = length;
        Settings.SetGlobalFloat(LightingProperties.FogDepthLength, length);
    }

    public void SetFogDepthOpacity(float opacity)
    {
        fogDepthOpacity = opacity;
        Settings.SetGlobalFloat(LightingProperties.FogDepthOpacity, opacity);
    }

    /// <summary>"SCREENSPACE_FOG" on with <paramref name="enable"/>; "SCREENSPACE_FOG_DEPTH" only with both on.</summary>
    public void EnableScreenSpaceFog(bool enable, bool useDepth)
    {
        screenSpaceFog = enable;
        this.useDepth = useDepth;
        SetKeywordEnabled(LightingProperties.FogKeyword, enable);
        SetKeywordEnabled(LightingProperties.FogDepthKeyword, enable && useDepth);
    }

    /// <summary>
    /// "GRAYSCALE" on exactly when <paramref name="enable"/>; the amount is <paramref name="progress"/> while on and
    /// full while off. Both are stored, so an animation can step the progress and a later <see cref="Apply"/> keeps it.
    /// </summary>
    public void SetGrayscale(bool enable, float progress)
    {
        useGrayscale = enable;
        grayscaleProgress = progress;
        SetKeywordEnabled(LightingProperties.GrayscaleKeyword, enable);
        Settings.SetGlobalFloat(LightingProperties.GrayscaleProgress, useGrayscale ? progress : 1f);
    }

    protected override void Awake() => Apply();

    // A turned object with its own highlight direction carries the direction along.
    protected override void LateUpdate()
    {
        if (useCustomSpecDir && Transform.Forward != m_specForward)
            UpdateSpecDir();
    }
}
