/*
 * Assembles a factory's object tree in code: Create runs the private builders in order and stores
 * what they return in the factory component. That component goes on the root first, because the
 * foundation step looks it up there and later steps receive it as an argument. The body, belt,
 * overflow box and smoke hang from one view object, while the foundation, anchor points, trigger
 * and site markers hang from the root. Prop, Part, Point and Obstacle create the leaves, with
 * positions local to the parent they are given.
 */
using System.Numerics;
using Tarvo.BaseShaders;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Game.Factories;

namespace Tarvo.Game.Factories;

/// <summary>
/// Builds a complete recycling factory at its parent's origin, facing +Z: the foundation with its sort sign and drop
/// zone (always shown, so an unbuilt factory invites the crowd), the construction-site markers of an unbuilt one, and
/// the factory itself with its belt, overflow box, coin chute, chimney smoke and the activation area in front.
/// Callers set the identifiers, prices and tuning fields afterwards and then initialize it with the level.
/// </summary>
public static class FactoryBuilder
{
    public const float SlotSize = 0.7f;
    /// <summary>
    /// FactoryBelt lays one slot more than this, so seven slots sit from 0 to 4.2 along the belt,
    /// short of the drum at 4.6.
    /// </summary>
    public const int SlotsCount = 6;
    public static readonly Vector3 BeltOrigin = new(1.2f, 0.55f, -0.9f);
    /// <summary>
    /// The height belongs to the box point only; the crate and its obstacle use the same X and Z
    /// with Y set to 0.
    /// </summary>
    public static readonly Vector3 BoxPointPosition = new(2.75f, 0.12f, 2.5f);
    public static readonly Vector3 MoneySpawnPosition = new(-1.3f, 0.02f, -0.3f);
    public static readonly Vector3 CapacityBarTagPosition = new(0f, 5.6f, -2.3f);
    /// <summary>
    /// Shared by the painted drop zone and the trigger, so moving it keeps both in line. With the
    /// size below, the trigger covers X from -2.3 to 0.9 and Z from 1 to 4.2.
    /// </summary>
    public static readonly Vector3 ActivationAreaCenter = new(-0.7f, 0f, 2.6f);
    public static readonly Vector3 ActivationAreaSize = new(3.2f, 2f, 3.2f);
    public static readonly Vector3 ChimneyTop = new(-1.4f, 4.62f, -3.05f);

    public static RecyclingFactory Create(World world, Transform parent, GarbageSort sort)
    {
        var root = world.CreateObject($"RecyclingFactory_{sort}", parent);
        var factory = root.AddComponent<RecyclingFactory>();
        factory.Sort = sort;

        BuildFoundation(root.Transform, sort);
        // Everything under this object shares its active state. The coin spawn point and the
        // capacity bar tag go on the root instead, so switching the view off leaves them alone.
        var view = world.CreateObject("View", root.Transform);
        factory.View = view;
        BuildBody(view.Transform, sort);
        var belt = BuildBelt(view.Transform, sort, out var drum);
        factory.SlotPrototype = BuildSlotPrototype(belt, sort);
        factory.SlotSize = SlotSize;
        factory.SlotsCount = SlotsCount;
        factory.BoxPoint = BuildOverflowBox(view.Transform, sort);
        factory.MoneyItemSpawnPoint = Point(root.Transform, "MoneySpawnPoint", MoneySpawnPosition);
        factory.CapacityBarTag = Point(root.Transform, "CapacityBarTag", CapacityBarTagPosition);
        factory.RecyclingFx = BuildRecyclingFx(view.Transform, drum);

        var prototypes = world.CreateObject("Prototypes", root.Transform);
        // Switching off the parent hides the template while the pile's own active flag stays on.
        // CoinChute instantiates its copies under the factory's parent, outside this inactive
        // branch.
        prototypes.SetActive(false);
        factory.MoneyItemPrototype = BuildCoinPile(world, prototypes.Transform);
        BuildActivationArea(root.Transform, factory);
        BuildConstructionSite(root.Transform, factory);
        return factory;
    }

