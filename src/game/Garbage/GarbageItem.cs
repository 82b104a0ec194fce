using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Game.Garbage;

/// <summary>
/// One piece of garbage. It lies on the ground uncollectable until a factory of its sort is built, is carried in a
/// worker's stack, lands in a factory and is destroyed once recycled.
/// </summary>
public sealed class GarbageItem : Component
{
    public int UniqueID = -1;

    [SerializeField] private GarbageType m_type;
    [SerializeField] private Collider? m_triggerCollider;

    public Collider? PhysicsCollider;
    public Rigidbody? Rigidbody;
    public Transform? ViewRoot;

    /// <summary>The patch under the item while it lies on the ground; it goes when a worker picks the item up.</summary>
    public BlobShadow? GroundShadow;
    public Vector3 RotationInGarbageStorage = Vector3.Zero;
    public Vector3 RotationOnRecyclingSlot = Vector3.Zero;
    public Vector3 ScaleOnRecyclingSlot = Vector3.One;
    public Vector3 PositionOnRecyclingSlot = Vector3.Zero;

    [Inject] private GarbageItemsConfig? m_itemsConfig;
    private GarbageItemConfig? m_config;

    public GarbageType Type { get => m_type; set { m_type = value; m_config = null; } }

    /// <summary>The pick-up trigger, on the "Item" layer.</summary>
    public Collider? TriggerCollider { get => m_triggerCollider; set => m_triggerCollider = value; }

    public GarbageItemsConfig? ItemsConfig { get => m_itemsConfig; set { m_itemsConfig = value; m_config = null; } }

    /// <summary>The item's recycling terms, looked up once; a type missing from the config is a content error.</summary>
    public GarbageItemConfig Config => m_config ??= LookUpConfig();

    public GarbageSort Sort => Config.Sort;

    /// <summary>The worker that picked the item up; none while it lies on the ground.</summary>
    public IGarbageCarrier? Owner { get; set; }

    /// <summary>Whether a worker walking over the item takes it.</summary>
    public bool IsCollectable => m_triggerCollider is { Enabled: true } && Owner == null;

    /// <summary>Where the item is on its way to recycling, as the garbage controller counts it.</summary>
    public GarbageItemState State { get; internal set; }

    public bool TryGetConfig(out GarbageItemConfig config)
    {
        if (m_config == null && m_itemsConfig != null && m_itemsConfig.TryGet(m_type, out var found))
            m_config = found;
        config = m_config!;
        return m_config != null;
    }

    public void SetTriggerEnabled(bool enabled)
    {
        if (m_triggerCollider != null)
            m_triggerCollider.Enabled = enabled;
    }

    /// <summary>
    /// Hands the item to a worker: no longer collectable, and its body stops taking part in physics until a
    /// factory drops it into its box.
    /// </summary>
    public void PickUp(IGarbageCarrier owner)
    {
        Owner = owner;
        SetTriggerEnabled(false);
        // Carried and recycled at its own size, without the patch it had on the ground.
        if (ViewRoot != null)
            ViewRoot.LocalScale = Vector3.One;
        if (GroundShadow != null)
            GroundShadow.Enabled = false;
        if (PhysicsCollider != null)
            PhysicsCollider.Enabled = false;
        if (Rigidbody != null)
            Rigidbody.IsKinematic = true;
    }

    private GarbageItemConfig LookUpConfig()
    {
        if (m_itemsConfig == null)
            throw new InvalidOperationException($"GarbageItem '{Name}' has no GarbageItemsConfig");
        return m_itemsConfig.Get(m_type);
    }
}
