using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Garbage;

/// <summary>
/// Makes a ready garbage item for level content: the pick-up trigger on the "Item" layer, a solid body collider
/// on a child, a kinematic body while it lies on the ground, and the type's look under "View".
/// </summary>
public static class GarbageItemBuilder
{
    public const float PickUpRadius = 0.6f;

    /// <summary>How much bigger an item lies on the ground than it is carried, so every sort reads from the game camera.</summary>
    public const float GroundViewScale = 1.3f;
    private static readonly Vector3 s_bodySize = new(0.5f, 0.3f, 0.4f);

    // Only for the colour of items built before the level's config is injected.
    private static readonly GarbageItemsConfig s_defaultTerms = GarbageItemsConfig.CreateDefault();

    public static GarbageItem Create(World world, Transform? parent, GarbageType type, int uniqueId, Vector3 position,
        GarbageItemsConfig? config = null)
    {
        var root = world.CreateObject($"{type}_{uniqueId}", parent);
        root.Layer = LayerMask.NameToLayer("Item");
        root.Transform.Position = position;

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PickUpRadius;
        trigger.Center = new Vector3(0, PickUpRadius * 0.5f, 0);

        var solid = world.CreateObject("Body", root.Transform).AddComponent<BoxCollider>();
        solid.Size = s_bodySize;
        solid.Center = new Vector3(0, s_bodySize.Y * 0.5f, 0);

        var view = world.CreateObject("View", root.Transform).Transform;
        view.LocalScale = new Vector3(GroundViewScale);
        var sort = (config ?? s_defaultTerms).TryGet(type, out var found) ? found.Sort : GarbageSort.None;
        GarbageLook.Build(view, type, sort);
        // A dark patch under the item sets it off the grass.
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.Opacity = 0.45f;

        var item = root.AddComponent<GarbageItem>();
        item.UniqueID = uniqueId;
        item.Type = type;
        item.TriggerCollider = trigger;
        item.PhysicsCollider = solid;
        item.Rigidbody = body;
        item.ViewRoot = view;
        item.GroundShadow = shadow;
        if (config != null)
            item.ItemsConfig = config;
        return item;
    }
}