    /// <summary>A pile of gold coins on the "MoneyItem" layer that turns, bobs and glints until a worker takes it.</summary>
    public static MoneyItem BuildCoinPile(World world, Transform? parent)
    {
        var root = world.CreateObject("MoneyItem", parent);
        root.Layer = LayerMask.NameToLayer(Character.MoneyItemLayerName);
        // The trigger sits on the root, so the turning and bobbing of the view don't move it. It
        // reaches from 0.3 below the ground to 0.9 above.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.6f;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<BlobShadow>().Radius = 0.4f;

        // The view needs an object of its own: CoinPileShine overwrites its local position and
        // rotation each frame, while CoinChute moves and scales the root when the pile pops out.
        var view = world.CreateObject("View", root.Transform);
        var coins = Prop(view.Transform, "Coins", FactoryMeshes.CoinPile, Vector3.Zero, SurfaceKind.Shiny);
        coins.Transform.LocalScale = new Vector3(0.55f);
        coins.Color = FactoryMeshes.Gold;
        // Gold, flashing pale with every glint.
        var animation = coins.GameObject.AddComponent<ColorMixAnimation>();
        animation.Target = coins;
        var mixer = coins.GameObject.AddComponent<ColorMixer>();
        mixer.ShineAnimation = animation;
        mixer.SetColors(FactoryMeshes.Gold, FactoryMeshes.PaleGold, FactoryMeshes.PaleGold, FactoryMeshes.PaleGold);
        mixer.SetVisualColorRatio(2, Vector4.Zero);
        mixer.MixFinalColorFromRatio(Vector3.Zero);

        // Hung from the root rather than the view, so the sparkle's origin neither turns nor bobs
        // with the coins.
        var glint = world.CreateObject("Glint", root.Transform).AddComponent<ParticleEmitter>();
        glint.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        glint.Look = ParticleEmitter.ParticleLook.Sparkle;
        glint.StartColor = Color.FromHex("#FFF4B0");
        glint.EndColor = Color.FromHex("#FFD23F").WithAlpha(0f);
        glint.StartSize = 0.35f;
        glint.EndSize = 0.05f;
        glint.Lifetime = 0.5f;
        glint.Speed = 0.8f;
        glint.Gravity = 0f;
        glint.Spread = 1f;

        var pile = root.AddComponent<MoneyItem>();
        var shine = root.AddComponent<CoinPileShine>();
        // The shine reads the collected flag through this reference; without it the animation
        // would go on after the pile is taken.
        shine.Pile = pile;
        shine.View = view.Transform;
        shine.Glint = glint;
        shine.Mixer = mixer;
        return pile;
    }

    private static void BuildFoundation(Transform root, GarbageSort sort)
    {
        Prop(root, "Foundation", FactoryMeshes.Foundation(sort), Vector3.Zero);
        var zone = Prop(root, "DropZone", FactoryMeshes.DropZone(sort), ActivationAreaCenter);
        zone.Surface = SurfaceKind.Matte;
        // No colour is set here, because DropZoneGlow writes the arrows' colour in each update.
        var arrows = Prop(zone.Transform, "Arrows", FactoryMeshes.DropZoneArrowsMesh, Vector3.Zero);
        var glow = zone.GameObject.AddComponent<DropZoneGlow>();
        // This lookup relies on Create having added the component already. With a null factory the
        // glow would stay at its front colour and never pulse.
        glow.Factory = root.GameObject.GetComponent<RecyclingFactory>();
        glow.Arrows = arrows;
        glow.Colors.SetColors(FactoryMeshes.SortColors(sort));
        var post = Prop(root, "SortSign", FactoryMeshes.SitePost(sort), new Vector3(-2.75f, 0f, 0.9f));
        // 0.35 radians turns the sign by about 20 degrees, and the icon, as its child, turns with
        // it.
        post.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        SortIcon(post.Transform, sort, new Vector3(0f, 1.95f, 0.1f), 1.5f);
    }

    private static void BuildBody(Transform view, GarbageSort sort)
    {
        Prop(view, "Body", FactoryMeshes.Body(sort), Vector3.Zero);
        var sign = Prop(view, "RoofSign", FactoryMeshes.SitePost(sort), new Vector3(0.5f, 1.9f, -2.1f));
        // The icon added next is a child, so it grows too: its scale of 1.5 becomes 1.875, and its
        // height of 1.95 above the sign's foot becomes about 2.44.
        sign.Transform.LocalScale = new Vector3(1.25f);
        SortIcon(sign.Transform, sort, new Vector3(0f, 1.95f, 0.1f), 1.5f);
        // Covers Z from -3.9 to -0.7, which takes in the front belt slot at -0.9. The belt
        // obstacle overlaps it and runs on to 3.65, just past the last tray's edge at 3.6.
        Obstacle(view, "BodyObstacle", new Vector3(0f, 0f, -2.3f), new Vector3(4.6f, 1f, 3.2f));
        Obstacle(view, "BeltObstacle", new Vector3(BeltOrigin.X, 0f, 1.2f), new Vector3(1f, 1f, 4.9f));
    }

