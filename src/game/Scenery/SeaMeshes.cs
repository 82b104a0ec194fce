using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>The sea's surface and the surf ring round an island, both lying at height 0.</summary>
public static class SeaMeshes
{
    /// <summary>
    /// The sea: a fine square grid the water shader bends into waves, white (so the tint shows as is) within
    /// <paramref name="shallowRadius"/> of the centre and fading to a deeper blue over <paramref name="fade"/> beyond.
    /// Distances along X count 1.4 times shorter, which suits an island wider than deep.
    /// </summary>
    public static void Sea(MeshBuilder builder, float size = 160f, int cells = 90, float shallowRadius = 12f, float fade = 40f)
    {
        var first = builder.VertexCount;
        builder.CurrentColor = Color.White;
        MeshShapes.Plane(builder, Vector3.Zero, new Vector2(size, size), cells, cells);
        var deep = Color.FromHex("#5E9FD0");
        for (var i = first; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            var distance = new Vector2(p.X / 1.4f, p.Z).Length();
            builder.SetColor(i, Color.Lerp(Color.White, deep, (distance - shallowRadius) / Math.Max(fade, 1e-3f)));
        }
    }

    /// <summary>A thin ring of surf where the beach meets the water.</summary>
    public static void Foam(MeshBuilder builder, ReadOnlySpan<Vector2> outline, IslandStyle style)
    {
        var n = outline.Length;
        var inner = new Vector2[n];
        var outer = new Vector2[n];
        var waterline = style.LipWidth + style.BeachWidth * 0.78f;
        PolygonMath.Offset(outline, waterline, inner);
        PolygonMath.Offset(outline, waterline + 0.45f, outer);
        var first = builder.VertexCount;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            builder.AddQuadFacing(new Vector3(inner[i].X, 0f, inner[i].Y), new Vector3(inner[j].X, 0f, inner[j].Y),
                new Vector3(outer[j].X, 0f, outer[j].Y), new Vector3(outer[i].X, 0f, outer[i].Y), Vector3.UnitY, Color.White);
        }
        // Fade the outer edge so the surf melts into the sea.
        for (var i = first; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            var onOuter = false;
            foreach (var o in outer)
                onOuter |= MathF.Abs(o.X - p.X) < 1e-4f && MathF.Abs(o.Y - p.Z) < 1e-4f;
            if (onOuter)
                builder.SetColor(i, Color.White.WithAlpha(0f));
        }
    }
}
