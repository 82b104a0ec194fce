using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation grid towards a destination: the path is planned when the destination is
/// set, and the world's <see cref="NavigationSystem"/> moves the agent along it every frame. Motion is on the XZ
/// plane; the transform's height is left as it is.
/// </summary>
public sealed class NavAgent : Component
{
    // A destination that moves less than this keeps the planned path (callers may set it every frame).
    private const float SameDestinationDistance = 0.01f;
    // A destination within this of where the path was planned to only moves the path's end while it can be seen;
    // farther, a fresh plan may find a shorter way and is queued.
    private const float MovedEndDistance = 1f;
    private const float MinCornerReach = 0.1f;

    [SerializeField] private float m_speed = 3.5f;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_acceleration = 8f;
    [SerializeField] private float m_angularSpeed = 120f;
    [SerializeField] private float m_stoppingDistance;
    [SerializeField] private bool m_updateRotation = true;

    private readonly List<Vector3> m_corners = new(16);
    private int m_nextCorner;
    private Vector3 m_destination;
    private Vector3 m_plannedDestination;
    private bool m_hasDestination;
    private bool m_arrived;
    private bool m_replanPending;
    private bool m_replanQueued;
    private int m_plannedVersion;
    private Vector3 m_velocity;

    internal int SystemSlot = -1;

    public float Speed
    {
        get => m_speed;
        set => m_speed = NonNegative(value, m_speed, nameof(Speed));
    }

    /// <summary>Radius in the object's local units; the world radius follows the transform's XZ scale.</summary>
    public float Radius
    {
        get => m_radius;
        set => m_radius = NonNegative(value, m_radius, nameof(Radius));
    }

    public float Acceleration
    {
        get => m_acceleration;
        set => m_acceleration = NonNegative(value, m_acceleration, nameof(Acceleration));
    }

    /// <summary>Degrees per second at which the transform turns to face its velocity.</summary>
    public float AngularSpeed
    {
        get => m_angularSpeed;
        set => m_angularSpeed = NonNegative(value, m_angularSpeed, nameof(AngularSpeed));
    }

    public float StoppingDistance
    {
        get => m_stoppingDistance;
        set => m_stoppingDistance = NonNegative(value, m_stoppingDistance, nameof(StoppingDistance));
    }

    public bool UpdateRotation
    {
        get => m_updateRotation;
        set => m_updateRotation = value;
    }

    /// <summary>While set the agent brakes to a halt but keeps its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => m_velocity;

    public bool HasPath => m_corners.Count > 0;

    /// <summary>The corners still to walk, the last one being the (reachable) destination.</summary>
    public IReadOnlyList<Vector3> Corners => m_corners;

