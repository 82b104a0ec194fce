namespace Tarvo.Engine.Raylib.Rendering;

public enum ShaderValueKind
{
    Float,
    Vector2,
    Vector3,
    /// <summary>Also used for colours, which shaders declare as vec4.</summary>
    Vector4,

    /// <summary>A sampler: the value's X is the GL texture id (0 for none).</summary>
    Texture,
}
