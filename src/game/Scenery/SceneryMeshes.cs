/*
 * Builds coloured low-poly meshes for a palm, a bush, a rock and a small hut by adding simple
 * shapes to the caller's MeshBuilder. CurrentColor is set before the shapes that take it, and the
 * palm and bush then write a sway weight for their vertices into MeshData.SwayChannel. Steps that
 * rework finished vertices note VertexCount first, so shapes already in the builder stay
 * untouched.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Scenery;

/// <summary>
/// Builders for the islands' standing props, each one mesh with baked vertex colours, standing on the origin with its
/// base at height 0.
/// </summary>
public static class SceneryMeshes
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
            // The trunk follows a parabola: height grows evenly to 3 while the sideways shift
            // grows with t squared. With lean 0.16 the last segment runs from x 0.33 to 0.48 over
            // 0.5 of height, a tilt of about 16 degrees.
            var p0 = new Vector3(lean * t0 * t0 * 3f, t0 * 3f, 0f);
            var p1 = new Vector3(lean * t1 * t1 * 3f, t1 * 3f, 0f);
            builder.CurrentColor = i % 2 == 0 ? trunk : trunkRing;
            var first = builder.VertexCount;
            MeshShapes.Cylinder(builder, Vector3.Zero, 0.2f - t0 * 0.07f, 0.2f - t1 * 0.07f + 0.02f, 1f, 7);
            var direction = Vector3.Normalize(p1 - p0);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(direction.X, direction.Y));
            // Stretches the unit-high cylinder to the segment's length before tilting it; the
            // extra 2% makes neighbours overlap, so the bends show no gaps.
            builder.TransformFrom(first, Matrix4x4.CreateScale(1f, (p1 - p0).Length() * 1.02f, 1f) *
                Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation((p0 + p1) * 0.5f));
            top = p1;
        }

        // Vertices from here on are crown, fronds and brown balls alike; SwayPalm weights them by
        // distance from the top, not by height.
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
            // Order matters: the cone is flattened, raised by half its 1.9 length so its base sits
            // at the pivot, laid outwards and tipped down by the droop, turned to its yaw, and
            // only then carried to the trunk's top.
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
        // Must come last, as it reads final positions up to the builder's end.
        SwayPalm(builder, palmStart, top, crown);
    }

    // The trunk bends more towards its top; the crown sways with it and the fronds most at their tips.
    private const float CrownSway = 0.3f;
    private const float BushSway = 0.35f;

    private static void SwayPalm(MeshBuilder builder, int first, Vector3 top, int crown)
    {
        for (var i = first; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            var height = Math.Clamp(p.Y / top.Y, 0f, 1f);
            // Both branches give 0.3 where trunk and crown meet, so they move together. Halfway
            // up, the trunk gets 0.25 * 0.3 = 0.075; a frond tip 1.9 from the top gets 1.
            var sway = i < crown
                ? height * height * CrownSway
                : CrownSway + (1f - CrownSway) * Math.Clamp(Vector3.Distance(p, top) / 1.9f, 0f, 1f);
            builder.SetUV(MeshData.SwayChannel, i, new Vector4(sway, 0f, 0f, 0f));
        }
    }

    public static void Bush(MeshBuilder builder, int seed)
    {
        var first = builder.VertexCount;
        Span<Vector4> lumps = stackalloc Vector4[] { new(0f, 0.45f, 0f, 0.55f), new(0.45f, 0.32f, 0.1f, 0.4f), new(-0.4f, 0.3f, 0.15f, 0.42f), new(0.05f, 0.3f, -0.4f, 0.38f) };
        for (var i = 0; i < lumps.Length; i++)
        {
            builder.CurrentColor = Color.FromHex("#4DB548").Shaded(0.88f + MeshShapes.Hash01(new Vector3(seed, i, 2f), 9) * 0.24f);
            // The factor 7 exceeds the number of lumps, so neighbouring seeds share no lump seed:
            // seed 1 uses 7 to 10, seed 2 uses 14 to 17.
            MeshShapes.Rock(builder, new Vector3(lumps[i].X, lumps[i].Y, lumps[i].Z), lumps[i].W, seed * 7 + i, 0.15f);
        }
        // Leaves rustle more the higher they sit; the base stays on the ground.
        for (var i = first; i < builder.VertexCount; i++)
            builder.SetUV(MeshData.SwayChannel, i, new Vector4(Math.Clamp(builder.Positions[i].Y, 0f, 1f) * BushSway, 0f, 0f, 0f));
    }

    /// <summary>A rock of unit radius in white, to be tinted by its renderer; the seed picks its lumps.</summary>
    public static void Rock(MeshBuilder builder, int seed)
    {
        builder.CurrentColor = Color.White;
        MeshShapes.Rock(builder, Vector3.Zero, 1f, seed);
    }

    /// <summary>A little recycling hut: walls, a door, a pyramid roof and a coloured sign band.</summary>
    public static void Hut(MeshBuilder builder, Color accent)
    {
        builder.CurrentColor = Color.FromHex("#F6EBD6");
        MeshShapes.Box(builder, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 1.8f));
        builder.CurrentColor = accent;
        MeshShapes.Box(builder, new Vector3(0f, 1.35f, 0f), new Vector3(2.3f, 0.22f, 1.9f));
        builder.CurrentColor = Color.FromHex("#8A5A3B");
        // Spans z 0.88 to 0.94, so the door stands 0.04 proud of the wall face at 0.9; flush faces
        // would flicker.
        MeshShapes.Box(builder, new Vector3(0.2f, 0.5f, 0.91f), new Vector3(0.6f, 1f, 0.06f));
        builder.CurrentColor = Color.FromHex("#E0604A");
        var first = builder.VertexCount;
        MeshShapes.Cone(builder, Vector3.Zero, 1.85f, 1.1f, 4);
        // Turned before the depth is squashed, so the roof's edges stay parallel to the walls.
        builder.TransformFrom(first, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 0.85f) *
            Matrix4x4.CreateTranslation(0f, 2.0f, 0f));
        builder.CurrentColor = Color.FromHex("#7FD0F0");
        MeshShapes.Box(builder, new Vector3(-0.6f, 0.85f, 0.91f), new Vector3(0.5f, 0.45f, 0.05f));
    }
}
