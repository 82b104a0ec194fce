using Tarvo.Engine;

namespace Tarvo.BaseShaders;

/// <summary>The two colours of a two-colour material: its front faces and its back (inner) faces.</summary>
public struct PendrelShaderColors
{
    public Color front;
    public Color back;

    public PendrelShaderColors(Color front, Color back)
    {
        this.front = front;
        this.back = back;
    }

    /// <summary>Front and back each blended from <paramref name="a"/> to <paramref name="b"/>, t held to 0..1.</summary>
    public static PendrelShaderColors Lerp(PendrelShaderColors a, PendrelShaderColors b, float t) =>
        LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Front and back each blended by t as given, past the ends as well.</summary>
    public static PendrelShaderColors LerpUnclamped(PendrelShaderColors a, PendrelShaderColors b, float t) =>
        new(Unclamped(a.front, b.front, t), Unclamped(a.back, b.back, t));

    private static Color Unclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
