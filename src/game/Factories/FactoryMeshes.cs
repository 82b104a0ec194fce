using System.Collections.Concurrent;
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;

namespace Tarvo.Game.Factories;

/// <summary>
/// The baked low-poly parts of a recycling factory, in the factory's own space (+Z front, ground at 0), one mesh per
/// part and garbage sort, shared by every factory of that sort.
/// </summary>
public static class FactoryMeshes
{
    public static readonly Color Wall = Color.FromHex("#F6EBD6");
    public static readonly Color Trim = Color.FromHex("#FFFFFF");
    public static readonly Color Glass = Color.FromHex("#7FD0F0");
    public static readonly Color Dark = Color.FromHex("#2E3440");
    public static readonly Color Brick = Color.FromHex("#C8553D");
    public static readonly Color Concrete = Color.FromHex("#D9D6CF");
    public static readonly Color Metal = Color.FromHex("#8FA3B5");
    public static readonly Color Wood = Color.FromHex("#C8955A");
    public static readonly Color Gold = Color.FromHex("#FFC933");
    public static readonly Color PaleGold = Color.FromHex("#FFE9A0");

    private enum Part { Body, Foundation, DropZone, BeltFrame, Crate, SitePost }

    // Concurrent only because test worlds run in parallel; the game builds its factories on the main thread.
    private static readonly ConcurrentDictionary<(Part, GarbageSort), MeshData> s_meshes = new();
    private static readonly Lazy<MeshData> s_coinPile = new(() => MeshBuilder.Build(BuildCoinPile));
    private static readonly Lazy<MeshData> s_dropZoneArrows = new(() => MeshBuilder.Build(DropZoneArrows));

    public static MeshData Body(GarbageSort sort) => Get(Part.Body, sort);
    public static MeshData Foundation(GarbageSort sort) => Get(Part.Foundation, sort);
    public static MeshData DropZone(GarbageSort sort) => Get(Part.DropZone, sort);
    public static MeshData BeltFrame(GarbageSort sort) => Get(Part.BeltFrame, sort);
    public static MeshData Crate(GarbageSort sort) => Get(Part.Crate, sort);
    public static MeshData SitePost(GarbageSort sort) => Get(Part.SitePost, sort);
    public static MeshData CoinPile => s_coinPile.Value;
    public static MeshData DropZoneArrowsMesh => s_dropZoneArrows.Value;

    /// <summary>The sort's two-colour pair: its colour in front, its light shade behind.</summary>
    public static PendrelShaderColors SortColors(GarbageSort sort)
    {
        var (main, _, light) = Shades(sort);
        return new PendrelShaderColors(main, light);
    }

