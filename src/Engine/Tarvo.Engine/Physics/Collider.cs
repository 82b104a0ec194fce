using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Physics;

/// <summary>
/// A volume on a game object, on the object's layer. Registered with the world's physics while enabled; its world
/// shape follows the transform (position, rotation and lossy scale) and is rebuilt only when that transform's
/// <see cref="Transform.Version"/> or the collider's own settings change.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool m_isTrigger;
    [SerializeField] private Vector3 m_center;

    private WorldShape m_shape;
    private Bounds m_bounds;
    private int m_shapeVersion = int.MinValue;
    private bool m_shapeDirty = true;
    private Rigidbody? m_attachedRigidbody;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts and is passed through; a solid collider is what bodies rest on.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value)
                return;
            m_isTrigger = value;
            if (IsRegistered)
                World.Physics.MarkContactsChanged(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_center;
        set => SetShapeValue(ref m_center, value);
    }

    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return m_bounds;
        }
    }

    /// <summary>The nearest enabled rigidbody on this object or above it (kept current by the physics step while
    /// the collider is enabled).</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? m_attachedRigidbody : FindRigidbody();

    /// <summary>The point of the volume nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return ShapeGeometry.ClosestPoint(m_shape, point);
    }

    /// <summary>Casts a ray against this collider alone (a ray starting inside does not hit it).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!RaycastHit.TryNormalize(direction, out var heading))
            return false;
        RefreshShape();
        if (!ShapeRaycast.Cast(m_shape, origin, heading, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit(this, origin + heading * distance, normal, distance);
        return true;
    }

    internal int Id;
    internal int RegistryIndex = -1;
    internal int QueryStamp;
    /// <summary>Set when the collider may have gained or lost contacts since the last step.</summary>
    internal bool ContactsChanged;
    /// <summary>Set while the collider waits for physics to bring its shape, body and cells up to date.</summary>
    internal bool PoseChanged;
    /// <summary>Set when the collider's object or an ancestor moved to another parent, so another body may carry it.</summary>
    internal bool Reparented;
    internal Collider? NextOnTransform;
    internal SpatialHash.CellRange Cells;
    /// <summary>Head of this collider's chain of contacts in the physics world's contact links (−1: none).</summary>
    internal int FirstContact = -1;
    internal bool InHash;
    internal int HashLayer;
    internal bool Oversized;

    internal bool IsRegistered => RegistryIndex >= 0;

    internal void OnPoseChanged()
    {
        if (IsRegistered)
            World.Physics.MarkPoseChanged(this);
    }

    internal ref readonly WorldShape Shape => ref m_shape;
    internal ref readonly Bounds CachedBounds => ref m_bounds;
    internal Rigidbody? CachedRigidbody => m_attachedRigidbody;

    /// <summary>Rebuilds the world shape when the transform or a setting changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var version = Transform.Version;
        if (!m_shapeDirty && version == m_shapeVersion)
            return false;
        m_shapeVersion = version;
        m_shapeDirty = false;
        // Reading the world pose leaves the transform clean, so its next change is reported again.
        m_shape = BuildShape(Transform);
        m_bounds = m_shape.ComputeBounds();
        return true;
    }

    /// <summary>Re-reads which rigidbody carries this collider and moves it between the bodies' lists.</summary>
    internal void ResolveRigidbody() => AttachTo(IsRegistered ? FindRigidbody() : null);

    internal void AttachTo(Rigidbody? body)
    {
        if (body == m_attachedRigidbody)
            return;
        m_attachedRigidbody?.Colliders.Remove(this);
        m_attachedRigidbody = body;
        body?.Colliders.Add(this);
        if (IsRegistered)
            World.Physics.MarkContactsChanged(this);
    }

    private protected abstract WorldShape BuildShape(Transform transform);

    private protected void SetShapeValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        m_shapeDirty = true;
        OnPoseChanged();
    }

    /// <summary>A finite length kept at or above zero; anything else keeps <paramref name="current"/>.</summary>
    private protected static float Length(float value, float current) => float.IsFinite(value) ? MathF.Max(0f, value) : current;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    internal void WatchTransform()
    {
        NextOnTransform = Transform.FirstCollider;
        Transform.FirstCollider = this;
    }

    internal void UnwatchTransform()
    {
        if (Transform.FirstCollider == this)
            Transform.FirstCollider = NextOnTransform;
        else
            for (var c = Transform.FirstCollider; c != null; c = c.NextOnTransform)
                if (c.NextOnTransform == this)
                {
                    c.NextOnTransform = NextOnTransform;
                    break;
                }
        NextOnTransform = null;
    }

    private Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body != null)
                return body.IsRegistered ? body : null;
        }
        return null;
    }
}