    /// <summary>
    /// The returned transform becomes the parent of the slot template, and FactoryBelt puts its
    /// slots under that same parent, so slot positions count from the belt origin. The drum is
    /// handed out for the recycling effect.
    /// </summary>
    private static Transform BuildBelt(Transform view, GarbageSort sort, out Transform drum)
    {
        var belt = view.GameObject.World.CreateObject("Belt", view).Transform;
        belt.LocalPosition = BeltOrigin;
        Prop(belt, "Frame", FactoryMeshes.BeltFrame(sort), Vector3.Zero);
        drum = Part(belt, "Drum", MeshShape.Cylinder, new Vector3(0f, -0.06f, 4.6f), new Vector3(0.22f, 0.37f, 0.22f),
            FactoryMeshes.Metal, SurfaceKind.Shiny).Transform;
        // A quarter turn about Z lays the cylinder's long axis across the belt.
        drum.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        // A round drum looks alike at every angle, so the stripe is what makes a turn visible. Its
        // size and offset are multiplied by the drum's scale: the 0.46 offset ends up about 0.1
        // from the axis.
        Part(drum, "Stripe", MeshShape.Box, new Vector3(0f, 0f, 0.46f), new Vector3(0.3f, 2.02f, 0.14f), FactoryMeshes.Dark);
        return belt;
    }

