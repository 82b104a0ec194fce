/*
 * Computes points on quadratic curves, converts point arrays between 2D and 3D, and turns vectors
 * and quaternions into log text. The text is built in layers: F formats each number, the plain
 * ToFullString overloads join the numbers, and the named ones wrap that result through Coloured.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Core.Utils.Extensions;

public static class VectorExtension
{
    /// <summary>The point of the quadratic Bézier curve p0 → p2 with control point p1, t clamped to [0, 1].</summary>
    public static Vector3 GetBezierCurvePoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Two interpolations along the control lines, then one between their results: for 0, 10, 0
        // at t = 0.25, a is 2.5, b is 7.5 and the point is 3.75.
        var a = p0 + (p1 - p0) * t;
        var b = p1 + (p2 - p1) * t;
        return a + (b - a) * t;
    }

    public static Vector2 GetBezierCurvePoint(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        var point = GetBezierCurvePoint(new Vector3(p0, 0), new Vector3(p1, 0), new Vector3(p2, 0), t);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The points with z = 0.</summary>
    public static Vector3[] ToVector3Array(this Vector2[] points)
    {
        var result = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = new Vector3(points[i], 0);
        return result;
    }

    /// <summary>The points without z.</summary>
    public static Vector2[] ToVector2Array(this Vector3[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = new Vector2(points[i].X, points[i].Y);
        return result;
    }

    /// <summary>"(x, y)" with every digit, for logs.</summary>
    public static string ToFullString(this Vector2 v) => $"({F(v.X)}, {F(v.Y)})";

    public static string ToFullString(this Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    public static string ToFullString(this Vector4 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)}, {F(v.W)})";

    public static string ToFullString(this Quaternion q) => $"({F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)})";

    /// <summary>"&lt;color=#rrggbb&gt;[name (x, y)]&lt;/color&gt;" for coloured log lines.</summary>
    public static string ToFullString(this Vector2 v, string name, Color color) => Coloured(color, $"[{name} {v.ToFullString()}]");

    public static string ToFullString(this Vector3 v, string name, Color color) => Coloured(color, $"[{name} {v.ToFullString()}]");

    internal static string Coloured(Color color, string text) => $"<color=#{ToRgbHex(color)}>{text}</color>";

    /// <summary>
    /// The invariant culture keeps the decimal mark a dot, so it cannot be confused with the commas
    /// between components.
    /// </summary>
    internal static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Alpha is dropped; only red, green and blue reach the tag.
    /// </summary>
    private static string ToRgbHex(Color color) => $"{Byte(color.R):x2}{Byte(color.G):x2}{Byte(color.B):x2}";

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, which fits two hex digits; 0.5 gives 127.5,
    /// rounded to the even 128, "80".
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