    public Vector3 Destination
    {
        get => m_destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var distance = FlatDistance(Transform.Position, m_corners[m_nextCorner]);
            for (var i = m_nextCorner + 1; i < m_corners.Count; i++)
                distance += FlatDistance(m_corners[i - 1], m_corners[i]);
            return distance;
        }
    }

    internal float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return m_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/>; a target off the walkable area is moved to the nearest point
    /// the agent can reach. Returns false when there is no grid or no path (the agent then stands still).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Log.Error($"NavAgent '{Name}': destination {target} is not a finite point; kept {m_destination}");
            return false;
        }
        var pathfinder = World.Navigation.Pathfinder;
        if (IsSameDestination(target, pathfinder) || TryMoveEnd(target, pathfinder)) return true;

        m_destination = target;
        m_hasDestination = true;
        m_arrived = false;
        if (pathfinder is null)
        {
            m_replanPending = true;
            return false;
        }
        return Plan(pathfinder);
    }

    /// <summary>
    /// Moves the agent to <paramref name="position"/> at once and drops its path. The point is moved onto the
    /// nearest walkable cell within a metre (or the agent's radius when larger); returns false when there is none.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var placed = position;
        var onMesh = World.Navigation.Pathfinder is { } pathfinder &&
                     pathfinder.SamplePosition(position, MathF.Max(1f, WorldRadius), out placed);
        Transform.Position = new Vector3(placed.X, position.Y, placed.Z);
        return onMesh;
    }

    /// <summary>Forgets the path and the destination; the agent stops at once.</summary>
    public void ResetPath()
    {
        m_corners.Clear();
        m_hasDestination = false;
        m_arrived = false;
        m_replanPending = false;
        m_velocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        World.Navigation.Unregister(this);
        m_velocity = Vector3.Zero;
    }

    internal void OnGridChanged()
    {
        if (m_hasDestination && !m_arrived) m_replanPending = true;
    }

    /// <summary>Re-plans when carving changed the grid (which may also open a way that was shut) or a plan waited
    /// for a grid.</summary>
    internal void PrepareStep(NavPathfinder pathfinder)
    {
        if (!m_hasDestination || m_arrived) return;
        if (m_replanPending || m_plannedVersion != pathfinder.Grid.Version) Plan(pathfinder);
    }

    /// <summary>The velocity the agent wants this frame, after acceleration limits.</summary>
    internal Vector3 Steer(Vector3 position, float worldRadius, float deltaTime)
    {
        var desired = Vector3.Zero;
        if (HasPath && !m_arrived && !IsStopped)
        {
            SkipReachedCorners(position, worldRadius);
            var remaining = RemainingDistance - m_stoppingDistance;
            if (remaining <= 1e-3f)
            {
                Arrive();
                return m_velocity;
            }
            // Brake so the agent comes to rest at the stopping distance instead of overshooting it.
            var speed = MathF.Min(m_speed, MathF.Sqrt(2f * MathF.Max(m_acceleration, 1e-3f) * remaining));
            speed = MathF.Min(speed, remaining / deltaTime);
            var toCorner = Flat(m_corners[m_nextCorner] - position);
            var length = toCorner.Length();
            if (length > 1e-6f) desired = toCorner * (speed / length);
        }
        m_velocity = MathUtil.MoveTowards(m_velocity, desired, m_acceleration * deltaTime);
        return m_velocity;
    }

    /// <summary>
    /// Arrival by contact: an agent pressing against one that stopped at the same place, or that already stands on
    /// it, stops too; otherwise agents sharing a destination would shove each other forever.
    /// </summary>
    internal void ArriveBeside(float worldRadius, NavAgent other, Vector3 otherPosition, float otherRadius)
    {
        if (!HasPath || m_arrived || IsStopped || m_nextCorner != m_corners.Count - 1 || !other.m_hasDestination) return;
        if (FlatDistance(other.m_destination, m_destination) > worldRadius + otherRadius) return;
        if (other.m_arrived || FlatDistance(otherPosition, m_destination) <= otherRadius + m_stoppingDistance)
            Arrive();
    }

    /// <summary>Moves (and turns) the transform in one pose change, so its children are told once.</summary>
    internal void ApplyStep(Vector3 position, float deltaTime)
    {
        if (m_updateRotation && TryTurnTowardsVelocity(deltaTime, out var rotation))
            Transform.SetPositionAndRotation(position, rotation);
        else
            Transform.Position = position;
    }

    private bool TryTurnTowardsVelocity(float deltaTime, out Quaternion rotation)
    {
        rotation = default;
        if (m_velocity.X * m_velocity.X + m_velocity.Z * m_velocity.Z < 1e-6f) return false;
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var target = MathF.Atan2(m_velocity.X, m_velocity.Z);
        var turn = MathF.IEEERemainder(target - current, 2f * MathF.PI);
        var maxTurn = m_angularSpeed * MathUtil.Deg2Rad * deltaTime;
        var yaw = current + Math.Clamp(turn, -maxTurn, maxTurn);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return true;
    }

    private bool Plan(NavPathfinder pathfinder)
    {
        m_replanPending = false;
        m_replanQueued = false;
        m_plannedVersion = pathfinder.Grid.Version;
        m_plannedDestination = m_destination;
        var position = Transform.Position;
        if (!pathfinder.FindPath(position, m_destination, m_corners)) return false;
        // The first corner is where the path starts; skip it unless the agent had to be snapped onto the mesh.
        m_nextCorner = m_corners.Count > 1 && FlatDistance(position, m_corners[0]) < 1e-3f ? 1 : 0;
        return true;
    }

    private bool IsSameDestination(Vector3 target, NavPathfinder? pathfinder)
    {
        if (!m_hasDestination || m_replanPending || pathfinder is null) return false;
        if (FlatDistance(target, m_destination) > SameDestinationDistance) return false;
        // An agent pushed well away from where it stopped walks back.
        if (m_arrived) return FlatDistance(Transform.Position, m_destination) <= m_stoppingDistance + 2f * WorldRadius;
        return HasPath && m_plannedVersion == pathfinder.Grid.Version;
    }

    private bool TryMoveEnd(Vector3 target, NavPathfinder? pathfinder)
    {
        if (pathfinder is null || !m_hasDestination || m_arrived || m_replanPending || !HasPath ||
            m_plannedVersion != pathfinder.Grid.Version)
            return false;
        if (!pathfinder.TryMoveEnd(m_corners, m_nextCorner, Transform.Position, target)) return false;
        m_destination = target;
        // With only the end left the agent walks straight at it: while it sees the new end, a fresh plan would find
        // that same straight line, however far the end moved. With corners before it, far from where the path was
        // planned to, a fresh plan may find a shorter way: it waits its turn, so the searches of a crowd drifting
        // round an obstacle spread over frames.
        var walkingStraight = m_nextCorner >= m_corners.Count - 1;
        if (!walkingStraight && !m_replanQueued && FlatDistance(target, m_plannedDestination) > MovedEndDistance)
        {
            m_replanQueued = true;
            World.Navigation.QueueReplan(this);
        }
        return true;
    }

    /// <summary>Runs the re-plan queued for this agent; false when none is due any more.</summary>
    internal bool RunQueuedReplan(NavPathfinder pathfinder)
    {
        if (!m_replanQueued) return false;
        m_replanQueued = false;
        if (SystemSlot < 0 || !m_hasDestination || m_arrived) return false;
        Plan(pathfinder);
        return true;
    }

    private void SkipReachedCorners(Vector3 position, float worldRadius)
    {
        var reach = MathF.Max(MinCornerReach, worldRadius);
        while (m_nextCorner < m_corners.Count - 1 && FlatDistance(position, m_corners[m_nextCorner]) <= reach)
            m_nextCorner++;
    }

    private void Arrive()
    {
        m_arrived = true;
        m_corners.Clear();
        m_velocity = Vector3.Zero;
    }

    private float NonNegative(float value, float current, string name)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        if (GameObject is not null) Log.Error($"NavAgent '{Name}': {name} {value} must be a non-negative number; kept {current}");
        return current;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