    /// <summary>One tray of the belt: a light tray with a rim in the sort's colour, its item point above it.</summary>
    private static RecyclingItemSlot BuildSlotPrototype(Transform belt, GarbageSort sort)
    {
        var world = belt.GameObject.World;
        // FactoryBelt switches this template off and activates each copy it makes, so it can be
        // left active here.
        var slotObject = world.CreateObject("SlotPrototype", belt);
        // The tray and rims share one object apart from the item point, so they can be shown or
        // hidden together without touching an item.
        var box = world.CreateObject("Box", slotObject.Transform).Transform;
        var (main, _, _) = FactoryMeshes.Shades(sort);
        Part(box, "Tray", MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.05f, 0.6f), Color.FromHex("#EEF1F4"));
        // The rims' outer edges lie at 0.31, flush with the 0.62 wide tray. The tray's depth of
        // 0.6 leaves a gap of 0.1 between slots spaced 0.7 apart.
        Part(box, "RimL", MeshShape.Box, new Vector3(-0.29f, 0.08f, 0f), new Vector3(0.04f, 0.07f, 0.6f), main);
        Part(box, "RimR", MeshShape.Box, new Vector3(0.29f, 0.08f, 0f), new Vector3(0.04f, 0.07f, 0.6f), main);
        var itemPoint = world.CreateObject("ItemPoint", slotObject.Transform).Transform;
        itemPoint.LocalPosition = new Vector3(0f, 0.07f, 0f);
        var slot = slotObject.AddComponent<RecyclingItemSlot>();
        slot.Box = box;
        slot.ItemPoint = itemPoint;
        return slot;
    }

    /// <summary>The crate beside the belt's end; its solid floor catches the items and they pile up on each other.</summary>
    private static Transform BuildOverflowBox(Transform view, GarbageSort sort)
    {
        var crate = Prop(view, "OverflowBox", FactoryMeshes.Crate(sort), BoxPointPosition with { Y = 0f });
        // A solid collider, not a trigger, so that items can rest on it. Its top is at 0.1, just
        // under the box point at 0.12.
        var floor = crate.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(1.3f, 0.1f, 1.3f);
        floor.Center = new Vector3(0f, 0.05f, 0f);
        Obstacle(view, "BoxObstacle", BoxPointPosition with { Y = 0f }, new Vector3(1.5f, 1f, 1.5f));
        return Point(view, "BoxPoint", BoxPointPosition);
    }

    private static RecyclingFx BuildRecyclingFx(Transform view, Transform drum)
    {
        var smoke = view.GameObject.World.CreateObject("Smoke", view).AddComponent<ParticleEmitter>();
        smoke.Transform.LocalPosition = ChimneyTop;
        smoke.Look = ParticleEmitter.ParticleLook.Puff;
        smoke.StartColor = Color.FromHex("#F4F6F8").WithAlpha(0.9f);
        // Fading to zero alpha lets a puff dissolve by the end of its lifetime instead of
        // vanishing at full strength.
        smoke.EndColor = Color.FromHex("#DDE3EA").WithAlpha(0f);
        smoke.StartSize = 0.45f;
        smoke.EndSize = 1.1f;
        smoke.Lifetime = 1.8f;
        smoke.Speed = 1.3f;
        smoke.Gravity = 0.5f;
        smoke.Spread = 0.3f;
        var fx = smoke.GameObject.AddComponent<RecyclingFx>();
        fx.Smoke = smoke;
        fx.Rollers = [drum];
        return fx;
    }

    private static void BuildActivationArea(Transform root, RecyclingFactory factory)
    {
        var area = root.GameObject.World.CreateObject("ActivationArea", root);
        area.Layer = LayerMask.NameToLayer("Building");
        area.Transform.LocalPosition = ActivationAreaCenter;
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = ActivationAreaSize;
        // Raised by half the height so that the trigger stands on the ground, from 0 to 2, rather
        // than being half buried.
        trigger.Center = new Vector3(0f, ActivationAreaSize.Y * 0.5f, 0f);
        area.AddComponent<BuildingActivationArea>().Building = factory;
    }

    /// <summary>Traffic cones and barrier tape round the foundation, cleared away once the factory stands.</summary>
    private static void BuildConstructionSite(Transform root, RecyclingFactory factory)
    {
        var site = root.GameObject.World.CreateObject("ConstructionSite", root);
        // The corners must go round the rectangle in order: neighbours are joined by tape, and
        // corners 0 and 2 must be diagonal, as the blocked area is worked out from them.
        Span<Vector3> corners = [new(-2.7f, 0f, -4.1f), new(3.5f, 0f, -4.1f), new(3.5f, 0f, 0.3f), new(-2.7f, 0f, 0.3f)];
        for (var i = 0; i < corners.Length; i++)
        {
            Cone(site.Transform, corners[i]);
            // The remainder closes the loop: the fourth tape runs from corner 3 back to corner 0.
            Tape(site.Transform, corners[i], corners[(i + 1) % corners.Length], i);
        }
        Materials(site.Transform);
        // These corners give a centre of (0.4, 0, -1.9) and a size of 6.2 by 4.4.
        BuildingBuilder.BlockSite(site.Transform, (corners[0] + corners[2]) * 0.5f,
            new Vector2(corners[2].X - corners[0].X, corners[2].Z - corners[0].Z));
        // Placed on the root, not on the site it switches, so that hiding the markers doesn't
        // deactivate this component too.
        var marker = root.GameObject.AddComponent<ConstructionSiteView>();
        marker.Building = factory;
        marker.Site = site;
    }

    /// <summary>A stack of planks and a pallet of bricks waiting on the foundation.</summary>
    private static void Materials(Transform site)
    {
        var plank = FactoryMeshes.Wood;
        // Each plank lies 0.1 above the one before and is 0.09 thick, which leaves a sliver
        // between them so their faces don't coincide.
        for (var i = 0; i < 3; i++)
            Part(site, "Plank", MeshShape.Box, new Vector3(1.4f + i * 0.04f, 0.14f + i * 0.1f, -2.6f + i * 0.05f),
                new Vector3(1.8f, 0.09f, 0.3f), i % 2 == 0 ? plank : plank.Shaded(0.88f) with { A = 1f });
        Part(site, "Pallet", MeshShape.Box, new Vector3(-1.2f, 0.12f, -2.2f), new Vector3(1f, 0.1f, 0.8f), plank.Shaded(0.8f) with { A = 1f });
        // Two columns by three rows: the remainder picks the column and the quotient the row, so
        // brick 5 lands at X -0.95 and height 0.6. Bricks 1 and 4 are the darker ones.
        for (var i = 0; i < 6; i++)
            Part(site, "Bricks", MeshShape.Box, new Vector3(-1.45f + (i % 2) * 0.5f, 0.26f + (i / 2) * 0.17f, -2.2f),
                new Vector3(0.46f, 0.16f, 0.7f), i % 3 == 1 ? FactoryMeshes.Brick.Shaded(0.9f) with { A = 1f } : FactoryMeshes.Brick);
    }

    private static void Cone(Transform parent, Vector3 at)
    {
        var cone = parent.GameObject.World.CreateObject("Cone", parent).Transform;
        cone.LocalPosition = at;
        var orange = Color.FromHex("#FF7A2F");
        Part(cone, "Base", MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), orange.Shaded(0.8f) with { A = 1f });
        Part(cone, "Body", MeshShape.Cone, new Vector3(0f, 0.42f, 0f), new Vector3(0.38f, 0.75f, 0.38f), orange);
        Part(cone, "Band", MeshShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.23f, 0.05f, 0.23f), Color.White);
    }

    /// <summary>
    /// Joins two points at the same height; only the X and Z of the span set its direction, so a
    /// slope would not be followed.
    /// </summary>
    private static void Tape(Transform parent, Vector3 from, Vector3 to, int index)
    {
        var span = to - from;
        var length = span.Length();
        var tape = parent.GameObject.World.CreateObject($"Tape_{index}", parent).Transform;
        tape.LocalPosition = (from + to) * 0.5f + new Vector3(0f, 0.62f, 0f);
        // Turns the tape's local Z axis onto the span, so stripes need only a Z offset. A span
        // along +X gives 90 degrees.
        tape.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z));
        // Rounding down keeps stripes at least 0.5 long, except on short spans, where the minimum
        // of three applies. A 6.2 span gets 12 stripes of about 0.52.
        var stripes = Math.Max(3, (int)(length / 0.5f));
        var step = length / stripes;
        // Offsets are stripe centres, hence the half step: on that span they run from about -2.84
        // to 2.84, and the stripes fill it end to end.
        for (var i = 0; i < stripes; i++)
            Part(tape, "Stripe", MeshShape.Box, new Vector3(0f, 0f, -length * 0.5f + step * (i + 0.5f)),
                new Vector3(0.03f, 0.1f, step), i % 2 == 0 ? Color.FromHex("#FF7A2F") : Color.White, SurfaceKind.Unlit);
    }

    /// <summary>The garbage item the sort stands for, shown face on against a sign.</summary>
    private static void SortIcon(Transform parent, GarbageSort sort, Vector3 position, float scale)
    {
        var icon = parent.GameObject.World.CreateObject("Icon", parent).Transform;
        icon.LocalPosition = position;
        // Tips the model's upward side towards the sign's front, +Z.
        icon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        icon.LocalScale = new Vector3(scale);
        GarbageLook.Build(icon, IconType(sort), sort);
    }

    /// <summary>
    /// One garbage type represents each sort; a sort without an entry yields None, which is still
    /// passed on to the look builder.
    /// </summary>
    private static GarbageType IconType(GarbageSort sort) => sort switch
    {
        GarbageSort.Plastic => GarbageType.PlasticBottle,
        GarbageSort.Paper => GarbageType.Newspaper,
        GarbageSort.Glass => GarbageType.GlassBottle,
        GarbageSort.Metal => GarbageType.Can,
        GarbageSort.Organic => GarbageType.Apple,
        _ => GarbageType.None,
    };

    /// <summary>
    /// The object stays at its parent's origin and the offset goes into Center, so the centre is
    /// given in the parent's space.
    /// </summary>
    private static void Obstacle(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var obstacle = parent.GameObject.World.CreateObject(name, parent).AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleKind.Box;
        obstacle.Center = center;
        obstacle.Size = size;
    }

    /// <summary>
    /// The rotation is left as created, so the point faces the same way as its parent; CoinChute
    /// throws coins along the spawn point's forward direction.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var point = parent.GameObject.World.CreateObject(name, parent).Transform;
        point.LocalPosition = position;
        return point;
    }

    /// <summary>
    /// Sets no colour or scale; callers that need them change the returned renderer.
    /// </summary>
    private static MeshRenderer Prop(Transform parent, string name, MeshData mesh, Vector3 position,
        SurfaceKind surface = SurfaceKind.Matte)
    {
        var renderer = parent.GameObject.World.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        renderer.Surface = surface;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>
    /// The scale stays on the part's transform, so anything parented to it is stretched as well, as
    /// the drum's stripe is.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale,
        Color color, SurfaceKind surface = SurfaceKind.Matte)
    {
        var renderer = parent.GameObject.World.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Surface = surface;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }
}
