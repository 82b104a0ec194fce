using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Moves non-kinematic bodies by their velocity under gravity and stops them, without bouncing, on the ground plane
/// or on the top of the highest solid collider under their footprint that they reach this step.
/// </summary>
internal sealed class BodyIntegrator
{
    // A resting body moves less than this per step and is not written back, so its transform stays untouched.
    private const float RestEpsilon = 1e-5f;
    // How far below its bottom a support's top may already be and still hold the body (float error at rest).
    private const float SupportTolerance = 1e-3f;

    private readonly SpatialHash m_hash;
    private readonly LayerCollisionMatrix m_layers;
    private readonly List<Collider> m_candidates = new();

    public BodyIntegrator(SpatialHash hash, LayerCollisionMatrix layers)
    {
        m_hash = hash;
        m_layers = layers;
    }

    public void Step(List<Rigidbody> bodies, float deltaTime, Vector3 gravity, float groundHeight)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic)
                Integrate(body, deltaTime, gravity, groundHeight);
        }
    }

    private void Integrate(Rigidbody body, float deltaTime, Vector3 gravity, float groundHeight)
    {
        var velocity = body.Velocity;
        if (body.UseGravity)
            velocity += gravity * deltaTime;
        var delta = velocity * deltaTime;
        var footprint = Footprint(body);
        var bottom = footprint.Min.Y;
        var support = SupportBelow(body, footprint, bottom + MathF.Min(delta.Y, 0f), groundHeight);

        body.IsGrounded = bottom + delta.Y <= support;
        if (body.IsGrounded)
        {
            delta.Y = support - bottom;
            velocity.Y = MathF.Max(velocity.Y, 0f);
        }
        body.Velocity = velocity;
        if (MathF.Abs(delta.X) > RestEpsilon || MathF.Abs(delta.Y) > RestEpsilon || MathF.Abs(delta.Z) > RestEpsilon)
            body.Transform.Position += delta;
    }

    /// <summary>The box around the body's solid colliders (all of them if none is solid; its pivot if it has none).</summary>
    private static Bounds Footprint(Rigidbody body)
    {
        var colliders = body.Colliders;
        var found = false;
        var bounds = default(Bounds);
        for (var pass = 0; pass < 2 && !found; pass++)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (pass == 0 && collider.IsTrigger)
                    continue;
                var own = collider.Bounds;
                bounds = found ? bounds.Encapsulate(own) : own;
                found = true;
            }
        }
        return found ? bounds : new Bounds(body.Transform.Position, Vector3.Zero);
    }

    private float SupportBelow(Rigidbody body, in Bounds footprint, float reachDown, float groundHeight)
    {
        var support = groundHeight;
        var top = footprint.Min.Y + SupportTolerance;
        var region = Bounds.FromMinMax(footprint.Min with { Y = MathF.Min(reachDown, top) - SupportTolerance },
            footprint.Max with { Y = top });
        m_candidates.Clear();
        var layer = body.GameObject.Layer;
        m_hash.Collect(region, m_hash.BeginQuery(), m_candidates, m_layers.RowOf(layer));
        for (var i = 0; i < m_candidates.Count; i++)
        {
            var candidate = m_candidates[i];
            if (candidate.IsTrigger || candidate.CachedRigidbody == body || !m_layers.Collide(layer, candidate.Layer))
                continue;
            ref readonly var bounds = ref candidate.CachedBounds;
            if (bounds.Max.Y > top || bounds.Max.Y <= support || !OverlapsInPlan(bounds, footprint))
                continue;
            support = bounds.Max.Y;
        }
        return support;
    }

    private static bool OverlapsInPlan(in Bounds a, in Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;
}
