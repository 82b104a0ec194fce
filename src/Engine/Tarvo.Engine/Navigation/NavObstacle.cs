using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Carves its footprint (a box or a circle, in its transform's XZ plane) out of the navigation grid while
/// enabled, and re-carves when its transform has moved or turned beyond a threshold since the last carve.
/// </summary>
public sealed class NavObstacle : Component
{
    private const float TurnThresholdRadians = 2f * MathUtil.Deg2Rad;

    [SerializeField] private NavObstacleKind m_shape = NavObstacleKind.Box;
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.One;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private bool m_carve = true;
    [SerializeField] private float m_moveThreshold = 0.1f;

    private NavGrid? m_carvedGrid;
    private int m_carvedId = -1;
    private NavObstacleShape m_carvedShape;
    private int m_seenTransformVersion = -1;

    public NavObstacleKind Shape
    {
        get => m_shape;
        set => Reshape(ref m_shape, value);
    }

    /// <summary>Centre of the footprint in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_center;
        set => Reshape(ref m_center, value);
    }

    /// <summary>Full size of the box in local space; Y is ignored.</summary>
    public Vector3 Size
    {
        get => m_size;
        set => Reshape(ref m_size, value);
    }

    /// <summary>Radius of the circle in local space.</summary>
    public float Radius
    {
        get => m_radius;
        set => Reshape(ref m_radius, value);
    }

    /// <summary>Whether the obstacle cuts its footprint out of the grid at all.</summary>
    public bool Carve
    {
        get => m_carve;
        set
        {
            if (m_carve == value) return;
            m_carve = value;
            if (!value && m_carvedGrid is not null) Uncarve(m_carvedGrid);
            else if (value && IsActiveAndEnabled && World.Navigation.Grid is { } grid) CarveInto(grid);
        }
    }

    /// <summary>How far (metres, XZ) the obstacle may drift before its carving is moved after it.</summary>
    public float MoveThreshold
    {
        get => m_moveThreshold;
        set => m_moveThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : m_moveThreshold;
    }

    /// <summary>The footprint as it stands now, in world (x, z).</summary>
    public NavObstacleShape WorldShape()
    {
        var center = Transform.TransformPoint(m_center);
        var scale = Vector3.Abs(Transform.LossyScale);
        var at = new Vector2(center.X, center.Z);
        if (m_shape == NavObstacleKind.Circle)
            return NavObstacleShape.Circle(at, m_radius * MathF.Max(scale.X, scale.Z));
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        return NavObstacleShape.Box(at, new Vector2(m_size.X * scale.X, m_size.Z * scale.Z) * 0.5f, yaw);
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable() => World.Navigation.Unregister(this);

    internal void CarveInto(NavGrid grid)
    {
        // A carving in a grid that was replaced died with it.
        if (m_carvedGrid == grid) grid.RemoveObstacle(m_carvedId);
        m_carvedGrid = null;
        m_carvedId = -1;
        if (!m_carve) return;
        m_carvedShape = WorldShape();
        m_carvedId = grid.AddObstacle(m_carvedShape);
        m_carvedGrid = grid;
        m_seenTransformVersion = Transform.Version;
    }

    internal void Uncarve(NavGrid grid)
    {
        if (m_carvedGrid == grid) grid.RemoveObstacle(m_carvedId);
        m_carvedGrid = null;
        m_carvedId = -1;
    }

    /// <summary>Moves the carving after the transform once it has drifted beyond the thresholds.</summary>
    internal void FollowTransform(NavGrid grid)
    {
        if (m_carvedGrid != grid || Transform.Version == m_seenTransformVersion) return;
        m_seenTransformVersion = Transform.Version;
        var now = WorldShape();
        if (!HasDrifted(now)) return;
        grid.MoveObstacle(m_carvedId, now);
        m_carvedShape = now;
    }

    private bool HasDrifted(NavObstacleShape now)
    {
        var was = m_carvedShape;
        if (Vector2.Distance(now.Center, was.Center) > m_moveThreshold) return true;
        if (MathF.Abs(now.Radius - was.Radius) > m_moveThreshold) return true;
        if (Vector2.Distance(now.HalfExtents, was.HalfExtents) > m_moveThreshold) return true;
        var turn = MathF.Abs(MathF.IEEERemainder(now.Yaw - was.Yaw, 2f * MathF.PI));
        return now.Kind == NavObstacleKind.Box && turn > TurnThresholdRadians;
    }

    private void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (m_carvedGrid is { } grid) CarveInto(grid);
    }
}
