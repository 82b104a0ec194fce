using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>
/// Builds an island from its grass outline: a flat grass top, a darker grass lip, a sand beach sloping into the water
/// and a sandy shelf below the surface that a see-through sea turns into shallow turquoise.
/// </summary>
public static class IslandMeshBuilder
{
    /// <summary>
    /// A lumpy oval grass outline of half-size <paramref name="radii"/> with one shallow bay centred on
    /// <paramref name="bayAngle"/> (radians from +X towards +Z, depth as a fraction of the radius); the seed shifts the
    /// lumps so islands built from the same call look different.
    /// </summary>
    public static Vector2[] Outline(Vector2 radii, float bayAngle = 4.1f, float bayDepth = 0.22f, int seed = 0,
        int points = 40)
    {
        points = Math.Max(3, points);
        var outline = new Vector2[points];
        var phase3 = 0.6f + seed * 1.3f;
        var phase5 = 2f + seed * 2.1f;
        for (var i = 0; i < points; i++)
        {
            var angle = MathF.Tau * i / points;
            var radius = 1f + 0.08f * MathF.Sin(angle * 3f + phase3) + 0.05f * MathF.Sin(angle * 5f + phase5);
            var fromBay = MathF.IEEERemainder(angle - bayAngle, MathF.Tau);
            radius -= MathF.Exp(-MathF.Pow(fromBay / 0.35f, 2f)) * bayDepth;
            outline[i] = new Vector2(MathF.Cos(angle) * radii.X * radius, MathF.Sin(angle) * radii.Y * radius);
        }
        return outline;
    }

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
