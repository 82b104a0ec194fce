/*
 * Draws screen-space UI in immediate mode through raylib: nothing is retained between calls, so
 * call order decides what lies on top. Controls such as the progress bar, slider, toggle and
 * joystick are composed from the same few primitives, chiefly rounded rectangles and circles.
 * Those primitives apply the current alpha themselves, so composed controls pass plain colours
 * down and must not fade them first. The shadow shader and vignette texture are created on first
 * use and released by Dispose, while the fonts come from the caller and are not disposed here.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>
/// Screen-space UI drawing: rounded panels with borders and soft shadows, images, text, bars, toggles, the floating
/// joystick, arrows, stars and a "play" mark drawn from shapes. Every colour is multiplied by the current alpha, which
/// <see cref="PushAlpha"/> nests like a canvas group. Call between the window's BeginFrame and EndFrame, outside 3D mode.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Taken from the shader class so that the layer-by-layer path stacks the same number of layers
    /// as the shader.
    /// </summary>
    private const int ShadowLayers = SoftShadowShader.Layers;
    /// <summary>
    /// Holds the alpha in force before each push rather than the pushed factor, so popping restores
    /// it exactly, even after a push of 0.
    /// </summary>
    private readonly Stack<float> m_alphaStack = new();
    private readonly ILog? m_log;
    private Texture2D m_vignette;
    private SoftShadowShader? m_shadowShader;
    /// <summary>
    /// Set before the first load attempt, so a shader that fails to load is not tried again for
    /// each shadow.
    /// </summary>
    private bool m_shadowShaderTried;

    public UiRenderer(UiFonts fonts, ILog? log = null)
    {
        Fonts = fonts;
        m_log = log;
    }

    public UiFonts Fonts { get; }

    /// <summary>The product of every pushed alpha.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>
    /// Each push needs a matching PopAlpha. Pushing 0.5 twice gives 0.25, and one pop returns to
    /// 0.5. The clamp means a nested group can only dim, never brighten.
    /// </summary>
    public void PushAlpha(float alpha)
    {
        m_alphaStack.Push(Alpha);
        Alpha *= Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>
    /// A pop with nothing pushed resets to full opacity instead of throwing.
    /// </summary>
    public void PopAlpha() => Alpha = m_alphaStack.Count > 0 ? m_alphaStack.Pop() : 1f;

    // ---- panels and images ----

    public void RoundedRect(Rectangle rect, float radius, Color fill)
    {
        // Insetting can shrink a rectangle to nothing, so empty sizes are expected here and draw
        // nothing.
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var color = Faded(fill);
        if (color.A == 0)
            return;
        // Corners of half a pixel or less take the plain rectangle path. Otherwise the pixel
        // radius becomes raylib's fraction: a 100x40 rectangle with radius 10 gives 10 * 2 / 40 =
        // 0.5, with 4 segments per corner.
        if (radius <= 0.5f)
            RL.DrawRectangleRec(rect, color);
        else
            RL.DrawRectangleRounded(rect, UiMath.Roundness(rect.Width, rect.Height, radius), UiMath.CornerSegments(radius), color);
    }

    public void Box(Rectangle rect, in BoxStyle style)
    {
        if (style.ShadowBlur > 0f && style.Shadow.A > 0)
            SoftShadow(rect, style.Radius, style.ShadowBlur, style.ShadowOffset, style.Shadow);
        if (style.BorderWidth > 0f)
        {
            // The border is a full-size rectangle with the fill painted over its middle, so the
            // order matters and a translucent fill shows the border colour beneath it.
            RoundedRect(rect, style.Radius, style.Border);
            // Taking the border width off the radius keeps both curves concentric: radius 12 with
            // a 3 pixel border leaves 9.
            RoundedRect(UiMath.Inset(rect, style.BorderWidth), MathF.Max(0f, style.Radius - style.BorderWidth), style.Fill);
        }
        else
        {
            RoundedRect(rect, style.Radius, style.Fill);
        }
    }

    /// <summary>
    /// A blurred-looking shadow built from stacked, growing, faint rounded rectangles; drawn in one pass of the
    /// <see cref="SoftShadowShader"/>, or layer by layer where that shader does not compile.
    /// </summary>
    public void SoftShadow(Rectangle rect, float radius, float blur, Vector2 offset, Color color)
    {
        // The shadow's opacity is split over the layers because they overlap and add up. At full
        // opacity each layer starts from 1.6 / ShadowLayers.
        var layerAlpha = color.A / 255f / ShadowLayers * 1.6f;
        if (!m_shadowShaderTried)
        {
            m_shadowShaderTried = true;
            m_shadowShader = SoftShadowShader.TryLoad(m_log);
        }
        if (m_shadowShader != null)
        {
            // This path bypasses RoundedRect, so it needs its own empty-size check and must
            // multiply in Alpha itself.
            if (rect.Width > 0f && rect.Height > 0f && layerAlpha * Alpha > 0f)
                m_shadowShader.Draw(rect, radius, blur, offset, color, layerAlpha * Alpha);
            return;
        }
        for (var i = 0; i < ShadowLayers; i++)
        {
            // Growth rises evenly with i and ends at blur * (1 - InnerReach). InnerReach pulls the
            // whole stack inwards, and a negative value makes a layer smaller than the rectangle.
            var grow = blur * (i + 1) / ShadowLayers - blur * SoftShadowShader.InnerReach;
            var layer = new Rectangle(rect.X + offset.X - grow, rect.Y + offset.Y - grow, rect.Width + grow * 2f, rect.Height + grow * 2f);
            // The colour's own alpha is already in layerAlpha, so it is set to opaque here to
            // avoid counting it twice. Wider layers get fainter, which softens the edge, and
            // RoundedRect then applies Alpha.
            RoundedRect(layer, radius + grow, ColorUtil.Fade(color with { A = 255 }, layerAlpha * (1f - i / (float)ShadowLayers)));
        }
    }

    public void Image(Texture2D texture, Rectangle destination, Color tint)
    {
        // The whole texture is stretched to the destination, without keeping its aspect ratio.
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        RL.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Faded(tint));
    }

    public void SolidImage(Rectangle destination, Color color) => RoundedRect(destination, 0f, color);

    public void Circle(Vector2 center, float radius, Color color)
    {
        var c = Faded(color);
        // Segments follow the size within limits: radius 10 gets the minimum of 16, radius 40 gets
        // 48, and from 60 up it stays at 72.
        if (c.A > 0 && radius > 0f)
            RL.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 1.2f), 16, 72), c);
    }

    public void Ring(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        var c = Faded(color);
        if (c.A > 0)
            RL.DrawRing(center, innerRadius, outerRadius, 0f, 360f, Math.Clamp((int)(outerRadius * 1.2f), 16, 72), c);
    }

    /// <summary>Darkens the screen's corners a little, drawn over the world and under the HUD.</summary>
    public void Vignette(Vector2 screenSize, Color tint)
    {
        // An Id of 0 means not yet created. The small map is built once and stretched over
        // whatever screen size is passed.
        if (m_vignette.Id == 0)
            m_vignette = TextureFactory.FromPixels(SoftMaps.Vignette(128), 128, 128);
        Image(m_vignette, new Rectangle(0f, 0f, screenSize.X, screenSize.Y), tint);
    }

    public void Dispose()
    {
        m_shadowShader?.Dispose();
        m_shadowShader = null;
        if (m_vignette.Id != 0)
            RL.UnloadTexture(m_vignette);
        // Clearing the handle keeps a second Dispose from unloading the same texture again.
        m_vignette = default;
    }

    // ---- text ----

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => Fonts.Measure(text, size);

    public void Text(ReadOnlySpan<char> text, Vector2 position, in TextStyle style)
    {
        var origin = UiMath.Align(position, Fonts.Measure(text, style.Size), style.Align);
        // Centring can land on half pixels, which would blur the filtered glyphs, so the origin is
        // snapped to whole pixels.
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        if (style.Shadow.A > 0)
            Fonts.Draw(text, origin + style.ShadowOffset, style.Size, Faded(style.Shadow));
        if (style.OutlineWidth > 0f && style.Outline.A > 0)
        {
            var outline = Faded(style.Outline);
            // The outline is eight copies of the text shifted by OutlineWidth at 45 degree steps,
            // drawn before the main text covers their middle. With a shadow, one call draws the
            // text ten times.
            for (var i = 0; i < 8; i++)
            {
                var angle = MathF.Tau * i / 8f;
                Fonts.Draw(text, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * style.OutlineWidth, style.Size, outline);
            }
        }
        Fonts.Draw(text, origin, style.Size, Faded(style.Color));
    }

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color, TextAlign align = TextAlign.TopLeft) =>
        Text(text, position, new TextStyle(size, color, align));

    // ---- controls ----

    /// <summary>A rounded track filled to <paramref name="value"/> (0..1), with an optional centred label.</summary>
    public void ProgressBar(Rectangle rect, float value, Color fill, Color track, ReadOnlySpan<char> label = default,
        float border = 3f)
    {
        var radius = rect.Height * 0.5f;
        Box(rect, new BoxStyle(track, radius, border, ColorUtil.Shade(track, 0.7f), 6f, new Vector2(0f, 3f), new Color(0, 0, 0, 70)));
        var inner = UiMath.Inset(rect, border + 1f);
        var filled = inner with { Width = inner.Width * Math.Clamp(value, 0f, 1f) };
        if (filled.Width > 1f)
        {
            // A bar narrower than its height could not keep round ends, so it is widened to a
            // circle. In a 200x30 bar with the default border the inner area is 192x22, so a value
            // of 0.05 gives 9.6 and is drawn 22 wide. At 1 pixel or less nothing is drawn, so zero
            // looks empty.
            var fillWidth = MathF.Max(filled.Width, inner.Height);
            var bar = filled with { Width = MathF.Min(fillWidth, inner.Width) };
            RoundedRect(bar, inner.Height * 0.5f, fill);
            var gloss = new Rectangle(bar.X + inner.Height * 0.3f, bar.Y + inner.Height * 0.14f,
                MathF.Max(0f, bar.Width - inner.Height * 0.6f), inner.Height * 0.28f);
            RoundedRect(gloss, gloss.Height * 0.5f, new Color(255, 255, 255, 90));
        }
        if (!label.IsEmpty)
        {
            Text(label, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f),
                new TextStyle(rect.Height * 0.62f, Color.White, TextAlign.Center, 2f, new Color(40, 60, 80, 220)));
        }
    }

    public void Slider(Rectangle rect, float value, Color fill, Color track, Color knob)
    {
        var trackRect = new Rectangle(rect.X, rect.Y + rect.Height * 0.3f, rect.Width, rect.Height * 0.4f);
        RoundedRect(trackRect, trackRect.Height * 0.5f, track);
        // The knob is as wide as the control is high, so its centre stops half a height from
        // either end. At 200x20 it travels from 10 to 190.
        var knobX = UiMath.KnobCenter(rect.X, rect.Width, rect.Height, value);
        // The fill ends at the knob's centre, so its rounded end lies under the knob.
        RoundedRect(trackRect with { Width = knobX - rect.X }, trackRect.Height * 0.5f, fill);
        var center = new Vector2(knobX, rect.Y + rect.Height * 0.5f);
        Circle(center + new Vector2(0f, 2f), rect.Height * 0.5f, new Color(0, 0, 0, 60));
        Circle(center, rect.Height * 0.5f, knob);
    }

    /// <summary>A pill switch; <paramref name="on"/> is 0..1 so a caller can animate the knob across.</summary>
    public void Toggle(Rectangle rect, float on, Color onColor, Color offColor)
    {
        // KnobCenter clamps for itself, but the colour blend uses this value too.
        on = Math.Clamp(on, 0f, 1f);
        RoundedRect(rect, rect.Height * 0.5f, ColorUtil.Lerp(offColor, onColor, on));
        var knobRadius = rect.Height * 0.5f - 3f;
        // The track is inset by the same 3 pixels as the knob radius, leaving an even margin. In a
        // 50x26 toggle the radius is 10 and the centre moves from 13 to 37.
        var x = UiMath.KnobCenter(rect.X + 3f, rect.Width - 6f, knobRadius * 2f, on);
        var center = new Vector2(x, rect.Y + rect.Height * 0.5f);
        Circle(center + new Vector2(0f, 1.5f), knobRadius, new Color(0, 0, 0, 50));
        Circle(center, knobRadius, Color.White);
    }

    /// <summary>
    /// The floating joystick: a translucent base where the drag started and a knob at the drag offset, limited to
    /// the base radius.
    /// </summary>
    public void Joystick(Vector2 center, float radius, Vector2 knobOffset)
    {
        // Only the knob's centre is limited: with radius 60, a drag of (120, 0) becomes (60, 0),
        // so the knob can overhang the rim.
        var knob = center + UiMath.ClampToRadius(knobOffset, radius);
        Circle(center, radius + 4f, new Color(20, 60, 80, 40));
        Circle(center, radius, new Color(255, 255, 255, 70));
        Ring(center, radius - 3f, radius, new Color(255, 255, 255, 150));
        var knobRadius = radius * 0.42f;
        Circle(knob + new Vector2(0f, 4f), knobRadius, new Color(0, 40, 60, 60));
        Circle(knob, knobRadius, new Color(255, 255, 255, 235));
        Circle(knob - new Vector2(0f, knobRadius * 0.15f), knobRadius * 0.72f, new Color(238, 246, 250, 255));
    }

    /// <summary>A thick arrow from <paramref name="from"/> to <paramref name="to"/> with a triangular head.</summary>
    public void Arrow(Vector2 from, Vector2 to, float width, Color color)
    {
        var direction = to - from;
        var length = direction.Length();
        // Also protects the division below from a zero length.
        if (length < 1f)
            return;
        direction /= length;
        var side = new Vector2(-direction.Y, direction.X);
        // The head takes at most half the arrow, so short arrows keep a shaft. With width 10, a
        // length of 100 gives a head of 22 and a length of 30 gives 15.
        var headLength = MathF.Min(length * 0.5f, width * 2.2f);
        var neck = to - direction * headLength;
        var c = Faded(color);
        // The shaft runs one pixel into the head so that no seam shows between them.
        RL.DrawLineEx(from, neck + direction * 1f, width, c);
        RL.DrawCircleV(from, width * 0.5f, c);
        Triangle(to, neck + side * width * 1.3f, neck - side * width * 1.3f, c);
    }

    // ---- icons ----

    /// <summary>A "play" triangle pointing right, centred by its area so it looks balanced in a circle.</summary>
    public void PlayIcon(Vector2 center, float radius, Color color)
    {
        // With the shift, the tip lies 0.74 of the radius to the right and the back edge 0.30 to
        // the left, which keeps all three corners inside the circle.
        var shift = new Vector2(radius * 0.12f, 0f);
        Triangle(center + shift + new Vector2(radius * 0.62f, 0f), center + shift + new Vector2(-radius * 0.42f, -radius * 0.62f),
            center + shift + new Vector2(-radius * 0.42f, radius * 0.62f), Faded(color));
    }

    public void Star(Vector2 center, float outerRadius, float innerRadius, Color color)
    {
        var c = Faded(color);
        for (var i = 0; i < 5; i++)
        {
            // Screen y grows downwards, so -90 degrees puts the first tip at the top. Tips are 72
            // degrees apart, with the inner corners 36 degrees to either side.
            var a0 = -MathF.PI / 2f + MathF.Tau * i / 5f;
            var a1 = a0 + MathF.PI / 5f;
            var a2 = a0 - MathF.PI / 5f;
            var tip = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outerRadius;
            var left = center + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * innerRadius;
            var right = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * innerRadius;
            // Each point is a kite of two triangles, one out to the tip and one back to the
            // centre. Neighbouring points share an inner corner.
            Triangle(tip, left, right, c);
            Triangle(center, left, right, c);
        }
        // Passes the unfaded colour because Circle fades it; passing c would apply Alpha twice.
        Circle(center, innerRadius, color);
    }

    /// <summary>raylib drops triangles wound clockwise on screen; this accepts either order.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y pointing down, a positive cross product means clockwise: (0,0), (10,0), (0,10)
        // gives 100, so the last two corners are swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Apply this once per colour, just before the raylib call, since a second pass would square
    /// the effect of Alpha.
    /// </summary>
    private Color Faded(Color color) => Alpha >= 1f ? color : ColorUtil.Fade(color, Alpha);
}
