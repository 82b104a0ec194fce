using System.Numerics;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Trigger contacts and simple bodies of one world, stepped once per frame: bodies move first, then every
/// overlapping pair allowed by <see cref="ContactRule"/> (by default: a trigger on one side and a rigidbody on
/// either) and by the layer matrix is found through a spatial hash and compared with the last step's pairs, and
/// enter, stay and exit handlers are called on both sides. Only colliders that changed since the last step (moved,
/// reshaped, switched on, or given another layer, trigger flag or rigidbody) look for contacts; a pair of two
/// unchanged colliders keeps its state without being visited, so a level full of resting items costs nothing per
/// step beyond a glance at each collider. Stays are dispatched only to objects with a component that handles them,
/// and the layer matrix (<see cref="SetLayerCollision"/>) keeps pairs of layers that have nothing to say to each
/// other out of the contacts altogether.
/// Colliders register here while enabled. Disabling a collider, deactivating or destroying its object ends its
/// contacts with an exit at the next step; enabling one inside another starts them with an enter at the next step.
/// Queries see transforms as they are at the call.
/// </summary>
public sealed class PhysicsWorld
{
    public const float DefaultCellSize = 2f;

    private readonly ILog m_log;
    private readonly List<Collider> m_colliders = new();
    private readonly List<Rigidbody> m_bodies = new();
    // The registered bodies that are not kinematic: the only ones a step moves, so resting kinematic crowds cost nothing.
    private readonly List<Rigidbody> m_dynamicBodies = new();
    private readonly List<Collider> m_moved = new();
    private readonly List<Collider> m_changed = new();
    private readonly List<Collider> m_departed = new();
    private readonly List<Collider> m_candidates = new();
    private readonly List<Collider> m_scratch = new();
    private readonly LayerCollisionMatrix m_layers = new();
    private readonly SpatialHash m_hash = new(DefaultCellSize);
    private readonly TriggerContacts m_contacts = new();
    private readonly BodyIntegrator m_integrator;
    private int m_nextColliderId = 1;
    private TriggerContactRule m_contactRule = TriggerContactRule.TriggerAndRigidbody;
    private bool m_pairRulesChanged;

