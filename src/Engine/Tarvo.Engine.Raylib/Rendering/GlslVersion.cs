namespace Tarvo.Engine.Raylib.Rendering;

/// <summary>The GLSL dialects the lit shader is assembled for: desktop GL 3.3 and the GLES 2 fallback.</summary>
internal enum GlslVersion
{
    Glsl330,
    Glsl100,
}
