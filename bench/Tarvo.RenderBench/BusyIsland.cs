/*
 * Fills an empty world with a fixed test scene for the render benchmark and then keeps part of it
 * moving. BusyIsland.Build sets the lighting and camera first, then adds each part under one root
 * unless the caller's skip set names it. One Random feeds props and then garbage, so the order of
 * those two steps is part of what makes a seed repeatable. After the build, WalkingCrowd takes
 * over the worker transforms that BuildCrowd put in its list and moves them in every Update, while
 * nothing here moves the other parts again.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Meshes;
using Tarvo.Engine.UI;
using Tarvo.Game.Garbage;
using Tarvo.Game.Scenery;
using Tarvo.Game.UI.Buildings;
using Tarvo.Game.Workers;

namespace Tarvo.RenderBench;

/// <summary>
/// A busy island as a late level looks: the sea, an island body, 60 props, 6 buildings, 300 pieces of garbage, a
/// crowd of 40 workers walking round and a HUD. Built with the game's own builders; the same seed gives the same scene.
/// </summary>
internal static class BusyIsland
{
    public const int Props = 60;
    public const int Garbage = 300;
    public const int Workers = 40;
    public const int Buildings = 6;
    public const float GroundHeight = 0.5f;
    /// <summary>
    /// Half extents of the island along x and z. The outline, the ring of buildings and the spread
    /// of garbage all scale from it, so they change size together.
    /// </summary>
    private static readonly Vector2 s_radii = new(17f, 12f);

    /// <summary>
    /// Enum.GetValues sorts by value, so the range drops the lowest one and garbage is picked from
    /// the rest.
    /// </summary>
    private static readonly GarbageType[] s_garbageTypes = Enum.GetValues<GarbageType>()[1..];
    private static readonly string[] s_shirts = ["#E8573A", "#3A8EE8", "#44B25A", "#9B59B6", "#F2A516"];

    /// <summary>Builds the island; the parts named in <paramref name="skip"/> (sea, island, props, buildings, garbage,
    /// workers, hud) are left out, to see what each costs.</summary>
    public static void Build(World world, int seed, IReadOnlySet<string> skip)
    {
        // Props draw from this generator before garbage does. Skipping props therefore also
        // changes where the garbage lands for the same seed, though not how many pieces there are.
        var random = new Random(seed);
        var root = world.CreateObject("Busy island").Transform;
        ApplyLighting(world.Rendering.Settings);
        BuildCamera(world);
        if (!skip.Contains("sea"))
            BuildWater(root);
        // Made even when the island is skipped, because the props are placed from its points. It
        // takes the seed itself and leaves the shared generator untouched.
        var outline = IslandMeshBuilder.Outline(s_radii, 4.4f, seed: seed);
        if (!skip.Contains("island"))
            IslandProps.Island(root, "island", outline,
                new IslandStyle { GrassHeight = GroundHeight, Grass = Color.FromHex("#7CCB4E"), GrassEdge = Color.FromHex("#63A33E") });
        if (!skip.Contains("props"))
            BuildProps(root, outline, random);
        if (!skip.Contains("buildings"))
            BuildBuildings(root);
        if (!skip.Contains("garbage"))
            BuildGarbage(world, root, random);
        if (!skip.Contains("workers"))
            BuildCrowd(world, root);
        if (!skip.Contains("hud"))
            BuildHud(world);
    }

    private static void ApplyLighting(RenderSettings settings)
    {
        // Hands the renderer the same height that palms, huts, garbage and workers stand on; a
        // different value here would part the two.
        settings.GroundHeight = GroundHeight;
        settings.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        settings.SunColor = Color.FromBytes(255, 244, 224);
        settings.AmbientColor = Color.FromBytes(150, 178, 205);
        // Equals the camera background set in BuildCamera, so what fades into fog blends with the
        // empty backdrop. Change both together.
        settings.FogColor = Color.FromBytes(96, 196, 214);
    }

    // The game's crowd camera angle, pulled back far enough to hold the whole island.
    private static void BuildCamera(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-1.5f, 27f, -25f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        camera.Background = Color.FromBytes(96, 196, 214);
    }

    private static void BuildWater(Transform root)
    {
        var seabed = PropFactory.Prop(root, "seabed", MeshBuilder.Build(b => MeshShapes.Plane(b, Vector3.Zero, new Vector2(240f, 240f))),
            new Vector3(0f, -2.2f, 0f), tint: Color.FromHex("#0E6E96"));
        seabed.Surface = SurfaceKind.Unlit;
        IslandProps.Sea(root, MeshBuilder.Build(b => SeaMeshes.Sea(b)), Color.FromHex("#2BC3CF").WithAlpha(0.76f));
    }

    // A third each of palms and bushes inland and rocks in the shallows; three variants of each shape, shared.
    private static void BuildProps(Transform root, Vector2[] outline, Random random)
    {
        var palms = Variants(3, SceneryMeshes.Palm);
        var bushes = Variants(3, SceneryMeshes.Bush);
        // Rocks get seeds 11 to 14 instead of 0 to 3. They are built at i = 2, 5, 8, 11 and so on,
        // where i % 4 runs 2, 1, 0, 3, so all four meshes appear.
        var rocks = Variants(4, (b, s) => SceneryMeshes.Rock(b, s + 11));
        for (var i = 0; i < Props; i++)
        {
            // Each prop draws edge point, yaw and scale in this order, and palms and bushes then
            // draw once more for their depth. Adding or reordering a draw moves everything placed
            // afterwards.
            var edge = outline[random.Next(outline.Length)];
            var yaw = (float)random.NextDouble() * MathF.Tau;
            var scale = 0.8f + (float)random.NextDouble() * 0.4f;
            switch (i % 3)
            {
                case 0:
                    PropFactory.Prop(root, $"palm {i}", palms[i % 3], Ground(Inland(edge, 1.2f + (float)random.NextDouble())), yaw, scale, 0.7f)
                        .GameObject.AddComponent<VertexAnimationShifter>();
                    break;
                case 1:
                    PropFactory.Prop(root, $"bush {i}", bushes[i % 3], Ground(Inland(edge, 0.8f + 2f * (float)random.NextDouble())), yaw, scale * 0.6f, 0.8f)
                        .GameObject.AddComponent<VertexAnimationShifter>();
                    break;
                default:
                    // A negative depth pushes the point outwards: an edge point 17 from the centre
                    // ends up at 19.2. The height is 0 rather than GroundHeight, since the rock
                    // stands off the land.
                    var at = Inland(edge, -2.2f);
                    PropFactory.Prop(root, $"rock {i}", rocks[i % 4], new Vector3(at.X, 0f, at.Y), yaw, scale * 0.6f,
                        tint: Color.FromHex("#9AA3A8"));
                    break;
            }
        }
    }

    private static void BuildBuildings(Transform root)
    {
        // Indexed by building number without wrapping, so it needs at least as many entries as
        // Buildings.
        var accents = new[] { "#3FA7E0", "#F28C38", "#E0506E", "#56D37A", "#FFC93D", "#9B59B6" };
        for (var i = 0; i < Buildings; i++)
        {
            // Spaces the huts 60 degrees apart on an ellipse at 0.6 of the radii, 10.2 by 7.2.
            // Building 0 has angle 0.3 and stands near (9.7, 2.1).
            var angle = MathF.Tau * i / Buildings + 0.3f;
            var at = new Vector2(MathF.Cos(angle) * s_radii.X * 0.6f, MathF.Sin(angle) * s_radii.Y * 0.6f);
            var hut = MeshBuilder.Build(b => SceneryMeshes.Hut(b, Color.FromHex(accents[i])));
            PropFactory.Prop(root, $"building {i}", hut, Ground(at), angle + MathF.PI, 1.6f, 1.6f);
        }
    }

    private static void BuildGarbage(World world, Transform root, Random random)
    {
        for (var i = 0; i < Garbage; i++)
        {
            // The square root spreads the pieces evenly by area; a plain random radius would crowd
            // them at the centre. A draw of 0.25 gives 0.5 * 0.85 = 0.425 of the radii, and 0.85
            // is the outer limit.
            var r = MathF.Sqrt((float)random.NextDouble()) * 0.85f;
            var angle = (float)random.NextDouble() * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * s_radii.X * r, GroundHeight, MathF.Sin(angle) * s_radii.Y * r);
            var item = world.CreateObject($"garbage {i}", root);
            item.Transform.LocalPosition = at;
            item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            var type = s_garbageTypes[random.Next(s_garbageTypes.Length)];
            // As the game lays it on the ground: bigger, on a dark patch.
            var view = world.CreateObject("View", item.Transform).Transform;
            // The enlargement sits on a child, so the item itself, which carries the shadow patch,
            // keeps its own scale.
            view.LocalScale = new Vector3(GarbageItemBuilder.GroundViewScale);
            // Casts 1 to 5, so the sort with value 0 is not chosen.
            GarbageLook.Build(view, type, (GarbageSort)(1 + random.Next(5)));
            var patch = item.AddComponent<BlobShadow>();
            patch.Radius = 0.42f;
            patch.Opacity = 0.45f;
        }
    }

    private static void BuildCrowd(World world, Transform root)
    {
        // The workers hang under the root, not under this object, which only holds the component.
        // Their common start at the centre is overwritten by the first WalkingCrowd update.
        var crowd = world.CreateObject("crowd", root).AddComponent<WalkingCrowd>();
        for (var i = 0; i < Workers; i++)
        {
            var shirt = Color.FromHex(s_shirts[i % s_shirts.Length]);
            var worker = PropFactory.Prop(root, $"worker {i}", WorkerBodyMeshes.Get(shirt), Ground(Vector2.Zero),
                shadowRadius: 0.45f);
            // Even workers get the box and every third one the cylinder, so of 40 workers 20 carry
            // a box, 14 a cylinder and 7 of those both.
            if (i % 2 == 0)
                Part(worker.Transform, MeshShape.Box, "#8A5A2B", new Vector3(0f, 0.7f, -0.25f), new Vector3(0.34f, 0.4f, 0.16f));
            if (i % 3 == 0)
                Part(worker.Transform, MeshShape.Cylinder, "#FFD23F", new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 0.06f, 0.5f));
            crowd.Workers.Add(worker.Transform);
        }
    }

    private static void BuildHud(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "HUD");
        var coins = Panel(canvas.Transform, Anchors.TopLeft, new Vector2(300, 90), new Vector2(40, -40));
        UiFactory.CreateImage("Coin", coins.Transform, Color.White, CoinSprites.Coin).RectTransform!
            .Place(Anchors.MiddleLeft, new Vector2(64, 64), new Vector2(16, 0));
        Label(coins.Transform, "12.4 k", 44);
        var crew = Panel(canvas.Transform, Anchors.TopRight, new Vector2(260, 90), new Vector2(-40, -40));
        UiFactory.CreateImage("Worker", crew.Transform, Color.FromHex("#3A8EE8"), WorkerIcons.Sprite).RectTransform!
            .Place(Anchors.MiddleLeft, new Vector2(60, 60), new Vector2(16, 0));
        // Fixed text, as are the other captions: it does not follow the Workers constant.
        Label(crew.Transform, "40 / 40", 40);
        var title = Panel(canvas.Transform, Anchors.TopCenter, new Vector2(340, 84), new Vector2(0, -48));
        Label(title.Transform, "Isle 7", 44);
        for (var i = 0; i < 3; i++)
        {
            var button = UiFactory.CreateButton($"Button {i}", canvas.Transform, i switch { 0 => "Upgrade", 1 => "Hire", _ => "Sail" },
                new Vector2(260, 100));
            // A step of 290 is the button width of 260 plus a gap of 30, so the x offsets are -40,
            // -330 and -620, running leftwards from the corner.
            button.RectTransform!.Place(Anchors.BottomRight, new Vector2(260, 100), new Vector2(-40 - i * 290, 40));
        }
        var hint = UiFactory.CreateText("Hint", canvas.Transform, "Drag, WASD or the left stick to move the crew", 30);
        hint.Alignment = TextAnchor.LowerCenter;
        hint.Color = Color.White;
        hint.Shadow = true;
        hint.RectTransform!.Place(Anchors.BottomCenter, new Vector2(1100, 60), new Vector2(0, 170));
        UiFactory.CreateJoystick("Joystick", canvas.Transform, 110f);
    }

    /// <summary>
    /// Callers pass a negative x with a right anchor and a negative y with a top one. The image is
    /// returned so that icons and labels can be parented to it.
    /// </summary>
    private static Image Panel(Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var panel = UiFactory.CreateImage("Panel", parent, Color.FromHex("#FFF8EC"));
        panel.CornerRadius = 36;
        panel.Shadow = true;
        panel.RectTransform!.Place(anchor, size, position);
        return panel;
    }

    private static void Label(Transform parent, string value, float size)
    {
        var text = UiFactory.CreateText("Label", parent, value, size);
        text.Color = Color.FromHex("#3B3F58");
        text.Bold = true;
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a part follows its worker without
    /// WalkingCrowd knowing about it.
    /// </summary>
    private static void Part(Transform parent, MeshShape shape, string color, Vector3 position, Vector3 scale)
    {
        var renderer = parent.GameObject.World.CreateObject(shape.ToString(), parent).AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = Color.FromHex(color);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
    }

    /// <summary>
    /// Builds each mesh once with its index as seed, so many props can share a few meshes.
    /// </summary>
    private static MeshData[] Variants(int count, Action<MeshBuilder, int> build)
    {
        var meshes = new MeshData[count];
        for (var i = 0; i < count; i++)
        {
            // Gives each lambda its own number. A captured i would be one variable shared by them
            // all.
            var seed = i;
            meshes[i] = MeshBuilder.Build(b => build(b, seed));
        }
        return meshes;
    }

    /// <summary>
    /// Slides a point along its line to the origin by depth. For (3, 4) and depth 1.2 the length is
    /// 5, the factor 3.8 / 5 = 0.76 and the result (2.28, 3.04). A depth beyond the length would
    /// come out on the far side.
    /// </summary>
    private static Vector2 Inland(Vector2 edge, float depth)
    {
        var length = edge.Length();
        // A point practically at the origin has no direction to move in and would divide by zero,
        // so it is returned as it is.
        return length > 1e-3f ? edge * ((length - depth) / length) : edge;
    }

    /// <summary>
    /// The plan's Y becomes the world's Z.
    /// </summary>
    private static Vector3 Ground(Vector2 at) => new(at.X, GroundHeight, at.Y);
}

/// <summary>Walks the workers round a wide loop in a loose huddle, so their transforms change every frame.</summary>
internal sealed class WalkingCrowd : Component
{
    /// <summary>
    /// A worker's index here fixes its place in the huddle and the phase of its bob, so reordering
    /// the list makes workers swap places.
    /// </summary>
    public List<Transform> Workers = new();

    protected override void Update()
    {
        // One lap is a full turn of t, which takes 2π / 0.25, about 25.1 on the Time.Time clock.
        var t = (float)Time.Time * 0.25f;
        var centre = new Vector3(MathF.Cos(t) * 7f, BusyIsland.GroundHeight, MathF.Sin(t) * 4.5f);
        // Turns +Z towards (-sin t, cos t), the direction of travel round a circle. At t = 0 that
        // is yaw 0, facing +Z as the centre starts to move that way.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-MathF.Sin(t), MathF.Cos(t)));
        // About 2.4 radians or 137.5 degrees. Turning by it for each worker, with a radius growing
        // as the square root of the index, packs them in an even spiral without lining up in
        // spokes.
        var goldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < Workers.Count; i++)
        {
            // Worker 0 walks at the centre and worker 39 about 4.5 out. Added to the loop's 7 by
            // 4.5, the crowd reaches 11.5 by 9, inside the island's radii of 17 by 12.
            var radius = MathF.Sqrt(i) * 0.72f;
            // The absolute value makes hops between 0 and 0.06 that never dip below the ground,
            // and adding i keeps neighbours out of step.
            var bob = MathF.Abs(MathF.Sin((float)Time.Time * 9f + i)) * 0.06f;
            Workers[i].LocalPosition = centre + new Vector3(MathF.Cos(i * goldenAngle) * radius, bob, MathF.Sin(i * goldenAngle) * radius);
            Workers[i].LocalRotation = heading;
        }
    }
}
