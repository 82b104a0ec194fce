namespace Tarvo.Core.Utils.Extensions;

public static class MathExtension
{
    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static double Lerp(double a, double b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