    /// <summary>Coins in white and a light grey: the pile's renderer tints them gold (and its shine lightens them).</summary>
    private static void BuildCoinPile(MeshBuilder builder)
    {
        var gold = Color.White;
        var darkGold = new Color(0.88f, 0.82f, 0.72f);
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

    /// <summary>The sort's colour, a darker and a lighter shade.</summary>
    public static (Color Main, Color Dark, Color Light) Shades(GarbageSort sort)
    {
        var main = GarbageLook.ColorOf(sort);
        // Alpha is set back to 1 after shading so the dark shade is opaque; the light one lies 45%
        // of the way to white.
        return (main, main.Shaded(0.72f) with { A = 1f }, Color.Lerp(main, Color.White, 0.45f));
    }

    /// <summary>
    /// Two threads missing the same key at once may both build the mesh, but GetOrAdd stores one
    /// and hands that one to both.
    /// </summary>
    private static MeshData Get(Part part, GarbageSort sort) =>
        s_meshes.GetOrAdd((part, sort), static key => MeshBuilder.Build(b => Write(b, key.Item1, key.Item2)));

    private static void Write(MeshBuilder b, Part part, GarbageSort sort)
    {
        // A new Part needs a case here: an unmatched value adds no geometry, and the empty result
        // would be cached.
        switch (part)
        {
            case Part.Body:
                Body(b, sort);
                break;
            case Part.Foundation:
                Foundation(b, sort);
                break;
            case Part.DropZone:
                DropZone(b, sort);
                break;
            case Part.BeltFrame:
                BeltFrame(b, sort);
                break;
            case Part.Crate:
                Crate(b, sort);
                break;
            case Part.SitePost:
                SitePost(b, sort);
                break;
        }
    }

    /// <summary>Walls with a coloured base and band, windows, the belt's mouth, the coin chute, a gable roof and a chimney.</summary>
    private static void Body(MeshBuilder b, GarbageSort sort)
    {
        var (main, dark, light) = Shades(sort);
        // The walls span x -2.2 to 2.2, y 0 to 2.4 and z -3.8 to -0.8. The front details, the roof
        // and the gables below are placed by hand against these numbers, so they must move
        // together.
        Box(b, Wall, new(0f, 1.2f, -2.3f), new(4.4f, 2.4f, 3f));
        Box(b, dark, new(0f, 0.2f, -2.3f), new(4.52f, 0.4f, 3.12f));
        Box(b, main, new(0f, 2.25f, -2.3f), new(4.52f, 0.3f, 3.12f));

        // Windows on the front, with white frames and a sill.
        foreach (var x in stackalloc float[] { -1.55f, -0.35f })
        {
            // Each layer's front face lies further out than the last: frame at z -0.77, glass at
            // -0.74, glazing bar at -0.725. Equal depths would make the faces flicker.
            Box(b, Trim, new(x, 1.45f, -0.79f), new(0.82f, 0.72f, 0.04f));
            Box(b, Glass, new(x, 1.45f, -0.76f), new(0.66f, 0.56f, 0.04f));
            Box(b, Trim, new(x, 1.45f, -0.74f), new(0.06f, 0.56f, 0.03f));
            Box(b, Trim, new(x, 1.06f, -0.72f), new(0.9f, 0.07f, 0.14f));
        }

        // The belt's mouth: a framed dark opening hung with rubber flaps.
        Box(b, main, new(1.2f, 0.98f, -0.79f), new(1.3f, 1.06f, 0.05f));
        Box(b, Dark, new(1.2f, 0.92f, -0.76f), new(1.06f, 0.86f, 0.04f));
        // Flap centres run 0.84, 1.08, 1.32, 1.56, evenly about the mouth's centre at 1.2. At 0.2
        // wide they leave gaps of 0.04, and they end at y 0.81, above the opening's lower edge at
        // 0.49.
        for (var i = 0; i < 4; i++)
            Box(b, Color.FromHex("#454D5A"), new(0.84f + i * 0.24f, 1.08f, -0.73f), new(0.2f, 0.54f, 0.02f));

        // The coin chute: a hole with a coin sign above and a slide down to the ground.
        Box(b, dark, new(-1.3f, 0.72f, -0.79f), new(0.7f, 0.5f, 0.05f));
        Box(b, Dark, new(-1.3f, 0.7f, -0.76f), new(0.52f, 0.36f, 0.04f));
        // Marks where the slide starts, so the transform below tilts its floor and two rails as
        // one piece and leaves the walls alone.
        var chute = b.VertexCount;
        b.CurrentColor = light;
        MeshShapes.Box(b, Vector3.Zero, new(0.6f, 0.06f, 0.9f));
        b.CurrentColor = main;
        MeshShapes.Box(b, new(-0.28f, 0.06f, 0f), new(0.05f, 0.12f, 0.9f));
        MeshShapes.Box(b, new(0.28f, 0.06f, 0f), new(0.05f, 0.12f, 0.9f));
        // The rotation applies first, about the slide's own centre, and lowers its +Z end: 0.3 -
        // 0.45 * sin 0.55 gives about y 0.06, just off the ground.
        b.TransformFrom(chute, Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(-1.3f, 0.3f, -0.38f));
        Disc(b, Gold, new(-1.3f, 1.2f, -0.76f), 0.17f);

        Roof(b, main, dark);
        Chimney(b, main);
        Silo(b, main, dark);
    }

    /// <summary>A storage tank against the side wall, with a domed top and a pipe into the roof.</summary>
    private static void Silo(MeshBuilder b, Color main, Color dark)
    {
        var at = new Vector3(-2.55f, 0f, -3.1f);
        Cylinder(b, Metal.Shaded(1.15f) with { A = 1f }, at + new Vector3(0f, 1.5f, 0f), 0.62f, 0.62f, 3f);
        Cylinder(b, main, at + new Vector3(0f, 0.9f, 0f), 0.64f, 0.64f, 0.3f);
        Cylinder(b, main, at + new Vector3(0f, 2.3f, 0f), 0.64f, 0.64f, 0.3f);
        b.CurrentColor = Metal;
        // The sphere is centred on the tank's top at y 3 with the same radius, so its lower half
        // is hidden and the upper half forms the dome.
        MeshShapes.UvSphere(b, at + new Vector3(0f, 3f, 0f), 0.62f, 12, 8, smooth: true);
        Box(b, dark, at + new Vector3(0.55f, 2.75f, 0f), new(0.9f, 0.14f, 0.14f));
    }

    private static void Roof(MeshBuilder b, Color main, Color dark)
    {
        // The eaves sit at the wall top, and front, back and half each reach 0.18 past the walls.
        // The ridge lies midway in z, which makes both slopes equal: 0.9 up over 1.68.
        const float eave = 2.4f, ridge = 3.3f, front = -0.62f, back = -3.98f, half = 2.38f, middle = -2.3f;
        var roof = main.Shaded(0.88f) with { A = 1f };
        // Both slopes, seen from above and from below.
        b.AddQuadFacing(new(-half, eave, front), new(half, eave, front), new(half, ridge, middle), new(-half, ridge, middle),
            new Vector3(0f, 1f, 0.55f), roof);
        b.AddQuadFacing(new(-half, eave, back), new(half, eave, back), new(half, ridge, middle), new(-half, ridge, middle),
            new Vector3(0f, 1f, -0.55f), roof.Shaded(0.92f) with { A = 1f });
        // The undersides sit 0.02 below the upper faces, so the two never share a plane, and their
        // facing vectors point down.
        b.AddQuadFacing(new(-half, eave - 0.02f, front), new(half, eave - 0.02f, front), new(half, ridge - 0.02f, middle),
            new(-half, ridge - 0.02f, middle), new Vector3(0f, -1f, -0.55f), dark);
        b.AddQuadFacing(new(-half, eave - 0.02f, back), new(half, eave - 0.02f, back), new(half, ridge - 0.02f, middle),
            new(-half, ridge - 0.02f, middle), new Vector3(0f, -1f, 0.55f), dark);
        // The gables close the triangle above each side wall. Their peak stops 0.05 short of the
        // ridge so they stay under the slopes, and the sign of x turns each one outward.
        foreach (var x in stackalloc float[] { -2.2f, 2.2f })
            b.AddTriangleFacing(new(x, eave, -0.8f), new(x, eave, -3.8f), new(x, ridge - 0.05f, middle),
                new Vector3(MathF.Sign(x), 0f, 0f), Wall);
        // Standing seams down both slopes.
        for (var i = 0; i < 9; i++)
        {
            // Nine seams, inset 0.26 from both ends: x runs from -2.12 to 2.12 in steps of 0.53,
            // with the fifth at 0.
            var x = -half + 0.26f + i * (2f * half - 0.52f) / 8f;
            Rib(b, dark, new(x, eave + 0.03f, front), new(x, ridge + 0.01f, middle));
            Rib(b, dark, new(x, eave + 0.03f, back), new(x, ridge + 0.01f, middle));
        }
        // A white ridge cap and fascia boards along the eaves.
        Box(b, Trim, new(0f, ridge + 0.03f, middle), new(2f * half + 0.06f, 0.1f, 0.22f));
        Box(b, Trim, new(0f, eave - 0.03f, front), new(2f * half + 0.06f, 0.12f, 0.08f));
        Box(b, Trim, new(0f, eave - 0.03f, back), new(2f * half + 0.06f, 0.12f, 0.08f));
    }

    /// <summary>
    /// Lays a thin bar between two points. The box is made along Z at the full span length, tilted
    /// about X to match the rise, then moved to the midpoint. Only the Y and Z parts of the span
    /// steer the tilt, so both points must share the same x.
    /// </summary>
    private static void Rib(MeshBuilder b, Color color, Vector3 from, Vector3 to)
    {
        var first = b.VertexCount;
        var span = to - from;
        b.CurrentColor = color;
        MeshShapes.Box(b, Vector3.Zero, new(0.05f, 0.04f, span.Length()));
        b.TransformFrom(first, Matrix4x4.CreateRotationX(MathF.Atan2(-span.Y, span.Z)) *
            Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }

    private static void Chimney(MeshBuilder b, Color main)
    {
        var at = new Vector3(-1.4f, 0f, -3.05f);
        // The shaft runs from y 2.3 to 4.5, so its foot is buried below the roof slope. It tapers
        // from 0.34 to 0.3, and the bands above are slightly wider than the shaft at their height
        // so that they show.
        Cylinder(b, Brick, at + new Vector3(0f, 3.4f, 0f), 0.34f, 0.3f, 2.2f);
        Cylinder(b, Trim, at + new Vector3(0f, 3.75f, 0f), 0.33f, 0.33f, 0.14f);
        Cylinder(b, main, at + new Vector3(0f, 4.15f, 0f), 0.32f, 0.32f, 0.2f);
        Cylinder(b, Dark.Shaded(1.4f) with { A = 1f }, at + new Vector3(0f, 4.52f, 0f), 0.36f, 0.36f, 0.1f);
    }

    /// <summary>A rounded concrete pad under the whole site, edged in the sort's colour.</summary>
    private static void Foundation(MeshBuilder b, GarbageSort sort)
    {
        var (_, dark, _) = Shades(sort);
        RoundedSlab(b, dark, new(0.4f, 0.03f, -0.45f), new(6.9f, 0.06f, 8.1f), 0.6f);
        // The concrete is 0.15 smaller on each side and its top is 0.02 higher (0.08 against
        // 0.06), which leaves the dark slab visible as an edge.
        RoundedSlab(b, Concrete, new(0.4f, 0.05f, -0.45f), new(6.6f, 0.06f, 7.8f), 0.5f);
    }

    /// <summary>The drop zone in front: a white-rimmed pad in the sort's colour with chevrons pointing at the factory.</summary>
    private static void DropZone(MeshBuilder b, GarbageSort sort)
    {
        var (_, _, light) = Shades(sort);
        RoundedSlab(b, Trim, new(0f, 0.08f, 0f), new(3.2f, 0.04f, 3.2f), 0.5f);
        RoundedSlab(b, light, new(0f, 0.1f, 0f), new(2.8f, 0.04f, 2.8f), 0.35f);
    }

    /// <summary>The drop zone's two arrows in white, for a renderer to tint in the sort's colours.</summary>
    private static void DropZoneArrows(MeshBuilder b)
    {
        for (var i = 0; i < 2; i++)
        {
            var z = -0.55f + i * 0.8f;
            Chevron(b, Color.White, new(0f, 0.13f, z));
        }
    }

    private static void Chevron(MeshBuilder b, Color color, Vector3 tip)
    {
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            var first = b.VertexCount;
            b.CurrentColor = color;
            MeshShapes.Box(b, Vector3.Zero, new(0.85f, 0.02f, 0.22f));
            // The order matters: the arm is shifted sideways first, so the rotation swings it
            // about the tip, and only then is it moved into place. Both arms trail towards +Z, so
            // the chevron points to -Z. The shift of 0.38 is less than the half length 0.425, so
            // the arms overlap at the tip.
            b.TransformFrom(first, Matrix4x4.CreateTranslation(0.38f * side, 0f, 0f) *
                Matrix4x4.CreateRotationY(side * -0.6f) * Matrix4x4.CreateTranslation(tip));
        }
    }

    /// <summary>The belt's frame in the belt's own space: slots run along +Z from the origin, trays on top at y 0.</summary>
    private static void BeltFrame(MeshBuilder b, GarbageSort sort)
    {
        var (main, _, _) = Shades(sort);
        const float start = -0.5f, end = 4.6f, length = end - start, middle = (start + end) * 0.5f;
        // The bed's top is at y -0.01, just under the trays' level of 0. It runs from 0.5 behind
        // the origin to 4.6 ahead.
        Box(b, Color.FromHex("#3A404A"), new(0f, -0.04f, middle), new(0.74f, 0.06f, length));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = 0.42f * side;
            Box(b, Metal, new(x, -0.02f, middle), new(0.1f, 0.18f, length));
            Box(b, main, new(x, 0.08f, middle), new(0.11f, 0.03f, length));
            // Legs stand at z 0.7, 2.3 and 3.9 and reach down to y -0.57, so the belt's origin has
            // to sit that far above the ground for them to touch it.
            for (var leg = 0; leg < 3; leg++)
                Box(b, Metal.Shaded(0.8f) with { A = 1f }, new(x, -0.33f, 0.7f + leg * 1.6f), new(0.09f, 0.48f, 0.09f));
        }
    }

