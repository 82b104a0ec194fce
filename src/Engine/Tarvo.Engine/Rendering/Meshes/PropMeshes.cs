using System.Numerics;

namespace Tarvo.Engine.Rendering.Meshes;


/// <summary>
/// Builders for the islands' props, each one mesh with baked vertex colours, standing on the origin with its base at
/// height 0 (the sea and the foam lie at 0).
/// </summary>
public static class PropMeshes
{
    public static void Palm(MeshBuilder builder, int seed)
    {
        var palmStart = builder.VertexCount;
        var trunk = Color.FromHex("#A7774A");
        var trunkRing = Color.FromHex("#8C5F38");
        var lean = 0.16f + MeshShapes.Hash01(new Vector3(seed, 0f, 0f), 3) * 0.12f;
        var top = Vector3.Zero;
        const int segments = 6;
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var p0 = new Vector3(lean * t0 * t0 * 3f, t0 * 3f, 0f);
            var p1 = new Vector3(lean * t1 * t1 * 3f, t1 * 3f, 0f);
            builder.CurrentColor = i % 2 == 0 ? trunk : trunkRing;
            var first = builder.VertexCount;
            MeshShapes.Cylinder(builder, Vector3.Zero, 0.2f - t0 * 0.07f, 0.2f - t1 * 0.07f + 0.02f, 1f, 7);
            var direction = Vector3.Normalize(p1 - p0);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(direction.X, direction.Y));
            builder.TransformFrom(first, Matrix4x4.CreateScale(1f, (p1 - p0).Length() * 1.02f, 1f) *
                Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation((p0 + p1) * 0.5f));
            top = p1;
        }

        var crown = builder.VertexCount;
        var leaf = new MeshBuilder();
        for (var i = 0; i < 7; i++)
        {
            leaf.Clear();
            var shade = 0.9f + MeshShapes.Hash01(new Vector3(seed, i, 1f), 5) * 0.2f;
            leaf.CurrentColor = (i % 2 == 0 ? Color.FromHex("#3FAE4A") : Color.FromHex("#55C456")).Shaded(shade);
            // A flattened cone lying along +X is one frond; it droops as it leaves the crown.
            MeshShapes.Cone(leaf, Vector3.Zero, 0.34f, 1.9f, 4);
            var yaw = MathF.Tau * i / 7f + seed;
            var droop = 0.35f + (i % 3) * 0.12f;
            var frond = Matrix4x4.CreateScale(0.3f, 1f, 1f) *
                Matrix4x4.CreateTranslation(0f, 0.95f, 0f) *
                Matrix4x4.CreateRotationZ(-(MathF.PI / 2f + droop)) *
                Matrix4x4.CreateRotationY(yaw) *
                Matrix4x4.CreateTranslation(top);
            builder.Append(leaf, frond);
        }

        builder.CurrentColor = Color.FromHex("#6B4A2B");
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.Tau * i / 3f;
            MeshShapes.IcoSphere(builder, top + new Vector3(MathF.Cos(angle) * 0.18f, -0.15f, MathF.Sin(angle) * 0.18f), 0.13f, 0);
        }
        SwayPalm(builder, palmStart, top, crown);
    }

    // The trunk bends more towards its top; the crown sways with it and the fronds most at their tips.
    private const float CrownSway = 0.3f;

    private static void SwayPalm(MeshBuilder builder, int first, Vector3 top, int crown)
    {
        for (var i = first; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            var height = Math.Clamp(p.Y / top.Y, 0f, 1f);
            var sway = i < crown
                ? height * height * CrownSway
                : CrownSway + (1f - CrownSway) * Math.Clamp(Vector3.Distance(p, top) / 1.9f, 0f, 1f);
            builder.SetUV(MeshData.SwayChannel, i, new Vector4(sway, 0f, 0f, 0f));
        }
    }

    /// <summary>A little recycling hut: walls, a door, a pyramid roof and a coloured sign band.</summary>
    public static void Hut(MeshBuilder builder, Color accent)
    {
        builder.CurrentColor = Color.FromHex("#F6EBD6");
        MeshShapes.Box(builder, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 1.8f));
        builder.CurrentColor = accent;
        MeshShapes.Box(builder, new Vector3(0f, 1.35f, 0f), new Vector3(2.3f, 0.22f, 1.9f));
        builder.CurrentColor = Color.FromHex("#8A5A3B");
        MeshShapes.Box(builder, new Vector3(0.2f, 0.5f, 0.91f), new Vector3(0.6f, 1f, 0.06f));
        builder.CurrentColor = Color.FromHex("#E0604A");
        var first = builder.VertexCount;
        MeshShapes.Cone(builder, Vector3.Zero, 1.85f, 1.1f, 4);
        builder.TransformFrom(first, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 0.85f) *
            Matrix4x4.CreateTranslation(0f, 2.0f, 0f));
        builder.CurrentColor = Color.FromHex("#7FD0F0");
        MeshShapes.Box(builder, new Vector3(-0.6f, 0.85f, 0.91f), new Vector3(0.5f, 0.45f, 0.05f));
    }

    /// <summary>A worker: rounded body in the shirt colour, a head, and a cap with a brim.</summary>
    public static void Worker(MeshBuilder builder, Color shirt, Color cap)
    {
        builder.CurrentColor = Color.FromHex("#3D4B6B");
        MeshShapes.Capsule(builder, new Vector3(0f, 0.32f, 0f), 0.22f, 0.64f, 12, 3);
        builder.CurrentColor = shirt;
        MeshShapes.Capsule(builder, new Vector3(0f, 0.62f, 0f), 0.26f, 0.62f, 12, 3);
        builder.CurrentColor = Color.FromHex("#F5C9A0");
        MeshShapes.UvSphere(builder, new Vector3(0f, 1.1f, 0f), 0.21f, 12, 8);
        builder.CurrentColor = Color.FromHex("#2B2B3A");
        MeshShapes.UvSphere(builder, new Vector3(-0.075f, 1.12f, 0.185f), 0.035f, 6, 4);
        MeshShapes.UvSphere(builder, new Vector3(0.075f, 1.12f, 0.185f), 0.035f, 6, 4);
        builder.CurrentColor = cap;
        var first = builder.VertexCount;
        MeshShapes.UvSphere(builder, Vector3.Zero, 0.225f, 12, 8);
        builder.TransformFrom(first, Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0f, 1.2f, 0f));
        MeshShapes.Cylinder(builder, new Vector3(0f, 1.2f, 0.08f), 0.25f, 0.25f, 0.03f, 12);
    }

    public static void Bush(MeshBuilder builder, int seed)
    {
        var first = builder.VertexCount;
        Span<Vector4> lumps = stackalloc Vector4[] { new(0f, 0.45f, 0f, 0.55f), new(0.45f, 0.32f, 0.1f, 0.4f), new(-0.4f, 0.3f, 0.15f, 0.42f), new(0.05f, 0.3f, -0.4f, 0.38f) };
        for (var i = 0; i < lumps.Length; i++)
        {
            builder.CurrentColor = Color.FromHex("#4DB548").Shaded(0.88f + MeshShapes.Hash01(new Vector3(seed, i, 2f), 9) * 0.24f);
            MeshShapes.Rock(builder, new Vector3(lumps[i].X, lumps[i].Y, lumps[i].Z), lumps[i].W, seed * 7 + i, 0.15f);
        }
        // Leaves rustle more the higher they sit; the base stays on the ground.
        for (var i = first; i < builder.VertexCount; i++)
            builder.SetUV(MeshData.SwayChannel, i, new Vector4(Math.Clamp(builder.Positions[i].Y, 0f, 1f) * BushSway, 0f, 0f, 0f));
    }

    private const float BushSway = 0.35f;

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

    /// <summary>A rock of unit radius in white, to be tinted by its renderer; the seed picks its lumps.</summary>
    public static void Rock(MeshBuilder builder, int seed)
    {
        builder.CurrentColor = Color.White;
        MeshShapes.Rock(builder, Vector3.Zero, 1f, seed);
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

    public static void CoinPile(MeshBuilder builder)
    {
        var gold = Color.FromHex("#FFC933");
        var darkGold = Color.FromHex("#E9A322");
        Span<Vector4> coins = stackalloc Vector4[]
        {
            new(0f, 0.05f, 0f, 0f), new(0.05f, 0.15f, 0.02f, 0.3f), new(-0.02f, 0.25f, 0.04f, 0.1f),
            new(0.4f, 0.05f, 0.2f, 0.5f), new(-0.35f, 0.05f, 0.25f, 0.9f), new(0.36f, 0.15f, 0.18f, 0.2f),
            new(0.05f, 0.05f, -0.4f, 0.4f), new(0.02f, 0.35f, 0.0f, 0.7f),
        };
        for (var i = 0; i < coins.Length; i++)
        {
            builder.CurrentColor = i % 2 == 0 ? gold : darkGold;
            var first = builder.VertexCount;
            MeshShapes.Cylinder(builder, Vector3.Zero, 0.28f, 0.28f, 0.1f, 12);
            builder.TransformFrom(first, Matrix4x4.CreateRotationX(coins[i].W * 0.25f) *
                Matrix4x4.CreateTranslation(coins[i].X, coins[i].Y, coins[i].Z));
        }
    }

    public static void Pier(MeshBuilder builder)
    {
        var wood = Color.FromHex("#B9875A");
        var darkWood = Color.FromHex("#96683F");
        for (var i = 0; i < 9; i++)
        {
            builder.CurrentColor = i % 2 == 0 ? wood : wood.Shaded(1.06f);
            MeshShapes.Box(builder, new Vector3(0f, 0.32f, i * 0.46f), new Vector3(1.6f, 0.1f, 0.4f));
        }
        builder.CurrentColor = darkWood;
        for (var i = 0; i < 4; i++)
        {
            var z = i * 1.2f;
            MeshShapes.Cylinder(builder, new Vector3(-0.72f, -0.2f, z), 0.1f, 0.1f, 1.2f, 6);
            MeshShapes.Cylinder(builder, new Vector3(0.72f, -0.2f, z), 0.1f, 0.1f, 1.2f, 6);
        }
    }

    /// <summary>
    /// A lumpy oval grass outline of half-size <paramref name="radii"/> with one shallow bay centred on
    /// <paramref name="bayAngle"/> (radians from +X towards +Z, depth as a fraction of the radius); the seed shifts the
    /// lumps so islands built from the same call look different.
    /// </summary>
    public static Vector2[] IslandOutline(Vector2 radii, float bayAngle = 4.1f, float bayDepth = 0.22f, int seed = 0,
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
}