    public PhysicsWorld(ILog? log = null)
    {
        m_log = log ?? new Logger(new ConsoleLogSink());
        m_integrator = new BodyIntegrator(m_hash, m_layers);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane that non-kinematic bodies rest on.</summary>
    public float GroundHeight { get; set; }

    public TriggerContactRule ContactRule
    {
        get => m_contactRule;
        set
        {
            m_pairRulesChanged |= m_contactRule != value;
            m_contactRule = value;
        }
    }

    /// <summary>Edge of the spatial hash's cubic cells in metres; about the size of a typical collider works best.</summary>
    public float CellSize
    {
        get => m_hash.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                m_log.Error($"Physics cell size must be a positive number of metres, not {value}; keeping {CellSize}.");
                return;
            }
            m_hash.Reset(value);
            foreach (var collider in m_colliders)
            {
                collider.InHash = false;
                MarkPoseChanged(collider);
            }
        }
    }

    public int ColliderCount => m_colliders.Count;

    /// <summary>Living components that handle trigger stays, in this world; none means no stay is dispatched.</summary>
    internal int TriggerStayHandlers;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int ContactCount => m_contacts.Count;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (!LayerCollisionMatrix.IsLayer(layerA) || !LayerCollisionMatrix.IsLayer(layerB))
        {
            m_log.Error($"Layer collision needs two layers from 0 to 31, not {layerA} and {layerB}; nothing changed.");
            return;
        }
        m_pairRulesChanged |= m_layers.Collide(layerA, layerB) != collide;
        m_layers.Set(layerA, layerB, collide);
    }

    public bool GetLayerCollision(int layerA, int layerB) => m_layers.Collide(layerA, layerB);

    /// <summary>True when the last step found the two colliders in contact.</summary>
    public bool AreInContact(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && m_contacts.Contains(a, b);

    public void Step(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
            deltaTime = 0f;
        SyncTransforms();
        m_integrator.Step(m_dynamicBodies, deltaTime, Gravity, GroundHeight);
        SyncTransforms();
        FindContacts();
        m_contacts.DispatchChanges(TriggerStayHandlers > 0);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders on <paramref name="layerMask"/> that touch the
    /// sphere and returns how many there are.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!VectorMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
            return 0;
        SyncTransforms();
        var query = WorldShape.Sphere(center, radius);
        m_candidates.Clear();
        m_hash.Collect(query.ComputeBounds(), m_hash.BeginQuery(), m_candidates, (uint)layerMask);
        foreach (var candidate in m_candidates)
            if (Accepts(candidate, layerMask, includeTriggers) && ShapeOverlap.Test(query, candidate.Shape))
                results.Add(candidate);
        return results.Count;
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>
    /// (a collider the ray starts inside is not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = true)
    {
        hit = default;
        if (!VectorMath.IsFinite(origin) || !RaycastHit.TryNormalize(direction, out var heading) || !(maxDistance >= 0f))
            return false;
        SyncTransforms();
        var ray = new RayWalk(m_hash, m_candidates, origin, heading, maxDistance, SceneBounds(), (uint)layerMask);
        var best = float.PositiveInfinity;
        while (ray.NextCandidates(best))
        {
            foreach (var candidate in m_candidates)
            {
                if (!Accepts(candidate, layerMask, includeTriggers) ||
                    !ShapeRaycast.Cast(candidate.Shape, origin, heading, MathF.Min(best, maxDistance), out var distance, out var normal) ||
                    distance >= best)
                    continue;
                best = distance;
                hit = new RaycastHit(candidate, origin + heading * distance, normal, distance);
            }
        }
        return float.IsFinite(best);
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
            return;
        if (collider.Id == 0)
            collider.Id = m_nextColliderId++;
        collider.RegistryIndex = m_colliders.Count;
        m_colliders.Add(collider);
        collider.WatchTransform();
        collider.RefreshShape();
        collider.ResolveRigidbody();
        MarkPoseChanged(collider);
        MarkContactsChanged(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        var index = collider.RegistryIndex;
        var last = m_colliders[^1];
        m_colliders[index] = last;
        last.RegistryIndex = index;
        m_colliders.RemoveAt(m_colliders.Count - 1);
        collider.RegistryIndex = -1;
        collider.UnwatchTransform();
        m_departed.Add(collider);
        m_hash.Remove(collider);
        collider.AttachTo(null);
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered)
            return;
        body.RegistryIndex = m_bodies.Count;
        m_bodies.Add(body);
        OnKinematicChanged(body);
        m_scratch.Clear();
        body.GameObject.GetComponentsInChildren(m_scratch);
        foreach (var collider in m_scratch)
            if (collider.IsRegistered)
                collider.ResolveRigidbody();
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
            return;
        var index = body.RegistryIndex;
        var last = m_bodies[^1];
        m_bodies[index] = last;
        last.RegistryIndex = index;
        m_bodies.RemoveAt(m_bodies.Count - 1);
        body.RegistryIndex = -1;
        RemoveDynamic(body);
        body.IsGrounded = false;
        m_scratch.Clear();
        m_scratch.AddRange(body.Colliders);
        foreach (var collider in m_scratch)
            collider.ResolveRigidbody();
    }

    internal void OnKinematicChanged(Rigidbody body)
    {
        if (body.IsKinematic)
            RemoveDynamic(body);
        else if (body.DynamicIndex < 0)
        {
            body.DynamicIndex = m_dynamicBodies.Count;
            m_dynamicBodies.Add(body);
        }
    }

    private void RemoveDynamic(Rigidbody body)
    {
        var index = body.DynamicIndex;
        if (index < 0)
            return;
        var last = m_dynamicBodies[^1];
        m_dynamicBodies[index] = last;
        last.DynamicIndex = index;
        m_dynamicBodies.RemoveAt(m_dynamicBodies.Count - 1);
        body.DynamicIndex = -1;
    }

    /// <summary>Queues a collider whose transform or shape changed for <see cref="SyncTransforms"/>.</summary>
    internal void MarkPoseChanged(Collider collider)
    {
        if (collider.PoseChanged || !collider.IsRegistered)
            return;
        collider.PoseChanged = true;
        m_moved.Add(collider);
    }

    /// <summary>A collider's object moved to another layer: it is filed under the new one and its pairs are looked at again.</summary>
    internal void MarkLayerChanged(Collider collider)
    {
        MarkPoseChanged(collider);
        MarkContactsChanged(collider);
    }

    /// <summary>Queues a collider that may have gained or lost contacts for the next step's contact search.</summary>
    internal void MarkContactsChanged(Collider collider)
    {
        if (collider.ContactsChanged || !collider.IsRegistered)
            return;
        collider.ContactsChanged = true;
        m_changed.Add(collider);
    }

    /// <summary>Brings the shape, rigidbody and cells of every collider that moved or changed up to date.</summary>
    private void SyncTransforms()
    {
        // A collider may be queued again while this runs (its rigidbody found anew), so the count is read each time.
        for (var i = 0; i < m_moved.Count; i++)
        {
            var collider = m_moved[i];
            collider.PoseChanged = false;
            if (!collider.IsRegistered)
                continue;
            var reshaped = collider.RefreshShape();
            if (!reshaped && !collider.Reparented && collider.InHash && SpatialHash.IsFiledUnder(collider))
                continue;
            if (collider.Reparented)
            {
                collider.Reparented = false;
                collider.ResolveRigidbody();
            }
            m_hash.Update(collider);
            MarkContactsChanged(collider);
        }
        m_moved.Clear();
    }

    private void FindContacts()
    {
        m_contacts.BeginStep();
        if (m_pairRulesChanged)
        {
            m_pairRulesChanged = false;
            foreach (var collider in m_colliders)
                MarkContactsChanged(collider);
        }
        foreach (var collider in m_departed)
            m_contacts.Retest(collider);
        m_departed.Clear();
        foreach (var collider in m_changed)
            m_contacts.Retest(collider);
        foreach (var collider in m_changed)
            if (collider.IsRegistered)
                FindContactsOf(collider);
        foreach (var collider in m_changed)
            collider.ContactsChanged = false;
        m_changed.Clear();
    }

    /// <summary>Pairs of a changed collider; a pair of two changed ones is taken from the one with the lower id.</summary>
    private void FindContactsOf(Collider changed)
    {
        m_candidates.Clear();
        var stamp = m_hash.BeginQuery();
        changed.QueryStamp = stamp;
        m_hash.Collect(changed.CachedBounds, stamp, m_candidates, m_layers.RowOf(changed.Layer));
        ref readonly var bounds = ref changed.CachedBounds;
        foreach (var other in m_candidates)
        {
            if (other.ContactsChanged && other.Id < changed.Id)
                continue;
            if (!IsPairSource(changed) && !IsPairSource(other))
                continue;
            if (!m_layers.Collide(changed.Layer, other.Layer) || !bounds.Intersects(other.CachedBounds) || !MayTouch(changed, other))
                continue;
            if (ShapeOverlap.Test(changed.Shape, other.Shape))
                m_contacts.Add(changed, other);
        }
    }

    private bool IsPairSource(Collider collider) =>
        ContactRule == TriggerContactRule.AnyTrigger ? collider.IsTrigger : collider.CachedRigidbody != null;

    private bool MayTouch(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
            return false;
        if (a.GameObject == b.GameObject)
            return false;
        var bodyA = a.CachedRigidbody;
        var bodyB = b.CachedRigidbody;
        if (bodyA != null && bodyA == bodyB)
            return false;
        return ContactRule != TriggerContactRule.TriggerAndRigidbody || bodyA != null || bodyB != null;
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && LayerMask.Contains(layerMask, collider.Layer);

    private Bounds SceneBounds()
    {
        if (m_colliders.Count == 0)
            return default;
        var bounds = m_colliders[0].CachedBounds;
        for (var i = 1; i < m_colliders.Count; i++)
            bounds = bounds.Encapsulate(m_colliders[i].CachedBounds);
        return bounds;
    }
}
