using Tarvo.Engine;

namespace Tarvo.Core.Utils.Extensions;

public static class BoundsExtension
{
    /// <summary>"Center: (x, y, z), Size: (x, y, z)" with every digit, for logs.</summary>
    public static string ToFullString(this Bounds bounds) =>
        $"Center: {bounds.Center.ToFullString()}, Size: {bounds.Size.ToFullString()}";

    public static string ToFullString(this Bounds bounds, string name, Color color) =>
        VectorExtension.Coloured(color, $"[{name} {bounds.ToFullString()}]");
}
