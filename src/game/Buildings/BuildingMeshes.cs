/*
 * Builds the low-poly meshes that BuildingBuilder assembles into plates, construction sites, pads
 * and buildings. A public accessor returns a cached mesh: those that vary by size or accent sit in
 * dictionaries under these values, the fixed ones in lazies, and the first request runs
 * MeshBuilder.Build on a private drawing method. A drawing method appends shapes one after
 * another, and the colour is state on the builder, so CurrentColor must be set before the shapes
 * it is meant for. Shapes that need turning are made at the origin and then moved with
 * TransformFrom, starting at the vertex count noted before them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Game.Scenery;

namespace Tarvo.Game.Buildings;

/// <summary>
/// The low-poly meshes of the buildings, each built once and shared by every building that shows it. Every mesh
/// stands on its origin facing +Z.
/// </summary>
internal static class BuildingMeshes
{
    public static readonly Color Stone = Color.FromHex("#EFE5D2");
    public static readonly Color Wood = Color.FromHex("#B9875A");
    public static readonly Color DarkWood = Color.FromHex("#8C5F38");
    public static readonly Color Ink = Color.FromHex("#2B3440");
    public static readonly Color Cone = Color.FromHex("#FF7A2F");
    /// <summary>
    /// Also colours the ball on the pier's end post and the smaller sail of the boat icon, so a
    /// change shows beyond the works sign.
    /// </summary>
    public static readonly Color Sign = Color.FromHex("#FFD23F");
    /// <summary>
    /// Equal to BuildingBuilder's UpgradeAccent but held separately: the gym matches the trim of
    /// its plate only while both have the same value.
    /// </summary>
    public static readonly Color Teal = Color.FromHex("#1FA39A");
    public static readonly Color Leaf = Color.FromHex("#5BD16B");
    public static readonly Color Screen = Color.FromHex("#4FC3F7");

    // Concurrent only because test worlds run in parallel; the game builds on the main thread.
    private static readonly ConcurrentDictionary<(Vector2, Color), MeshData> s_plates = new();
    private static readonly ConcurrentDictionary<Vector2, MeshData> s_sites = new();
    private static readonly ConcurrentDictionary<Vector2, MeshData> s_pads = new();
    /// <summary>
    /// Lazy's default mode lets a single thread build while others wait for the result. It also
    /// keeps an exception thrown by the drawing method and throws it again on each later access.
    /// </summary>
    private static readonly Lazy<MeshData> s_shop = new(() => MeshBuilder.Build(Shop));
    private static readonly Lazy<MeshData> s_gym = new(() => MeshBuilder.Build(Gym));
    private static readonly Lazy<MeshData> s_podium = new(() => MeshBuilder.Build(Podium));
    private static readonly Lazy<MeshData> s_tv = new(() => MeshBuilder.Build(TvStand));
    private static readonly Lazy<MeshData> s_playBadge = new(() => MeshBuilder.Build(PlayBadge));
    private static readonly Lazy<MeshData> s_deck = new(() => MeshBuilder.Build(Deck));
    private static readonly Lazy<MeshData> s_pilings = new(() => MeshBuilder.Build(Pilings));
    private static readonly Lazy<MeshData> s_boat = new(() => MeshBuilder.Build(Boat));
    private static readonly Lazy<MeshData> s_shopIcon = new(() => MeshBuilder.Build(ShopIcon));
    private static readonly Lazy<MeshData> s_arrowIcon = new(() => MeshBuilder.Build(b => UpArrow(b, Vector3.Zero, 1f)));
    private static readonly Lazy<MeshData> s_sailIcon = new(() => MeshBuilder.Build(SailboatIcon));

    /// <summary>
    /// Top of the plate's upper slab: centre 0.13 plus half of 0.06. Plate writes these numbers out
    /// itself, so change them together. The shop, gym, podium and television add this height inside
    /// their meshes, and their objects are therefore placed at y 0, not on top of the plate.
    /// </summary>
    public const float PlateHeight = 0.16f;
    /// <summary>
    /// Planks, railings and pilings are counted from this length by loops, and CreatePier moors the
    /// boat 1.6 short of it.
    /// </summary>
    public const float PierLength = 9f;
    public const float PierHalfWidth = 1f;
    /// <summary>
    /// Centre of the planks, not their top. They are 0.08 thick, so the walking surface is at 0.16,
    /// level with PlateHeight.
    /// </summary>
    public const float DeckHeight = 0.12f;

    /// <summary>
    /// The accent is part of the key because it is baked into the vertices. Two threads asking at
    /// once may both build, but GetOrAdd stores one mesh and returns that one to both. Nothing here
    /// removes entries, so each new size and accent pair stays in memory.
    /// </summary>
    public static MeshData Plate(Vector2 size, Color accent) => s_plates.GetOrAdd((size, accent), static key => MeshBuilder.Build(b => Plate(b, key.Item1, key.Item2)));
    public static MeshData Site(Vector2 size) => s_sites.GetOrAdd(size, static s => MeshBuilder.Build(b => Site(b, s)));
    public static MeshData PadFrame(Vector2 size) => s_pads.GetOrAdd(size, static s => MeshBuilder.Build(b => PadFrame(b, s)));
    public static MeshData ShopBody => s_shop.Value;
    public static MeshData GymBody => s_gym.Value;
    public static MeshData PodiumBody => s_podium.Value;
    public static MeshData TvBody => s_tv.Value;
    /// <summary>
    /// Centred on its origin rather than standing on it: the badge reaches 0.32 below, so whoever
    /// places it must allow for that.
    /// </summary>
    public static MeshData PlaySign => s_playBadge.Value;
    public static MeshData PierDeck => s_deck.Value;
    /// <summary>
    /// Shown by both the pier's construction site and its finished view at the same spot, so the
    /// posts stay put when one replaces the other.
    /// </summary>
    public static MeshData PierPilings => s_pilings.Value;
    public static MeshData BoatBody => s_boat.Value;
    public static MeshData ShopIconMesh => s_shopIcon.Value;
    public static MeshData UpgradeIconMesh => s_arrowIcon.Value;
    public static MeshData PierIconMesh => s_sailIcon.Value;

    /// <summary>A bevelled stone slab with coloured corner studs and a trim along its front edge.</summary>
    private static void Plate(MeshBuilder b, Vector2 size, Color accent)
    {
        // The lower slab spans heights 0 to 0.1 and the upper one 0.1 to 0.16. The upper is 0.18
        // smaller each way, which leaves a step of 0.09 all round as the bevel.
        b.CurrentColor = Stone.Shaded(0.88f);
        MeshShapes.Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(size.X, 0.1f, size.Y));
        b.CurrentColor = Stone;
        MeshShapes.Box(b, new Vector3(0f, 0.13f, 0f), new Vector3(size.X - 0.18f, 0.06f, size.Y - 0.18f));
        b.CurrentColor = accent;
        // Sunk 0.005 into the slab and standing 0.015 above it, so no face of the trim lies in the
        // same plane as the slab's top.
        MeshShapes.Box(b, new Vector3(0f, PlateHeight + 0.005f, size.Y * 0.5f - 0.2f), new Vector3(size.X - 0.7f, 0.02f, 0.1f));
        foreach (var corner in Corners(size, 0.2f))
            MeshShapes.Cylinder(b, corner + new Vector3(0f, PlateHeight + 0.02f, 0f), 0.13f, 0.11f, 0.05f, 10);
    }

    /// <summary>Traffic cones at the corners, a pile of planks and bricks, and a yellow "works" sign in front.</summary>
    private static void Site(MeshBuilder b, Vector2 size)
    {
        // Corners returns points at height 0, so the plate's height is added here. An inset of
        // 0.32 leaves the 0.34 wide cone foot 0.15 inside the plate's edge.
        foreach (var corner in Corners(size, 0.32f))
            TrafficCone(b, corner + new Vector3(0f, PlateHeight, 0f));

        // Measured from the back left corner, so the pile keeps its distance from the edges on any
        // plate. On a 3.8 by 3.4 plate it lies at x -1.15, z -1.
        var pile = new Vector3(-size.X * 0.5f + 0.75f, PlateHeight, -size.Y * 0.5f + 0.7f);
        for (var i = 0; i < 3; i++)
        {
            b.CurrentColor = i % 2 == 0 ? Wood : Wood.Shaded(1.08f);
            // Planks are 0.09 thick at steps of 0.1, which leaves a thin gap between them. The
            // middle one is 0.05 wider, so the stack looks uneven.
            MeshShapes.Box(b, pile + new Vector3(0f, 0.05f + i * 0.1f, 0f), new Vector3(0.9f, 0.09f, 0.22f + (i == 1 ? 0.05f : 0f)));
        }
        b.CurrentColor = Color.FromHex("#D9704A");
        // Two columns by two rows: i % 2 picks the column and the integer division i / 2 the row.
        // Brick 3 lands at x 1.05, y 0.21 from the pile.
        for (var i = 0; i < 4; i++)
            MeshShapes.Box(b, pile + new Vector3(0.75f + (i % 2) * 0.3f, 0.07f + (i / 2) * 0.14f, 0.05f), new Vector3(0.28f, 0.13f, 0.18f));

        var sign = new Vector3(size.X * 0.5f - 0.7f, PlateHeight, size.Y * 0.5f - 0.45f);
        b.CurrentColor = DarkWood;
        MeshShapes.Cylinder(b, sign + new Vector3(-0.28f, 0.45f, 0f), 0.04f, 0.04f, 0.9f, 6);
        MeshShapes.Cylinder(b, sign + new Vector3(0.28f, 0.45f, 0f), 0.04f, 0.04f, 0.9f, 6);
        b.CurrentColor = Sign;
        MeshShapes.Box(b, sign + new Vector3(0f, 0.75f, 0.03f), new Vector3(0.8f, 0.42f, 0.05f));
        b.CurrentColor = Ink;
        for (var i = 0; i < 3; i++)
        {
            // Remembers where the stripe's vertices begin, so that TransformFrom moves this stripe
            // alone and leaves everything drawn earlier in place.
            var first = b.VertexCount;
            MeshShapes.Box(b, Vector3.Zero, new Vector3(0.09f, 0.46f, 0.02f));
            // The matrix on the left applies first: the stripe tilts about its own centre and then
            // moves to the board. Its back at z 0.055 meets the board's front face, so the whole
            // stripe stands out from it.
            b.TransformFrom(first, Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(sign + new Vector3(-0.24f + i * 0.24f, 0.75f, 0.065f)));
        }
    }

    /// <summary>The border of an activation area: four bars and a corner mark at each corner, lying on the ground.</summary>
    private static void PadFrame(MeshBuilder b, Vector2 size)
    {
        // The visible colour is set on the renderer by ActivationPadPulse at each update, so the
        // vertices carry plain white.
        b.CurrentColor = Color.White;
        const float bar = 0.12f;
        // With bars 0.02 thick this puts their underside 0.01 above the ground, clear of the
        // surface below.
        const float y = 0.02f;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var gap = 0.5f;
        // Each side is two dashes with a gap in the middle, so the marking reads as a spot to step on.
        foreach (var side in new[] { -1f, 1f })
        {
            // For a pad 3 wide, hx is 1.5 and a dash 1.25 long, covering -1.5 to -0.25 and 0.25 to
            // 1.5. Each side must be longer than the gap, or the length drops to zero or below.
            var lengthX = hx - gap * 0.5f;
            MeshShapes.Box(b, new Vector3(-hx + lengthX * 0.5f, y, side * (hz - bar * 0.5f)), new Vector3(lengthX, 0.02f, bar));
            MeshShapes.Box(b, new Vector3(hx - lengthX * 0.5f, y, side * (hz - bar * 0.5f)), new Vector3(lengthX, 0.02f, bar));
            var lengthZ = hz - gap * 0.5f;
            // Outer edges lie exactly on the given size, which CreateArea also uses for the
            // trigger, so the marking shows the true border of the area.
            MeshShapes.Box(b, new Vector3(side * (hx - bar * 0.5f), y, -hz + lengthZ * 0.5f), new Vector3(bar, 0.02f, lengthZ));
            MeshShapes.Box(b, new Vector3(side * (hx - bar * 0.5f), y, hz - lengthZ * 0.5f), new Vector3(bar, 0.02f, lengthZ));
        }
        MeshShapes.Cylinder(b, new Vector3(0f, y, 0f), 0.32f, 0.32f, 0.02f, 20);
    }

    /// <summary>The hut with a striped awning over its door and a round shop sign on a post.</summary>
    private static void Shop(MeshBuilder b)
    {
        var first = b.VertexCount;
        SceneryMeshes.Hut(b, Color.FromHex("#FF8A3D"));
        // Scale before lift: in the other order the lift would be scaled as well, and the hut
        // would float 0.04 above the plate.
        b.TransformFrom(first, Matrix4x4.CreateScale(1.25f) * Matrix4x4.CreateTranslation(0f, PlateHeight, 0f));

        for (var i = 0; i < 5; i++)
        {
            b.CurrentColor = i % 2 == 0 ? Color.FromHex("#FF8A3D") : Color.White;
            var stripe = b.VertexCount;
            MeshShapes.Box(b, Vector3.Zero, new Vector3(0.22f, 0.04f, 0.62f));
            // The first shift puts the stripe's back edge on the X axis, so the rotation hinges
            // there and the front edge drops by about 0.23. Stripes are as wide as their 0.22
            // spacing and touch without gaps.
            b.TransformFrom(stripe, Matrix4x4.CreateTranslation(0f, 0f, 0.31f) * Matrix4x4.CreateRotationX(0.38f) *
                Matrix4x4.CreateTranslation(-0.2f + i * 0.22f, PlateHeight + 1.5f, 1.14f));
        }

        var post = new Vector3(-1.55f, PlateHeight, 1.2f);
        b.CurrentColor = DarkWood;
        MeshShapes.Cylinder(b, post + new Vector3(0f, 0.75f, 0f), 0.05f, 0.05f, 1.5f, 6);
        Disc(b, post + new Vector3(0f, 1.6f, 0.04f), 0.36f, Color.White, Color.FromHex("#FF8A3D"));
        var icon = b.VertexCount;
        ShopIcon(b);
        // Noting the count after the disc keeps the disc out of this transform. The icon is shrunk
        // and set in front of the disc's face, which ends at z 0.08 from the post.
        b.TransformFrom(icon, Matrix4x4.CreateScale(0.36f) * Matrix4x4.CreateTranslation(post + new Vector3(0.02f, 1.4f, 0.1f)));
    }

    /// <summary>A mint training hall with a big green arrow on its roof and dumbbells by the door.</summary>
    private static void Gym(MeshBuilder b)
    {
        var y = PlateHeight;
        b.CurrentColor = Teal;
        // The parts stack without gaps above the plate: floor to 0.2, walls to 1.5, roof to 1.68,
        // where the arrow begins. Changing one height means moving all above it.
        MeshShapes.Box(b, new Vector3(0f, y + 0.1f, 0f), new Vector3(2.5f, 0.2f, 2.1f));
        b.CurrentColor = Color.FromHex("#F2FBF6");
        MeshShapes.Box(b, new Vector3(0f, y + 0.85f, 0f), new Vector3(2.4f, 1.3f, 2.0f));
        b.CurrentColor = Color.FromHex("#2E7D6B");
        // The roof's 2.75 by 2.35 is also the obstacle footprint CreateUpgradeBuilding passes to
        // CreateView; keep the two equal so the crowd walks round what it sees.
        MeshShapes.Box(b, new Vector3(0f, y + 1.59f, 0f), new Vector3(2.75f, 0.18f, 2.35f));
        b.CurrentColor = Teal;
        // The wall's front is at z 1. Band, door and windows are centred just beyond it with
        // differing thicknesses, so they stand out by 0.03 to 0.04 and do not share a plane with
        // the wall.
        MeshShapes.Box(b, new Vector3(0f, y + 1.4f, 1.01f), new Vector3(2.4f, 0.2f, 0.04f));
        b.CurrentColor = Color.FromHex("#2E7D6B");
        MeshShapes.Box(b, new Vector3(0f, y + 0.7f, 1.01f), new Vector3(0.7f, 1.0f, 0.06f));
        b.CurrentColor = Color.FromHex("#9EDCF5");
        MeshShapes.Box(b, new Vector3(-0.8f, y + 0.9f, 1.01f), new Vector3(0.5f, 0.42f, 0.05f));
        MeshShapes.Box(b, new Vector3(0.8f, y + 0.9f, 1.01f), new Vector3(0.5f, 0.42f, 0.05f));
        UpArrow(b, new Vector3(0f, y + 1.68f, 0f), 1.1f);

        b.CurrentColor = DarkWood;
        MeshShapes.Box(b, new Vector3(1.5f, y + 0.18f, 1.3f), new Vector3(0.7f, 0.06f, 0.5f));
        Dumbbell(b, new Vector3(1.5f, y + 0.3f, 1.18f));
        Dumbbell(b, new Vector3(1.5f, y + 0.3f, 1.42f));
    }

    /// <summary>A round stage: a cream base, a gold ring and a purple top the display worker stands on.</summary>
    private static void Podium(MeshBuilder b)
    {
        // Base, ring and top end at 0.22, 0.28 and 0.44 above the plate; the last figure is
        // repeated in PodiumTop.
        var y = PlateHeight;
        b.CurrentColor = Color.FromHex("#F3E9D7");
        MeshShapes.Cylinder(b, new Vector3(0f, y + 0.11f, 0f), 1.0f, 0.98f, 0.22f, 24);
        b.CurrentColor = Color.FromHex("#FFC93D");
        MeshShapes.Cylinder(b, new Vector3(0f, y + 0.25f, 0f), 0.95f, 0.95f, 0.06f, 24);
        b.CurrentColor = Color.FromHex("#7E57C2");
        MeshShapes.Cylinder(b, new Vector3(0f, y + 0.36f, 0f), 0.86f, 0.84f, 0.16f, 24);
        b.CurrentColor = Color.FromHex("#FFC93D");
        for (var i = 0; i < 6; i++)
        {
            // Six studs, 60 degrees apart. They reach 1.03 from the centre, just within the 1.05
            // obstacle radius set in CreateAdWorker.
            var angle = MathF.Tau * i / 6f;
            MeshShapes.IcoSphere(b, new Vector3(MathF.Cos(angle) * 0.97f, y + 0.11f, MathF.Sin(angle) * 0.97f), 0.06f, 0);
        }
    }

    /// <summary>
    /// Must follow the height of the top cylinder in Podium (centre 0.36 plus half of 0.16),
    /// because CreateAdWorker stands the display worker at this height.
    /// </summary>
    public const float PodiumTop = PlateHeight + 0.44f;

    /// <summary>A television on a stand, its screen lit and showing a play sign.</summary>
    private static void TvStand(MeshBuilder b)
    {
        b.CurrentColor = Color.FromHex("#5B6470");
        MeshShapes.Cylinder(b, new Vector3(0f, PlateHeight + 0.03f, 0f), 0.35f, 0.3f, 0.06f, 12);
        MeshShapes.Cylinder(b, new Vector3(0f, PlateHeight + 0.6f, 0f), 0.05f, 0.05f, 1.1f, 8);
        b.CurrentColor = Ink;
        MeshShapes.Box(b, new Vector3(0f, PlateHeight + 1.45f, 0f), new Vector3(1.3f, 0.82f, 0.16f));
        b.CurrentColor = Screen;
        MeshShapes.Box(b, new Vector3(0f, PlateHeight + 1.45f, 0.075f), new Vector3(1.14f, 0.66f, 0.02f));
        b.CurrentColor = Color.White;
        // The triangle has no thickness, so it hangs 0.005 in front of the screen's face at z
        // 0.085; any further back it would vanish into the screen.
        PlayTriangle(b, new Vector3(0.04f, PlateHeight + 1.45f, 0.09f), 0.22f);
        b.CurrentColor = Color.FromHex("#E53935");
        MeshShapes.IcoSphere(b, new Vector3(0.55f, PlateHeight + 1.12f, 0.09f), 0.03f, 0);
    }

    /// <summary>A round red badge with a white play triangle, seen from both sides.</summary>
    private static void PlayBadge(MeshBuilder b)
    {
        Disc(b, Vector3.Zero, 0.32f, Color.FromHex("#E53935"), Color.White);
        b.CurrentColor = Color.White;
        PlayTriangle(b, new Vector3(0.03f, 0f, 0.05f), 0.15f);
        // The second triangle is turned half round the Y axis, which also mirrors its offset to x
        // -0.03, z -0.05. The spinning badge therefore shows a triangle pointing right from either
        // side.
        var back = b.VertexCount;
        PlayTriangle(b, new Vector3(0.03f, 0f, 0.05f), 0.15f);
        b.TransformFrom(back, Matrix4x4.CreateRotationY(MathF.PI));
    }

    /// <summary>Planks from the shore out to sea along +Z, with posts and a rope railing on both sides.</summary>
    private static void Deck(MeshBuilder b)
    {
        // 9 / 0.45 gives 20 planks, the last ending at z 8.975. The cast drops any remainder, so a
        // length that is no multiple of 0.45 leaves the end uncovered.
        var planks = (int)(PierLength / 0.45f);
        for (var i = 0; i < planks; i++)
        {
            b.CurrentColor = i % 3 == 0 ? Wood.Shaded(0.94f) : i % 3 == 1 ? Wood : Wood.Shaded(1.06f);
            MeshShapes.Box(b, new Vector3(0f, DeckHeight, 0.22f + i * 0.45f), new Vector3(PierHalfWidth * 2f, 0.08f, 0.41f));
        }
        b.CurrentColor = DarkWood;
        MeshShapes.Box(b, new Vector3(-PierHalfWidth + 0.08f, DeckHeight - 0.07f, PierLength * 0.5f), new Vector3(0.12f, 0.08f, PierLength));
        MeshShapes.Box(b, new Vector3(PierHalfWidth - 0.08f, DeckHeight - 0.07f, PierLength * 0.5f), new Vector3(0.12f, 0.08f, PierLength));

        var rope = Color.FromHex("#D9C39A");
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (PierHalfWidth - 0.08f);
            // Posts stand at z 1.2, 3.1, 5, 6.9 and 8.8. The last falls right on the limit, so a
            // small change to start, step or length can lose it.
            for (var z = 1.2f; z <= PierLength - 0.2f; z += 1.9f)
            {
                b.CurrentColor = DarkWood;
                MeshShapes.Cylinder(b, new Vector3(x, DeckHeight + 0.34f, z), 0.07f, 0.06f, 0.6f, 8);
                MeshShapes.Cylinder(b, new Vector3(x, DeckHeight + 0.66f, z), 0.075f, 0.0f, 0.06f, 8);
                // A rope is hung only if another post follows, so five posts carry four ropes and
                // none runs past the end.
                if (z + 1.9f <= PierLength - 0.2f)
                {
                    b.CurrentColor = rope;
                    MeshShapes.Box(b, new Vector3(x, DeckHeight + 0.5f, z + 0.95f), new Vector3(0.04f, 0.04f, 1.9f));
                }
            }
        }
        b.CurrentColor = Ink;
        // These two stumps, at z 7.1 and 8.4, are on the +X side because CreatePier moors the boat
        // there, at z 7.4.
        MeshShapes.Cylinder(b, new Vector3(PierHalfWidth - 0.3f, DeckHeight + 0.14f, PierLength - 1.9f), 0.1f, 0.08f, 0.2f, 8);
        MeshShapes.Cylinder(b, new Vector3(PierHalfWidth - 0.3f, DeckHeight + 0.14f, PierLength - 0.6f), 0.1f, 0.08f, 0.2f, 8);

        b.CurrentColor = DarkWood;
        MeshShapes.Cylinder(b, new Vector3(-PierHalfWidth + 0.25f, DeckHeight + 0.75f, PierLength - 0.3f), 0.05f, 0.05f, 1.5f, 6);
        b.CurrentColor = Sign;
        MeshShapes.IcoSphere(b, new Vector3(-PierHalfWidth + 0.25f, DeckHeight + 1.55f, PierLength - 0.3f), 0.13f, 1);
    }

    /// <summary>The posts the deck stands on, reaching deep enough to meet the sea bed wherever the pier is.</summary>
    private static void Pilings(MeshBuilder b)
    {
        b.CurrentColor = DarkWood;
        // Six pairs, from z 0.4 to 8.9. Each post runs from -2.9 to 0.1, so its top is hidden
        // inside the planks, which begin at 0.08.
        for (var z = 0.4f; z <= PierLength; z += 1.7f)
        {
            MeshShapes.Cylinder(b, new Vector3(-PierHalfWidth + 0.1f, -1.4f, z), 0.12f, 0.11f, 3f, 8);
            MeshShapes.Cylinder(b, new Vector3(PierHalfWidth - 0.1f, -1.4f, z), 0.12f, 0.11f, 3f, 8);
        }
    }

    /// <summary>A little crew boat: a rounded red hull, a wooden deck with benches, a cabin and a flag.</summary>
    private static void Boat(MeshBuilder b)
    {
        b.CurrentColor = Color.FromHex("#E0604A");
        var hull = b.VertexCount;
        MeshShapes.Capsule(b, Vector3.Zero, 0.75f, 3.6f, 14, 4);
        // Laid along Z first, then flattened to half its height; the other way round the scale
        // would shorten the boat. The hull's middle stays at the origin, so it reaches 0.375
        // below, and Bobbing holds that origin near the sea's surface.
        b.TransformFrom(hull, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.5f, 1f));
        b.CurrentColor = Color.White;
        var stripe = b.VertexCount;
        // Slightly larger than the hull, so the band shows outside it once flattened and raised to
        // 0.2.
        MeshShapes.Capsule(b, Vector3.Zero, 0.77f, 3.64f, 14, 4);
        b.TransformFrom(stripe, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.08f, 1f) *
            Matrix4x4.CreateTranslation(0f, 0.2f, 0f));
        b.CurrentColor = Wood;
        MeshShapes.Box(b, new Vector3(0f, 0.36f, 0f), new Vector3(1.15f, 0.06f, 2.8f));
        b.CurrentColor = Wood.Shaded(0.85f);
        for (var i = 0; i < 3; i++)
            MeshShapes.Box(b, new Vector3(0f, 0.5f, 0.9f - i * 0.6f), new Vector3(1.0f, 0.08f, 0.22f));

        b.CurrentColor = Color.White;
        MeshShapes.Box(b, new Vector3(0f, 0.72f, -1.0f), new Vector3(0.9f, 0.7f, 0.8f));
        b.CurrentColor = Color.FromHex("#3A8EE8");
        MeshShapes.Box(b, new Vector3(0f, 1.12f, -1.0f), new Vector3(1.05f, 0.1f, 0.95f));
        b.CurrentColor = Screen;
        MeshShapes.Box(b, new Vector3(0f, 0.8f, -0.59f), new Vector3(0.6f, 0.26f, 0.03f));

        b.CurrentColor = DarkWood;
        MeshShapes.Cylinder(b, new Vector3(0f, 1.7f, -1.0f), 0.04f, 0.04f, 1.1f, 6);
        b.CurrentColor = Teal;
        b.AddTriangleFacing(new Vector3(0f, 2.2f, -1.0f), new Vector3(0f, 1.9f, -1.0f), new Vector3(0f, 2.05f, -0.55f), Vector3.UnitX, Teal);
        // The same triangle again facing -X, so the flag can be seen from both sides.
        b.AddTriangleFacing(new Vector3(0f, 2.2f, -1.0f), new Vector3(0f, 1.9f, -1.0f), new Vector3(0f, 2.05f, -0.55f), -Vector3.UnitX, Teal);
    }

    /// <summary>A worker head and shoulders with a green plus beside them: "a new worker".</summary>
    private static void ShopIcon(MeshBuilder b)
    {
        var first = b.VertexCount;
        WorkerBodyMeshes.Build(b, Color.FromHex("#E8573A"), Color.FromHex("#FFD23F"));
        b.TransformFrom(first, Matrix4x4.CreateTranslation(-0.15f, 0f, 0f));
        b.CurrentColor = Leaf;
        MeshShapes.Box(b, new Vector3(0.42f, 0.95f, 0f), new Vector3(0.34f, 0.1f, 0.1f));
        MeshShapes.Box(b, new Vector3(0.42f, 0.95f, 0f), new Vector3(0.1f, 0.34f, 0.1f));
    }

    /// <summary>
    /// Draws the pier's sign: hull, mast and two flat sails. Each sail is added once per side
    /// because FloatingIcon keeps the sign turning.
    /// </summary>
    private static void SailboatIcon(MeshBuilder b)
    {
        b.CurrentColor = Color.FromHex("#E0604A");
        var hull = b.VertexCount;
        MeshShapes.Cylinder(b, Vector3.Zero, 0.28f, 0.5f, 0.22f, 4);
        // The turn precedes the uneven scale, so the hull is stretched along X and not along a
        // diagonal. The lift of 0.11, half its height, sets its bottom on the origin.
        b.TransformFrom(hull, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1.3f, 1f, 0.5f) *
            Matrix4x4.CreateTranslation(0f, 0.11f, 0f));
        b.CurrentColor = DarkWood;
        MeshShapes.Cylinder(b, new Vector3(0f, 0.6f, 0f), 0.025f, 0.025f, 0.8f, 6);
        var sail = Color.White;
        b.AddTriangleFacing(new Vector3(0.04f, 0.95f, 0f), new Vector3(0.04f, 0.3f, 0f), new Vector3(0.45f, 0.3f, 0f), Vector3.UnitZ, sail);
        b.AddTriangleFacing(new Vector3(0.04f, 0.95f, 0f), new Vector3(0.04f, 0.3f, 0f), new Vector3(0.45f, 0.3f, 0f), -Vector3.UnitZ, sail);
        b.AddTriangleFacing(new Vector3(-0.04f, 0.85f, 0f), new Vector3(-0.04f, 0.35f, 0f), new Vector3(-0.32f, 0.35f, 0f), Vector3.UnitZ, Sign);
        b.AddTriangleFacing(new Vector3(-0.04f, 0.85f, 0f), new Vector3(-0.04f, 0.35f, 0f), new Vector3(-0.32f, 0.35f, 0f), -Vector3.UnitZ, Sign);
    }

    /// <summary>
    /// Grows upwards from the given bottom point and is 1.1 times size tall: the shaft ends at 0.6,
    /// where the head, 0.5 high and centred at 0.85, begins. Leaves CurrentColor green, so a caller
    /// sets its own colour afterwards.
    /// </summary>
    private static void UpArrow(MeshBuilder b, Vector3 bottom, float size)
    {
        b.CurrentColor = Leaf;
        MeshShapes.Box(b, bottom + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.3f, 0.6f, 0.2f) * size);
        var head = b.VertexCount;
        MeshShapes.Cone(b, Vector3.Zero, 0.5f * size, 0.5f * size, 4);
        b.TransformFrom(head, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 0.3f) *
            Matrix4x4.CreateTranslation(bottom + new Vector3(0f, 0.85f * size, 0f)));
    }

    /// <summary>
    /// Lies along X around its centre. Bar and weights are upright cylinders turned a quarter about
    /// Z; the bar ends 0.01 beyond the weights on each side.
    /// </summary>
    private static void Dumbbell(MeshBuilder b, Vector3 center)
    {
        b.CurrentColor = Color.FromHex("#9AA3AE");
        var bar = b.VertexCount;
        MeshShapes.Cylinder(b, Vector3.Zero, 0.03f, 0.03f, 0.5f, 6);
        b.TransformFrom(bar, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center));
        b.CurrentColor = Color.FromHex("#3D4B6B");
        foreach (var side in new[] { -0.2f, 0.2f })
        {
            var weight = b.VertexCount;
            MeshShapes.Cylinder(b, Vector3.Zero, 0.1f, 0.1f, 0.08f, 10);
            b.TransformFrom(weight, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center + new Vector3(side, 0f, 0f)));
        }
    }

    /// <summary>
    /// Stands on the given point: foot to 0.04, cone from there to 0.48. The white band tapers with
    /// the cone and is a little wider (0.095 against about 0.094 at its lower edge), so changing
    /// the cone's slope means refitting it.
    /// </summary>
    private static void TrafficCone(MeshBuilder b, Vector3 at)
    {
        b.CurrentColor = Ink;
        MeshShapes.Box(b, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.04f, 0.34f));
        b.CurrentColor = Cone;
        MeshShapes.Cone(b, at + new Vector3(0f, 0.26f, 0f), 0.15f, 0.44f, 10);
        b.CurrentColor = Color.White;
        MeshShapes.Cylinder(b, at + new Vector3(0f, 0.24f, 0f), 0.095f, 0.08f, 0.07f, 10);
    }

    /// <summary>A disc facing +Z with a rim of another colour.</summary>
    private static void Disc(MeshBuilder b, Vector3 center, float radius, Color face, Color rim)
    {
        // Rim and face are full cylinders, not a ring and a plate. The face is smaller but 0.02
        // thicker, so it shows 0.01 proud of the rim at front and back. CurrentColor is left at
        // the face colour.
        b.CurrentColor = rim;
        var outer = b.VertexCount;
        MeshShapes.Cylinder(b, Vector3.Zero, radius, radius, 0.06f, 20);
        b.TransformFrom(outer, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center));
        b.CurrentColor = face;
        var inner = b.VertexCount;
        MeshShapes.Cylinder(b, Vector3.Zero, radius * 0.84f, radius * 0.84f, 0.08f, 20);
        b.TransformFrom(inner, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A flat play triangle pointing +X, facing +Z.</summary>
    private static void PlayTriangle(MeshBuilder b, Vector3 center, float size)
    {
        var a = center + new Vector3(-size * 0.45f, size * 0.55f, 0f);
        var c = center + new Vector3(-size * 0.45f, -size * 0.55f, 0f);
        var tip = center + new Vector3(size * 0.6f, 0f, 0f);
        // Drawn for one side only, in whatever colour is current. At size 0.22 it spans x -0.099
        // to 0.132 around the centre.
        b.AddTriangleFacing(a, c, tip, Vector3.UnitZ, b.CurrentColor);
    }

    /// <summary>
    /// The four corners moved inwards by the inset, back pair (-Z) first, at height 0. The inset
    /// must stay below half the shorter side, or the points cross over to the opposite side.
    /// </summary>
    private static Vector3[] Corners(Vector2 size, float inset)
    {
        var hx = size.X * 0.5f - inset;
        var hz = size.Y * 0.5f - inset;
        return [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(-hx, 0f, hz), new(hx, 0f, hz)];
    }
}
