using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>Nine-way alignment of text in its rect, or of children in a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>Where the content sits in its box: x 0 left to 1 right, y 0 top to 1 bottom (screen order).</summary>
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
