using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws a panel's soft shadow as one quad whose pixels work out the stacked look themselves: the shadow is
/// <see cref="Layers"/> faint rounded rectangles, each grown a little further round the panel, and a pixel is covered
/// by every layer its distance from the rounded panel lies within, so it takes the alpha those layers give blended
/// one over the other. The picture is the stack's, drawn once per pixel instead of once per layer (a software
/// rasteriser's cost is its pixels). Needs the GL context.
/// </summary>
internal sealed class SoftShadowShader : IDisposable
{
    public const int Layers = 7;

    /// <summary>How far the first layer lies inside the panel's edge and the last outside it, in blurs.</summary>
    public const float InnerReach = 0.35f;

    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec2 vertexTexCoord;
        ATTRIBUTE vec4 vertexColor;
        uniform mat4 mvp;
        VARYING vec2 fragOffset;
        VARYING vec4 fragColor;

        void main()
        {
            fragOffset = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fragOffset: the pixel's offset from the panel's centre. Layer i reaches blur · ((i + 1) / 7 − 0.35) past the
    // panel's rounded edge with an alpha of layerAlpha · (1 − i / 7).
    private const string FragmentBody = """
        VARYING vec2 fragOffset;
        VARYING vec4 fragColor;
        uniform vec2 _HalfSize;
        uniform float _Radius;
        uniform float _Blur;
        uniform float _LayerAlpha;

        void main()
        {
            vec2 q = abs(fragOffset) - _HalfSize + vec2(_Radius);
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - _Radius;
            float clear = 1.0;
            for (int i = 0; i < 7; i++)
            {
                if (outside <= _Blur * (float(i + 1) / 7.0 - 0.35))
                    clear *= 1.0 - _LayerAlpha * (1.0 - float(i) / 7.0);
            }
            FRAG_COLOR = vec4(fragColor.rgb, 1.0 - clear);
        }
        """;

    /// <summary>A uniform each stage reads, by which a stage the driver swapped for raylib's own is told apart.</summary>
    internal static readonly (string Vertex, string Fragment) CheckedBy = ("mvp", "_HalfSize");

    private readonly Shader m_shader;
    private readonly int m_halfSize;
    private readonly int m_radius;
    private readonly int m_blur;
    private readonly int m_layerAlpha;

    private SoftShadowShader(Shader shader)
    {
        m_shader = shader;
        m_halfSize = RL.GetShaderLocation(shader, "_HalfSize");
        m_radius = RL.GetShaderLocation(shader, "_Radius");
        m_blur = RL.GetShaderLocation(shader, "_Blur");
        m_layerAlpha = RL.GetShaderLocation(shader, "_LayerAlpha");
    }

    internal static string Vertex(GlslVersion version) => LitShaderSource.VertexPrelude(version) + VertexBody;

    internal static string Fragment(GlslVersion version) => LitShaderSource.FragmentPrelude(version) + FragmentBody;

    /// <summary>Compiled for GLSL 330 or else 100; null (with one warning) when neither compiles.</summary>
    public static SoftShadowShader? TryLoad(ILog? log)
    {
        foreach (var version in new[] { GlslVersion.Glsl330, GlslVersion.Glsl100 })
        {
            var shader = LitShader.Compile(Vertex(version), Fragment(version), CheckedBy.Vertex, CheckedBy.Fragment);
            if (shader.Id != Rlgl.GetShaderIdDefault())
                return new SoftShadowShader(shader);
        }
        log?.Warning("The soft shadow shader did not compile; panel shadows are drawn in layers.");
        return null;
    }

    /// <summary>
    /// The shadow of a panel <paramref name="rect"/> with corner <paramref name="radius"/>, moved by
    /// <paramref name="offset"/>; each layer has <paramref name="layerAlpha"/> (0..1) less for the outer ones.
    /// </summary>
    public void Draw(Rectangle rect, float radius, float blur, Vector2 offset, Color color, float layerAlpha)
    {
        var half = new Vector2(rect.Width, rect.Height) * 0.5f;
        var centre = new Vector2(rect.X, rect.Y) + half + offset;
        var reach = MathF.Max(0f, blur * (1f - InnerReach)) + 1f;
        var corner = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        RL.BeginShaderMode(m_shader);
        RL.SetShaderValue(m_shader, m_halfSize, half, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(m_shader, m_radius, corner, ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_blur, blur, ShaderUniformDataType.Float);
        RL.SetShaderValue(m_shader, m_layerAlpha, layerAlpha, ShaderUniformDataType.Float);
        var extent = half + new Vector2(reach);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Corner(centre, -extent.X, -extent.Y);
        Corner(centre, -extent.X, extent.Y);
        Corner(centre, extent.X, extent.Y);
        Corner(centre, extent.X, -extent.Y);
        Rlgl.End();
        RL.EndShaderMode();
    }

    private static void Corner(Vector2 centre, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(centre.X + x, centre.Y + y);
    }

    public void Dispose() => RL.UnloadShader(m_shader);
}
