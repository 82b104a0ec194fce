namespace Tarvo.Engine.Rendering;

/// <summary>
/// The global shader properties and keywords of a scene's look (fog, colour grading, grayscale, specular direction,
/// shadow reach): the contract between whoever sets a look (<see cref="RenderSettings"/>'s globals) and the lit shader.
/// </summary>
public static class LightingProperties
{
    public const string UseCustomSpecDir = "_UseCustomSpecDir";
    /// <summary>vec4: the direction towards the light that highlights use instead of the sun's, w = 0.</summary>
    public const string SpecDir = "_SpecDir";
    public const string FogStart = "_FogStart";
    public const string FogTopColor = "_FogTopColor";
    public const string FogBottomColor = "_FogBottomColor";
    public const string FogLength = "_FogLength";
    public const string FogDepthStart = "_FogDepthStart";
    public const string FogDepthLength = "_FogDepthLenght";
    /// <summary>The most the depth fog covers, on a 0–255 scale.</summary>
    public const string FogDepthOpacity = "_FogDepthOpacity";
    public const string ColorGradeLut = "_ColorGrade_LUT";
    public const string LutColors = "_LutColors";
    public const string LutIntensity = "_LutIntensity";
    public const string ShadowDistance = "_ShadowDistance";
    public const string ShadowFalloffLength = "_ShadowFalloffLength";
    public const string GrayscaleProgress = "_GlobalGrayscaleProgress";

    public const string LutKeyword = "LUT";
    public const string FogKeyword = "SCREENSPACE_FOG";
    public const string FogDepthKeyword = "SCREENSPACE_FOG_DEPTH";
    public const string GrayscaleKeyword = "GRAYSCALE";
}
