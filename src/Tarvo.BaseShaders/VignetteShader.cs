using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>The backend's vignette shader, by name, and the fade it draws with unless given another.</summary>
public static class VignetteShader
{
    public const string Name = ShaderNames.Vignette;

    private static readonly Lazy<TextureData> s_softEdge = new(() => Fade(64));

    /// <summary>White, opaque at the outer edge (u = 0) and clear at the inner one (u = 1), easing out.</summary>
    public static TextureData SoftEdge => s_softEdge.Value;

    private static TextureData Fade(int size)
    {
        var pixels = new byte[size * 4];
        for (var x = 0; x < size; x++)
        {
            var inward = x / (size - 1f);
            var alpha = MathF.Pow(1f - inward, 1.8f);
            pixels[x * 4] = pixels[x * 4 + 1] = pixels[x * 4 + 2] = 255;
            pixels[x * 4 + 3] = (byte)MathF.Round(alpha * 255f);
        }
        return new TextureData(size, 1, pixels);
    }
}
