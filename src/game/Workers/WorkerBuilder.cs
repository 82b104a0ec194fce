/*
 * Assembles worker-related objects entirely in code, as hierarchies of components under a root
 * that the caller can parent. The level table drives two paths: CreateWorker turns its rows into
 * the settings list handed to the character, while CreateFreeWorker picks one row and bakes its
 * look into the object straight away. Worker, coin pile and free worker each get their own layer
 * and a trigger sphere. The formation method is independent of these and only lays out points.
 * Nothing is kept between calls apart from the constant table and the meshes that WorkerBodyMeshes
 * caches per colour.
 */
using System.Numerics;
using Content.Scripts.Garbage;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Game.Workers;

namespace Tarvo.Game.Workers;

/// <summary>
/// Makes the worker template and the two map markers it reacts to: coin piles and free workers. A worker grows with
/// its level: it gets bigger, changes its shirt, puts on a backpack from level 2 and a hard hat from level 3.
/// </summary>
public static class WorkerBuilder
{
    /// <summary>
    /// Shared by crowd workers and free workers as the radius of their trigger spheres. It is 0.1
    /// larger than AgentRadius, so a worker's trigger reaches slightly past the space its
    /// navigation agent takes up.
    /// </summary>
    public const float ContactRadius = 0.45f;
    public const float AgentRadius = 0.35f;
    public const float ShadowRadius = 0.42f;
    /// <summary>
    /// The state names are used both to add the states and to wire their transitions, so a rename
    /// here carries through the controller. The parameter names in CreateAnimatorController are
    /// plain literals and have no such link.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string TakeGarbageState = "TakeGarbage";

    /// <summary>
    /// Rows must stay in level order, starting at 1 without gaps: CreateFreeWorker finds a row by
    /// position (level - 1) and ignores the Level column, whereas CreateLevels copies that column.
    /// A new row raises MaxLevel by itself.
    /// </summary>
    private static readonly (int Level, int Capacity, float Scale, string Shirt)[] s_levels =
    [
        (1, 10, 1f, "#E8573A"),
        (2, 15, 1.1f, "#3A8EE8"),
        (3, 20, 1.2f, "#44B25A"),
        (4, 25, 1.3f, "#9B59B6"),
        (5, 30, 1.4f, "#F2A516"),
    ];

    /// <summary>The highest worker level there is a look for.</summary>
    public static int MaxLevel => s_levels.Length;

    /// <summary>
    /// Builds the children first and the Character last, because the character is handed references
    /// to the animator, body, storage, effect, indicator and level list. The body renderer gets no
    /// mesh, colour or scale here; shirt colour and scale travel in the Levels list instead.
    /// </summary>
    public static Character CreateWorker(World world, Transform? parent = null)
    {
        var root = world.CreateObject("Worker", parent);
        root.Layer = LayerMask.NameToLayer(Character.CharacterLayerName);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the physics simulation neither pushes the worker nor
        // pulls it down, leaving movement to other components.
        body.IsKinematic = true;
        body.UseGravity = false;
        var contact = root.AddComponent<SphereCollider>();
        contact.IsTrigger = true;
        contact.Radius = ContactRadius;
        // Raising the centre by its own radius rests the sphere on the ground: it spans heights 0
        // to 0.9 above the root.
        contact.Center = new Vector3(0f, ContactRadius, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        root.AddComponent<BlobShadow>().Radius = ShadowRadius;

        var view = world.CreateObject("Body", root.Transform).AddComponent<MeshRenderer>();
        var storage = world.CreateObject("Storage", root.Transform).AddComponent<GarbageStorage>();
        // Behind the back at about waist height, since the figure's front is +Z.
        storage.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.35f);
        var fx = world.CreateObject("CollectedFx", root.Transform).AddComponent<ParticleEmitter>();
        fx.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CreateAnimatorController();

        var character = root.AddComponent<Character>();
        character.Animator = animator;
        character.BodyRenderer = view;
        character.GarbageStorageOrNull = storage;
        character.NeutralCharacterCollectedFx = fx;
        character.FullIndicator = CreateFullIndicator(world, root.Transform);
        character.Levels = CreateLevels(world, root.Transform);
        return character;
    }

    /// <summary>
    /// The profit belongs to the pile as a whole; the three coins are only decoration, and their
    /// number does not follow the amount. The trigger sits on the root, so the pile is touched as
    /// one object.
    /// </summary>
    public static MoneyItem CreateMoneyItem(World world, Transform? parent, Vector3 position, int moneyProfit)
    {
        var root = world.CreateObject("MoneyItem", parent);
        root.Layer = LayerMask.NameToLayer(Character.MoneyItemLayerName);
        root.Transform.Position = position;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        for (var i = 0; i < 3; i++)
        {
            var coin = world.CreateObject("Coin", root.Transform).AddComponent<MeshRenderer>();
            coin.Shape = MeshShape.Cylinder;
            coin.Surface = SurfaceKind.Shiny;
            coin.Color = Color.FromHex("#FFC83D");
            coin.Transform.LocalScale = new Vector3(0.35f, 0.03f, 0.35f);
            // Each coin sits 0.07 higher and a little to the side of the one below, for an untidy
            // stack: the centres are at heights 0.04, 0.11 and 0.18.
            coin.Transform.LocalPosition = new Vector3(0.05f * i, 0.04f + 0.07f * i, -0.04f * i);
        }
        var pile = root.AddComponent<MoneyItem>();
        pile.MoneyProfit = moneyProfit;
        return pile;
    }

