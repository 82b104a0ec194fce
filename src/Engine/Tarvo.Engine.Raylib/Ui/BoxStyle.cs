namespace Tarvo.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>A rounded panel: fill, optional border and an optional soft drop shadow.</summary>
public readonly record struct BoxStyle(
    Color Fill,
    float Radius = 12f,
    float BorderWidth = 0f,
    Color Border = default,
    float ShadowBlur = 0f,
    Vector2 ShadowOffset = default,
    Color Shadow = default)
{
    public BoxStyle WithShadow(float blur, Vector2 offset, Color color) =>
        this with { ShadowBlur = blur, ShadowOffset = offset, Shadow = color };

    public BoxStyle WithBorder(float width, Color color) => this with { BorderWidth = width, Border = color };
}
