using Tarvo.Engine.Rendering;

namespace Tarvo.BaseShaders;

/// <summary>Reads and writes the front ("_Color") and back ("_ColorBack") colours of a two-colour material.</summary>
public static class PendrelShaderExtensions
{
    public const string ColorProperty = "_Color";
    public const string ColorBackProperty = "_ColorBack";

    public static PendrelShaderColors GetColors(this Material material) =>
        new(material.GetColor(ColorProperty), material.GetColor(ColorBackProperty));

    public static void SetColors(this Material material, PendrelShaderColors colors)
    {
        material.SetColor(ColorProperty, colors.front);
        material.SetColor(ColorBackProperty, colors.back);
    }
}