    /// <summary>An open wooden crate, its front marked in the sort's colour.</summary>
    private static void Crate(MeshBuilder b, GarbageSort sort)
    {
        var (main, _, _) = Shades(sort);
        const float size = 1.4f, height = 0.55f, wall = 0.08f;
        var plank = Wood.Shaded(0.82f) with { A = 1f };
        Box(b, plank, new(0f, 0.05f, 0f), new(size, 0.1f, size));
        // Each pass builds the +Z wall and turns it by a quarter turn more. The corner post is
        // added at one end only, so four passes give one post per corner.
        for (var side = 0; side < 4; side++)
        {
            // Must be taken anew in each pass; otherwise the walls already placed would be turned
            // again.
            var first = b.VertexCount;
            for (var row = 0; row < 2; row++)
                Box(b, row == 0 ? Wood : Wood.Shaded(1.06f) with { A = 1f },
                    new(0f, 0.1f + height * (0.25f + row * 0.5f), size * 0.5f - wall * 0.5f), new(size, height * 0.46f, wall));
            Box(b, plank, new(size * 0.5f - 0.06f, 0.1f + height * 0.5f, size * 0.5f - wall * 0.5f + 0.01f),
                new(0.1f, height, wall + 0.02f));
            b.TransformFrom(first, Matrix4x4.CreateRotationY(side * MathF.PI * 0.5f));
        }
        // Added after the loop, so it stays on the front wall alone.
        Box(b, main, new(0f, 0.1f + height * 0.5f, size * 0.5f + 0.01f), new(0.5f, 0.22f, 0.03f));
    }

