using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Makes an object a body: its colliders (on it and below it) report trigger contacts, and unless it is kinematic
/// it falls with gravity and comes to rest on the ground plane or on top of a solid collider beneath it.
/// A kinematic body moves only when its transform is moved.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private bool m_isKinematic;
    [SerializeField] private bool m_useGravity = true;
    [SerializeField] private float m_mass = 1f;

    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            m_isKinematic = value;
            if (value)
                IsGrounded = false;
            if (IsRegistered)
                World.Physics.OnKinematicChanged(this);
        }
    }

    public bool UseGravity
    {
        get => m_useGravity;
        set => m_useGravity = value;
    }

    /// <summary>Metres per second; ignored while kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Divides impulses; positive and finite.</summary>
    public float Mass
    {
        get => m_mass;
        set => m_mass = float.IsFinite(value) && value > 0f ? value : m_mass;
    }

    /// <summary>True while the body stands on the ground or on a solid collider.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddForce(Vector3 impulse)
    {
        if (m_isKinematic || !VectorMath.IsFinite(impulse))
            return;
        Velocity += impulse / m_mass;
        IsGrounded = false;
    }

    internal int RegistryIndex = -1;
    /// <summary>Where the body sits among those physics moves (registered and not kinematic); -1 elsewhere.</summary>
    internal int DynamicIndex = -1;
    internal readonly List<Collider> Colliders = new();
    internal bool IsRegistered => RegistryIndex >= 0;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