    /// <summary>
    /// A free worker standing on the map in its level's size and a paler shirt, waving its arm under a bobbing green
    /// marker until a worker of the crowd touches it.
    /// </summary>
    public static CollectCharacterItem CreateFreeWorker(World world, Transform? parent, Vector3 position, int uniqueId,
        int level = 1)
    {
        // Clamping keeps the index inside the table: level 0 gets the first row and level 9 the
        // fifth.
        var look = s_levels[Math.Clamp(level, 1, s_levels.Length) - 1];
        var root = world.CreateObject($"FreeWorker_{uniqueId}", parent);
        root.Layer = LayerMask.NameToLayer(Character.CollectCharacterLayerName);
        root.Transform.Position = position;
        // Turned towards the camera, which looks at the island from its -Z side, so its face and wave show.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = ContactRadius;
        trigger.Center = new Vector3(0f, ContactRadius, 0f);
        // The root itself is not scaled, so the shadow has to be multiplied by hand: 0.42 at level
        // 1, 0.588 at level 5. The trigger above keeps the same size at every level.
        root.AddComponent<BlobShadow>().Radius = ShadowRadius * look.Scale;

        // Body and arm are separate meshes, so both must be requested with this same colour or the
        // sleeve would not match the shirt.
        var shirt = Color.FromHex(look.Shirt).Shaded(0.8f);
        var view = world.CreateObject("Body", root.Transform).AddComponent<MeshRenderer>();
        view.Shape = MeshShape.Custom;
        view.Mesh = WorkerBodyMeshes.GetWithoutRightArm(shirt);
        view.Transform.LocalScale = new Vector3(look.Scale);
        // Parented to the body rather than the root, so the arm inherits the level's scale. Its
        // mesh has the shoulder at the origin; placing it at RightShoulder therefore closes the
        // gap in the body and makes a rotation turn it about the shoulder.
        var arm = world.CreateObject("Arm", view.Transform).AddComponent<MeshRenderer>();
        arm.Shape = MeshShape.Custom;
        arm.Mesh = WorkerBodyMeshes.Arm(shirt);
        arm.Transform.LocalPosition = WorkerBodyMeshes.RightShoulder;
        var wave = root.AddComponent<WaveArm>();
        wave.Arm = arm.Transform;
        // Spreads the phases by id, 0.7 for id 1 and 1.4 for id 2, so neighbours do not wave in
        // step.
        wave.Phase = uniqueId * 0.7f;

        var marker = world.CreateObject("Marker", root.Transform);
        // The figure's height grows with the scale while the 0.25 gap stays fixed: the marker
        // hangs at 1.8 for level 1 and at 2.42 for level 5.
        marker.Transform.LocalPosition = new Vector3(0f, 1.55f * look.Scale + 0.25f, 0f);
        var pin = marker.AddComponent<MeshRenderer>();
        pin.Shape = MeshShape.Custom;
        pin.Mesh = WorkerBodyMeshes.Marker;
        pin.Surface = SurfaceKind.Shiny;
        var bob = marker.AddComponent<Bobbing>();
        bob.Height = 0.15f;
        bob.SpinDegreesPerSecond = 90f;

        var item = root.AddComponent<CollectCharacterItem>();
        item.UniqueID = uniqueId;
        // Only the lower bound is applied here, so a level above the table keeps its number while
        // wearing the last row's look.
        item.Level = Math.Max(1, level);
        return item;
    }

