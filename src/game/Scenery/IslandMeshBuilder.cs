using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>
/// Builds an island from its grass outline: a flat grass top whose green wanders gently, a darker grass lip, a sand beach sloping into the water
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

        AddTop(builder, outline, style);
        for (var r = 0; r + 1 < offsets.Length; r++)
            AddBand(builder, rings.AsSpan(r * n, n), heights[r], rings.AsSpan((r + 1) * n, n), heights[r + 1],
                bandColors[r], style.FacetJitter, r);
    }

    private static void AddTop(MeshBuilder builder, ReadOnlySpan<Vector2> outline, IslandStyle style)
    {
        var triangles = new List<int>((outline.Length - 2) * 3);
        PolygonMath.Triangulate(outline, triangles);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
            AddGrass(builder, outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]], style);
    }

    /// <summary>A grass triangle, halved along its longest edge until it is small enough to carry the colour's drift.</summary>
    private static void AddGrass(MeshBuilder builder, Vector2 a, Vector2 b, Vector2 c, IslandStyle style)
    {
        var ab = Vector2.DistanceSquared(a, b);
        var bc = Vector2.DistanceSquared(b, c);
        var ca = Vector2.DistanceSquared(c, a);
        var longest = MathF.Max(ab, MathF.Max(bc, ca));
        var cell = NearPath((a + b + c) / 3f, MathF.Sqrt(longest), style) ? MathF.Min(style.PathCell, style.GrassCell) : style.GrassCell;
        if (cell > 0f && longest > cell * cell)
        {
            if (longest == ab)
            {
                var m = (a + b) * 0.5f;
                AddGrass(builder, a, m, c, style);
                AddGrass(builder, m, b, c, style);
            }
            else if (longest == bc)
            {
                var m = (b + c) * 0.5f;
                AddGrass(builder, b, m, a, style);
                AddGrass(builder, m, c, a, style);
            }
            else
            {
                var m = (c + a) * 0.5f;
                AddGrass(builder, c, m, b, style);
                AddGrass(builder, m, a, b, style);
            }
            return;
        }
        var first = builder.VertexCount;
        builder.AddTriangleFacing(At(a, style.GrassHeight), At(b, style.GrassHeight), At(c, style.GrassHeight), Vector3.UnitY,
            style.Grass);
        for (var i = first; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            builder.SetColor(i, GrassAt(new Vector2(p.X, p.Z), style));
        }
    }

    /// <summary>
    /// The grass colour at a point: its brightness wanders gently over a few metres and, here and there, it fades
    /// towards the dry colour in soft patches; along a path it turns sandy. Corners shared by neighbouring facets get
    /// the same colour.
    /// </summary>
    public static Color GrassAt(Vector2 point, IslandStyle style)
    {
        var brightness = 1f + (Noise(point / 6f, style.Seed) * 2f - 1f) * style.GrassVariation;
        var dry = SmoothStep(0.55f, 0.85f, Noise(point / 9f + new Vector2(37.1f, 11.3f), style.Seed + 1)) * style.DryPatches;
        var grass = Color.Lerp(style.Grass, style.DryGrass, dry);
        return Color.Lerp(grass, style.PathSand, TroddenAt(point, style)).Shaded(brightness);
    }

    /// <summary>
    /// How much of the path colour a point takes: the paths' strength within their half width, fading out over the
    /// fade beyond; the edge wanders a little, as a path worn by feet does.
    /// </summary>
    public static float TroddenAt(Vector2 point, IslandStyle style)
    {
        if (style.Paths.Count == 0 || style.PathStrength <= 0f)
            return 0f;
        var nearest = float.MaxValue;
        foreach (var path in style.Paths)
            nearest = MathF.Min(nearest, path.Distance(point));
        var wander = (Noise(point / 3f + new Vector2(-71.3f, 5.9f), style.Seed + 2) - 0.5f) * 0.7f;
        var outside = nearest + wander - style.PathHalfWidth;
        return (1f - SmoothStep(0f, MathF.Max(style.PathFade, 0.001f), outside)) * Math.Clamp(style.PathStrength, 0f, 1f);
    }

    // Whether a facet this big round this centre may reach a path's fading edge.
    private static bool NearPath(Vector2 centre, float size, IslandStyle style)
    {
        var reach = style.PathHalfWidth + style.PathFade + 0.35f + size;
        foreach (var path in style.Paths)
            if (path.Distance(centre) < reach)
                return true;
        return false;
    }

    /// <summary>Smooth value noise in 0..1: random heights on a unit lattice, eased between.</summary>
    private static float Noise(Vector2 p, int seed)
    {
        var x0 = MathF.Floor(p.X);
        var z0 = MathF.Floor(p.Y);
        var tx = SmoothStep(0f, 1f, p.X - x0);
        var tz = SmoothStep(0f, 1f, p.Y - z0);
        var h00 = MeshShapes.Hash01(new Vector3(x0, 0f, z0), seed);
        var h10 = MeshShapes.Hash01(new Vector3(x0 + 1f, 0f, z0), seed);
        var h01 = MeshShapes.Hash01(new Vector3(x0, 0f, z0 + 1f), seed);
        var h11 = MeshShapes.Hash01(new Vector3(x0 + 1f, 0f, z0 + 1f), seed);
        return float.Lerp(float.Lerp(h00, h10, tx), float.Lerp(h01, h11, tx), tz);
    }

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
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
