namespace Tarvo.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>How text is drawn: colour, alignment, an outline for readability over the scene, and a drop shadow.</summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    TextAlign Align = TextAlign.TopLeft,
    float OutlineWidth = 0f,
    Color Outline = default,
    Vector2 ShadowOffset = default,
    Color Shadow = default);
