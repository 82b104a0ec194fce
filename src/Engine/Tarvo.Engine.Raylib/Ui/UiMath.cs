namespace Tarvo.Engine.Raylib.Ui;

/// <summary>Pure layout helpers for the UI drawing code.</summary>
public static class UiMath
{
    /// <summary>raylib's "roundness" (0..1 of the shorter side) that gives corners of <paramref name="radius"/>.</summary>
    public static float Roundness(float width, float height, float radius)
    {
        var shorter = MathF.Min(width, height);
        if (shorter <= 0f || radius <= 0f)
            return 0f;
        return Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>Enough segments per corner that a curve looks round at its size, and no more.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 3, 16);

    public static Rectangle Inset(Rectangle rect, float amount) =>
        new(rect.X + amount, rect.Y + amount, MathF.Max(0f, rect.Width - amount * 2f), MathF.Max(0f, rect.Height - amount * 2f));

    /// <summary>Where a knob sits on a track: the value (clamped to 0..1) maps across the track less the knob.</summary>
    public static float KnobCenter(float trackStart, float trackLength, float knobSize, float value) =>
        trackStart + knobSize * 0.5f + (trackLength - knobSize) * Math.Clamp(value, 0f, 1f);

    /// <summary>The offset of a joystick knob: the drag, limited to the base radius.</summary>
    public static Vector2 ClampToRadius(Vector2 offset, float radius)
    {
        var length = offset.Length();
        return length > radius && length > 0f ? offset * (radius / length) : offset;
    }

    /// <summary>Top-left corner of text of <paramref name="size"/> anchored at <paramref name="anchor"/>.</summary>
    public static Vector2 Align(Vector2 anchor, Vector2 size, TextAlign align) => align switch
    {
        TextAlign.Center => anchor - size * 0.5f,
        TextAlign.Right => new Vector2(anchor.X - size.X, anchor.Y - size.Y * 0.5f),
        TextAlign.Left => new Vector2(anchor.X, anchor.Y - size.Y * 0.5f),
        _ => anchor,
    };
}
