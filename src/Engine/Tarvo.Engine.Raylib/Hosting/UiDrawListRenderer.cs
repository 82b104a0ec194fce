/*
 * Replays a UiDrawList in list order, sending each command by its kind to a box, a sprite or a
 * text routine that converts engine colours and rects and calls the shared UiRenderer. The class
 * is also the ITextMeasurer it hands to TextLayout, so lines are laid out with the font that draws
 * them. Measuring and drawing must keep using the same line height of 1.2 times the font size, or
 * text drifts from its measured box.
 */
using Tarvo.Engine.Raylib.Ui;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Raylib.Hosting;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws the engine's UI draw list with the backend's UI renderer: rounded rects with borders and shadows, sprites
/// and laid-out text. Sprites are pictures drawn from shapes, looked up by key in the given
/// <see cref="SpritePainters"/>; an unknown key draws as a plain rect of the command's colour, so a missing picture
/// never leaves a hole.
/// </summary>
public sealed class UiDrawListRenderer : ITextMeasurer
{
    private readonly UiRenderer m_ui;
    private readonly SpritePainters m_sprites;
    /// <summary>
    /// Scratch list refilled for each text command to save allocations; its lines are valid only
    /// until the next one.
    /// </summary>
    private readonly List<TextLine> m_lines = new();

    public UiDrawListRenderer(UiRenderer ui, SpritePainters sprites)
    {
        m_ui = ui;
        m_sprites = sprites;
    }

    /// <summary>
    /// Height ignores the measured glyphs, so an empty string still takes up one line: size 20
    /// gives (0, 24).
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty ? new Vector2(0, fontSize * 1.2f) : m_ui.MeasureText(text, fontSize) with { Y = fontSize * 1.2f };

    public void Draw(UiDrawList list)
    {
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(command);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(command);
                    break;
                case UiDrawKind.Text:
                    DrawText(command);
                    break;
            }
        }
    }

    private void DrawRect(in UiDrawCommand command)
    {
        var style = new BoxStyle(ColorUtil.ToRaylib(command.Color), command.CornerRadius, command.BorderWidth,
            ColorUtil.ToRaylib(command.BorderColor));
        // The first argument follows the corner radius but never drops below 6: radius 2 gives 6,
        // radius 12 gives 12.
        if (command.Shadow)
            style = style.WithShadow(MathF.Max(6f, command.CornerRadius), command.ShadowOffset, ColorUtil.ToRaylib(command.ShadowColor));
        m_ui.Box(ToRectangle(command.ScreenRect), style);
    }

    private void DrawSprite(in UiDrawCommand command)
    {
        if (!m_sprites.TryDraw(m_ui, command))
            DrawRect(command);
    }

    private void DrawText(in UiDrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text))
            return;
        var rect = command.ScreenRect;
        var size = command.FontSize;
        m_lines.Clear();
        var total = TextLayout.Measure(this, command.Text, size, command.WordWrap ? rect.Width : 0f, m_lines);
        var fraction = command.Alignment.ToFraction();
        var lineHeight = size * 1.2f;
        // The fraction shares out the spare space: a 100-high rect holding 48 of text at fraction
        // 0.5 starts 26 down.
        var y = rect.Y + (rect.Height - total.Y) * fraction.Y;
        var color = ColorUtil.ToRaylib(command.Color);
        var style = new TextStyle(size, color, TextAlign.TopLeft,
            ShadowOffset: command.Shadow ? command.ShadowOffset : default,
            Shadow: command.Shadow ? ColorUtil.ToRaylib(command.ShadowColor) : default);
        var text = command.Text.AsSpan();
        foreach (var line in m_lines)
        {
            var x = rect.X + (rect.Width - line.Width) * fraction.X;
            // Line positions index into the command's text, so slicing needs that same string.
            // Half the extra line height goes above the glyphs: 2 at size 20.
            m_ui.Text(text.Slice(line.Start, line.Length), new Vector2(x, y + (lineHeight - size) * 0.5f), style);
            y += lineHeight;
        }
    }

    internal static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