    /// <summary>A signpost: a wooden pole carrying a board in the sort's colour with a white face.</summary>
    private static void SitePost(MeshBuilder b, GarbageSort sort)
    {
        var (main, dark, _) = Shades(sort);
        // The pole ends at y 1.56, 0.15 above the board's lower edge, and stands behind the board
        // so that it does not cut through the face.
        Cylinder(b, Wood.Shaded(0.85f) with { A = 1f }, new(0f, 0.78f, -0.1f), 0.07f, 0.07f, 1.56f);
        RoundedPanel(b, dark, new(0f, 1.95f, 0f), new(1.44f, 1.08f), 0.08f, 0.2f);
        RoundedPanel(b, main, new(0f, 1.95f, 0.03f), new(1.32f, 0.96f), 0.06f, 0.16f);
        // The three panels have front faces at z 0.04, 0.06 and 0.08, each smaller than the one
        // behind, so every layer shows as a border.
        RoundedPanel(b, Trim, new(0f, 1.95f, 0.06f), new(1.04f, 0.76f), 0.04f, 0.12f);
    }

    /// <summary>A flat slab with rounded corners standing on the XZ plane around <paramref name="center"/>.</summary>
    private static void RoundedSlab(MeshBuilder b, Color color, Vector3 center, Vector3 size, float radius)
    {
        b.CurrentColor = color;
        // Two crossed boxes leave a square gap at each corner, which a cylinder fills. A 6.6 by
        // 7.8 slab with radius 0.5 gets boxes of 5.6 by 7.8 and 6.6 by 6.8. The radius must stay
        // below half the shorter side, or a box shrinks to nothing or below.
        MeshShapes.Box(b, center, new(size.X - 2f * radius, size.Y, size.Z));
        MeshShapes.Box(b, center, new(size.X, size.Y, size.Z - 2f * radius));
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its upper half the z side, which gives all four
            // corners.
            var corner = new Vector3((i % 2 == 0 ? -1 : 1) * (size.X * 0.5f - radius), 0f,
                (i < 2 ? -1 : 1) * (size.Z * 0.5f - radius));
            MeshShapes.Cylinder(b, center + corner, radius, radius, size.Y, 10);
        }
    }

    /// <summary>A rounded slab standing upright, facing +Z.</summary>
    private static void RoundedPanel(MeshBuilder b, Color color, Vector3 center, Vector2 size, float depth, float radius)
    {
        var first = b.VertexCount;
        // The slab is made lying down, so the panel's height goes in as Z and its depth as Y; the
        // quarter turn then stands it up with its top facing +Z.
        RoundedSlab(b, color, Vector3.Zero, new(size.X, depth, size.Y), radius);
        b.TransformFrom(first, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center));
    }

    private static void Disc(MeshBuilder b, Color color, Vector3 center, float radius)
    {
        // Built at the origin because the rotation turns about it; a centre given earlier would be
        // swung away too.
        var first = b.VertexCount;
        b.CurrentColor = color;
        MeshShapes.Cylinder(b, Vector3.Zero, radius, radius, 0.04f, 14);
        b.TransformFrom(first, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center));
    }

    private static void Box(MeshBuilder b, Color color, Vector3 center, Vector3 size)
    {
        // The colour stays set on the builder after the call, so code that calls MeshShapes
        // directly must set its own first.
        b.CurrentColor = color;
        MeshShapes.Box(b, center, size);
    }

    private static void Cylinder(MeshBuilder b, Color color, Vector3 center, float bottom, float top, float height)
    {
        b.CurrentColor = color;
        // The height is spread evenly about the centre, so a cylinder standing on the ground needs
        // its centre at half its height.
        MeshShapes.Cylinder(b, center, bottom, top, height, 12);
    }
}
