namespace Tarvo.Engine.Rendering;

/// <summary>The shaders every backend draws a <see cref="Material"/> with, by name.</summary>
public static class ShaderNames
{
    /// <summary>
    /// A screen-edge frame: positions in clip space, the inner edge (UV 0 x = 1) drawn in by "_Width" of the shorter
    /// side ("_Ratio" is width over height, "_Vertical" 1 in portrait); "_MainTex" sampled across the band, times
    /// "_Tint", its alpha times "_Transparency", blended by "_BlendSrc" and "_BlendDst" (<see cref="BlendFactor"/>).
    /// </summary>
    public const string Vignette = "Tarvo/Vignette";
}
