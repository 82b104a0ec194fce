using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;


/// <summary>Heights, widths and colours of a generated island; the defaults sit on a sea at height 0.</summary>
public sealed class IslandStyle
{
    public float GrassHeight { get; init; } = 0.45f;
    public float LipWidth { get; init; } = 0.22f;
    public float LipDrop { get; init; } = 0.2f;
    public float BeachWidth { get; init; } = 1.6f;
    public float ShelfWidth { get; init; } = 4f;
    public float ShelfDepth { get; init; } = -1.6f;
    /// <summary>How much each beach facet's brightness may differ (0..1), for the hand-made low-poly look.</summary>
    public float FacetJitter { get; init; } = 0.05f;
    public Color Grass { get; init; } = Color.FromHex("#7CCB4E");
    public Color GrassEdge { get; init; } = Color.FromHex("#5FA83C");
    public Color Sand { get; init; } = Color.FromHex("#F3DB9A");
    public Color WetSand { get; init; } = Color.FromHex("#DDBE7C");
    public Color Shelf { get; init; } = Color.FromHex("#E8D49B");
}

/// <summary>
/// Builds an island from its grass outline: a flat grass top, a darker grass lip, a sand beach sloping into the water
/// and a sandy shelf below the surface that a see-through sea turns into shallow turquoise.
/// </summary>
public static class IslandMeshBuilder
{
    public static void Build(MeshBuilder builder, ReadOnlySpan<Vector2> outline, IslandStyle style)
    {
        if (outline.Length < 3)
            return;
        var n = outline.Length;
        Span<float> offsets = stackalloc float[]
        {
            0f, style.LipWidth, style.LipWidth + style.BeachWidth * 0.6f, style.LipWidth + style.BeachWidth,
            style.LipWidth + style.BeachWidth + style.ShelfWidth,
        };
        Span<float> heights = stackalloc float[]
        {
            style.GrassHeight, style.GrassHeight - style.LipDrop, 0.08f, -0.18f, style.ShelfDepth,
        };
        Span<Color> bandColors = stackalloc Color[] { style.GrassEdge, style.Sand, style.WetSand, style.Shelf };

        var rings = new Vector2[offsets.Length * n];
        for (var r = 0; r < offsets.Length; r++)
            PolygonMath.Offset(outline, offsets[r], rings.AsSpan(r * n, n));

        AddTop(builder, outline, style.GrassHeight, style.Grass);
        for (var r = 0; r + 1 < offsets.Length; r++)
            AddBand(builder, rings.AsSpan(r * n, n), heights[r], rings.AsSpan((r + 1) * n, n), heights[r + 1],
                bandColors[r], style.FacetJitter, r);
    }

    private static void AddTop(MeshBuilder builder, ReadOnlySpan<Vector2> outline, float height, Color color)
    {
        var triangles = new List<int>((outline.Length - 2) * 3);
        PolygonMath.Triangulate(outline, triangles);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            builder.AddTriangleFacing(
                At(outline[triangles[i]], height), At(outline[triangles[i + 1]], height),
                At(outline[triangles[i + 2]], height), Vector3.UnitY, color);
        }
    }

    private static void AddBand(MeshBuilder builder, ReadOnlySpan<Vector2> inner, float innerHeight,
        ReadOnlySpan<Vector2> outer, float outerHeight, Color color, float jitter, int band)
    {
        var n = inner.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var a = At(inner[i], innerHeight);
            var b = At(inner[j], innerHeight);
            var c = At(outer[j], outerHeight);
            var d = At(outer[i], outerHeight);
            var shade = 1f + (MeshShapes.Hash01(new Vector3(i, band, 0f), 17) - 0.5f) * 2f * jitter;
            // Every band slopes down and away, so its front always has an upward component.
            builder.AddQuadFacing(a, b, c, d, Vector3.UnitY, color.Shaded(shade));
        }
    }

    private static Vector3 At(Vector2 p, float height) => new(p.X, height, p.Y);
}
