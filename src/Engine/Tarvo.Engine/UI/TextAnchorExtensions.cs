using System.Numerics;

namespace Tarvo.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>Where the content sits in its box: x 0 left to 1 right, y 0 top to 1 bottom (screen order).</summary>
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var index = (int)anchor;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