    /// <summary>
    /// A formation of <paramref name="pointCount"/> crowd points packed round its centre in a sunflower spiral,
    /// <paramref name="spacing"/> apart, so a crowd of any size stays a round huddle.
    /// </summary>
    public static CrowdFormation CreateFormation(World world, Transform? parent, Vector3 position, int pointCount,
        float spacing = 1.2f)
    {
        var holder = world.CreateObject("Formation", parent);
        var points = world.CreateObject("CrowdPoints", holder.Transform).Transform;
        // The position goes to the points' parent, not to the holder, so the points below can be
        // placed relative to the formation's centre.
        points.Position = position;
        // About 2.4 radians or 137.5 degrees. Turning by this angle for each point keeps
        // successive points from lining up in spokes.
        var goldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < pointCount; i++)
        {
            // The square root makes the area grow in step with the point count, so density stays
            // even from centre to rim. With the default spacing, point 0 is at the centre and
            // points 1, 4 and 9 lie 0.72, 1.44 and 2.16 away from it.
            var radius = spacing * MathF.Sqrt(i) * 0.6f;
            var angle = i * goldenAngle;
            var point = world.CreateObject($"CrowdPoint_{i}", points).Transform;
            point.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }
        var formation = holder.AddComponent<CrowdFormation>();
        formation.CharacterPoints = points;
        return formation;
    }

    /// <summary>Parameters "IsWalking", "SpeedMultiplier" and "takeGarbage" over idle, walk and a short take.</summary>
    public static AnimatorControllerAsset CreateAnimatorController()
    {
        var controller = new AnimatorControllerAsset { Name = "Worker" };
        controller.AddParameter(AnimatorParameter.Bool("IsWalking"));
        controller.AddParameter(AnimatorParameter.Float("SpeedMultiplier", 1f));
        controller.AddParameter(AnimatorParameter.Trigger("takeGarbage"));
        var layer = controller.AddLayer("Base");
        layer.AddState(IdleState);
        layer.AddState(WalkState);
        layer.AddState(TakeGarbageState, length: 0.3f);
        layer.AddTransition(IdleState, WalkState, AnimatorCondition.If("IsWalking"));
        layer.AddTransition(WalkState, IdleState, AnimatorCondition.IfNot("IsWalking"));
        // Starting from any state lets a take interrupt both idling and walking.
        layer.AddTransition(AnimatorTransition.AnyState, TakeGarbageState, AnimatorCondition.If("takeGarbage"));
        // The two exits carry opposite conditions, so exactly one fits when the take ends. An exit
        // time of 1 holds them back until the 0.3 s state has played through, after which the
        // worker goes straight to the state matching its movement.
        layer.AddTransition(TakeGarbageState, IdleState, AnimatorCondition.IfNot("IsWalking")).WithExitTime(1f);
        layer.AddTransition(TakeGarbageState, WalkState, AnimatorCondition.If("IsWalking")).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// The accessories are created once per worker and referenced from the list, so they must be
    /// children of this very worker. Levels 1, 4 and 5 carry no item of their own.
    /// </summary>
    private static List<Character.LevelSettings> CreateLevels(World world, Transform worker)
    {
        var backpack = Accessory(world, worker, "Backpack", MeshShape.Box, "#8A5A2B",
            new Vector3(0f, 0.7f, -0.25f), new Vector3(0.34f, 0.4f, 0.16f));
        var hardHat = Accessory(world, worker, "HardHat", MeshShape.Cylinder, "#FFD23F",
            new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 0.06f, 0.5f));
        var levels = new List<Character.LevelSettings>(s_levels.Length);
        foreach (var (level, capacity, scale, shirt) in s_levels)
        {
            levels.Add(new Character.LevelSettings
            {
                Level = level,
                Capacity = capacity,
                Scale = scale,
                ShirtColor = Color.FromHex(shirt),
                ViewItem = level switch { 2 => backpack, 3 => hardHat, _ => null },
            });
        }
        return levels;
    }

    private static GameObject Accessory(World world, Transform worker, string name, MeshShape shape, string color,
        Vector3 position, Vector3 size)
    {
        var renderer = world.CreateObject(name, worker).AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = Color.FromHex(color);
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = size;
        // Starts hidden, so a newly built worker shows no accessory until its object is activated.
        renderer.GameObject.SetActive(false);
        return renderer.GameObject;
    }

    /// <summary>A red "no entry" badge in a white rim above the head, drawn unlit so it reads from afar.</summary>
    private static GameObject CreateFullIndicator(World world, Transform worker)
    {
        var indicator = world.CreateObject("FullIndicator", worker);
        indicator.Transform.LocalPosition = new Vector3(0f, 1.85f, 0f);
        // The three boxes shrink in width and height from rim to bar while each is deeper and
        // further forward than the last, so every layer shows in front of the one behind without
        // their faces coinciding.
        Badge(world, indicator.Transform, "Rim", Color.White, new Vector3(0.82f, 0.54f, 0.02f), 0f);
        Badge(world, indicator.Transform, "Badge", Color.FromHex("#E53935"), new Vector3(0.7f, 0.42f, 0.03f), 0.01f);
        Badge(world, indicator.Transform, "Bar", Color.White, new Vector3(0.46f, 0.11f, 0.04f), 0.02f);
        // Hidden from the start; the character receives the object and a new worker is not marked
        // full.
        indicator.SetActive(false);
        return indicator;
    }

    /// <summary>
    /// A positive forward moves the part towards the viewer; size is applied as the box's scale.
    /// </summary>
    private static void Badge(World world, Transform indicator, string name, Color color, Vector3 size, float forward)
    {
        var part = world.CreateObject(name, indicator).AddComponent<MeshRenderer>();
        part.Shape = MeshShape.Box;
        part.Surface = SurfaceKind.Unlit;
        part.Color = color;
        part.Transform.LocalScale = size;
        // Towards the camera: the indicator is turned to face it, and its -Z looks at the viewer.
        part.Transform.LocalPosition = new Vector3(0f, 0f, -forward);
    }
}
